namespace Ombrix.DataTables;

/// <summary>What the upgrade rows share: a building-material bill with one amount for each material.</summary>
internal static class UpgradeRules
{
    public static void CheckCost(ColumnReader reader, int[]? resource, int[]? cost)
    {
        reader.Require((cost?.Length ?? 0) == (resource?.Length ?? 0), "Cost", "needs one amount for each resource");
        reader.Require(cost == null || Array.TrueForAll(cost, c => c >= 0), "Cost", "holds an amount below 0");
    }
}
