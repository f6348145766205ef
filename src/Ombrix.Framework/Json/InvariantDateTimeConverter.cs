using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ombrix.Framework.Json;

/// <summary>
/// Date-times as invariant general text, "MM/dd/yyyy HH:mm:ss" (01/31/2024 13:05:09). Reading also takes
/// ISO 8601 text, so records written by other tools still load. Sub-second parts are not kept.
/// </summary>
public sealed class InvariantDateTimeConverter : JsonConverter<DateTime>
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"A date-time must be a text, not {reader.TokenType}.");
        string text = reader.GetString()!;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact)) return exact;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var general)) return general;
        throw new JsonException($"'{text}' is not a date-time.");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString(Format, CultureInfo.InvariantCulture));
}
