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

    /// <summary>The same widgets in a copy of the card.</summary>
    public BuildItemParts Map(CloneContext c)
    {
        var m = new BuildItemParts
        {
            TxtName = c.Map(TxtName), Icon = c.Map(Icon), LevelPanel = c.Map(LevelPanel), TxtLevel = c.Map(TxtLevel),
            TxtLow = c.Map(TxtLow), TxtHigh = c.Map(TxtHigh), TxtMax = c.Map(TxtMax), Arrow = c.Map(Arrow), MaxImage = c.Map(MaxImage),
            WorkshopDescPanel = c.Map(WorkshopDescPanel), TxtWorkshopDesc = c.Map(TxtWorkshopDesc), TxtFacotryDesc = c.Map(TxtFacotryDesc),
            TxtFacilityDesc = c.Map(TxtFacilityDesc), TxtDecorationDesc = c.Map(TxtDecorationDesc), AffiliatedPanel = c.Map(AffiliatedPanel),
            TxtAffiliatedDesc = c.Map(TxtAffiliatedDesc), TxtRequire = c.Map(TxtRequire), BtnBuild = c.Map(BtnBuild),
            BtnUpgrade = c.Map(BtnUpgrade), BtnSwitch = c.Map(BtnSwitch), InUse = c.Map(InUse), TxtBuildTitle1 = c.Map(TxtBuildTitle1),
            TxtBuildTitle2 = c.Map(TxtBuildTitle2), TxtBuildPrice = c.Map(TxtBuildPrice), TxtUpgradeTitle1 = c.Map(TxtUpgradeTitle1),
            TxtUpgradeTitle2 = c.Map(TxtUpgradeTitle2), TxtUpgradePrice = c.Map(TxtUpgradePrice), BuildCurrency = c.Map(BuildCurrency),
            UpgradeCurrency = c.Map(UpgradeCurrency), PBuild = c.Map(PBuild), PUpgrade = c.Map(PUpgrade),
        };
        for (int i = 0; i < TxtEffectItems.Length; i++) m.TxtEffectItems[i] = c.Map(TxtEffectItems[i]);
        return m;
    }
}
