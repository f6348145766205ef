namespace Ombrix.Building;

/// <summary>
/// The speaker draws more customers: its effect raises the arrival rate by that fraction, so the pause drawn
/// between two customers is divided by one plus the effect (+10% customers: a 6 s pause becomes 6/1.1 s).
/// </summary>
public static class CustomerArrival
{
    public static float Pause(float drawnSeconds, float speakerEffect) =>
        speakerEffect > 0f ? drawnSeconds / (1f + speakerEffect) : drawnSeconds;
}
