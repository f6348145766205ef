using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Host.SelfPlay;

/// <summary>
/// A small player: makes materials, takes them out, turns them into products at the manufactory, keeps the booth
/// stocked, collects the booth's coins, sells surplus at the warehouse, claims finished main tasks, daily tasks
/// and open treasure boxes, and takes every sponsor's offer with the advert watched to the end. It looks at the
/// game to decide, but acts only through taps.
/// </summary>
public sealed partial class SelfPlayBot
{
    /// <summary>
    /// Like a player who looks at the booth now and then: every <see cref="BoothVisitSeconds"/> of game time it
    /// is restocked up to <see cref="BoothTarget"/> units; what piles up meanwhile is sold at the warehouse.
    /// </summary>
    public const float BoothVisitSeconds = 120f;
    public const int BoothTarget = 10;
    /// <summary>Stock at or above this is surplus; a sale leaves <see cref="KeepPerItem"/> of the item sold.</summary>
    public const int SurplusUnits = 12;
    public const int KeepPerItem = 2;
    /// <summary>Like the booth, the manufactory is looked at now and then, so the booth still gets materials.</summary>
    public const float ManufactoryVisitSeconds = 120f;
    /// <summary>The share of its diamonds the bot will pay for the next manufactory slot.</summary>
    public const double DiamondShare = 0.5;
    /// <summary>The bot makes the best few materials in turn; the booth's three free slots cannot hold them all.</summary>
    public const int MaterialKinds = 4;
    private const int FormFrames = 150;
    /// <summary>Boxes open on claims the HUD's tip has already shown; the bot also looks in now and then.</summary>
    public const float DailyVisitSeconds = 600f;

    private static readonly Vector3 AreaTapOffset = new(0f, 1.2f, 0f);
    private static readonly Vector3 StationTapOffset = new(0f, 0.3f, 0f);
    private static readonly Vector3 BubbleTapOffset = new(0f, 0.6f, 0f);

    private readonly TestDriver m_Game;
    private readonly SelfPlayCounters m_Counters;
    private readonly SelfPlayBuilder m_Builder;
    private int m_NextKind;
    private double m_NextBoothVisit;
    private double m_NextManufactoryVisit;
    private double m_NextDailyVisit;

    public SelfPlayBot(TestDriver game, SelfPlayCounters counters)
    {
        m_Game = game;
        m_Counters = counters;
        m_Builder = new SelfPlayBuilder(game, counters);
    }

    private static BusinessMode? Mode => GameEntry.Business;
    private static IVillageScene? Village => Mode?.Scene;

    /// <summary>One round of play; frames run while it waits for forms to open and close.</summary>
    public void Act()
    {
        CloseStrayForms();
        CollectCoins();
        RunWorkshops();
        // The train pays more than the warehouse: it takes its kind's stock before the surplus is sold.
        RunRailway();
        SellSurplus();
        RunManufactory();
        StockBooth();
        RunOrders();
        ClaimMainTask();
        ClaimDailyTasks();
        TakeSponsorOffers();
        m_Builder.Act();
    }

    /// <summary>Closes whatever an interrupted round left open.</summary>
    public void CloseStrayForms()
    {
        // This form is answered through its plain button and counted as claimed; should it still
        // be open afterwards, the loop below backs out of it.
        if (m_Game.FindForm<GetMoreForm>() is { Available: true } more && more.BtnPlain != null)
        {
            Tap(more.BtnPlain);
            m_Counters.GetMoreClaimed++;
        }
        // The limit of six keeps a form that does not react to Back from holding the bot here
        // forever. The counter goes up once per press.
        for (int i = 0; i < 6 && AnyDialogOpen(); i++)
        {
            m_Game.Back();
            m_Game.RunFrames(12);
            m_Counters.FormsClosedByBack++;
        }
    }

    private bool AnyDialogOpen() =>
        m_Game.FindForm<OrderForm>() != null || m_Game.FindForm<ADOrderForm>() != null || m_Game.FindForm<FactoryForm>() != null || m_Game.FindForm<ManufactoryForm>() != null || m_Game.FindForm<BoothForm>() != null || m_Game.FindForm<WarehouseForm>() != null
        || m_Game.FindForm<SellForm>() != null || m_Game.FindForm<DiamondForm>() != null || m_Game.FindForm<GetMoreForm>() != null
        || m_Game.FindForm<TrainOrderForm>() != null || m_Game.FindForm<ADTrainOrderForm>() != null
        || m_Game.FindForm<MainTaskForm>() != null || m_Game.FindForm<DailyTaskForm>() != null
        || m_Game.FindForm<MoneySponsorForm>() != null || m_Game.FindForm<BuildSponsorForm>() != null
        || m_Game.FindForm<BuildForm>() != null || m_Game.FindForm<BuildUpgradeForm>() != null || m_Game.FindForm<UpgradeForm>() != null
        || m_Game.FindForm<MainHourseForm>() != null;

    private void CollectCoins()
    {
        var booth = Village?.FindArea<BoothArea>();
        var bubble = booth?.BubbleCoinObject;
        if (bubble == null) return;
        double waiting = GameEntry.Setting.GetBoothCoinCount();
        m_Game.TapWorld(bubble.Transform.Position + BubbleTapOffset);
        m_Game.RunFrames(2);
        if (booth!.BubbleCoinObject != null) return;
        m_Counters.BubblesCollected++;
        m_Counters.CoinsCollected += waiting;
    }

    private void RunWorkshops()
    {
        var village = Village;
        if (village == null) return;
        foreach (var baseArea in village.GetUnlockedWorkshops(-1))
        {
            if (baseArea is not FactoryArea area || !NeedsVisit(area)) continue;
            TapArea(area);
            m_Game.RunUntil(() => m_Game.FindForm<FactoryForm>() is { Available: true } f && f.GetFirstMaterialItem() != null, FormFrames, "the factory form");
            m_Game.RunUntil(() => Mode is { FactorySwitching: false }, 300, "the camera reaching the workshop");
            var form = m_Game.FindForm<FactoryForm>()!;

            foreach (var station in area.Stations.Values)
            {
                if (station?.MaterialInfo is not { Finished: true }) continue;
                m_Game.TapWorld(station.Transform.Position + StationTapOffset);
                m_Game.RunFrames(2);
                if (station.MaterialInfo == null) m_Counters.TakeOuts++;
                if (m_Game.FindForm<GetMoreForm>() is { Available: true } more && more.BtnPlain != null)
                {
                    Tap(more.BtnPlain);
                    m_Counters.GetMoreClaimed++;
                }
            }
            foreach (var station in area.Stations.Values)
            {
                if (station == null || station.Working || station.MaterialInfo != null || station.Material != null) continue;
                var cell = NextMaterialCell(form);
                if (cell == null) break;
                Tap(cell.GameObject);
                if (station.Working) m_Counters.BatchesStarted++;
            }
            if (form.BtnClose != null) Tap(form.BtnClose);
            m_Game.RunUntil(() => m_Game.FindForm<FactoryForm>() == null, FormFrames, "the factory form closing");
            // The camera glides back to where the player left it.
            m_Game.RunSeconds(1f);
        }
    }

    private static readonly Vector3[] AreaTapOffsets = [new(0f, 1.6f, 0f), new(-1.1f, 2.2f, 0f), new(1.1f, 2.2f, 0f), new(0f, 2.6f, 0f)];

    /// <summary>Taps the workshop where nothing stands in front of it (a station's bubble may cover its middle).</summary>
    private void TapArea(FactoryArea area)
    {
        var camera = GameEntry.World.MainCamera;
        var events = Framework.Input.EventSystem.Current;
        foreach (var offset in AreaTapOffsets)
        {
            if (camera == null || events == null) break;
            var p = camera.WorldToScreen(area.Transform.Position + offset);
            var hit = events.Raycast(new Vector2(p.X, p.Y));
            if (hit == null || !hit.Transform.IsChildOf(area.Transform)) continue;
            m_Game.TapScreen(p.X, p.Y);
            return;
        }
        m_Game.TapWorld(area.Transform.Position + AreaTapOffsets[0]);
    }

    /// <summary>
    /// True for a finished batch or an empty, idle station, the same two cases that the passes in
    /// RunWorkshops act on; change them together. A workshop whose stations are all busy costs no
    /// visit.
    /// </summary>
    private static bool NeedsVisit(FactoryArea area)
    {
        foreach (var station in area.Stations.Values)
        {
            if (station == null) continue;
            if (station.MaterialInfo is { Finished: true }) return true;
            if (!station.Working && station.MaterialInfo == null && station.Material == null) return true;
        }
        return false;
    }

    /// <summary>The next of the shown materials with the most coins per second of making, in turn.</summary>
    private MaterialItem? NextMaterialCell(FactoryForm form)
    {
        if (WantedMaterialCell(form) is { } wanted) return wanted;
        var shown = new List<(double Rate, MaterialItem Cell)>();
        foreach (var material in form.Materials)
        {
            var cell = form.GetMaterialItem(material.Id);
            if (cell != null) shown.Add((material.Value / Math.Max(1.0, material.Time), cell));
        }
        if (shown.Count == 0) return null;
        shown.Sort((x, y) => y.Rate.CompareTo(x.Rate));
        int kinds = Math.Min(MaterialKinds, shown.Count);
        return shown[m_NextKind++ % kinds].Cell;
    }

    /// <summary>
    /// Every <see cref="ManufactoryVisitSeconds"/> of game time, and right after a warehouse sale, takes out done
    /// products and starts in every free slot the product of the first kind with the most coins per second of
    /// making whose materials are in stock. Products then go to the booth and the warehouse like any stock.
    /// </summary>
    private void RunManufactory()
    {
        var area = Village?.FindArea<ManufactoryArea>();
        if (area == null || m_Game.Host.GameTime < m_NextManufactoryVisit || !ManufactoryNeedsVisit(area)) return;
        m_NextManufactoryVisit = m_Game.Host.GameTime + ManufactoryVisitSeconds;
        m_Game.TapWorld(area.Transform.Position + AreaTapOffset);
        m_Game.RunUntil(() => m_Game.FindForm<ManufactoryForm>() is { Available: true, ShowCompleted: true }, FormFrames, "the manufactory form");
        m_Game.RunFrames(1);
        var form = m_Game.FindForm<ManufactoryForm>()!;
        foreach (var slot in form.ProductionItems)
        {
            if (slot == null || !slot.HasProduct() || slot.Working) continue;
            Tap(slot.MainButton!.GameObject);
            if (m_Game.FindForm<GetMoreForm>() is { Available: true } more && more.BtnPlain != null)
            {
                Tap(more.BtnPlain);
                m_Counters.GetMoreClaimed++;
            }
            if (!slot.HasProduct()) m_Counters.ProductTakeOuts++;
        }
        UnlockSlotForDiamonds(form);
        while (form.GetAvailableItem() != null && BestProductCard(form) is { } card)
        {
            int busy = form.CurrentSlot;
            Tap(card.BtnMachining!.GameObject);
            if (form.CurrentSlot == busy) break;
            m_Counters.ProductsMade++;
        }
        if (form.BtnClose != null) Tap(form.BtnClose);
        m_Game.RunUntil(() => m_Game.FindForm<ManufactoryForm>() == null, FormFrames, "the manufactory form closing");
    }

    /// <summary>Diamonds are for slots: the first locked slot is opened once it costs at most half of them.</summary>
    private void UnlockSlotForDiamonds(ManufactoryForm form)
    {
        foreach (var slot in form.ProductionItems)
        {
            if (slot == null || slot.IsUnlocked) continue;
            if (!slot.LockShown || slot.Cost > GameEntry.Setting.GetDiamondCount() * DiamondShare || slot.MainButton == null) return;
            Tap(slot.MainButton.GameObject);
            m_Game.RunUntil(() => m_Game.FindForm<DiamondForm>() is { Available: true }, FormFrames, "the diamond confirmation");
            TapPath(m_Game.FindForm<DiamondForm>()!, "Panel/BtnConfirm");
            m_Game.RunUntil(() => m_Game.FindForm<DiamondForm>() == null, FormFrames, "the diamond confirmation closing");
            m_Game.RunFrames(2);
            if (slot.IsUnlocked) m_Counters.SlotsUnlocked++;
            return;
        }
    }

    // A visit pays when a product is done, or a slot is free and some product's materials are in stock.
    private static bool ManufactoryNeedsVisit(ManufactoryArea area)
    {
        var setting = GameEntry.Setting;
        var products = GameEntry.DataTable.GetDataTable<DRProduct>();
        var costs = ManufactorySlotCosts.Read(GameEntry.DataTable.GetDataTable<DRParam>());
        var now = GameEntry.Clock.Now;
        int unlocked = 0;
        for (int i = 0; i < ManufactoryArea.MaxSlots; i++)
        {
            if (setting.IsManufactorySlotUnlock(i) || ManufactorySlotCosts.CostOf(costs, i) == 0) unlocked++;
            var info = setting.GetProductInfo(i);
            var product = info == null ? null : products?.GetDataRow(info.Id);
            if (product != null && (info!.Finished || (now - info.Start).TotalSeconds >= product.Time)) return true;
        }
        var inventory = Mode?.Inventory;
        if (unlocked <= area.CachedProducts.Count || inventory == null || products == null) return false;
        foreach (var product in products.GetAllDataRows())
            if (product.SubCategoryId == (int)DRSubCategory.Category.DailyNecessities && IngredientCheck.FirstMissing(product, inventory) < 0) return true;
        return false;
    }

    /// <summary>A card the player can tap: its button wholly on the screen (the list shows a few cards at a time).</summary>
    private static bool InView(ProductCardItem card)
    {
        var rect = card.BtnMachining?.GameObject.GetComponent<Ombrix.Framework.UI.RectTransform>()?.GetScreenRect();
        return rect is { } r && r.X >= 0 && r.Y >= 0 && r.X + r.W <= GameEntry.World.ScreenWidth && r.Y + r.H <= GameEntry.World.ScreenHeight;
    }

    private static ProductCardItem? BestProductCard(ManufactoryForm form)
    {
        var inventory = Mode?.Inventory;
        if (inventory == null) return null;
        if (WantedProductCard(form, inventory) is { } wanted) return wanted;
        ProductCardItem? best = null;
        double bestRate = 0d;
        foreach (var product in form.Products)
        {
            var card = form.GetProductCardItem(product.Id);
            if (card == null || !InView(card) || IngredientCheck.FirstMissing(product, inventory) >= 0) continue;
            double rate = product.Value / Math.Max(1.0, product.Time);
            if (best != null && rate <= bestRate) continue;
            best = card;
            bestRate = rate;
        }
        return best;
    }

    private void StockBooth()
    {
        var inventory = Mode?.Inventory;
        if (inventory == null || inventory.Count == 0 || m_Game.Host.GameTime < m_NextBoothVisit) return;
        var booth = Village?.FindArea<BoothArea>();
        if (booth == null) return;
        m_NextBoothVisit = m_Game.Host.GameTime + BoothVisitSeconds;
        m_Game.TapWorld(booth.Transform.Position + AreaTapOffset);
        m_Game.RunUntil(() => m_Game.FindForm<BoothForm>() is { Available: true, ShowCompleted: true }, FormFrames, "the booth form");
        m_Game.RunFrames(1);
        var form = m_Game.FindForm<BoothForm>()!;
        // Goods that find no free slot stay in the warehouse: try the next item on the page.
        int skipped = 0;
        while (BoothUnits() < BoothTarget && form.Stock is { } stock && skipped < stock.Page.Count)
        {
            var cell = stock.List?.GetCell(skipped)?.GetComponent<StockItem>();
            if (cell?.UpButton == null) break;
            // What an open road order still needs stays in the warehouse for it.
            if (cell.Data is { } goods && Mode?.Inventory is { } stocked
                && stocked.GetInventoryQuantity(goods.StockMainCategory, goods.Id) <= NeededForOrders(goods.StockMainCategory, goods.Id))
            {
                skipped++;
                continue;
            }
            int before = BoothUnits();
            Tap(cell.UpButton.GameObject);
            if (BoothUnits() > before)
            {
                m_Counters.UnitsStocked++;
                continue;
            }
            if (m_Game.FindForm<MessageForm>() is { Data.Term: "Booth_Full" }) m_Counters.BoothFull++;
            skipped++;
        }
        TapPath(form, "Panel/BtnClose");
        m_Game.RunUntil(() => m_Game.FindForm<BoothForm>() == null, FormFrames, "the booth form closing");
    }

    private static int BoothUnits()
    {
        var setting = GameEntry.Setting;
        int units = 0;
        for (int i = 0; i < BoothPicker.SlotCount; i++)
        {
            var slot = setting.GetBoothItemData(i);
            if (slot.IsUnlock) units += slot.Count;
        }
        return units;
    }

    private void SellSurplus()
    {
        var inventory = Mode?.Inventory;
        var warehouse = Village?.FindArea<WarehouseArea>();
        if (inventory == null || warehouse == null || inventory.Count < SurplusUnits) return;
        m_Game.TapWorld(warehouse.Transform.Position + new Vector3(0f, 1.3f, 0f));
        m_Game.RunUntil(() => m_Game.FindForm<WarehouseForm>() is { Available: true, ShowCompleted: true }, FormFrames, "the warehouse form");
        m_Game.RunFrames(1);
        var form = m_Game.FindForm<WarehouseForm>()!;
        var list = form.Stock?.List;
        StockItem? pick = null;
        int most = 0;
        for (int i = 0; list != null && form.Stock != null && i < form.Stock.Page.Count; i++)
        {
            if (list.GetCell(i)?.GetComponent<StockItem>() is not { Data: { } item } cell) continue;
            int units = inventory.GetInventoryQuantity(item.StockMainCategory, item.Id);
            if (units > most)
            {
                most = units;
                pick = cell;
            }
        }
        if (pick?.SellButton != null && most > KeepPerItem)
        {
            Tap(pick.SellButton.GameObject);
            m_Game.RunUntil(() => m_Game.FindForm<SellForm>() is { Available: true }, FormFrames, "the sell form");
            var sell = m_Game.FindForm<SellForm>()!;
            for (int i = 1; i < most - KeepPerItem && sell.IncreaseEnabled; i++) TapPath(sell, "Panel/BtnIncrease");
            int count = sell.CurCount;
            double before = GameEntry.Setting.GetCoinCount();
            TapPath(sell, "Panel/BtnSell");
            m_Game.RunUntil(() => m_Game.FindForm<SellForm>() == null, FormFrames, "the sell form closing");
            m_Counters.WarehouseSales++;
            // What is left after a sale is worth turning into products now.
            m_NextManufactoryVisit = 0d;
            m_Counters.UnitsSold += count;
            m_Counters.CoinsFromSales += GameEntry.Setting.GetCoinCount() - before;
        }
        TapPath(form, "Panel/BtnClose");
        m_Game.RunUntil(() => m_Game.FindForm<WarehouseForm>() == null, FormFrames, "the warehouse form closing");
    }

    /// <summary>
    /// Once a railway stands: a train that is back is claimed (the plain claim); a train at the platform is loaded
    /// from stock with the order's materials, keeping <see cref="KeepPerItem"/> of each, and sent when it carries
    /// anything.
    /// </summary>
    private void RunRailway()
    {
        var station = m_Game.FindArea<RailwayStationArea>();
        var list = station?.TrainOrderList;
        var inventory = Mode?.Inventory;
        if (station is not { Shown: true, Building: false } || list == null || inventory == null) return;
        if (list.InDelivery() && !list.Finished) return;
        if (!list.Finished && !HasTrainGoods(list, inventory)) return;

        m_Game.TapWorld(station.Transform.Position + new Vector3(0f, 1.3f, 0f));
        m_Game.RunUntil(() => m_Game.FindForm<TrainOrderForm>() is { Available: true }, FormFrames, "the train order form");
        m_Game.RunFrames(1);
        var form = m_Game.FindForm<TrainOrderForm>()!;
        if (list.Finished) ClaimTrain(form);
        else LoadAndDispatch(form, inventory);
        if (m_Game.FindForm<TrainOrderForm>() is { } open && open.BtnClose != null)
        {
            Tap(open.BtnClose);
            m_Game.RunUntil(() => m_Game.FindForm<TrainOrderForm>() == null, FormFrames, "the train order form closing");
        }
    }

    private static bool HasTrainGoods(TrainOrderList list, Inventory inventory)
    {
        foreach (var entry in list.Orders)
            if (inventory.GetInventoryQuantity(Inventory.MaterialCategory, entry.Id) > KeepPerItem) return true;
        return false;
    }

    private void ClaimTrain(TrainOrderForm form)
    {
        if (form.BtnClaim is not { } claim || !claim.GameObject.ActiveSelf) return;
        double before = GameEntry.Setting.GetCoinCount();
        Tap(claim);
        m_Game.RunUntil(() => m_Game.FindForm<ADTrainOrderForm>() is { Available: true }, FormFrames, "the train claim form");
        Tap(m_Game.FindForm<ADTrainOrderForm>()!.BtnClaim!);
        m_Game.RunUntil(() => m_Game.FindForm<ADTrainOrderForm>() == null, FormFrames, "the train claim form closing");
        m_Counters.TrainsDelivered++;
        m_Counters.CoinsFromTrains += GameEntry.Setting.GetCoinCount() - before;
        // The reward message stands over the form until it goes.
        if (m_Game.FindForm<MessageForm>() != null) m_Game.Back();
        m_Game.RunUntil(() => m_Game.FindForm<MessageForm>() == null, FormFrames, "the reward message closing");
    }

    private void LoadAndDispatch(TrainOrderForm form, Inventory inventory)
    {
        foreach (var cell in form.Cells.ToArray())
        {
            if (cell.Material is not { } material) continue;
            while (form.Count < form.TransportCapacity)
            {
                int spare = inventory.GetInventoryQuantity(Inventory.MaterialCategory, material.Id) - KeepPerItem;
                int room = form.TransportCapacity - form.Count;
                var button = spare >= 10 && room >= 10 ? cell.BtnLoad10 : spare >= 1 ? cell.BtnLoad1 : null;
                if (button == null) break;
                int loaded = form.Count;
                Tap(button);
                if (form.Count == loaded) break;
                m_Counters.UnitsOnTrains += form.Count - loaded;
            }
        }
        if (form.Count == 0 || form.BtnDelivery is not { } send || !send.GameObject.ActiveSelf) return;
        Tap(send);
        m_Game.RunUntil(() => m_Game.FindForm<TrainOrderForm>() == null, FormFrames, "the train order form closing");
        m_Counters.TrainsDispatched++;
    }

    /// <summary>The HUD's task panel shows its tip when the current main task is done: claim it in the chronicle.</summary>
    private void ClaimMainTask()
    {
        var hud = m_Game.FindForm<GameForm>();
        // The chronicle's button shows once the tutorial has reached it.
        if (hud is not { TaskPanelShown: true } || hud.BtnMainTask is not { GameObject.ActiveInHierarchy: true }) return;
        int current = GameEntry.Setting.GetCurrentMainTask();
        if (GameEntry.Setting.GetMainTaskStatus(current) != 1) return;
        Tap(hud.BtnMainTask);
        m_Game.RunUntil(() => m_Game.FindForm<MainTaskForm>() is { Available: true, ShowCompleted: true } f && f.GetItem(current) != null,
            FormFrames, "the main-task form");
        var form = m_Game.FindForm<MainTaskForm>()!;
        if (form.GetItem(current) is { ClaimInteractable: true, BtnClaim: { } claim })
        {
            Tap(claim);
            if (GameEntry.Setting.GetCurrentMainTask() == current + 1) m_Counters.MainTasksClaimed++;
        }
        TapPath(form, "Panel/BtnClose");
        m_Game.RunUntil(() => m_Game.FindForm<MainTaskForm>() == null, FormFrames, "the main-task form closing");
    }

    /// <summary>With the HUD's daily tip up, or once a box may have opened, claims all and opens every open box.</summary>
    private void ClaimDailyTasks()
    {
        var hud = m_Game.FindForm<GameForm>();
        if (hud == null || m_Game.FindWidget("BtnDailyTask") == null || !(hud.DailyTipShown || m_Game.Host.GameTime >= m_NextDailyVisit)) return;
        m_NextDailyVisit = m_Game.Host.GameTime + DailyVisitSeconds;
        m_Game.Tap("BtnDailyTask");
        m_Game.RunUntil(() => m_Game.FindForm<DailyTaskForm>() is { Available: true }, FormFrames, "the daily-task form");
        m_Game.RunFrames(1);
        var form = m_Game.FindForm<DailyTaskForm>()!;
        if (form.ClaimAllButton is { Interactable: true } all)
        {
            int before = ClaimedToday(form);
            Tap(all);
            m_Counters.DailyTasksClaimed += ClaimedToday(form) - before;
        }
        for (int i = 0; i < 3; i++)
        {
            if (form.RewardButton(i) is not { Interactable: true } box) continue;
            int diamonds = GameEntry.Setting.GetDiamondCount();
            Tap(box);
            if (GameEntry.Setting.GetDiamondCount() > diamonds) m_Counters.BoxesOpened++;
        }
        TapPath(form, "Panel/BtnClose");
        m_Game.RunUntil(() => m_Game.FindForm<DailyTaskForm>() == null, FormFrames, "the daily-task form closing");
    }

    private static int ClaimedToday(DailyTaskForm form)
    {
        int claimed = 0;
        foreach (var task in form.TaskData)
            if (GameEntry.Setting.GetDailyTaskClaimed((DailyTaskType)task.Type)) claimed++;
        return claimed;
    }

    /// <summary>A waiting sponsor's button is on the HUD: open the offer and watch its advert to the end.</summary>
    private void TakeSponsorOffers()
    {
        var hud = m_Game.FindForm<GameForm>();
        if (hud == null) return;
        if (hud.MoneySponsorButtonShown)
        {
            m_Game.Tap("BtnMoneySponsor");
            // The sponsor may walk off just as the button is tapped: then there is no offer to take.
            m_Game.RunUntil(() => m_Game.FindForm<MoneySponsorForm>() is { Available: true }
                || (!hud.MoneySponsorButtonShown && m_Game.FindForm<MoneySponsorForm>() == null), FormFrames, "the money sponsor's offer");
            if (m_Game.FindForm<MoneySponsorForm>() is not { Available: true } form) return;
            double coins = GameEntry.Setting.GetCoinCount();
            int diamonds = GameEntry.Setting.GetDiamondCount();
            if (form.AdButton != null && WatchAdvert(form.AdButton, () => m_Game.FindForm<MoneySponsorForm>() == null))
            {
                m_Counters.MoneySponsorOffers++;
                m_Counters.SponsorCoins += GameEntry.Setting.GetCoinCount() - coins;
                m_Counters.SponsorDiamonds += GameEntry.Setting.GetDiamondCount() - diamonds;
            }
        }
        if (hud.BuildSponsorButtonShown)
        {
            m_Game.Tap("BtnBuildSponsor");
            m_Game.RunUntil(() => m_Game.FindForm<BuildSponsorForm>() is { Available: true }
                || (!hud.BuildSponsorButtonShown && m_Game.FindForm<BuildSponsorForm>() == null), FormFrames, "the build sponsor's offer");
            if (m_Game.FindForm<BuildSponsorForm>() is not { Available: true } form) return;
            if (form.AdButton != null && WatchAdvert(form.AdButton, () => m_Game.FindForm<BuildSponsorForm>() == null))
                m_Counters.BuildSponsorOffers++;
        }
    }

    /// <summary>Taps the advert button and lets the advert run to its end; true when the offer then closed (it paid).</summary>
    private bool WatchAdvert(Component adButton, Func<bool> paid)
    {
        Tap(adButton);
        m_Game.RunUntil(() => AdvertOverlay.Current == null, 30 * 15, "the advert running out");
        m_Game.RunFrames(2);
        return paid();
    }

    private void Tap(Component widget) => Tap(widget.GameObject);

    /// <summary>
    /// The driver's tap already takes two frames, press and release; two more let the game react
    /// before the caller reads its state.
    /// </summary>
    private void Tap(GameObject widget)
    {
        m_Game.Tap(widget);
        m_Game.RunFrames(2);
    }

    /// <summary>
    /// A missing path throws InvalidOperationException, which SelfPlayRunner does not treat as a
    /// lost round: it ends the play loop, unlike a timeout.
    /// </summary>
    private void TapPath(Component form, string path)
    {
        var target = form.Transform.Find(path) ?? throw new InvalidOperationException($"'{form.GameObject.Name}' has no '{path}'.");
        Tap(target.GameObject);
    }
}
