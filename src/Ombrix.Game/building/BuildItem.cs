/*
 * Shows one row of the build menu and carries out its buttons. OnBind asks the form for data, the
 * form calls Show, and Refresh lets BuildCardView work out the state that Apply copies onto the
 * widgets. The buttons use the price and upgrade row from the latest Refresh, so a change to the
 * player's buildings must be recorded before refreshing. Cards are reused: a null row marks one
 * that shows nothing, and the buttons, Refresh and OnUpgraded then do nothing.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>
/// One card of the build menu: a workshop with its stations, an infrastructure with its levels, or an affiliated
/// facility to buy or switch into use. The card pays, records the result and tells the village.
/// </summary>
public sealed class BuildItem : Component
{
    public const int BuildSound = 5;

    private static readonly string s_CoinSprite = AssetUtility.GetTextureIconAssets("Coin");
    private static readonly string s_DiamondSprite = AssetUtility.GetTextureIconAssets("Diamond");

    private BuildItemParts? m_Parts;
    /// <summary>
    /// Created on the first Show and kept when the card is recycled, so it can exist while the card
    /// has no row; View and UpgradeData therefore test m_Data first.
    /// </summary>
    private BuildCardView? m_View;
    private IBuildItemData? m_Data;
    private int m_Index;

    /// <summary>Handed over by the builder that made this card.</summary>
    public BuildItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This build card was not built by its builder.");
        internal set => m_Parts = value;
    }

    public IBuildItemData? Data => m_Data;
    public int Index => m_Index;

    /// <summary>What the card shows now; null while it shows nothing.</summary>
    public BuildCardView? View => m_Data == null ? null : m_View;

    public Button BtnBuild => Parts.BtnBuild;
    public Button BtnUpgrade => Parts.BtnUpgrade;
    public Button BtnSwitch => Parts.BtnSwitch;

    /// <summary>The next infrastructure level this card leads to (infrastructure cards only).</summary>
    public DRFacility? UpgradeData => m_Data == null ? null : m_View?.UpgradeData;

    /// <summary>
    /// Parts must be set before the card awakes, or the getter throws here.
    /// </summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        Parts.BtnBuild.OnClick.AddListener(OnBuild);
        Parts.BtnUpgrade.OnClick.AddListener(OnUpgrade);
        Parts.BtnSwitch.OnClick.AddListener(OnSwitch);
    }


    /// <summary>Bound to list cell <paramref name="index"/>: the open form answers with <see cref="Show"/>.</summary>
    public void OnBind(int index)
    {
        // Stored before the event is raised, so Index is already right when the form answers.
        m_Index = index;
        GameEntry.Event.FireNow(this, BuildDataSourceEventArgs.Create(index));
    }

    public void Show(IBuildItemData data, BuildCatalog catalog)
    {
        // The view keeps the catalog of the first Show; a catalog passed to a later call is not
        // used.
        m_View ??= new BuildCardView(catalog);
        m_Data = data;
        var p = Parts;
        TextLocalization.SetTerm(p.TxtName, data.Name);
        // The same description goes to three texts because Apply decides afterwards which of their
        // panels is visible.
        TextLocalization.SetTerm(p.TxtWorkshopDesc, data.Des);
        TextLocalization.SetTerm(p.TxtAffiliatedDesc, data.Des);
        TextLocalization.SetTerm(p.TxtDecorationDesc, data.Des);
        p.Icon.SetPath(AssetUtility.GetTextureIconAssets(data.Icon));
        // A reused card may still be playing the burst of the row it showed before.
        p.PBuild.Stop();
        p.PUpgrade.Stop();
        Refresh();
    }

    /// <summary>
    /// Dropping the row turns off the buttons and refreshes until the next Show; the view object
    /// stays for reuse.
    /// </summary>
    public void OnRecycle()
    {
        m_Data = null;
        m_View?.Clear();
        m_Index = 0;
        Parts.BuildCurrency.SetPath(s_CoinSprite);
        Parts.UpgradeCurrency.SetPath(s_CoinSprite);
    }

    /// <summary>Shows the card again from the player's buildings and balances.</summary>
    public void Refresh()
    {
        if (m_Data == null || m_View == null) return;
        var business = GameEntry.Business;
        var info = business?.FactoryInfo;
        // Without factory data the view still gets a null info and level 1, so the card can be
        // drawn before any buildings are known.
        m_View.Refresh(m_Data, info, info?.Level ?? 1);
        Apply(m_View);
    }

    /// <summary>An upgrade form raised an infrastructure: the card that led there plays its effect and refreshes.</summary>
    public void OnUpgraded(IUpgradeFormData? data)
    {
        // Matched by reference: OpenUpgradeForm handed out this very row. The test must come
        // before Refresh, which works UpgradeData out anew. A null row from the event matches no
        // card.
        if (m_Data == null || m_View?.UpgradeData == null || !ReferenceEquals(data, m_View.UpgradeData)) return;
        // Reads the level already recorded: reaching level 1 plays the build burst, level 2 or
        // more the upgrade burst. A missing record counts as 0 and plays the build burst.
        var level = GameEntry.Business?.FactoryInfo?.GetInfrastructureInfo(m_Data.Id)?.Level ?? 0;
        if (level > 1) Parts.PUpgrade.Play();
        else Parts.PBuild.Play();
        Refresh();
    }

    /// <summary>
    /// Sets hidden parts as well as shown ones, since a reused card would otherwise keep what its
    /// previous row left visible. It decides nothing itself; a new display rule belongs in
    /// BuildCardView.
    /// </summary>
    private void Apply(BuildCardView v)
    {
        var p = Parts;
        p.LevelPanel.SetActive(v.LevelPanel);
        TextLocalization.SetTerm(p.TxtLevel, "UI_Level");
        TextLocalization.SetParameterValueInt(p.TxtLevel, v.LevelValue);
        p.Arrow.SetActive(v.Arrow);
        SetPlain(p.TxtLow, v.Arrow, v.LowValue);
        SetPlain(p.TxtHigh, v.Arrow, v.HighValue);
        p.MaxImage.SetActive(v.Max);
        SetPlain(p.TxtMax, v.Max, v.MaxText);

        p.WorkshopDescPanel.SetActive(v.WorkshopDescPanel);
        p.TxtFacotryDesc.GameObject.SetActive(v.FactoryText);
        p.TxtFacilityDesc.GameObject.SetActive(v.FacilityText);
        if (v.FacilityText) TextLocalization.SetTerm(p.TxtFacilityDesc, v.FacilityTerm);
        p.TxtDecorationDesc.GameObject.SetActive(v.DecorationText);
        p.AffiliatedPanel.SetActive(v.AffiliatedPanel);
        for (int i = 0; i < p.TxtEffectItems.Count; i++)
        {
            var text = p.TxtEffectItems[i];
            // The view must supply at least as many lines as the card has effect texts, because
            // both are read with the same index.
            var line = v.Lines[i];
            text.GameObject.SetActive(line.Shown);
            if (!line.Shown) continue;
            TextLocalization.SetTerm(text, line.Term);
            if (line.HasValue) TextLocalization.SetParameterValueInt(text, line.Value);
        }

        p.TxtRequire.GameObject.SetActive(v.Require);
        TextLocalization.SetTerm(p.TxtRequire, v.RequireTerm);
        TextLocalization.SetParameterValueInt(p.TxtRequire, v.RequireValue);

        p.BtnBuild.GameObject.SetActive(v.BuildButton);
        p.BtnUpgrade.GameObject.SetActive(v.UpgradeButton);
        p.BtnSwitch.GameObject.SetActive(v.SwitchButton);
        p.InUse.SetActive(v.InUse);

        p.TxtBuildTitle1.GameObject.SetActive(v.BuildTitle1);
        TextLocalization.SetTerm(p.TxtBuildTitle1, v.BuildTitle1Term);
        p.TxtBuildTitle2.GameObject.SetActive(v.BuildTitle2);
        SetPlain(p.TxtBuildPrice, v.BuildTitle1, v.BuildPrice);
        // Anything but Diamond is drawn as coins, the same split that TryPay makes.
        string currency = v.Currency == Currency.Diamond ? s_DiamondSprite : s_CoinSprite;
        p.BuildCurrency.GameObject.SetActive(v.BuildTitle1);
        p.BuildCurrency.SetPath(currency);
        p.TxtUpgradeTitle1.GameObject.SetActive(v.UpgradeTitle1);
        p.TxtUpgradeTitle2.GameObject.SetActive(v.UpgradeTitle2);
        SetPlain(p.TxtUpgradePrice, v.UpgradeTitle1, v.UpgradePrice);
        p.UpgradeCurrency.GameObject.SetActive(v.UpgradeTitle1);
        // Upgrades show coins whatever v.Currency says, in step with OnUpgrade, which pays in
        // coins.
        p.UpgradeCurrency.SetPath(s_CoinSprite);
    }

    /// <summary>
    /// For texts without a localization term; the value is written even while the text is hidden.
    /// </summary>
    private static void SetPlain(Text text, bool shown, string value)
    {
        text.GameObject.SetActive(shown);
        text.Value = value;
    }

    // ---- buttons

    private void OnBuild()
    {
        var data = m_Data;
        var view = m_View;
        var info = GameEntry.Business?.FactoryInfo;
        if (data == null || view == null || info == null) return;
        if (data.MainCategory == (int)DRMainCategory.Category.Infrastructure)
        {
            // Infrastructure is not paid for here: the upgrade form takes over, and OnUpgraded
            // brings the result back.
            OpenUpgradeForm(view);
            return;
        }
        // Payment comes before any change, so a refused purchase records nothing and raises no
        // event.
        if (!TryPay(view.Currency, view.Cost)) return;
        Parts.PBuild.Play();
        GameEntry.Sound.PlaySound(BuildSound);
        var controller = GameController.Instance;
        if (data.MainCategory == (int)DRMainCategory.Category.WorkShop)
        {
            // A new workshop starts with one station. It is saved before Refresh, which reads the
            // player's buildings.
            info.SaveWorkshop(data.Id, 1, true);
            Refresh();
            controller.FinishMainTask(DRMainTask.MainTaskType.Workshop, data.Id);
            GameEntry.Event.Fire(this, BuildEventArgs.Create(data, building: true));
            GameEntry.MobileSDK.SendEvent_Factory(data.Id, 1);
            return;
        }
        // What remains is an affiliated facility: the purchase is recorded first, then the card,
        // the scene and the other listeners are told.
        AffiliatedFacilityChoice.Buy(info, data);
        GameEntry.MobileSDK.SendEvent_Build(data.SubCategoryId, 1);
        controller.FinishMainTask(DRMainTask.MainTaskType.AffiliatedFacility, data.Id);
        Refresh();
        GameEntry.Business?.Scene?.OnAffiliatedFacilityUsed(data.SubCategoryId, data.Id);
        GameEntry.Event.Fire(this, AffiliatedFacilityUseEventArgs.Create(data, build: true));
    }

    private void OnUpgrade()
    {
        var data = m_Data;
        var view = m_View;
        var info = GameEntry.Business?.FactoryInfo;
        if (data == null || view == null || info == null) return;
        if (data.MainCategory == (int)DRMainCategory.Category.Infrastructure)
        {
            OpenUpgradeForm(view);
            return;
        }
        // Affiliated facilities have no levels to buy on this button, so they stop here before any
        // payment.
        if (data.MainCategory != (int)DRMainCategory.Category.WorkShop) return;
        if (!TryPay(Currency.Coin, view.Cost)) return;
        Parts.PUpgrade.Play();
        // The new total is the recorded count plus one: 3 stations become 4, and a workshop
        // without a record gets 1.
        int count = (info.GetWorkshopInfo(data.Id)?.StationCount ?? 0) + 1;
        GameEntry.MobileSDK.SendEvent_Factory(data.Id, count);
        info.SaveWorkshop(data.Id, count, true);
        GameEntry.Sound.PlaySound(BuildSound);
        Refresh();
        // The task is keyed by the id of the station row, not by the count, so the row for this
        // workshop and count is looked up; without one no task is finished.
        var station = view.Catalog.Station(data.Id, count);
        if (station != null) GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Station, station.Id);
        GameEntry.Event.Fire(this, BuildEventArgs.Create(data, building: false));
    }

    /// <summary>
    /// Puts the facility into use without payment, then notifies the scene and listeners as a
    /// purchase does, but with build set to false.
    /// </summary>
    private void OnSwitch()
    {
        var data = m_Data;
        var info = GameEntry.Business?.FactoryInfo;
        if (data == null || info == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        AffiliatedFacilityChoice.Switch(info, data);
        Refresh();
        GameEntry.Business?.Scene?.OnAffiliatedFacilityUsed(data.SubCategoryId, data.Id);
        GameEntry.Event.Fire(this, AffiliatedFacilityUseEventArgs.Create(data, build: false));
    }

    private static void OpenUpgradeForm(BuildCardView view)
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // With no further level the tap sounds but no form opens. The row passed here is the one
        // OnUpgraded later compares by reference.
        if (view.UpgradeData != null) GameEntry.UI.OpenUIForm(UIFormId.BuildingUpgrade, view.UpgradeData);
    }

    /// <summary>Takes the price, or opens the money sponsor's offer for the lacking currency and takes nothing.</summary>
    private static bool TryPay(Currency currency, int cost)
    {
        var setting = GameEntry.Setting;
        // An exact balance is enough: with a price of 300, 300 coins pay and 299 open the offer.
        bool enough = currency == Currency.Diamond ? setting.GetDiamondCount() >= cost : setting.GetCoinCount() >= cost;
        if (!enough)
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            GameEntry.UI.OpenMoneySponsor(currency);
            return false;
        }
        // A free item succeeds without touching the balance; a negative cost would otherwise be
        // added to it.
        if (cost <= 0) return true;
        if (currency == Currency.Diamond) GameController.Instance.AddDiamond(-cost, 0);
        else GameController.Instance.AddCoin(-cost);
        return true;
    }
}
