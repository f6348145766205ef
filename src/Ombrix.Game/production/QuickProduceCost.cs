namespace Ombrix.Production;

/// <summary>
/// Diamond price of finishing a batch now: a base price for the last 30 seconds and one step for every
/// further 15 seconds started.
/// </summary>
public readonly struct QuickProduceCost
{
    public const string ParamName = "QuickProduce_Cost";

    /// <summary>The manufactory's pair is the fourth, after the three workshops'.</summary>
    public const int ManufactoryPair = 4;
    private const int SecondsPerStep = 15;
    private const int StepsInBase = 2;

    public QuickProduceCost(int basePrice, int step)
    {
        Base = basePrice;
        Step = step;
    }

    public int Base { get; }
    public int Step { get; }

    /// <summary>The pair of a workshop from the parameter value ("base,step;base,step;..." in factory-id order).</summary>
    public static QuickProduceCost Parse(string? value, int factoryId)
    {
        var groups = ParamExtension.ParseIntGroups(value);
        int i = factoryId - 1;
        if (groups == null || i < 0 || i >= groups.Length || groups[i].Length < 2) return default;
        return new QuickProduceCost(groups[i][0], groups[i][1]);
    }

    /// <summary>The shipped pair of a workshop; zero prices when the parameter is missing or short.</summary>
    public static QuickProduceCost ForFactory(int factoryId)
    {
        var table = GameEntry.DataTable.GetDataTable<DRParam>();
        try
        {
            return Parse(table?.GetParamValue(ParamName), factoryId);
        }
        catch (FormatException e)
        {
            Framework.Logging.Log.Error("Parameter '{0}' is not a list of base,step pairs: {1}", ParamName, e.Message);
            return default;
        }
    }

    /// <summary>The shipped pair of the manufactory.</summary>
    public static QuickProduceCost ForManufactory() => ForFactory(ManufactoryPair);

    /// <summary>Price with whole seconds left: 0 when none are left, never more than for the full making time.</summary>
    public int Price(float makingTime, double elapsedSeconds)
    {
        // A clock moved back gives negative elapsed time; the batch can not have more left than all of it.
        int remaining = (int)makingTime - (int)Math.Max(0d, elapsedSeconds);
        if (remaining < 1) return 0;
        int n = (remaining + SecondsPerStep - 1) / SecondsPerStep;
        return Base + Step * Math.Max(0, n - StepsInBase);
    }
}
