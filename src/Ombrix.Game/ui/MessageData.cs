using Ombrix.Framework.Pool;

namespace Ombrix.UI;

/// <summary>A short notice: a localised term with optional parameters, or what the player just received.</summary>
public sealed class MessageData : IReference
{
    public string Term { get; private set; } = string.Empty;
    public int? TermParameterInt { get; private set; }
    public string TermParameterStr { get; private set; } = string.Empty;
    public double Coin { get; private set; }
    public int Diamond { get; private set; }
    public int Wood { get; private set; }
    public int Steel { get; private set; }
    public int Cement { get; private set; }

    /// <summary>Seconds the notice stays up after popping in; 0 keeps the usual short notice.</summary>
    public float HoldSeconds { get; private set; }

    /// <summary>Keeps a notice the player must read (not a passing tip) on screen longer.</summary>
    public MessageData Hold(float seconds)
    {
        HoldSeconds = Math.Max(0f, seconds);
        return this;
    }

    public static MessageData Create(string term, int? termParameterInt = null, string termParameterStr = "")
    {
        var d = ReferencePool.Acquire<MessageData>();
        d.Term = term ?? string.Empty;
        d.TermParameterInt = termParameterInt;
        d.TermParameterStr = termParameterStr ?? string.Empty;
        return d;
    }

    public static MessageData Create(double coin, int diamond)
    {
        var d = ReferencePool.Acquire<MessageData>();
        d.Coin = coin;
        d.Diamond = diamond;
        return d;
    }

    public static MessageData Create(double coin, int wood, int steel, int cement)
    {
        var d = ReferencePool.Acquire<MessageData>();
        d.Coin = coin;
        d.Wood = wood;
        d.Steel = steel;
        d.Cement = cement;
        return d;
    }

    public void Clear()
    {
        Term = string.Empty;
        TermParameterInt = null;
        TermParameterStr = string.Empty;
        Coin = 0d;
        Diamond = Wood = Steel = Cement = 0;
        HoldSeconds = 0f;
    }
}
