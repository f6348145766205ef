using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.World;

/// <summary>A sponsor arrived, starts back or has gone; the sender is the sponsor.</summary>
public sealed class SponsorArgs : GameEventArgs
{
    public static readonly int EventId = typeof(SponsorArgs).GetHashCode();
    public override int Id => EventId;

    public SponsorEventType EventType { get; private set; }

    public static SponsorArgs Create(SponsorEventType eventType)
    {
        var e = ReferencePool.Acquire<SponsorArgs>();
        e.EventType = eventType;
        return e;
    }

    public override void Clear() => EventType = 0;
}

/// <summary>A sponsor's bonus was paid after a watched advert.</summary>
public sealed class SponsorGetBonusArgs : GameEventArgs
{
    public static readonly int EventId = typeof(SponsorGetBonusArgs).GetHashCode();
    public override int Id => EventId;

    public bool IsMoneySponsor { get; private set; }
    public Currency Currency { get; private set; } = Currency.Coin;
    public int Wood { get; private set; }
    public int Steel { get; private set; }
    public int Cement { get; private set; }

    /// <summary>The coins or diamonds paid.</summary>
    public double Coin { get; private set; }

    public SponsorGetBonusArgs Fill(Currency currency, double value)
    {
        IsMoneySponsor = true;
        Currency = currency;
        Coin = value;
        return this;
    }

    public SponsorGetBonusArgs Fill(int wood, int cement, int steel)
    {
        IsMoneySponsor = false;
        Wood = wood;
        Cement = cement;
        Steel = steel;
        return this;
    }

    public override void Clear()
    {
        IsMoneySponsor = false;
        Currency = Currency.Coin;
        Wood = Steel = Cement = 0;
        Coin = 0d;
    }
}

/// <summary>The money sponsor's form opened (true) or closed (false).</summary>
public sealed class MoneySponsorFormArgs : GameEventArgs
{
    public static readonly int EventId = typeof(MoneySponsorFormArgs).GetHashCode();
    public override int Id => EventId;
    public bool IsShow { get; private set; }

    public static MoneySponsorFormArgs Create(bool isShow)
    {
        var e = ReferencePool.Acquire<MoneySponsorFormArgs>();
        e.IsShow = isShow;
        return e;
    }

    public override void Clear() => IsShow = false;
}

/// <summary>The build sponsor's form opened (true) or closed (false).</summary>
public sealed class BuildSponsorFormArgs : GameEventArgs
{
    public static readonly int EventId = typeof(BuildSponsorFormArgs).GetHashCode();
    public override int Id => EventId;
    public bool IsShow { get; private set; }

    public static BuildSponsorFormArgs Create(bool isShow)
    {
        var e = ReferencePool.Acquire<BuildSponsorFormArgs>();
        e.IsShow = isShow;
        return e;
    }

    public override void Clear() => IsShow = false;
}
