/*
 * Leads the player through the first production and sales: making a batch, finishing it early,
 * taking it out, stocking the booth, selling to a customer and selling from the warehouse. The
 * coroutines share one pattern: wait for the scene, explain, point at a control, then wait for the
 * result or for the form or object to disappear. They read the real state of station, booth and
 * stock, so a step resumed after a restart skips what is already done or supplies what is missing.
 * GoToNextStep marks a step as passed; Closing alone ends the run without passing it.
 */
using System.Collections;
using System.Numerics;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sequence;

namespace Ombrix.Tutorial;

/// <summary>Steps 1 to 5: make, speed up and take out a material, stock the booth, sell to a customer and in bulk.</summary>
public sealed partial class Guide
{
    public const int FirstWorkshop = 1;
    public const int StallSubCategory = 8;
    public const int FirstCustomerRole = 1;
    private const int StrawId = 1;

    private static FactoryArea? FirstWorkshopArea => Village?.GetFactoryArea(FirstWorkshop) as FactoryArea;
    /// <summary>
    /// The station under key 0, or null while the village, the workshop or that station is not
    /// there; the steps wait for it before using it.
    /// </summary>
    private static BaseStation? FirstStation => FirstWorkshopArea?.Stations.GetValueOrDefault(0);
    private static BoothArea? Booth => Village?.GetBoothArea() as BoothArea;

    private IEnumerator MakeMaterialCor()
    {
        // Set before the first wait, because Opening is not reached until the station exists and
        // its batch has been checked.
        m_Guiding = true;
        yield return new WaitUntil(() => ModeReady && FirstStation != null);
        // A batch already on the bench (a restart during this step) is kept: it was made, and may have been paid for.
        var station = FirstStation!;
        bool started = station.Material != null;
        // A batch that is already finished leaves nothing to speed up, so the step passes without
        // showing the guide.
        if (started && station.MaterialInfo is { Finished: true })
        {
            GoToNextStep();
            Closing();
            yield break;
        }
        yield return Opening();
        yield return Dialogue("Guide3");
        if (!started)
        {
            yield return PointVillage(FirstWorkshopArea?.GameObject);
            yield return WaitFormOpen<FactoryForm>();
            ResetTouchArea();
            ReturnHand();
            yield return Dialogue("Guide4");
            HideDialogue();
            // The form can be open before its items exist, so this waits for the first one, or for
            // the form to go away.
            yield return new WaitUntil(() => OpenForm<FactoryForm>() is not { } f || f.GetFirstMaterialItem() != null);
            Point(OpenForm<FactoryForm>()?.GetFirstMaterialItem());
            // Closing the form before choosing is not possible behind the mask; choosing is the way on.
            yield return new WaitUntil(() => station.Material != null || OpenForm<FactoryForm>() == null);
            if (station.Material == null)
            {
                // The form went away without a choice (the village was reloaded): try the whole step again.
                Closing();
                yield break;
            }
            // Work is held while the dialogue goes on, so there is still an unfinished batch to
            // speed up. A batch found on the bench gets the same treatment in the other branch.
            station.PauseWork();
            Point(OpenForm<FactoryForm>()?.BtnClose);
            yield return WaitFormClosed<FactoryForm>();
            ReturnHand();
        }
        else
        {
            station.PauseWork();
        }
        yield return Dialogue("Guide28");
        yield return new WaitUntil(() => station.HasBubble() || station.MaterialInfo is { Finished: true });
        // Speeding up takes two taps: the bubble first, which brings up the accelerate control,
        // then that control. If the control is already showing, the first tap is skipped.
        if (!station.HasAccelerate() && station.MaterialInfo is not { Finished: true })
        {
            yield return PointVillage(station.GetBubble()?.GameObject);
            yield return new WaitUntil(() => station.HasAccelerate() || station.MaterialInfo is { Finished: true });
            ReturnHand();
        }
        if (station.MaterialInfo is not { Finished: true })
        {
            // The quick finish is the lesson; a balance too small for it would open the diamond offer outside the hole.
            TopUpDiamonds(station.GetQuickMakingCost());
            yield return PointVillage(station.GetAccelerate()?.GameObject);
            // Ends when the batch is finished or when both the control and the bubble are gone.
            // The step passes in the first case alone, as the next check makes sure.
            yield return new WaitUntil(() => station.MaterialInfo is { Finished: true } || !station.HasAccelerate() && !station.HasBubble());
        }
        if (station.MaterialInfo is { Finished: true }) GoToNextStep();
        Closing();
    }

    private IEnumerator TakeOutCor()
    {
        m_Guiding = true;
        yield return new WaitUntil(() => ModeReady && FirstStation != null);
        var station = FirstStation!;
        // Station settings for this lesson. AbleToMore and the default quantity are set again near
        // the end, once the material has been taken out.
        station.AbleToMore = false;
        station.DefaultProductionQuantity = 4;
        station.MakingTime = 5.0f;
        // The guide stays hidden while the station is still working and appears when there is
        // something to collect.
        yield return Opening(show: false);
        yield return new WaitWhile(() => station.Working);
        yield return ShowGuide();
        yield return Dialogue("Guide5");
        // With no material on the bench it has been taken out already, so the pointing is skipped
        // and the step passes.
        if (station.Material != null)
        {
            yield return PointVillage(station.GameObject);
            yield return new WaitUntil(() => station.Material == null);
        }
        station.AbleToMore = true;
        station.DefaultProductionQuantity = 1;
        GoToNextStep();
        Closing();
    }

    private IEnumerator StallCor()
    {
        // Besides the usual opening conditions, this waits until the factory form is neither open
        // nor loading, so it cannot cover the booth the hand points at.
        yield return Opening(alsoWait: () => !GameEntry.UI.IsLoadingUIForm(UIFormId.FactoryForm) && !GameEntry.UI.HasUIForm(UIFormId.FactoryForm));
        // Nothing to put on the booth (sold elsewhere before a restart): one straw so the lesson can be done.
        if (GameEntry.Setting.GetBoothItemData(0).Count <= 0 && !HasStockToSell()) GameEntry.Business?.Inventory?.AddInventory(Inventory.MaterialCategory, StrawId, 1);
        yield return Dialogue("Guide6");
        HideDialogue();
        yield return PointVillage(Booth?.GameObject);
        yield return WaitFormOpen<BoothForm>();
        ReturnHand();
        yield return Dialogue("Guide7");
        yield return new WaitUntil(() => OpenForm<BoothForm>() is not { } f || f.ShowCompleted);
        HideDialogue();
        var form = OpenForm<BoothForm>();
        // A booth slot that already holds goods, as after a restart, needs no stocking, so the
        // hand goes straight to the close button.
        if (form != null && (form.GetFirstBoothItem()?.Count ?? 0) <= 0)
        {
            Point(form.GetFirstStockItem()?.UpButton);
            yield return new WaitUntil(() => OpenForm<BoothForm>() is not { } f || (f.GetFirstBoothItem()?.Count ?? 0) > 0);
        }
        // Read from the saved booth data rather than the form, which may have closed by now. An
        // empty slot leaves the step unpassed.
        if (GameEntry.Setting.GetBoothItemData(0).Count <= 0)
        {
            Closing();
            yield break;
        }
        GoToNextStep();
        Point(OpenForm<BoothForm>()?.BtnClose);
        yield return WaitFormClosed<BoothForm>();
        Closing();
    }

    /// <summary>
    /// Has three ways in: coins already waiting at the booth go straight to collecting, an empty
    /// booth passes the step, and a stocked booth gets a customer sent to it.
    /// </summary>
    private IEnumerator BuyCor()
    {
        yield return Opening(show: false);
        var booth = Booth;
        if (booth != null && booth.BubbleCoinObject == null)
        {
            if (GameEntry.Setting.GetBoothItemData(0).Count <= 0)
            {
                // Nothing on the booth and no coins waiting (a restart): customers come once this step is passed.
                Log.Info("Guide step {0}: the booth is empty, so the first sale is left to the customers.", m_StepId);
                GoToNextStep();
                Closing();
                yield break;
            }
            yield return ShowGuide();
            yield return Dialogue("Guide8");
            int customerId = SendFirstCustomer();
            // The id is known before the customer exists in the scene, so this waits for the
            // entity. An id of 0 means nobody was sent and ends the wait at once.
            yield return new WaitUntil(() => customerId == 0 || GameEntry.Entity.GetEntity(customerId) != null);
            HideDialogue();
            // Sets a buying time of 1.0 on this one customer, as the player can do nothing but
            // wait for the sale.
            if (customerId != 0 && GameEntry.Entity.GetEntity(customerId)?.Logic is Customer customer) customer.BuyTime = 1.0f;
            // The booth is held in a local variable, so the check for its destruction is what ends
            // this wait if the village goes away.
            yield return new WaitUntil(() => booth.IsDestroyed || booth.BubbleCoinObject != null);
        }
        else
        {
            yield return ShowGuide();
        }
        if (booth == null || booth.IsDestroyed || booth.BubbleCoinObject == null)
        {
            Closing();
            yield break;
        }
        yield return Dialogue("Guide9");
        HideDialogue();
        var bubble = booth.BubbleCoinObject;
        yield return PointVillage(bubble);
        yield return new WaitUntil(() => booth.IsDestroyed || booth.BubbleCoinObject == null);
        GoToNextStep();
        Closing();
    }

    /// <summary>
    /// Returns the id of the customer sent, or 0 when the role, the stall's data row or the village
    /// is missing. The stall is the one GetMaxAffiliatedFacility gives for the subcategory.
    /// </summary>
    private static int SendFirstCustomer()
    {
        var roles = GameEntry.DataTable.GetDataTable<DRRole>();
        var facilities = GameEntry.DataTable.GetDataTable<DROtherFacility>();
        var best = GameEntry.Business?.FactoryInfo?.GetMaxAffiliatedFacility(StallSubCategory);
        var role = roles?.GetDataRow(FirstCustomerRole);
        var stall = best == null ? null : facilities?.GetDataRow(best.Id);
        if (role == null || stall == null || Village is not { } village)
        {
            Log.Warning("The first customer cannot be sent: role {0} or the best stall is missing.", FirstCustomerRole);
            return 0;
        }
        return village.ShowCustomer(role, stall);
    }

    private IEnumerator WarehouseSaleCor()
    {
        yield return Opening();
        // The bulk sale needs something in stock; the earlier steps leave some, a restart may not.
        if (!HasStockToSell()) GameEntry.Business?.Inventory?.AddInventory(Inventory.MaterialCategory, StrawId, 1);
        yield return Dialogue("Guide10");
        var warehouse = Village?.GetWarehouseArea();
        yield return PointVillage(warehouse?.GameObject);
        yield return WaitFormOpen<WarehouseForm>();
        ReturnHand();
        yield return new WaitUntil(() => OpenForm<WarehouseForm>() is not { } f || f.ShowCompleted && f.GetFirstStockItem() != null);
        Point(OpenForm<WarehouseForm>()?.GetFirstStockItem()?.SellButton);
        // Tapping sell opens a second form on top. Losing the warehouse form also ends the wait,
        // and the sell dialogue is then skipped.
        yield return new WaitUntil(() => OpenForm<SellForm>() != null || OpenForm<WarehouseForm>() == null);
        ReturnHand();
        if (OpenForm<SellForm>() != null)
        {
            yield return Dialogue("Guide11");
            Point(OpenForm<SellForm>()?.BtnSell);
            yield return WaitFormClosed<SellForm>();
        }
        HideDialogue();
        GoToNextStep();
        ReturnHand();
        if (OpenForm<WarehouseForm>() is { } open)
        {
            Point(open.BtnClose);
            yield return WaitFormClosed<WarehouseForm>();
        }
        Closing();
    }

    /// <summary>
    /// Either a material or a product will do. Without an inventory the answer is false, and the
    /// callers' null-conditional add then does nothing.
    /// </summary>
    private static bool HasStockToSell()
    {
        var inventory = GameEntry.Business?.Inventory;
        return inventory != null && (inventory[Inventory.MaterialCategory].Count > 0 || inventory[Inventory.ProductCategory].Count > 0);
    }



    /// <summary>
    /// Adds just the missing part: a cost of 12 with 5 in hand gives 7, and a sufficient balance is
    /// left alone.
    /// </summary>
    private static void TopUpDiamonds(int needed)
    {
        int have = GameEntry.Setting.GetDiamondCount();
        if (needed > have) GameController.Instance.AddDiamond(needed - have, 0);
    }
}
