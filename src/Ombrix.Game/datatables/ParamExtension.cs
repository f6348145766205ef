using System.Globalization;
using Ombrix.Framework.DataTable;

namespace Ombrix.DataTables;

/// <summary>Typed reads of the parameter table; values are written with "." and read the same on every machine.</summary>
public static class ParamExtension
{
    /// <summary>The first row with that name, or null.</summary>
    public static DRParam? GetParam(this IDataTable<DRParam> table, string name)
    {
        ArgumentNullException.ThrowIfNull(table);
        return table.GetDataRow(row => row.Name == name);
    }

    public static string? GetParamValue(this IDataTable<DRParam> table, string name) => table.GetParam(name)?.Value;

    public static float GetParamFloat(this IDataTable<DRParam> table, string name, float defaultValue = 0f) =>
        float.TryParse(table.GetParamValue(name), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;

    public static double GetParamDouble(this IDataTable<DRParam> table, string name, double defaultValue = 0d) =>
        double.TryParse(table.GetParamValue(name), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : defaultValue;

    public static int GetParamInt(this IDataTable<DRParam> table, string name, int defaultValue = 0) =>
        int.TryParse(table.GetParamValue(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    /// <summary>Numbers joined by ","; null when the row is missing or empty.</summary>
    public static int[]? GetParamIntList(this IDataTable<DRParam> table, string name) =>
        DataTableExtension.ParseArrayInt(table.GetParamValue(name));

    public static float[]? GetParamFloatList(this IDataTable<DRParam> table, string name) =>
        DataTableExtension.ParseArrayFloat(table.GetParamValue(name));

    public static double[]? GetParamDoubleList(this IDataTable<DRParam> table, string name) =>
        DataTableExtension.ParseArrayDouble(table.GetParamValue(name));

    /// <summary>Groups joined by ";", each a list of whole numbers joined by ","; null when the row is missing or empty.</summary>
    public static int[][]? GetParamIntGroups(this IDataTable<DRParam> table, string name) =>
        ParseIntGroups(table.GetParamValue(name));

    public static int[][]? ParseIntGroups(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        string[] groups = value.Split(';');
        var result = new int[groups.Length][];
        for (int i = 0; i < groups.Length; i++)
            result[i] = DataTableExtension.ParseArrayInt(groups[i]) ?? throw new FormatException($"group {i + 1} of '{value}' is empty.");
        return result;
    }
}
