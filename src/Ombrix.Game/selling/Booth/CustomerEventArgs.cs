using Ombrix.Framework.Events;

namespace Ombrix.Selling;

public enum CustomerEventType
{
    Account = 0,
    PreAccount = 1,
}

/// <summary>A customer took goods from the booth (<see cref="CustomerEventType.PreAccount"/>) or paid (<see cref="CustomerEventType.Account"/>).</summary>
public sealed class CustomerEventArgs : PooledEventArgs<CustomerEventArgs>
{
    public CustomerEventType EventType { get; set; }

    /// <summary>The payment; meaningful for <see cref="CustomerEventType.Account"/> only.</summary>
    public double Coin { get; set; }

    public static CustomerEventArgs Create(CustomerEventType type, double coin = 0d)
    {
        var e = Acquire(null);
        e.EventType = type;
        e.Coin = coin;
        return e;
    }

    // Listeners read the fields as fired; the next Create sets both again.
}
