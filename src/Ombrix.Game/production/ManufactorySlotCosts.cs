using Ombrix.Framework.DataTable;
using Ombrix.Framework.Logging;

namespace Ombrix.Production;

/// <summary>Diamond price of each manufactory slot from "ManufactorySlot_Cost"; a price of 0 is a free slot.</summary>
public static class ManufactorySlotCosts
{
    public const string ParamName = "ManufactorySlot_Cost";

    /// <summary>Element i is the price of slot i; empty (and logged) when the row is missing or not a list of whole numbers.</summary>
    public static int[] Read(IDataTable<DRParam>? table)
    {
        try
        {
            var costs = table?.GetParamIntList(ParamName);
            if (costs != null) return costs;
        }
        catch (FormatException e)
        {
            Log.Error("Parameter '{0}' is not a list of whole numbers: {1}", ParamName, e.Message);
            return [];
        }
        Log.Error("Parameter '{0}' is missing; every manufactory slot stays locked.", ParamName);
        return [];
    }

    /// <summary>No price is listed for the slot: it is not offered at all.</summary>
    public const int NotOffered = -1;

    /// <summary>The price of slot <paramref name="index"/>, or <see cref="NotOffered"/> past the list.</summary>
    public static int CostOf(int[] costs, int index) => index >= 0 && index < costs.Length ? costs[index] : NotOffered;
}
