using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ombrix.Framework.Json;

/// <summary>Doubles in the invariant culture, shortest round-trip form; an integral value keeps ".0" (5.0).</summary>
public sealed class InvariantDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonNumbers.ReadDouble(ref reader);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        JsonNumbers.Write(writer, value, value.ToString("R", CultureInfo.InvariantCulture));
}

/// <summary>Singles written the same way as doubles.</summary>
public sealed class InvariantSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        (float)JsonNumbers.ReadDouble(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        JsonNumbers.Write(writer, value, value.ToString("R", CultureInfo.InvariantCulture));
}

internal static class JsonNumbers
{
    public static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetDouble();
        // Some writers quote numbers; accept them rather than lose the record.
        if (reader.TokenType == JsonTokenType.String &&
            double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        throw new JsonException($"A number was expected, not {reader.TokenType}.");
    }

    public static void Write(Utf8JsonWriter writer, double value, string text)
    {
        if (double.IsNaN(value) || double.IsInfinity(value))
            throw new JsonException($"The number {text} can not be written as JSON.");
        // "R" gives "5" or "1E+20" for integral values; saved records want the ".0" that marks a real number.
        if (text.IndexOfAny(['.', 'E', 'e']) < 0) text += ".0";
        writer.WriteRawValue(text, skipInputValidation: true);
    }
}
