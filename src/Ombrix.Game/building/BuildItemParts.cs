using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>The widgets of a build card, handed to it by its template (and mapped onto each copy of the cell).</summary>
public sealed class BuildItemParts
{
    public Text? TxtName;
    public UISprite? Icon;
    public GameObject? LevelPanel;
    public Text? TxtLevel, TxtLow, TxtHigh, TxtMax;
    public GameObject? Arrow, MaxImage;
    public GameObject? WorkshopDescPanel;
    public Text? TxtWorkshopDesc, TxtFacotryDesc, TxtFacilityDesc, TxtDecorationDesc;
    public GameObject? AffiliatedPanel;
    public Text? TxtAffiliatedDesc;
    public Text?[] TxtEffectItems = new Text?[BuildCardView.EffectLineCount];
    public Text? TxtRequire;
    public Button? BtnBuild, BtnUpgrade, BtnSwitch;
    public GameObject? InUse;
    public Text? TxtBuildTitle1, TxtBuildTitle2, TxtBuildPrice, TxtUpgradeTitle1, TxtUpgradeTitle2, TxtUpgradePrice;
    public UISprite? BuildCurrency, UpgradeCurrency;
    public CardBurst? PBuild, PUpgrade;

}
