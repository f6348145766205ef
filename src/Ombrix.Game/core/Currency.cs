namespace Ombrix.Core;

/// <summary>The two currencies of the game.</summary>
public enum Currency
{
    Coin = 1,
    Diamond = 2,
}
