/*
 * Turns terms and parameter values into calls on the LocalizedTextBinding of the widget's object.
 * Numbers become text in the current culture first, so the binding receives only strings. The Text
 * and TextMesh overloads end in the same lookup, and no state is kept here: what is set stays with
 * the binding.
 */
using System.Globalization;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Core;

/// <summary>
/// Localised texts with named parameters ("Int", "Int1", "Int2", "String", "Float", "Decimal") on UI texts and
/// world text meshes. The binding is added to the widget's object on first use.
/// </summary>
public static class TextLocalization
{
    // Grouped, at most two decimals, and a leading zero so 0 and 0.5 are never shown as "" or ".5".
    public const string FloatFormat = "#,##0.##";

    public static void SetTerm(Text text, string term) => Binding(text).SetTerm(term);
    public static void SetTerm(TextMesh text, string term) => Binding(text).SetTerm(term);

    public static void SetParameterValue(Text text, string parameter, string value) => Binding(text).SetParameter(parameter, value);
    public static void SetParameterValue(TextMesh text, string parameter, string value) => Binding(text).SetParameter(parameter, value);
    public static void SetParameterValue(Text text, string parameter, int value) => SetParameterValue(text, parameter, Int(value));
    public static void SetParameterValue(TextMesh text, string parameter, int value) => SetParameterValue(text, parameter, Int(value));

    public static void SetParameterValueInt(Text text, int value) => SetParameterValue(text, "Int", Int(value));
    public static void SetParameterValueInt(TextMesh text, int value) => SetParameterValue(text, "Int", Int(value));

    /// <summary>
    /// The binding is looked up once and takes both values; 3 and 10 arrive as Int1 "3" and Int2
    /// "10".
    /// </summary>
    public static void SetParameterValueInt1Int2(Text text, int first, int second)
    {
        var binding = Binding(text);
        binding.SetParameter("Int1", Int(first));
        binding.SetParameter("Int2", Int(second));
    }

    public static void SetParameterValueInt1Int2(TextMesh text, int first, int second)
    {
        var binding = Binding(text);
        binding.SetParameter("Int1", Int(first));
        binding.SetParameter("Int2", Int(second));
    }

    public static void SetParameterValueString(Text text, string value) => SetParameterValue(text, "String", value);
    public static void SetParameterValueString(TextMesh text, string value) => SetParameterValue(text, "String", value);

    public static void SetParameterValueFloat(Text text, double value) => SetParameterValue(text, "Float", Float(value));
    public static void SetParameterValueFloat(TextMesh text, double value) => SetParameterValue(text, "Float", Float(value));

    /// <summary>
    /// The caller picks the format, so trailing zeros can be kept: 2.5 with "0.00" gives "2.50"
    /// where the culture uses a decimal point.
    /// </summary>
    public static void SetParameterValueDecimal(Text text, double value, string format) =>
        SetParameterValue(text, "Decimal", value.ToString(format, CultureInfo.CurrentCulture));

    public static void SetParameterValueDecimal(TextMesh text, double value, string format) =>
        SetParameterValue(text, "Decimal", value.ToString(format, CultureInfo.CurrentCulture));

    /// <summary>
    /// Takes the base type Component so that both widget kinds share it. Later calls get the
    /// binding added by the first, which is how a term and its parameters, set in separate calls,
    /// meet on one object.
    /// </summary>
    private static LocalizedTextBinding Binding(Component text) => text.GameObject.GetOrAddComponent<LocalizedTextBinding>();

    /// <summary>
    /// No group separators, unlike Float: 12345 gives "12345" here but "12,345" there in a culture
    /// that groups with commas.
    /// </summary>
    private static string Int(int value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// Rounds to two decimals and drops trailing zeros: 1234.5 gives "1,234.5" and 2.999 gives "3"
    /// under English conventions. The text follows the player's culture, so it is for display, not
    /// for the culture-independent save values.
    /// </summary>
    private static string Float(double value) => value.ToString(FloatFormat, CultureInfo.CurrentCulture);
}
