using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Host.SelfPlay;

/// <summary>
/// The bot's building, the main house first: every <see cref="VisitSeconds"/> of game time it raises the main house
/// when its coins and materials are there, else raises the infrastructure the next main-house level asks for when
/// that one's coins and materials are there; then it looks over every tab of the build menu and takes the cheapest
/// Build or Upgrade whose coin price is at most <see cref="SpendShare"/> of its coins (an infrastructure only when
/// the building materials are there too); then it raises the warehouse and the manufactory on the same share.
/// It never spends its last <see cref="Reserve"/> coins. It acts only through taps.
/// </summary>
public sealed class SelfPlayBuilder
{
    public const float VisitSeconds = 120f;
    public const double SpendShare = 0.5;
    /// <summary>Coins never spent on building: a cushion for what the game may still ask (a quick finish, a refill).</summary>
    public const double Reserve = 100;
    private const int FormFrames = 150;
    private const int MaxDrags = 3;

    private readonly TestDriver m_Game;
    private readonly SelfPlayCounters m_Counters;
    private double m_NextVisit = VisitSeconds;

    /// <summary>Cards whose tap bought nothing this session: like a player, the bot tries something else.</summary>
    private readonly HashSet<(int MainCategory, int Id)> m_Refused = new();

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
        if (!UpgradeMainHouse()) RaiseRequiredInfrastructure();
        BuyFromMenu();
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
                    if (price >= 0 && (best == null || price < best.Value.Price) && !m_Refused.Contains((card.Data!.MainCategory, card.Data.Id)))
                        best = new Choice(tab, drags, card.Data!.MainCategory, card.Data.Id, price);
                }
            }
        }
        if (best is { } choice && !Buy(form, choice)) m_Refused.Add((choice.MainCategory, choice.Id));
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
        return price <= Budget() ? price : -1;
    }

    /// <summary>Taps the chosen card's button; false when nothing was bought.</summary>
    private bool Buy(BuildForm form, Choice choice)
    {
        // The look-over may have left this tab's cards swiped on: another tab and back refills them from the start.
        if (form.SelectedCategoryIndex == choice.Tab && form.Categories.Count > 1) SelectTab(form, choice.Tab == 0 ? 1 : 0);
        SelectTab(form, choice.Tab);
        // Swipe until the card stands wholly in view: a glide does not always end where the look-over's did.
        BuildItem? card = null;
        for (int i = 0; i <= MaxDrags + 1 && card == null; i++)
        {
            foreach (var visible in VisibleCards(form))
                if (visible.Data!.MainCategory == choice.MainCategory && visible.Data.Id == choice.Id) card = visible;
            // The list may report the same first cell while a card is only half in view: look again after each swipe.
            if (card == null) DragCards(form);
        }
        var button = card?.View is { BuildButton: true } ? card.BtnBuild : card?.BtnUpgrade;
        if (card == null || button == null || !button.GameObject.ActiveInHierarchy) return false;
        var info = GameEntry.Business!.FactoryInfo!;
        int owned = Owned(info);
        Tap(button.GameObject);
        if (choice.MainCategory == (int)DRMainCategory.Category.Infrastructure)
        {
            // A tap that opened nothing is a card the bot leaves for this session, as a player would.
            for (int i = 0; i < FormFrames && m_Game.FindForm<BuildUpgradeForm>() is not { Available: true }; i++) m_Game.RunFrames(1);
            if (m_Game.FindForm<BuildUpgradeForm>() is not { Available: true } upgrade)
            {
                m_Counters.PurchasesThatBoughtNothing++;
                return false;
            }
            Tap(upgrade.BtnUpgrade!.GameObject);
            if (m_Game.FindForm<BuildUpgradeForm>() != null) CloseForm<BuildUpgradeForm>(upgrade.Parts.BtnClose);
        }
        if (Owned(info) <= owned)
        {
            m_Counters.PurchasesThatBoughtNothing++;
            return false;
        }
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
        return true;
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

    private static MainHouseLevels Levels() =>
        new(GameEntry.DataTable.GetDataTable<DRMainHouse>(), null, null, null, GameEntry.DataTable.GetDataTable<DRMainFacility>());

    /// <summary>Raises the main house with all the coins it takes; true when it rose.</summary>
    private bool UpgradeMainHouse()
    {
        var info = GameEntry.Business?.FactoryInfo;
        var area = m_Game.FindArea<MainHouseArea>();
        if (info == null || area == null) return false;
        var levels = Levels();
        var next = levels.Next(info.Level);
        if (next == null || !Affordable(next, 1.0) || !levels.FacilitiesMet(info, next)) return false;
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
        return info.Level > before;
    }

    /// <summary>
    /// The first infrastructure the next main-house level needs higher, raised through the build menu with all the
    /// coins it takes when they and its materials are there.
    /// </summary>
    private void RaiseRequiredInfrastructure()
    {
        var info = GameEntry.Business?.FactoryInfo;
        var next = info == null ? null : Levels().Next(info.Level);
        var facilities = GameEntry.DataTable.GetDataTable<DRMainFacility>();
        var levels = GameEntry.DataTable.GetDataTable<DRFacility>();
        if (next == null || next.HasNoFacilityRequirement || facilities == null || levels == null) return;
        for (int i = 0; i < next.Require!.Length && i < next.RequireValue!.Length; i++)
        {
            var facility = facilities.GetDataRow(f => f.SubCategoryId == next.Require[i]);
            if (facility == null) continue;
            int have = info!.GetInfrastructureInfo(facility.Id)?.Level ?? 0;
            if (have >= next.RequireValue[i]) continue;
            var level = levels.GetDataRow(f => f.MainFacilityId == facility.Id && f.Lv == have + 1);
            if (level == null || !Affordable(level, 1.0)) return;
            var form = OpenMenu();
            if (form == null) return;
            int tab = IndexOfTab(form, (int)DRMainCategory.Category.Infrastructure);
            if (tab >= 0) _ = Buy(form, new Choice(tab, 0, (int)DRMainCategory.Category.Infrastructure, facility.Id, level.Price));
            CloseForm<BuildForm>(form.Parts.BtnClose);
            return;
        }
    }

    private static int IndexOfTab(BuildForm form, int mainCategory)
    {
        for (int i = 0; i < form.Categories.Count; i++)
            if (form.Categories[i].ParentId == -1 && form.Categories[i].Id == mainCategory) return i;
        return -1;
    }

    private void UpgradeWarehouse()
    {
        var info = GameEntry.Business?.FactoryInfo;
        var area = GameEntry.Business?.Scene?.FindArea<WarehouseArea>();
        var next = info == null ? null : GameEntry.DataTable.GetDataTable<DRWarehouse>()?.GetDataRow(r => r.Lv == info.WarehouseLevel + 1);
        if (info == null || area == null || next == null || !Affordable(next)) return;
        m_Game.TapWorld(area.Transform.Position + new Vector3(0f, 1.3f, 0f));
        m_Game.RunUntil(() => m_Game.FindForm<WarehouseForm>() is { Available: true, ShowCompleted: true }, FormFrames, "the warehouse form");
        var warehouse = m_Game.FindForm<WarehouseForm>()!;
        Tap(warehouse.Parts.Upgrade.GameObject);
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
        CloseForm<WarehouseForm>(warehouse.Parts.Close);
    }

    private void UpgradeManufactory()
    {
        var info = GameEntry.Business?.FactoryInfo;
        var area = GameEntry.Business?.Scene?.FindArea<ManufactoryArea>();
        var next = info == null ? null : GameEntry.DataTable.GetDataTable<DRManufactory>()?.GetDataRow(r => r.Lv == info.ManufactoryLevel + 1);
        if (info == null || area == null || next == null || !Affordable(next)) return;
        m_Game.TapWorld(area.Transform.Position + new Vector3(0f, 1.2f, 0f));
        m_Game.RunUntil(() => m_Game.FindForm<ManufactoryForm>() is { Available: true, ShowCompleted: true }, FormFrames, "the manufactory form");
        var manufactory = m_Game.FindForm<ManufactoryForm>()!;
        if (manufactory is { UpgradeShown: true, BtnUpgrade: { } button })
        {
            Tap(button.GameObject);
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
        }
        CloseForm<ManufactoryForm>(manufactory.BtnClose);
    }

    /// <summary>The coins above the reserve, times the share the bot will spend.</summary>
    private static double Budget(double share = SpendShare) => Math.Max(0d, GameEntry.Setting.GetCoinCount() - Reserve) * share;

    /// <summary>The coins fit the given share of the budget and every building material is in stock.</summary>
    private static bool Affordable(IUpgradeFormData level, double share = SpendShare)
    {
        var inventory = GameEntry.Business?.Inventory;
        return inventory != null && level.Price <= Budget(share) && UpgradeMaterials.FirstLacking(level, inventory) < 0;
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
