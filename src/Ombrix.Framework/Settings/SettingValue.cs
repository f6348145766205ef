/*
 * Carries one setting between the module and its backends; each factory fills the field matching
 * its kind and leaves the others at zero or null, so equality can compare every field.
 */
namespace Ombrix.Framework.Settings;

/// <summary>
/// SqliteSettingBackend stores these numbers in its Kind column, so renumbering them would misread
/// existing stores. A default SettingValue has kind 0, which matches none.
/// </summary>
public enum SettingKind : byte { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value. The store keeps three kinds only; bools are ints.</summary>
public readonly struct SettingValue : IEquatable<SettingValue>
{
    public readonly SettingKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string? StringValue;

    private SettingValue(SettingKind kind, int i, float f, string? s)
    {
        Kind = kind; IntValue = i; FloatValue = f; StringValue = s;
    }

    public static SettingValue FromInt(int value) => new(SettingKind.Int, value, 0f, null);
    public static SettingValue FromFloat(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue FromString(string value) => new(SettingKind.String, 0, 0f, value);

    /// <summary>
    /// SettingModule.Put skips the write when this is true. Float.Equals treats NaN as equal to
    /// NaN, so setting NaN again queues nothing.
    /// </summary>
    public bool Equals(SettingValue other) =>
        Kind == other.Kind && IntValue == other.IntValue && FloatValue.Equals(other.FloatValue) &&
        string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SettingValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Kind, IntValue, FloatValue, StringValue);

    /// <summary>
    /// Invariant culture gives 0.5 as "0.5" even where the decimal sign is a comma.
    /// </summary>
    public override string ToString() => Kind switch
    {
        SettingKind.Int => IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SettingKind.Float => FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => StringValue ?? string.Empty,
    };
}
