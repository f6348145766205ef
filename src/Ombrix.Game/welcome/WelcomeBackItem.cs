using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Welcome;

/// <summary>One line of the welcome-back form: an icon and a text on a button that leads to the place it tells of.</summary>
public sealed class WelcomeBackItem : Component
{
    // Parts, set by the form's template.
    internal Button? m_Button;
    internal Image? m_ImgIcon;
    internal Text? m_TxtLine;

    private Action<WelcomeBackItem>? m_Tapped;

    public WelcomeBackLine Line { get; private set; }

    public Button? Button => m_Button;

    public string LineText => m_TxtLine?.Value ?? "";

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        m_Button = context.Map(m_Button);
        m_ImgIcon = context.Map(m_ImgIcon);
        m_TxtLine = context.Map(m_TxtLine);
        m_Tapped = null;
    }

    internal void Wire(Action<WelcomeBackItem> tapped)
    {
        m_Tapped = tapped;
        m_Button?.OnClick.AddListener(() => m_Tapped?.Invoke(this));
    }

    public void Show(WelcomeBackLine line)
    {
        Line = line;
        GameObject.SetActive(true);
        if (m_TxtLine != null) Describe(m_TxtLine, line);
        if (m_ImgIcon != null && m_ImgIcon.GameObject.GetComponent<UISprite>() is { } icon)
            icon.Path = AssetUtility.GetTextureIconAssets(IconOf(line));
    }

    public void Hide() => GameObject.SetActive(false);

    private static void Describe(Text text, WelcomeBackLine line)
    {
        switch (line.Kind)
        {
            case WelcomeBackKind.Workshop:
                TextLocalization.SetTerm(text, "WelcomeBack_Workshop");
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

    private static string IconOf(WelcomeBackLine line) => line.Kind switch
    {
        WelcomeBackKind.Workshop => Factory(line.FactoryId)?.Icon ?? "WorkshopManual",
        WelcomeBackKind.Manufactory => "ProcessFactory",
        WelcomeBackKind.Delivery => "Truck",
        WelcomeBackKind.Orders => "Receiver1",
        WelcomeBackKind.Train => "SteamTrain",
        _ => "Coin",
    };

    private static DRFactory? Factory(int id) => GameEntry.DataTable.GetDataTable<DRFactory>()?.GetDataRow(id);
}
