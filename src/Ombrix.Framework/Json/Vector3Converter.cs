/*
 * Converts a Vector3 to and from a JSON object for serialization through JsonUtility.Options. Both
 * directions go through JsonNumbers, so components follow the rules of other numbers: quoted
 * numbers are accepted on reading, and NaN or infinity throws on writing.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ombrix.Framework.Json;

/// <summary>A 3-vector as an object with the members "x", "y" and "z".</summary>
public sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A vector must be an object.");
        // Members missing from the object stay zero, and a repeated member keeps its last value.
        var v = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("A vector member name was expected.");
            string name = reader.GetString()!;
            reader.Read();
            // The value is read before the name is checked, so an unknown member is skipped only
            // when it holds a number; otherwise ReadDouble throws.
            float value = (float)JsonNumbers.ReadDouble(ref reader);
            switch (name)
            {
                case "x": case "X": v.X = value; break;
                case "y": case "Y": v.Y = value; break;
                case "z": case "Z": v.Z = value; break;
            }
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // The text is made from the float, so 0.1f gives 0.1 and not the longer digits of its
        // double.
        writer.WritePropertyName("x"); JsonNumbers.Write(writer, value.X, value.X.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        writer.WritePropertyName("y"); JsonNumbers.Write(writer, value.Y, value.Y.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        writer.WritePropertyName("z"); JsonNumbers.Write(writer, value.Z, value.Z.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        writer.WriteEndObject();
    }
}
