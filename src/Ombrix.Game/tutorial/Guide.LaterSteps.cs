using System.Collections;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sequence;

namespace Ombrix.Tutorial;

/// <summary>The later steps this build can run: a product in the manufactory, the first main task, the railway.</summary>
public sealed partial class Guide
{
    public const int FirstProduct = 3;
    private const int Claimable = 1, Claimed = 2;

    private static ManufactoryArea? Manufactory => Village?.GetManufactoryArea() as ManufactoryArea;

    private IEnumerator ProductionCor()
    {
        yield return Opening();
        yield return Dialogue("Guide12");
        yield return PointVillage(Manufactory?.GameObject);
        yield return WaitFormOpen<ManufactoryForm>();
        ReturnHand();
        yield return new WaitUntil(() => OpenForm<ManufactoryForm>() is not { } f || f.ShowCompleted);
        var form = OpenForm<ManufactoryForm>();
        var item = form?.GetFirstProductItem();
        if (form == null || item == null)
        {
            Closing();
            yield break;
        }
        // The lesson needs the ingredients of one product; a player who sold them gets them back.
        if (!item.HasProduct())
        {
            TopUpIngredients(FirstProduct);
            form.RefreshCards();
        }
        form.EnableProductScroll(false);
        yield return Dialogue("Guide13");
        item.AbleToMore = false;
        if (!item.HasProduct())
        {
            HideDialogue();
            // The card is brought into view before the list is held still, so the hand never points off the list.
            form.EnableProductScroll(true);
            yield return BringCardIntoView(form, FirstProduct);
            form.EnableProductScroll(false);
            Point(form.GetProductCardItem(FirstProduct)?.BtnMachining);
            yield return new WaitUntil(() => item.HasProduct() || OpenForm<ManufactoryForm>() == null);
            ReturnHand();
            if (!item.HasProduct())
            {
                Closing();
                yield break;
            }
        }
        yield return Dialogue("Guide14");
        item.CompleteImmediately();
        Point(item.MainButton);
        yield return new WaitUntil(() => !item.HasProduct() || OpenForm<ManufactoryForm>() == null);
        item.AbleToMore = true;
        if (item.HasProduct())
        {
            Closing();
            yield break;
        }
        GoToNextStep();
        Point(OpenForm<ManufactoryForm>()?.BtnClose);
        yield return WaitFormClosed<ManufactoryForm>();
        Closing();
    }

    /// <summary>Shows the product's kind and scrolls its card into view while the list may still move.</summary>
    private static IEnumerator BringCardIntoView(ManufactoryForm form, int productId)
    {
        if (!ContainsProduct(form, productId))
        {
            form.SelectProduct(productId);
            yield return new WaitForSeconds(0.5f);
        }
        for (int i = 0; i < form.Products.Count; i++)
            if (form.Products[i].Id == productId && !CardInView(form, productId)) form.ProductScrollView?.ScrollToCell(i, 0f);
        yield return null;
    }

    /// <summary>Whether the card's machining button lies whole inside the list's view, where a tap reaches it.</summary>
    private static bool CardInView(ManufactoryForm form, int productId)
    {
        if (form.GetProductCardItem(productId)?.BtnMachining?.Transform is not Framework.UI.RectTransform button || form.ProductScrollView == null) return false;
        var view = form.ProductScrollView.ViewRect.GetScreenRect();
        var r = button.GetScreenRect();
        return view.Contains(r.X, r.Y) && view.Contains(r.X + r.W, r.Y + r.H);
    }

    private static bool ContainsProduct(ManufactoryForm form, int productId)
    {
        for (int i = 0; i < form.Products.Count; i++)
            if (form.Products[i].Id == productId) return true;
        return false;
    }

    /// <summary>Adds what one batch of the product lacks, counting the ones already queued.</summary>
    private static void TopUpIngredients(int productId)
    {
        var product = GameEntry.DataTable.GetDataTable<DRProduct>()?.GetDataRow(productId);
        var inventory = GameEntry.Business?.Inventory;
        if (product?.Ingredient == null || product.IngredientNum == null || inventory == null) return;
        int cached = Manufactory?.CalCachedProductCount(productId) ?? 0;
        for (int i = 0; i < product.Ingredient.Length; i++)
        {
            int id = product.Ingredient[i];
            int add = GuideTopUp.Ingredient(product.IngredientNum[i], inventory.GetInventoryQuantity(Inventory.MaterialCategory, id), cached);
            if (add > 0) inventory.AddInventory(Inventory.MaterialCategory, id, add);
        }
    }

    private IEnumerator MainTaskCor()
    {
        yield return Opening();
        yield return Dialogue("Guide24");
        HideDialogue();
        var hud = GameEntry.Business?.GameForm;
        hud?.ActiveBtnMainTask(true);
        Point(OpenForm<GameForm>()?.BtnMainTask);
        yield return WaitFormOpen<MainTaskForm>();
        ReturnHand();
        yield return new WaitUntil(() => OpenForm<MainTaskForm>() is not { } f || f.ShowCompleted);
        yield return Dialogue("Guide25");
        var form = OpenForm<MainTaskForm>();
        var item = form?.GetItem(GameEntry.Setting.GetCurrentMainTask()) ?? form?.GetFirstItem();
        int taskId = item?.Data?.Id ?? 0;
        // A task claimed already (the task panel opens this form before this step) leaves nothing to claim here.
        if (taskId != 0 && GameEntry.Setting.GetMainTaskStatus(taskId) == Claimable)
        {
            HideDialogue();
            Point(item!.BtnClaim);
            yield return new WaitUntil(() => GameEntry.Setting.GetMainTaskStatus(taskId) == Claimed || OpenForm<MainTaskForm>() == null);
        }
        else
        {
            Log.Info("Guide step {0}: no main task waits to be claimed; the step goes on without a claim.", m_StepId);
        }
        ReturnHand();
        GoToNextStep();
        yield return Dialogue("Guide26");
        LeaveForms();
        hud?.ActiveBtnDailyTask(true);
        hud?.ActiveAdImages(true);
        m_Guiding = false;
        m_Step = null;
    }

    private static RailwayStationArea? Railway => Village?.GetRailyStationArea() as RailwayStationArea;

    private IEnumerator TrainCor()
    {
        m_Guiding = true;
        // No mask meanwhile: the player plays on, maybe for days, until the railway has been built. The area is
        // looked up once, so the frames of that wait cost nothing.
        RailwayStationArea? railway = null;
        // Also until the player has closed the forms of their own play: one left open would cover the station.
        yield return new WaitUntil(() => ModeReady && (railway ??= Railway) is { Shown: true, Building: false } && !AnyPlayFormOpen());
        yield return Opening();
        yield return Dialogue("Guide27");
        HideDialogue();
        yield return PointVillage(railway!.GameObject, railway.Sign?.Transform.Position);
        yield return new WaitUntil(() => OpenForm<TrainOrderForm>() != null || railway.IsDestroyed || !railway.Shown);
        ReturnHand();
        if (OpenForm<TrainOrderForm>() != null) GoToNextStep();
        Closing();
    }
}
