namespace Ombrix.Orders;

/// <summary>
/// The advert shortcut of a delivery is offered once the vehicle has been away for <see cref="Duration"/> seconds:
/// counted from the departure when the form opens, then on with the frames while it stays open.
/// </summary>
public sealed class AdDeliveryOffer
{
    public const float Duration = 5f;

    public float Timer { get; private set; }
    public bool Offered { get; private set; }

    /// <summary>The form opened during a delivery that left <paramref name="secondsSinceDeparture"/> ago.</summary>
    public void Open(double secondsSinceDeparture)
    {
        Timer = (float)Math.Max(secondsSinceDeparture, 0d);
        Offered = Timer >= Duration;
    }

    /// <summary>A frame while in delivery; true on the frame the offer appears.</summary>
    public bool Tick(float deltaSeconds)
    {
        if (Offered) return false;
        Timer += deltaSeconds;
        if (Timer < Duration) return false;
        Offered = true;
        return true;
    }

    public void Withdraw()
    {
        Offered = false;
        Timer = 0f;
    }
}
