/*
 * Runs two lessons as coroutines: buying a second station for the first workshop, and raising the
 * main house to level 2. They show dialogue, point the hand at one control at a time, and wait
 * until the game's state changes or the form goes away. Success is judged by that state, not by
 * the tap, and GoToNextStep follows at once, before the form is closed. A path that reaches
 * Closing without GoToNextStep leaves the step unpassed. The top-up helpers make sure the player
 * can pay for what the lesson asks.
 */
using System.Collections;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sequence;

namespace Ombrix.Tutorial;

/// <summary>Steps 0 and 9: a second workbench from the build menu, and the main house to level 2.</summary>
public sealed partial class Guide
{
    private static MainHouseArea? MainHouse => Village?.GetMainHouseArea() as MainHouseArea;

    /// <summary>
    /// Zero while the business, its factory data or the workshop is missing, which the step treats
    /// like a workshop that still needs its second station.
    /// </summary>
    private static int FirstWorkshopStations => GameEntry.Business?.FactoryInfo?.GetWorkshopInfo(FirstWorkshop)?.StationCount ?? 0;

    private IEnumerator GameStartCor()
    {
        yield return Opening();
        yield return Dialogue("Guide1");
        yield return Dialogue("Guide2");
        HideDialogue();
        // Skipped when the second station is already there; the step then passes after the
        // dialogue.
        if (FirstWorkshopStations <= 1)
        {
            Point(OpenForm<GameForm>()?.BtnBuild);
            yield return WaitFormOpen<BuildForm>();
            ReturnHand();
            // Goes on when the form is fully shown and has a first item, or when it has gone; the
            // null check below handles the second case.
            yield return new WaitUntil(() => OpenForm<BuildForm>() is not { } f || f.ShowCompleted && f.GetFirstBuildItem() != null);
            var form = OpenForm<BuildForm>();
            if (form == null)
            {
                Closing();
                yield break;
            }
            form.EnableScroll(false);
            var card = form.GetFirstBuildItem();
            // The workbench is the lesson; a balance too small for it would open the coin offer outside the hole.
            if (card?.View != null) TopUpCoins(card.View.Cost);
            Point(card?.BtnUpgrade);
            // Either event ends the wait. The station count is then read again, so a purchase
            // counts even if the form closed with it.
            yield return new WaitUntil(() => FirstWorkshopStations > 1 || OpenForm<BuildForm>() == null);
            if (FirstWorkshopStations <= 1)
            {
                Closing();
                yield break;
            }
        }
        GoToNextStep();
        if (OpenForm<BuildForm>() is { } open)
        {
            Point(open.Parts.BtnClose);
            yield return WaitFormClosed<BuildForm>();
        }
        Closing();
    }

    private IEnumerator MainHouseLevelUpCor()
    {
        yield return Opening();
        var info = GameEntry.Business?.FactoryInfo;
        var next = GameEntry.DataTable.GetDataTable<DRMainHouse>()?.GetDataRow(r => r.Lv == (info?.Level ?? 1) + 1);
        // Passes the step when there is nothing to teach: no factory data, no row for the next
        // level, or a house already above level 1.
        if (info == null || next == null || info.Level > 1)
        {
            GoToNextStep();
            Closing();
            yield break;
        }
        var tables = GameEntry.DataTable;
        var levels = new MainHouseLevels(tables.GetDataTable<DRMainHouse>(), tables.GetDataTable<DROtherFacility>(),
            tables.GetDataTable<DRFactory>(), tables.GetDataTable<DRStation>(), tables.GetDataTable<DRMainFacility>());
        if (!levels.FacilitiesMet(info, next))
        {
            // A level that also asks for buildings cannot be reached from the guide: the lesson waits for another day.
            Log.Info("Guide step {0}: main-house level {1} needs buildings first; the step goes on without the upgrade.", m_StepId, next.Lv);
            GoToNextStep();
            Closing();
            yield break;
        }
        yield return Dialogue("Guide22");
        TopUpBuildMaterials(next);
        // The guide tops up what it asks to be paid: materials, and the coins a spent-out player may lack.
        TopUpCoins(next.Price);
        yield return PointVillage(MainHouse?.GameObject);
        yield return WaitFormOpen<MainHourseForm>();
        ReturnHand();
        yield return Dialogue("Guide23");
        Point(OpenForm<MainHourseForm>()?.BtnUpgrade);
        // The level decides here too: closing the form without upgrading leaves the step unpassed.
        yield return new WaitUntil(() => info.Level > 1 || OpenForm<MainHourseForm>() == null);
        if (info.Level <= 1)
        {
            Closing();
            yield break;
        }
        GoToNextStep();
        if (OpenForm<MainHourseForm>() is { } open)
        {
            Point(open.Parts.BtnClose);
            yield return WaitFormClosed<MainHourseForm>();
        }
        Closing();
    }

    private static void TopUpBuildMaterials(DRMainHouse next)
    {
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null || next.Resource == null || next.Cost == null) return;
        // Resource and Cost are read in pairs up to the shorter of the two, so an unmatched entry
        // is ignored.
        for (int i = 0; i < next.Resource.Length && i < next.Cost.Length; i++)
        {
            int add = GuideTopUp.Shortfall(next.Cost[i], inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, next.Resource[i]));
            if (add > 0) inventory.AddInventory(Inventory.BuildMaterialCategory, next.Resource[i], add);
        }
    }

    /// <summary>
    /// Adds just the difference: with 500 needed and 320 owned it gives 180, and with 500 or more
    /// it gives nothing.
    /// </summary>
    private static void TopUpCoins(double needed)
    {
        double have = GameEntry.Setting.GetCoinCount();
        if (needed > have) GameController.Instance.AddCoin(needed - have);
    }
}
