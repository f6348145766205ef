using Ombrix.Framework.Events;

namespace Ombrix.World;

/// <summary>A sponsor arrived, starts back or has gone; the sender is the sponsor.</summary>
public sealed class SponsorArgs : PooledEventArgs<SponsorArgs>
{
    public SponsorEventType EventType { get; private set; }

    public static SponsorArgs Create(SponsorEventType eventType)
    {
        var e = Acquire(null);
        e.EventType = eventType;
        return e;
    }

    protected override void ClearOwnFields() => EventType = 0;
}

/// <summary>A sponsor's bonus was paid after a watched advert.</summary>
public sealed class SponsorGetBonusArgs : PooledEventArgs<SponsorGetBonusArgs>
{
    public bool IsMoneySponsor { get; private set; }
    public Currency Currency { get; private set; } = Currency.Coin;
    public int Wood { get; private set; }
    public int Steel { get; private set; }
    public int Cement { get; private set; }

    /// <summary>The coins or diamonds paid.</summary>
    public double Coin { get; private set; }

    public static SponsorGetBonusArgs Create(Currency currency, double value)
    {
        var e = Acquire(null);
        e.IsMoneySponsor = true;
        e.Currency = currency;
        e.Coin = value;
        return e;
    }

    public static SponsorGetBonusArgs Create(int wood, int cement, int steel)
    {
        var e = Acquire(null);
        e.Wood = wood;
        e.Cement = cement;
        e.Steel = steel;
        return e;
    }

    protected override void ClearOwnFields()
    {
        IsMoneySponsor = false;
        Currency = Currency.Coin;
        Wood = Steel = Cement = 0;
        Coin = 0d;
    }
}

/// <summary>The money sponsor's form opened (true) or closed (false).</summary>
public sealed class MoneySponsorFormArgs : PooledEventArgs<MoneySponsorFormArgs>
{
    public bool IsShow { get; private set; }

    public static MoneySponsorFormArgs Create(bool isShow)
    {
        var e = Acquire(null);
        e.IsShow = isShow;
        return e;
    }

    protected override void ClearOwnFields() => IsShow = false;
}

/// <summary>The build sponsor's form opened (true) or closed (false).</summary>
public sealed class BuildSponsorFormArgs : PooledEventArgs<BuildSponsorFormArgs>
{
    public bool IsShow { get; private set; }

    public static BuildSponsorFormArgs Create(bool isShow)
    {
        var e = Acquire(null);
        e.IsShow = isShow;
        return e;
    }

    protected override void ClearOwnFields() => IsShow = false;
}
