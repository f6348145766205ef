using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Host.SelfPlay;

/// <summary>
/// The bot's building: every <see cref="VisitSeconds"/> of game time it looks over every tab of the build menu
/// and takes the cheapest Build or Upgrade whose coin price fits its budget, <see cref="SpendShare"/> of the coins
/// it holds above <see cref="Reserve"/> (an infrastructure only when the building materials are there too); then
/// it raises the main house, the warehouse and the manufactory whenever they fit the budget and their materials are there. It acts
/// only through taps.
/// </summary>
public sealed class SelfPlayBuilder
{
    public const float VisitSeconds = 300f;
    public const double SpendShare = 0.5;
    /// <summary>Coins never spent on building: what a new game starts with.</summary>
    public const double Reserve = 300;
    private const int FormFrames = 150;
    private const int MaxDrags = 3;

    private readonly TestDriver m_Game;
    private readonly SelfPlayCounters m_Counters;
    private double m_NextVisit = VisitSeconds;

    public SelfPlayBuilder(TestDriver game, SelfPlayCounters counters)
    {
        m_Game = game;
        m_Counters = counters;
    }

    private readonly record struct Choice(int Tab, int Drags, int MainCategory, int Id, int Price);

    public void Act()
    {
        if (m_Game.Host.GameTime < m_NextVisit) return;
        m_NextVisit = m_Game.Host.GameTime + VisitSeconds;
        BuyFromMenu();
        UpgradeMainHouse();
        UpgradeWarehouse();
        UpgradeManufactory();
    }

    // ---- build menu

    private void BuyFromMenu()
    {
        var form = OpenMenu();
        if (form == null) return;
        Choice? best = null;
        for (int tab = 0; tab < form.Categories.Count; tab++)
        {
            SelectTab(form, tab);
            for (int drags = 0; drags <= MaxDrags; drags++)
            {
                if (drags > 0 && !DragCards(form)) break;
                foreach (var card in VisibleCards(form))
                {
                    int price = Price(card);
                    if (price >= 0 && (best == null || price < best.Value.Price))
                        best = new Choice(tab, drags, card.Data!.MainCategory, card.Data.Id, price);
                }
            }
        }
        if (best is { } choice) Buy(form, choice);
        CloseForm<BuildForm>(form.Parts.BtnClose);
    }

    /// <summary>What tapping the card's button costs now, or -1 when the bot would not (or could not) take it.</summary>
    private static int Price(BuildItem card)
    {
        var view = card.View;
        if (view == null || (!view.BuildButton && !view.UpgradeButton) || view.Currency != Currency.Coin) return -1;
        int price = view.Cost;
        if (card.Data!.MainCategory == (int)DRMainCategory.Category.Infrastructure)
        {
            var level = view.UpgradeData;
            var inventory = GameEntry.Business?.Inventory;
            if (level == null || inventory == null || UpgradeMaterials.FirstLacking(level, inventory) >= 0) return -1;
            price = level.Price;
        }
        return price <= Budget ? price : -1;
    }

    private void Buy(BuildForm form, Choice choice)
    {
        SelectTab(form, choice.Tab);
        for (int i = 0; i < choice.Drags; i++) DragCards(form);
        var card = form.GetBuildItem(choice.MainCategory, choice.Id);
        var button = card?.View is { BuildButton: true } ? card.BtnBuild : card?.BtnUpgrade;
        if (card == null || button == null || !button.GameObject.ActiveInHierarchy) return;
        var info = GameEntry.Business!.FactoryInfo!;
        int owned = Owned(info);
        Tap(button.GameObject);
        if (choice.MainCategory == (int)DRMainCategory.Category.Infrastructure)
        {
            m_Game.RunUntil(() => m_Game.FindForm<BuildUpgradeForm>() is { Available: true }, FormFrames, "the building-upgrade form");
            var upgrade = m_Game.FindForm<BuildUpgradeForm>()!;
            Tap(upgrade.BtnUpgrade!.GameObject);
            if (m_Game.FindForm<BuildUpgradeForm>() != null) CloseForm<BuildUpgradeForm>(upgrade.Parts.BtnClose);
        }
        if (Owned(info) <= owned) return;
        m_Counters.Purchases++;
        m_Counters.CoinsOnBuilding += choice.Price;
        switch ((DRMainCategory.Category)choice.MainCategory)
        {
            case DRMainCategory.Category.WorkShop:
                if (info.GetWorkshopInfo(choice.Id)?.StationCount == 1) m_Counters.WorkshopsBuilt++;
                else m_Counters.StationsBought++;
                break;
            case DRMainCategory.Category.Infrastructure:
                m_Counters.InfrastructureLevels++;
                break;
            default:
                m_Counters.FacilitiesBought++;
                break;
        }
    }

    /// <summary>Stations, infrastructure levels and facilities owned: one count of what has been built.</summary>
    public static int Owned(FactoryInfo info)
    {
        int owned = info.AffiliatedFacilities.Count;
        foreach (var w in info.Workshops) owned += w.StationCount;
        foreach (var f in info.Infrastructures) owned += f.Level;
        return owned;
    }

    private BuildForm? OpenMenu()
    {
        var hud = m_Game.FindForm<GameForm>();
        if (hud?.BtnBuild == null) return null;
        Tap(hud.BtnBuild.GameObject);
        m_Game.RunUntil(() => m_Game.FindForm<BuildForm>() is { ShowCompleted: true }, FormFrames, "the build form");
        m_Game.RunFrames(1);
        return m_Game.FindForm<BuildForm>();
    }

    /// <summary>Pages the strip with its arrows until the tab is in view, then taps it.</summary>
    private void SelectTab(BuildForm form, int tab)
    {
        for (int i = 0; i < form.Categories.Count && tab < form.CategoryCellIndex && form.LeftShown; i++) Tap(form.Parts.BtnLeft!.GameObject);
        for (int i = 0; i < form.Categories.Count && tab >= form.CategoryCellIndex + form.CategoryContentSize && form.RightShown; i++)
            Tap(form.Parts.BtnRight!.GameObject);
        var cell = form.CategoryList?.GetCell(tab);
        if (cell != null && form.SelectedCategoryIndex != tab) Tap(cell);
        m_Game.RunFrames(1);
    }

    /// <summary>Swipes the cards two places on; false when the list is at its end already.</summary>
    private bool DragCards(BuildForm form)
    {
        var list = form.BuildList;
        if (list == null) return false;
        int before = list.VisibleRange.First;
        var r = ((RectTransform)list.Transform).GetScreenRect();
        float y = r.Y + r.H * 0.5f;
        m_Game.Drag(new Vector2(r.X + r.W * 0.85f, y), new Vector2(r.X + r.W * 0.2f, y), 12);
        m_Game.RunFrames(20);
        return list.VisibleRange.First != before;
    }

    /// <summary>The cards whose buttons are wholly inside the list's view.</summary>
    private static IEnumerable<BuildItem> VisibleCards(BuildForm form)
    {
        var list = form.BuildList!;
        var view = ((RectTransform)list.Transform).GetScreenRect();
        var (first, last) = list.VisibleRange;
        for (int i = first; i >= 0 && i <= last; i++)
        {
            if (list.GetCell(i)?.GetComponent<BuildItem>() is not { Data: not null } card) continue;
            var r = ((RectTransform)card.Transform).GetScreenRect();
            if (r.X >= view.X - 1f && r.X + r.W <= view.X + view.W + 1f) yield return card;
        }
    }

    // ---- main house and warehouse

    private void UpgradeMainHouse()
    {
        var info = GameEntry.Business?.FactoryInfo;
        var area = m_Game.FindArea<MainHouseArea>();
        if (info == null || area == null) return;
        var levels = new MainHouseLevels(GameEntry.DataTable.GetDataTable<DRMainHouse>(), null, null, null, GameEntry.DataTable.GetDataTable<DRMainFacility>());
        var next = levels.Next(info.Level);
        if (next == null || !Affordable(next) || !levels.FacilitiesMet(info, next)) return;
        m_Game.TapWorld(area.Transform.Position + new Vector3(0f, 1.6f, 0f));
        m_Game.RunUntil(() => m_Game.FindForm<MainHourseForm>() is { Available: true }, FormFrames, "the main-house form");
        var form = m_Game.FindForm<MainHourseForm>()!;
        int before = info.Level;
        Tap(form.BtnUpgrade!.GameObject);
        if (info.Level > before)
        {
            m_Counters.MainHouseUpgrades++;
            m_Counters.CoinsOnBuilding += next.Price;
        }
        if (m_Game.FindForm<MainHourseForm>() != null) CloseForm<MainHourseForm>(form.Parts.BtnClose);
    }

    private void UpgradeWarehouse()
    {
        var info = GameEntry.Business?.FactoryInfo;
        var area = (GameEntry.Business?.Scene as VillageScene)?.GetWarehouseArea();
        var next = info == null ? null : GameEntry.DataTable.GetDataTable<DRWarehouse>()?.GetDataRow(r => r.Lv == info.WarehouseLevel + 1);
        if (info == null || area == null || next == null || !Affordable(next)) return;
        m_Game.TapWorld(area.Transform.Position + new Vector3(0f, 1.3f, 0f));
        m_Game.RunUntil(() => m_Game.FindForm<WarehouseForm>() is { Available: true, ShowCompleted: true }, FormFrames, "the warehouse form");
        var warehouse = m_Game.FindForm<WarehouseForm>()!;
        Tap(warehouse.Transform.Find("Panel/BtnUpgrade")!.GameObject);
        m_Game.RunUntil(() => m_Game.FindForm<UpgradeForm>() is { Available: true }, FormFrames, "the upgrade form");
        var form = m_Game.FindForm<UpgradeForm>()!;
        int before = info.WarehouseLevel;
        Tap(form.BtnUpgrade!.GameObject);
        if (info.WarehouseLevel > before)
        {
            m_Counters.WarehouseUpgrades++;
            m_Counters.CoinsOnBuilding += next.Price;
        }
        if (m_Game.FindForm<UpgradeForm>() != null) CloseForm<UpgradeForm>(form.Parts.BtnClose);
        CloseForm<WarehouseForm>(warehouse.Transform.Find("Panel/BtnClose")?.GameObject.GetComponent<Button>());
    }

    private static double Budget => Math.Max(0d, GameEntry.Setting.GetCoinCount() - Reserve) * SpendShare;

    private void UpgradeManufactory()
    {
        var info = GameEntry.Business?.FactoryInfo;
        var area = (GameEntry.Business?.Scene as VillageScene)?.GetManufactoryArea();
        var next = info == null ? null : GameEntry.DataTable.GetDataTable<DRManufactory>()?.GetDataRow(r => r.Lv == info.ManufactoryLevel + 1);
        if (info == null || area == null || next == null || !Affordable(next)) return;
        m_Game.TapWorld(area.Transform.Position + new Vector3(0f, 1.2f, 0f));
        m_Game.RunUntil(() => m_Game.FindForm<ManufactoryForm>() is { Available: true, ShowCompleted: true }, FormFrames, "the manufactory form");
        var manufactory = m_Game.FindForm<ManufactoryForm>()!;
        Tap(manufactory.BtnUpgrade!.GameObject);
        m_Game.RunUntil(() => m_Game.FindForm<UpgradeForm>() is { Available: true }, FormFrames, "the upgrade form");
        var form = m_Game.FindForm<UpgradeForm>()!;
        int before = info.ManufactoryLevel;
        Tap(form.BtnUpgrade!.GameObject);
        if (info.ManufactoryLevel > before)
        {
            m_Counters.ManufactoryUpgrades++;
            m_Counters.CoinsOnBuilding += next.Price;
        }
        if (m_Game.FindForm<UpgradeForm>() != null) CloseForm<UpgradeForm>(form.Parts.BtnClose);
        CloseForm<ManufactoryForm>(manufactory.BtnClose);
    }

    /// <summary>The coins are at most the bot's share and every building material is in stock.</summary>
    private static bool Affordable(IUpgradeFormData level)
    {
        var inventory = GameEntry.Business?.Inventory;
        return inventory != null && level.Price <= Budget && UpgradeMaterials.FirstLacking(level, inventory) < 0;
    }

    private void CloseForm<T>(Button? close) where T : class
    {
        if (close != null && close.GameObject.ActiveInHierarchy) Tap(close.GameObject);
        m_Game.RunUntil(() => m_Game.FindForm<T>() == null, FormFrames, typeof(T).Name + " closing");
    }

    private void Tap(GameObject widget)
    {
        m_Game.Tap(widget);
        m_Game.RunFrames(2);
    }
}
