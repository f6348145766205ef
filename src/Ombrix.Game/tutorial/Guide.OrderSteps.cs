using System.Collections;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sequence;

namespace Ombrix.Tutorial;

/// <summary>Steps 7 and 8: a road order made, loaded and sent, then its income claimed when the vehicle is back.</summary>
public sealed partial class Guide
{
    private const int GuideOrderSlot = OrderSlots.GuideSlot;

    private EventHandler<GameEventArgs>? m_OnOrderItemSelected;
    private bool m_OrderItemTapped;

    private static OrderArea? Depot => Village?.FindArea<OrderArea>();

    private IEnumerator OrderCor()
    {
        m_Guiding = true;
        OrderArea? depot = null;
        yield return new WaitUntil(() => ModeReady && (depot ??= Depot)?.OrderList != null);
        var list = depot!.OrderList!;
        if (depot.InDelivery)
        {
            // Sent already (the game stopped before the step could note it): the lesson is done.
            GoToNextStep();
            Closing();
            yield break;
        }
        // A restart between loading and sending: the loaded order of the slot is the step's, and a new one may
        // already wait in the slot.
        var order = list.GetOrderByIndex(GuideOrderSlot, true) ?? GuideOrder(depot);
        if (order == null)
        {
            Log.Warning("Guide step {0}: the depot has no order in slot {1}; the step is passed.", m_StepId, GuideOrderSlot);
            GoToNextStep();
            Closing();
            yield break;
        }
        if (!order.Loaded) TopUpOrderIngredients(order);

        yield return Opening();
        yield return Dialogue("Guide15");
        yield return PointVillage(depot.GameObject);
        yield return WaitFormOpen<OrderForm>();
        ReturnHand();
        var form = OpenForm<OrderForm>();
        if (form == null)
        {
            Closing();
            yield break;
        }
        form.ScrollToIndex(GuideOrderSlot);
        form.EnableScroll(false);
        var card = form.GetOrderItem(GuideOrderSlot);

        if (!order.Loaded)
        {
            if (LackingProduct(order) != 0)
            {
                yield return Dialogue("Guide16");
                while (LackingProduct(order) is int product && product != 0)
                {
                    yield return MakeForOrder(card, product);
                    if (!m_MadeForOrder || OpenForm<OrderForm>() == null)
                    {
                        Closing();
                        yield break;
                    }
                }
            }
            yield return Dialogue("Guide17");
            Point(card?.BtnLoad);
            yield return new WaitUntil(() => order.Loaded || OpenForm<OrderForm>() == null);
            ReturnHand();
            if (!order.Loaded)
            {
                Closing();
                yield break;
            }
        }
        yield return Dialogue("Guide18");
        HideDialogue();
        Point(OpenForm<OrderForm>()?.BtnDelivery);
        yield return new WaitUntil(() => depot.InDelivery || OpenForm<OrderForm>() == null);
        if (!depot.InDelivery)
        {
            Closing();
            yield break;
        }
        GoToNextStep();
        // Sending closes the order form itself; a form still open is closed by the player.
        if (OpenForm<OrderForm>() is { } open)
        {
            Point(open.BtnClose);
            yield return WaitFormClosed<OrderForm>();
        }
        Closing();
    }

    /// <summary>The unloaded order of the guide's slot, made again when the slot is waiting for one.</summary>
    private static OrderInfo? GuideOrder(OrderArea depot)
    {
        var list = depot.OrderList!;
        var order = list.GetOrderByIndex(GuideOrderSlot, false);
        if (order != null || depot.OrderCapacity <= GuideOrderSlot) return order;
        depot.RefreshOrderImmediately(GuideOrderSlot);
        depot.ResetOrderForGuide(GuideOrderSlot);
        return list.GetOrderByIndex(GuideOrderSlot, false);
    }

    private bool m_MadeForOrder;

    /// <summary>
    /// From the order's line to the manufactory: the product made (or the one waiting collected), taken out,
    /// and the form closed again.
    /// </summary>
    private IEnumerator MakeForOrder(DeliveryItem? card, int productId)
    {
        m_MadeForOrder = false;
        Point(card?.GetFirstItem());
        yield return new WaitUntil(() => OpenForm<ManufactoryForm>() != null || OpenForm<OrderForm>() == null);
        HideDialogue();
        ReturnHand();
        yield return new WaitUntil(() => OpenForm<ManufactoryForm>() is not { } f || f.ShowCompleted);
        var form = OpenForm<ManufactoryForm>();
        var item = form?.GetFirstProductItem();
        if (form == null || item == null) yield break;
        item.AbleToMore = false;
        if (!item.HasProduct())
        {
            yield return Dialogue("Guide29");
            var button = form.OrderPanel?.GetItemButton(productId);
            if (button != null)
            {
                m_OrderItemTapped = false;
                GameEntry.Event.Subscribe(OrderItemSelectedEventArgs.EventId, m_OnOrderItemSelected ??= OnOrderItemSelected);
                Point(button);
                yield return new WaitUntil(() => m_OrderItemTapped || OpenForm<ManufactoryForm>() == null);
                StopListeningToOrderItems();
                // The tap scrolls the list to the product, or not at all when its card is in view: wait until it rests.
                yield return new WaitUntil(() => OpenForm<ManufactoryForm>() is not { } f || ProductListSettled(f));
                ReturnHand();
            }
            if (OpenForm<ManufactoryForm>() == null) yield break;
            yield return Dialogue("Guide30");
            HideDialogue();
            form.EnableProductScroll(true);
            yield return BringCardIntoView(form, productId);
            form.EnableProductScroll(false);
            Point(form.GetProductCardItem(productId)?.BtnMachining);
            yield return new WaitUntil(() => item.HasProduct() || OpenForm<ManufactoryForm>() == null);
            ReturnHand();
            if (!item.HasProduct()) yield break;
        }
        // Made just now, or in work since before a restart: the lesson does not wait for it.
        if (item.Info is not { Finished: true }) item.CompleteImmediately();
        Point(item.MainButton);
        yield return new WaitUntil(() => !item.HasProduct() || OpenForm<ManufactoryForm>() == null);
        item.AbleToMore = true;
        if (item.HasProduct()) yield break;
        m_MadeForOrder = true;
        if (OpenForm<ManufactoryForm>() is { } open)
        {
            Point(open.BtnClose);
            yield return WaitFormClosed<ManufactoryForm>();
        }
        ReturnHand();
    }

    private void OnOrderItemSelected(object? sender, GameEventArgs e) => m_OrderItemTapped = true;

    /// <summary>Also when the step is stopped while it waits for the order panel's tap.</summary>
    private void StopListeningToOrderItems()
    {
        if (m_OnOrderItemSelected != null && GameEntry.IsBound) GameEntry.Event.Unsubscribe(OrderItemSelectedEventArgs.EventId, m_OnOrderItemSelected);
    }

    private static bool ProductListSettled(ManufactoryForm form) =>
        form.ProductScrollView is not { } list || !list.IsScrollingToCell && list.Velocity == System.Numerics.Vector2.Zero && !list.IsDragging;

    /// <summary>The first product of the order with fewer in stock than the order asks for, or 0.</summary>
    private static int LackingProduct(OrderInfo order)
    {
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null || order.OrderType != (int)DROrder.OrderType.Product) return 0;
        foreach (var line in order.Details)
            if (inventory.GetInventoryQuantity(Inventory.ProductCategory, line.Id) < line.Total) return line.Id;
        return 0;
    }

    /// <summary>
    /// One batch of ingredients for every product the order still lacks, unless one is already queued in the
    /// manufactory; a product the stock already covers needs nothing.
    /// </summary>
    private static void TopUpOrderIngredients(OrderInfo order)
    {
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null || order.OrderType != (int)DROrder.OrderType.Product) return;
        foreach (var line in order.Details)
            if (inventory.GetInventoryQuantity(Inventory.ProductCategory, line.Id) < line.Total) TopUpIngredients(line.Id);
    }

    private IEnumerator ClaimOrderIncomeCor()
    {
        yield return Opening(show: false, alsoWait: () => Depot?.OrderList != null);
        var depot = Depot;
        var list = depot?.OrderList;
        if (depot == null || list == null)
        {
            Closing();
            yield break;
        }
        if (!list.InDelivery() || list.GetOrderCount(true) == 0)
        {
            // Claimed already (the game stopped before the step could note it): nothing is left to claim.
            Log.Info("Guide step {0}: no delivery waits to be claimed; the step is done.", m_StepId);
            GoToNextStep();
            Closing();
            yield break;
        }
        // The vehicle is seen leaving the village before the guide speaks; one already on its way home will do.
        if (depot.InDelivery) yield return new WaitUntil(() => !depot.InDelivery || depot.GetVehicle() == null && depot.VehicleEntityId == 0 || HeadingHome(depot));
        yield return ShowGuide();
        yield return Dialogue("Guide19");
        if (depot.InDelivery) depot.DeliveryFinished();
        // A vehicle shown already parked has no target to reach: standing still at the depot counts as back.
        if (depot.UsedVehicle != null)
            yield return new WaitUntil(() => depot.GetVehicle() is { } v && (v.ReachTarget || !v.Moving));
        yield return Dialogue("Guide20");
        yield return PointVillage(depot.GameObject);
        yield return WaitFormOpen<OrderForm>();
        ResetTouchArea();
        ReturnHand();
        yield return Dialogue("Guide21");
        HideDialogue();
        var form = OpenForm<OrderForm>();
        if (form == null)
        {
            Closing();
            yield break;
        }
        form.AbleToShowAdOrderForm = false;
        Point(form.BtnClaim);
        yield return new WaitUntil(() => !list.InDelivery() || OpenForm<OrderForm>() == null);
        if (list.InDelivery())
        {
            Closing();
            yield break;
        }
        GoToNextStep();
        if (OpenForm<OrderForm>() is { } open)
        {
            Point(open.BtnClose);
            yield return WaitFormClosed<OrderForm>();
        }
        Closing();
    }

    private static bool HeadingHome(OrderArea depot) =>
        depot.GetVehicle() is { Moving: true, HideAfterReached: false } v && v.Target == depot.VehicleStopPosition;
}
