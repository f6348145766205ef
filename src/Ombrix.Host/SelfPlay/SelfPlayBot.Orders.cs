/*
 * Plays the road orders through taps on the order form, and tells the rest of the bot what those
 * orders still need. Act calls RunOrders once a round; most rounds return at once, because a visit
 * waits for its time or for an arrived delivery. A visit pans to the depot, claims, loads, sends
 * and pans back. The static helpers below read the same order list between visits: they steer
 * which material and product are made next and hold goods back from the booth.
 */
using System.Numerics;
using Ombrix.Framework.Camera;
using Ombrix.Orders;

namespace Ombrix.Host.SelfPlay;

/// <summary>
/// Road orders: the bot makes what open orders lack first, looks in at the depot every few game minutes (and as
/// soon as a delivery has arrived), claims, loads every order it can fill, sends the vehicle, and drops an order it
/// has not been able to fill for half an hour of play.
/// </summary>
public sealed partial class SelfPlayBot
{
    public const float OrderVisitSeconds = 180f;
    public const double AbandonAfterSeconds = 1800;

    private double m_NextOrderVisit;
    /// <summary>
    /// Game time at which each open order was first seen. Keys compare by reference, so two orders
    /// with equal contents keep separate ages.
    /// </summary>
    private readonly Dictionary<OrderInfo, double> m_OrderSeen = new(ReferenceEqualityComparer.Instance);

    private static OrderArea? Depot => Mode?.Scene?.FindArea<OrderArea>();

    private void RunOrders()
    {
        var area = Depot;
        var list = area?.OrderList;
        if (area == null || list == null) return;
        bool arrived = list.Finished;
        // A finished delivery overrides the timer; otherwise the visit waits until its time has
        // come.
        if (!arrived && m_Game.Host.GameTime < m_NextOrderVisit) return;
        m_NextOrderVisit = m_Game.Host.GameTime + OrderVisitSeconds;

        var camera = OrthoCamera.Main;
        if (camera == null) return;
        // Remembered so that the last step can bring the view back to the height it had before the
        // visit.
        float home = camera.Position.Y;
        PanCameraTo(area.Transform.Position.Y + 3f);
        m_Game.TapWorld(area.Transform.Position + new Vector3(0f, 1.0f, 0f));
        m_Game.RunUntil(() => m_Game.FindForm<OrderForm>() is { Available: true }, FormFrames, "the order form");
        m_Game.RunFrames(2);
        var form = m_Game.FindForm<OrderForm>()!;

        // Claiming comes before loading because LoadWhatFits does nothing while the area is in
        // delivery.
        if (form.BtnClaim is { } claim && claim.GameObject.ActiveSelf) Claim(form, list);
        int loaded = LoadWhatFits(form, area, list);
        // The count covers all loaded orders, including those loaded on an earlier visit, so a
        // load that was not sent then can go now.
        if (loaded > 0 && !area.InDelivery && form.BtnDelivery is { } send && send.GameObject.ActiveSelf)
        {
            Tap(send);
            m_Counters.DeliveriesSent++;
        }
        // Looked up again because the form may have closed since it was first found.
        if (m_Game.FindForm<OrderForm>() is { BtnClose: { } close }) Tap(close);
        m_Game.RunUntil(() => m_Game.FindForm<OrderForm>() == null, FormFrames, "the order form closing");
        PanCameraTo(home);
    }

    private void Claim(OrderForm form, OrderList list)
    {
        var inventory = Mode?.Inventory;
        if (inventory == null) return;
        // Everything is read before the tap, since the gains are worked out as differences: 500
        // coins before and 620 after add 120 to the counter.
        int orders = list.GetOrderCount(true);
        double coins = GameEntry.Setting.GetCoinCount();
        int wood = Building(inventory, OrderReward.Wood), steel = Building(inventory, OrderReward.Steel), cement = Building(inventory, OrderReward.Cement);
        Tap(form.BtnClaim!);
        if (m_Game.FindForm<ADOrderForm>() is { Available: true, BtnClaim: { } plain })
        {
            Tap(plain);
            m_Game.RunUntil(() => m_Game.FindForm<ADOrderForm>() == null, FormFrames, "the advert order form closing");
        }
        m_Game.RunFrames(2);
        // An empty loaded list is the sign that the claim went through; otherwise no counter
        // changes.
        if (list.GetOrderCount(true) != 0) return;
        m_Counters.OrdersDelivered += orders;
        m_Counters.CoinsFromOrders += GameEntry.Setting.GetCoinCount() - coins;
        m_Counters.WoodFromOrders += Building(inventory, OrderReward.Wood) - wood;
        m_Counters.SteelFromOrders += Building(inventory, OrderReward.Steel) - steel;
        m_Counters.CementFromOrders += Building(inventory, OrderReward.Cement) - cement;
    }

    private static int Building(Inventory inventory, int id) => inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, id);

    /// <summary>Loads every order whose goods are in stock and fit on board; drops the ones that waited too long.</summary>
    private int LoadWhatFits(OrderForm form, OrderArea area, OrderList list)
    {
        var inventory = Mode?.Inventory;
        if (inventory == null || area.InDelivery) return 0;
        double now = m_Game.Host.GameTime;
        for (int slot = 0; slot < form.OrderCapacity; slot++)
        {
            var order = list.GetOrderByIndex(slot, false);
            if (order == null) continue;
            // A new order starts its wait now, so its age is 0 on this visit. One first seen at
            // 600 s can be dropped only on a visit after 2400 s.
            if (!m_OrderSeen.TryGetValue(order, out double since)) m_OrderSeen[order] = since = now;
            // The loaded units are read afresh for each slot, so an order loaded a moment ago
            // already takes up room for the next one.
            string? refusal = OrderLoading.Refusal(false, order, inventory.GetInventoryQuantity, form.TransportCapacity, list.GetLoadedUnitCount());
            form.ScrollToIndex(slot);
            m_Game.RunFrames(1);
            var card = form.GetOrderItem(slot);
            if (refusal == null && card?.BtnLoad != null)
            {
                Tap(card.BtnLoad);
                // Counted by the order's own state, so a tap that loaded nothing is not counted.
                if (order.Loaded) m_Counters.OrdersLoaded++;
            }
            else if (refusal == OrderLoading.NotEnoughGoods && now - since > AbandonAfterSeconds && card?.BtnAbandon != null)
            {
                // Only a lack of goods leads here; an order refused for another reason stays,
                // however old it is.
                Tap(card.BtnAbandon);
                m_Counters.OrdersAbandoned++;
            }
        }
        // Forgets orders that are loaded or no longer listed, so the dictionary does not grow over
        // a long run. ToList fixes the set of keys before any is removed.
        m_OrderSeen.Keys.Where(o => o.Loaded || !list.Orders.Contains(o)).ToList().ForEach(o => m_OrderSeen.Remove(o));
        form.ScrollToIndex(0);
        return list.GetOrderCount(true);
    }

    /// <summary>Drags the village slowly until the camera stands at about <paramref name="y"/>.</summary>
    private void PanCameraTo(float y)
    {
        // One drag may fall short, so the distance is measured again before each, for eight drags
        // at most.
        for (int i = 0; i < 8; i++)
        {
            var camera = OrthoCamera.Main;
            if (camera == null) return;
            float dy = camera.Position.Y - y;
            if (MathF.Abs(dy) < 0.4f) return;
            // Converts world units to pixels and caps the drag: at 100 pixels per unit, 7 units
            // make 700 pixels, while 20 units are cut from 2000 to 1200 and the next pass does the
            // rest.
            float px = Math.Clamp(dy * camera.PixelsPerUnit, -1200f, 1200f);
            // Starts half the distance to one side of the centre and ends half to the other, which
            // keeps the drag centred on the screen.
            var from = new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f + px * 0.5f);
            m_Game.Drag(from, from - new Vector2(0f, px), 20);
            m_Game.RunSeconds(1.5f);
            // The expression is the distance the camera moved in this pass, as dy was its offset
            // before the drag.
            if (MathF.Abs(camera.Position.Y - y - dy) < 0.05f) return; // at the edge of the village
        }
    }

    /// <summary>Units of each material open orders still lack, directly or as ingredients of products not in stock.</summary>
    private static Dictionary<int, int> WantedMaterials()
    {
        var wanted = new Dictionary<int, int>();
        var list = Depot?.OrderList;
        var inventory = Mode?.Inventory;
        var products = GameEntry.DataTable.GetDataTable<DRProduct>();
        if (list == null || inventory == null || products == null) return wanted;
        foreach (var order in list.Orders)
        {
            if (order.Loaded) continue;
            foreach (var line in order.Details)
            {
                if (order.IsMaterialOrder)
                {
                    Add(wanted, line.Id, line.Total);
                    continue;
                }
                // Only the shortfall needs ingredients: with 5 ordered and 2 in stock, 3 are
                // missing, and an ingredient used twice per unit adds 6.
                int missing = line.Total - inventory.GetInventoryQuantity(Inventory.ProductCategory, line.Id);
                var product = products.GetDataRow(line.Id);
                if (missing <= 0 || product?.Ingredient == null || product.IngredientNum == null) continue;
                for (int j = 0; j < product.Ingredient.Length && j < product.IngredientNum.Length; j++)
                    Add(wanted, product.Ingredient[j], missing * product.IngredientNum[j]);
            }
        }
        // Stock comes off once, after all orders are summed. A result of zero or less means the
        // material is covered, and WantedMaterialCell passes over it. ToList lets the values be
        // rewritten while looping.
        foreach (int id in wanted.Keys.ToList())
            wanted[id] -= inventory.GetInventoryQuantity(Inventory.MaterialCategory, id);
        return wanted;
    }

    /// <summary>Units of the item open road orders ask for, directly or as ingredients of their products.</summary>
    private static int NeededForOrders(int category, int id)
    {
        // Gives the full demand with no stock taken off, unlike WantedMaterials, because
        // StockBooth compares it with the stock itself: with 12 needed, 12 in stock are all held
        // back and 13 let one go.
        var list = Depot?.OrderList;
        var products = GameEntry.DataTable.GetDataTable<DRProduct>();
        if (list == null) return 0;
        int needed = 0;
        foreach (var order in list.Orders)
        {
            if (order.Loaded) continue;
            foreach (var line in order.Details)
            {
                if (order.IsMaterialOrder)
                {
                    if (category == Inventory.MaterialCategory && line.Id == id) needed += line.Total;
                    continue;
                }
                if (category == Inventory.ProductCategory && line.Id == id) needed += line.Total;
                // Ingredients matter only when a material is asked about, so for a product the row
                // stays null and the line ends here.
                var product = category == Inventory.MaterialCategory ? products?.GetDataRow(line.Id) : null;
                if (product?.Ingredient == null || product.IngredientNum == null) continue;
                int at = Array.IndexOf(product.Ingredient, id);
                if (at >= 0 && at < product.IngredientNum.Length) needed += line.Total * product.IngredientNum[at];
            }
        }
        return needed;
    }

    private static void Add(Dictionary<int, int> wanted, int id, int units) =>
        wanted[id] = (wanted.TryGetValue(id, out int had) ? had : 0) + units;

    /// <summary>The shown material an open order lacks most, if any.</summary>
    private static MaterialItem? WantedMaterialCell(FactoryForm form)
    {
        var wanted = WantedMaterials();
        MaterialItem? best = null;
        // Starting at zero leaves out covered materials, and on a tie the one shown first stays.
        // With no match the caller turns to its own choice by rate.
        int most = 0;
        foreach (var material in form.Materials)
        {
            if (!wanted.TryGetValue(material.Id, out int units) || units <= most) continue;
            if (form.GetMaterialItem(material.Id) is not { } cell) continue;
            best = cell;
            most = units;
        }
        return best;
    }

    /// <summary>A product an open order lacks whose materials are in stock, if any.</summary>
    private static ProductCardItem? WantedProductCard(ManufactoryForm form, Inventory inventory)
    {
        var list = Depot?.OrderList;
        if (list == null) return null;
        foreach (var order in list.Orders)
        {
            if (order.Loaded || order.IsMaterialOrder) continue;
            foreach (var line in order.Details)
            {
                // Stock already covers this line, so making more would not help the order.
                if (inventory.GetInventoryQuantity(Inventory.ProductCategory, line.Id) >= line.Total) continue;
                var product = GameEntry.DataTable.GetDataTable<DRProduct>()?.GetDataRow(line.Id);
                if (product == null || IngredientCheck.FirstMissing(product, inventory) >= 0) continue;
                // Takes the first match in list order, not the best paying. A card that is out of
                // view cannot be tapped, so the search goes on to the next line.
                if (form.GetProductCardItem(product.Id) is { } card && InView(card)) return card;
            }
        }
        return null;
    }
}
