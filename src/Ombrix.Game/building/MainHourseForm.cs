/*
 * Runs one main-house upgrade screen from opening to payment. OnInit builds the level lookup and
 * the cost slots, OnOpen reads the player's level, and UpdateForm fills the panels for the level
 * after it. That pass also sets CanUpgrade, which OnUpgrade checks before coins and materials, so
 * the slots must be filled before a tap can be judged. A successful purchase advances the form and
 * the saved factory level together, then redraws or closes. OnClose ends the event subscription
 * and returns the slots' pooled data.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>
/// The main house's upgrade: what the next level unlocks, the infrastructure it needs, and the building materials
/// and coins it costs. After the last level it closes.
/// </summary>
public sealed class MainHourseForm : UIFormBase
{
    private MainHourseFormParts? m_Parts;
    private MainHouseLevels? m_Levels;
    private UpgradeCostSlots? m_Cost;
    /// <summary>
    /// Kept in a field so that Unsubscribe in OnClose gets the same delegate that OnOpen
    /// subscribed.
    /// </summary>
    private readonly EventHandler<GameEventArgs> m_OnBonus;

    public MainHourseForm() => m_OnBonus = OnSponsorBonus;

    /// <summary>Handed over by the template that built this main-house form.</summary>
    public MainHourseFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This main-house form was not built by its template.");
        internal set => m_Parts = value;
    }

    private UpgradeCostSlots Cost => m_Cost ?? throw new InvalidOperationException("This main-house form was not initialised.");

    /// <summary>
    /// The level already held, copied from the factory info on opening and stepped along with it in
    /// OnUpgrade.
    /// </summary>
    public int CurLevel { get; private set; }
    public int MaxLevel { get; private set; }

    /// <summary>False while an infrastructure the next level needs is missing or too low.</summary>
    public bool CanUpgrade { get; private set; }
    public Button BtnUpgrade => Parts.BtnUpgrade;
    public bool NoRequireShown => Parts.NoRequireBoard.ActiveSelf;
    /// <summary>
    /// Checks the panel first, because ShowUnlock leaves the old text in place when it hides one.
    /// </summary>
    public string Unlock1Name => Parts.Unlock1.ActiveSelf ? Parts.Unlock1Text.Value ?? "" : "";
    public string Unlock2Name => Parts.Unlock2.ActiveSelf ? Parts.Unlock2Text.Value ?? "" : "";
    public MainHouseUpgradeRequireItem? FacilityItem(int i) => Parts.RequireFacilities[i];
    public MainHouseUpgradeRequireItem? MaterialItem(int i) => Parts.RequireMaterials[i];
    public MainHouseUpgradeRequireItem CoinItem => Parts.CoinItem;

    protected override void AndroidBackButtonClicked() => Close(true);

    protected override void OnInit(object? userData)
    {
        // Parts must be set before this runs, since the cost slots and both buttons are taken from
        // it.
        base.OnInit(userData);
        var tables = GameEntry.DataTable;
        m_Levels = new MainHouseLevels(tables.GetDataTable<DRMainHouse>(), tables.GetDataTable<DROtherFacility>(),
            tables.GetDataTable<DRFactory>(), tables.GetDataTable<DRStation>(), tables.GetDataTable<DRMainFacility>());
        MaxLevel = m_Levels.MaxLevel;
        m_Cost = new UpgradeCostSlots(Parts.RequireMaterials, Parts.CoinItem);
        Parts.BtnClose.OnClick.AddListener(OnCloseClick);
        Parts.BtnUpgrade.OnClick.AddListener(OnUpgrade);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        CurLevel = GameEntry.Business?.FactoryInfo?.Level ?? 1;
        UpdateForm();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        // Hiding a slot also releases its requirement data to the pool and clears its reference to
        // it.
        for (int i = 0; i < Parts.RequireFacilities.Count; i++) Parts.RequireFacilities[i].Hide();
        Cost.Hide();
        base.OnClose(isShutdown, userData);
    }

    private void UpdateForm()
    {
        // Starts as met; any one unmet requirement in the loop below turns it off for the whole
        // level.
        CanUpgrade = true;
        TextLocalization.SetTerm(Parts.TxtLevel, "UI_Level");
        TextLocalization.SetParameterValueInt(Parts.TxtLevel, CurLevel);
        var levels = m_Levels;
        if (levels == null || CurLevel >= MaxLevel) return;

        // Both unlock lookups take the held level and add one themselves: at level 3 they find
        // rows whose Require is 4.
        var facility = levels.UnlockedFacility(CurLevel);
        ShowUnlock(Parts.Unlock1, Parts.Unlock1Text, Parts.Unlock1Icon, facility != null, facility?.Name, facility?.Icon);
        bool workshop = levels.UnlockedWorkshop(CurLevel, out string name, out string icon);
        ShowUnlock(Parts.Unlock2, Parts.Unlock2Text, Parts.Unlock2Icon, workshop, name, icon);

        var next = levels.Next(CurLevel);
        if (next == null) return;
        int count = MainHouseLevels.FacilityCount(next);
        Parts.NoRequireBoard.SetActive(count == 0);
        Parts.RequireFacilitiesParent.SetActive(count > 0);
        for (int i = 0; i < Parts.RequireFacilities.Count; i++)
        {
            var slot = Parts.RequireFacilities[i];
            int level = 0;
            // The range test must come first, because RequiredFacility indexes Require without
            // checking. With two requirements and three slots, the third gets no row and is hidden
            // without blocking the upgrade.
            var row = i < count ? levels.RequiredFacility(next, i, out level) : null;
            if (row == null)
            {
                // A kind with no infrastructure row can never be built: it blocks, as a missing building would.
                if (i < count) CanUpgrade = false;
                slot.Hide();
                continue;
            }
            // SetData fills the slot and reports whether the building is high enough: level 2
            // needed with level 1 built gives false. The loop carries on after a failure so the
            // remaining slots are still drawn.
            if (!slot.SetData(MainhouseRequireItemData.Create(row, level))) CanUpgrade = false;
        }
        // Coins and materials do not affect CanUpgrade; OnUpgrade checks them against the current
        // balances at the tap.
        Cost.Show(next);
    }

    private static void ShowUnlock(GameObject? parent, Text? text, UISprite? image, bool shown, string? name, string? icon)
    {
        parent?.SetActive(shown);
        if (!shown) return;
        if (text != null) TextLocalization.SetTerm(text, name ?? string.Empty);
        if (!string.IsNullOrEmpty(icon)) image?.SetPath(AssetUtility.GetTextureIconAssets(icon));
    }

    private void OnCloseClick()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        Close(true);
    }

    private void OnUpgrade()
    {
        var business = GameEntry.Business;
        var info = business?.FactoryInfo;
        var inventory = business?.Inventory;
        var next = m_Levels?.Next(CurLevel);
        // Every check comes before the first change, so a refused upgrade takes nothing.
        if (info == null || inventory == null || next == null) return;
        if (!CanUpgrade)
        {
            Fail();
            return;
        }
        if (GameEntry.Setting.GetCoinCount() < next.Price)
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            GameEntry.UI.OpenMoneySponsor(Currency.Coin);
            return;
        }
        // The result is an index, so 0 already means the first material is short; -1 means none
        // is.
        if (UpgradeMaterials.FirstLacking(next, inventory) >= 0)
        {
            Fail();
            return;
        }
        GameEntry.Sound.PlaySound(BuildItem.BuildSound);
        // Take does not check the stock itself and relies on the test above.
        UpgradeMaterials.Take(next, inventory);
        GameController.Instance.AddCoin(-next.Price);
        // Both counters move by one so the form and the saved factory agree, and UpdateForm then
        // looks up the following level.
        CurLevel++;
        info.Level++;
        info.Save();
        GameEntry.MobileSDK.SendEvent_MainHouse(info.Level);
        GameEntry.Event.Fire(this, BuildUpgradeArgs.Create(next));
        // With a top level of 5, going from 3 to 4 redraws the form and going from 4 to 5 closes
        // it.
        if (CurLevel < MaxLevel) UpdateForm();
        else Close(true);
    }

    private static void Fail()
    {
        GameEntry.Sound.PlaySound(BuildUpgradeForm.FailSound);
        GameController.Instance.ShowMessageForm("Upgrade_Fail2");
    }

    /// <summary>
    /// The cast relies on this handler being subscribed under SponsorGetBonusArgs.EventId alone.
    /// </summary>
    private void OnSponsorBonus(object? sender, GameEventArgs e) => Cost.Refresh(((SponsorGetBonusArgs)e).IsMoneySponsor);
}
