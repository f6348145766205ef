using System.Globalization;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Logging;

namespace Ombrix.DataTables;

/// <summary>Loading tables by name and parsing the list cells of table rows.</summary>
public static class DataTableExtension
{
    public const string DataRowClassPrefixName = "Ombrix.DR";
    public const int LoadPriority = 100;

    private static readonly char[] s_ListSeparator = [','];

    /// <summary>
    /// "Factory" loads rows of <see cref="DRFactory"/>; "Factory_Test" the same rows as variant "Test".
    /// Bad names and unknown row types are logged and nothing is created. Returns whether a load was started.
    /// </summary>
    public static bool LoadDataTable(this DataTableModule dataTable, string? dataTableName, string dataTableAssetName, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        if (!TryGetDataRowType(dataTableName, out var rowType, out string? variant)) return false;
        if (dataTable.HasDataTable(rowType, variant))
        {
            Log.Warning("Data table '{0}' is already loaded.", dataTableName);
            return false;
        }
        var table = dataTable.CreateDataTable(rowType, variant);
        table.ReadData(dataTableAssetName, LoadPriority, userData);
        return true;
    }

    /// <summary>The row type and variant a table name stands for, with the warnings of a bad name.</summary>
    public static bool TryGetDataRowType(string? dataTableName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Type? rowType, out string? variant)
    {
        rowType = null;
        variant = null;
        if (string.IsNullOrEmpty(dataTableName))
        {
            Log.Warning("Data table name is invalid.");
            return false;
        }
        string[] parts = dataTableName.Split('_');
        if (parts.Length > 2)
        {
            Log.Warning("Data table name is invalid.");
            return false;
        }
        string className = DataRowClassPrefixName + parts[0];
        // The row classes live in this namespace; the logged name stays the short one the tables are known by.
        var type = typeof(DataRowBase).Assembly.GetType(typeof(DataRowBase).Namespace + ".DR" + parts[0], throwOnError: false);
        if (type == null || type.IsAbstract || !typeof(IDataRow).IsAssignableFrom(type))
        {
            Log.Warning("Can not get data row type with class name '{0}'.", className);
            return false;
        }
        rowType = type;
        variant = parts.Length > 1 ? parts[1] : null;
        return true;
    }

    public static string GetDataTableAsset(string dataTableName, bool fromBytes) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/Game/DataTables/{0}.{1}", dataTableName, fromBytes ? "bytes" : "txt");

    /// <summary>Null or empty text is no list; any part that is not a whole number throws.</summary>
    public static int[]? ParseArrayInt(string? value) =>
        ParseArray(value, static part => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? (true, v) : (false, 0), "a whole number");

    public static float[]? ParseArrayFloat(string? value) =>
        ParseArray(value, static part => float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? (true, v) : (false, 0f), "a number");

    public static double[]? ParseArrayDouble(string? value) =>
        ParseArray(value, static part => double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? (true, v) : (false, 0d), "a number");

    /// <summary>The parts as written; null or empty text is no list.</summary>
    public static string[]? ParseArrayString(string? value) =>
        string.IsNullOrEmpty(value) ? null : value.Split(s_ListSeparator);

    private static T[]? ParseArray<T>(string? value, Func<string, (bool Ok, T Value)> parse, string expected)
    {
        if (string.IsNullOrEmpty(value)) return null;
        string[] parts = value.Split(s_ListSeparator);
        var result = new T[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var (ok, v) = parse(parts[i]);
            if (!ok) throw new FormatException($"list '{value}' has part {i + 1} '{parts[i]}', which is not {expected}.");
            result[i] = v;
        }
        return result;
    }
}
