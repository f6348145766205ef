using System.Globalization;
using Microsoft.Data.Sqlite;
using Ombrix.Framework.Settings;

namespace Ombrix.Game.Tests.Durability;

/// <summary>Reads what a save folder holds, straight from its database and read-only, so reading changes nothing.</summary>
public static class SavedKeys
{
    public static string DatabasePath(string folder) => Path.Combine(folder, SqliteSettingBackend.FileName);

    /// <summary>Every saved key with its value as text ("Int:5", "Float:0.3", "String:300"); empty when there is no save.</summary>
    public static SortedDictionary<string, string> Read(string folder)
    {
        var keys = new SortedDictionary<string, string>(StringComparer.Ordinal);
        string path = DatabasePath(folder);
        if (!File.Exists(path)) return keys;
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5 };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT Name, Kind, IntValue, FloatValue, TextValue FROM Settings;";
        try
        {
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) keys[reader.GetString(0)] = Text((SettingKind)reader.GetInt64(1), reader);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1 && e.Message.Contains("no such table", StringComparison.Ordinal))
        {
            // The game has created the file but not yet its table.
        }
        return keys;
    }

    /// <summary>The same text form for a value the running game holds.</summary>
    public static string Text(SettingValue value) => value.Kind switch
    {
        SettingKind.Int => "Int:" + value.IntValue.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => "Float:" + value.FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => "String:" + value.StringValue,
    };

    private static string Text(SettingKind kind, SqliteDataReader r) => kind switch
    {
        SettingKind.Int => "Int:" + r.GetInt64(2).ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => "Float:" + ((float)r.GetDouble(3)).ToString("R", CultureInfo.InvariantCulture),
        _ => "String:" + (r.IsDBNull(4) ? "" : r.GetString(4)),
    };

    public static int IntOf(IReadOnlyDictionary<string, string> keys, string name) =>
        keys.TryGetValue(name, out string? v) && v.StartsWith("Int:", StringComparison.Ordinal)
            ? int.Parse(v.AsSpan(4), CultureInfo.InvariantCulture) : 0;

    public static double CoinsOf(IReadOnlyDictionary<string, string> keys) =>
        keys.TryGetValue("CoinCount", out string? v) && v.StartsWith("String:", StringComparison.Ordinal)
            ? double.Parse(v.AsSpan(7), CultureInfo.InvariantCulture) : double.NaN;
}
