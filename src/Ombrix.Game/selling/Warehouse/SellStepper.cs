namespace Ombrix.Selling;

/// <summary>The sell form's quantity: from 1 to the units in stock, with the two prices it shows.</summary>
public sealed class SellStepper
{
    public const int AdvertMultiplier = 3;

    public int ItemCount { get; private set; }
    public int CurCount { get; private set; }
    public int Value { get; private set; }

    public bool CanIncrease => CurCount < ItemCount;
    public bool CanDecrease => CurCount > 1;
    public int Remain => ItemCount - CurCount;
    public double NormalPrice => (double)CurCount * Value;
    public double MultiplePrice => (double)CurCount * Value * AdvertMultiplier;

    public void Reset(int itemCount, int value)
    {
        ItemCount = itemCount;
        Value = value;
        CurCount = 1;
    }

    /// <summary>False (nothing changes) at the top of the range.</summary>
    public bool Increase()
    {
        if (!CanIncrease) return false;
        CurCount++;
        return true;
    }

    /// <summary>False (nothing changes) at 1.</summary>
    public bool Decrease()
    {
        if (!CanDecrease) return false;
        CurCount--;
        return true;
    }
}
