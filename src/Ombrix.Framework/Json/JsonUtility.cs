using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Ombrix.Framework.Json;

/// <summary>
/// JSON of the game's saved records: public fields and properties under their own names, invariant numbers
/// (integral doubles as 5.0), date-times as "MM/dd/yyyy HH:mm:ss", lists as arrays.
/// </summary>
public static class JsonUtility
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            WriteIndented = false,
        };
        options.Converters.Add(new InvariantDateTimeConverter());
        options.Converters.Add(new InvariantDoubleConverter());
        options.Converters.Add(new InvariantSingleConverter());
        options.Converters.Add(new Vector3Converter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Writes the object as its runtime type.</summary>
    public static string ToJson(object? obj) =>
        obj == null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), Options);

    /// <summary>Throws <see cref="JsonException"/> when the text is not JSON of that type.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>Null/empty text and bad JSON give false, with the reason in <paramref name="error"/>.</summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? value, out string? error)
    {
        value = default;
        if (string.IsNullOrEmpty(json)) { error = "The text is empty."; return false; }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            error = value == null ? "The text holds null." : null;
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }
}
