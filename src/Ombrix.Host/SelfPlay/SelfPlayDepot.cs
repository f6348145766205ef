using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Host.SelfPlay;

/// <summary>
/// The bot's road orders: every <see cref="VisitSeconds"/> of game time, when the vehicle is back with its reward
/// it takes the plain claim, and when the vehicle is parked it loads every order whose goods are all in stock
/// (as many as the vehicle takes) and sends it. The depot lies below the first view: the bot drags the village up to
/// it and back again, as a player does. It acts only through taps.
/// </summary>
public sealed class SelfPlayDepot
{
    public const float VisitSeconds = 120f;
    private const int FormFrames = 150;
    private const int Drags = 4;
    private static readonly Vector2 DragLow = new(540f, 1500f), DragHigh = new(540f, 300f);

    private readonly TestDriver m_Game;
    private readonly SelfPlayCounters m_Counters;
    private double m_NextVisit;

    public SelfPlayDepot(TestDriver game, SelfPlayCounters counters)
    {
        m_Game = game;
        m_Counters = counters;
    }

    public void Act()
    {
        var area = m_Game.FindArea<OrderArea>();
        var list = area?.OrderList;
        var inventory = GameEntry.Business?.Inventory;
        if (area == null || list == null || inventory == null || m_Game.Host.GameTime < m_NextVisit) return;
        if (list.InDelivery() && !list.Finished) return;
        if (!list.Finished && !list.GetOrders(false).Any(o => InStock(o, inventory))) return;
        m_NextVisit = m_Game.Host.GameTime + VisitSeconds;

        bool panned = Open(area);
        var form = m_Game.FindForm<OrderForm>();
        if (form != null)
        {
            if (list.Finished) Claim(form);
            LoadAndSend(form, list, inventory);
            if (m_Game.FindForm<OrderForm>() is { BtnClose: { } close }) Tap(close.GameObject);
            m_Game.RunUntil(() => m_Game.FindForm<OrderForm>() == null, FormFrames, "the order form closing");
        }
        if (panned) Pan(DragHigh, DragLow);
    }

    private static bool InStock(OrderInfo order, Inventory inventory)
    {
        int category = OrderLoading.LineCategory(order);
        foreach (var line in order.Details)
            if (inventory.GetInventoryQuantity(category, line.Id) < line.Total) return false;
        return order.Details.Count > 0;
    }

    /// <summary>Taps the depot, dragging the village up to it first when it is out of view; true when it dragged.</summary>
    private bool Open(OrderArea area)
    {
        var tapAt = area.Transform.Position + new Vector3(0f, 1.0f, 0f);
        bool pan = !OnScreen(tapAt);
        if (pan) Pan(DragLow, DragHigh);
        m_Game.TapWorld(tapAt);
        m_Game.RunUntil(() => m_Game.FindForm<OrderForm>() is { Available: true }, FormFrames, "the order form");
        m_Game.RunFrames(2);
        return pan;
    }

    private bool OnScreen(Vector3 world)
    {
        var camera = m_Game.Host.Root.Get<SceneWorld>().MainCamera!;
        var p = camera.WorldToScreen(world);
        return p.X > 0 && p.Y > 0 && p.X < camera.PixelWidth && p.Y < camera.PixelHeight * 0.9f;
    }

    private void Pan(Vector2 from, Vector2 to)
    {
        for (int i = 0; i < Drags; i++) m_Game.Drag(from, to, 4);
        // The view glides on after the release.
        m_Game.RunSeconds(2f);
    }

    private void Claim(OrderForm form)
    {
        if (form.BtnClaim is not { GameObject.ActiveInHierarchy: true } claim) return;
        double coins = GameEntry.Setting.GetCoinCount();
        Tap(claim.GameObject);
        if (m_Game.FindForm<ADOrderForm>() is { Available: true, BtnClaim: { } plain })
        {
            Tap(plain.GameObject);
            m_Game.RunUntil(() => m_Game.FindForm<ADOrderForm>() == null, FormFrames, "the order claim form closing");
        }
        m_Game.RunFrames(2);
        m_Counters.RoadOrdersClaimed++;
        m_Counters.CoinsFromRoadOrders += GameEntry.Setting.GetCoinCount() - coins;
        // The reward message closes itself; it must not cover the cards.
        if (m_Game.FindForm<MessageForm>() != null) m_Game.RunUntil(() => m_Game.FindForm<MessageForm>() == null, FormFrames * 4, "the reward message");
    }

    private void LoadAndSend(OrderForm form, OrderList list, Inventory inventory)
    {
        if (list.InDelivery()) return;
        for (int i = 0; i < OrderForm.MaxCards; i++)
        {
            var card = form.GetOrderItem(i);
            if (card is not { Holding: true, OrderInfo: { Loaded: false } order, BtnLoad: { } load } || !InStock(order, inventory)) continue;
            if (!load.GameObject.ActiveInHierarchy) continue;
            form.ScrollToIndex(i);
            m_Game.RunFrames(2);
            Tap(load.GameObject);
            if (order.Loaded) m_Counters.RoadOrdersLoaded++;
        }
        if (list.GetOrderCount(true) == 0 || form.BtnDelivery is not { GameObject.ActiveInHierarchy: true } send) return;
        Tap(send.GameObject);
        m_Game.RunUntil(() => m_Game.FindForm<OrderForm>() == null, FormFrames, "the order form closing on departure");
        m_Counters.RoadDeliveries++;
    }

    private void Tap(GameObject widget)
    {
        m_Game.Tap(widget);
        m_Game.RunFrames(2);
    }
}
