/*
 * Shows one piece of news as text and icon, and passes a tap on its button to the form. The form
 * calls Wire once, then Show or Hide on each opening, and reads Line when a tap arrives. Text and
 * icon are both chosen by the line's kind, with workshop names and icons looked up in the factory
 * table.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Welcome;

/// <summary>One line of the welcome-back form: an icon and a text on a button that leads to the place it tells of.</summary>
public sealed class WelcomeBackItem : Component
{
    private WelcomeBackItemParts? m_Parts;

    /// <summary>Handed over by the template that built this line.</summary>
    public WelcomeBackItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This welcome-back line was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>
    /// Holds the default value until the first Show, and keeps the last line after Hide.
    /// </summary>
    public WelcomeBackLine Line { get; private set; }

    public Button Button => Parts.Button;

    public string LineText => Parts.Line.Value;

    /// <summary>
    /// Read at the moment of the tap, not when the listener is added.
    /// </summary>
    private Action<WelcomeBackItem>? m_Tapped;

    /// <summary>Once per built form: a tap on the line goes to <paramref name="tapped"/>.</summary>
    internal void Wire(Action<WelcomeBackItem> tapped)
    {
        m_Tapped = tapped;
        // Each call adds another listener, so wiring an item twice would report one tap twice.
        Parts.Button.OnClick.AddListener(() => m_Tapped?.Invoke(this));
    }

    public void Show(WelcomeBackLine line)
    {
        Line = line;
        // Reactivates an item that an earlier opening with fewer lines had hidden.
        GameObject.SetActive(true);
        Describe(Parts.Line, line);
        Parts.Icon.Path = AssetUtility.GetTextureIconAssets(IconOf(line));
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Sets the term first, then the values it takes. Delivery and Train take none, because they
    /// always stand for a single trip; the booth shows coins instead of a count.
    /// </summary>
    private static void Describe(Text text, WelcomeBackLine line)
    {
        switch (line.Kind)
        {
            case WelcomeBackKind.Workshop:
                TextLocalization.SetTerm(text, "WelcomeBack_Workshop");
                // The factory's name is itself a localization key, so it is translated before it
                // goes into the sentence. A factory missing from the table passes an empty key.
                TextLocalization.SetParameterValueString(text, GameEntry.Localization.GetString(Factory(line.FactoryId)?.Name ?? ""));
                TextLocalization.SetParameterValueInt(text, line.Count);
                break;
            case WelcomeBackKind.Manufactory:
                TextLocalization.SetTerm(text, "WelcomeBack_Manufactory");
                TextLocalization.SetParameterValueInt(text, line.Count);
                break;
            case WelcomeBackKind.Delivery:
                TextLocalization.SetTerm(text, "WelcomeBack_Delivery");
                break;
            case WelcomeBackKind.Orders:
                TextLocalization.SetTerm(text, "WelcomeBack_Orders");
                TextLocalization.SetParameterValueInt(text, line.Count);
                break;
            case WelcomeBackKind.Train:
                TextLocalization.SetTerm(text, "WelcomeBack_Train");
                break;
            default:
                TextLocalization.SetTerm(text, "WelcomeBack_Booth");
                TextLocalization.SetParameterValueString(text, Utilities.FormatFloatValue(line.Coins));
                break;
        }
    }

    /// <summary>
    /// Only workshops have an icon of their own, from their factory row; a missing row falls back
    /// to a general workshop picture. A new kind would get the coin here and the booth text in
    /// Describe until it has its own case in both.
    /// </summary>
    private static string IconOf(WelcomeBackLine line) => line.Kind switch
    {
        WelcomeBackKind.Workshop => Factory(line.FactoryId)?.Icon ?? "WorkshopManual",
        WelcomeBackKind.Manufactory => "ProcessFactory",
        WelcomeBackKind.Delivery => "Truck",
        WelcomeBackKind.Orders => "Receiver1",
        WelcomeBackKind.Train => "SteamTrain",
        _ => "Coin",
    };

    /// <summary>
    /// Null when the table is not loaded or has no such row, so callers need a fallback.
    /// </summary>
    private static DRFactory? Factory(int id) => GameEntry.DataTable.GetDataTable<DRFactory>()?.GetDataRow(id);
}
