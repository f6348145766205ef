/*
 * Checks the main-task form in a running game: which tasks it lists, what a claim pays and saves,
 * and where the go-to button leads. Progress lives in GameEntry.Setting as the current task id
 * plus a status per task: 0 for open, 1 for done but unclaimed, 2 for claimed. FinishMainTask
 * moves a status from the game's side, and the claim button moves it from the form's side. Each
 * test opens the form through Open and runs a few frames after a tap before reading the result.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;

namespace Ombrix.Game.Tests.Tasks;

/// <summary>The main-task chronicle through the HUD and its buttons, on the shipped task chain.</summary>
[Collection(GameCollection.Name)]
public class MainTaskFormTests
{
    /// <summary>
    /// Being available is not enough here: the wait also needs ShowCompleted and a first item, so
    /// callers can use GetItem straight away.
    /// </summary>
    internal static MainTaskForm Open(Host.TestDriver game)
    {
        game.Tap("BtnMainTask");
        game.RunUntil(() => game.FindForm<MainTaskForm>() is { Available: true, ShowCompleted: true } f && f.GetFirstItem() != null, 60, "the main-task form");
        game.RunFrames(1);
        return game.FindForm<MainTaskForm>()!;
    }

    [Fact]
    public void The_first_task_shows_1981_and_its_claim_pays_diamonds_and_adds_the_next_task()
    {
        using var game = Workshop.StartReady();
        var setting = GameEntry.Setting;
        int diamonds = setting.GetDiamondCount();
        var form = Open(game);
        // The list ends at the current task, so a new game shows task 1 alone.
        Assert.Equal(new[] { 1 }, form.Tasks.Select(t => t.Id));
        var first = form.GetItem(1)!;
        Assert.Equal("1981", first.YearText);
        Assert.Equal("Build the manual workshop", first.DescText);
        Assert.True(first.ClaimInteractable && first.TipShown && !first.GotoShown && !first.ClaimedShown);

        game.Tap(first.BtnClaim!);
        game.RunFrames(2);
        int reward = form.Tasks[0].Reward;
        Assert.Equal(diamonds + reward, setting.GetDiamondCount());
        // Status 2 marks task 1 as claimed, and the current task moves from 1 to 2, which is why
        // the list now also holds task 2.
        Assert.Equal(2, setting.GetMainTaskStatus(1));
        Assert.Equal(2, setting.GetCurrentMainTask());
        Assert.Equal(new[] { 1, 2 }, form.Tasks.Select(t => t.Id));
        Assert.True(form.GetItem(2) is { GotoShown: true, ClaimInteractable: false });
        Assert.True(form.GetItem(1) is { ClaimedShown: true, ClaimShown: false });
        Workshop.WaitMessage(game, "");
        var hud = game.FindForm<GameForm>()!;
        Assert.Equal(GameEntry.Localization.GetString(form.Tasks[1].Des), hud.TaskText);

        // Reaching a claimed goal again takes nothing back.
        GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Workshop, 1);
        // The status must stay 2. If finishing the goal again set it back to 1, the reward could
        // be claimed a second time.
        Assert.Equal(2, setting.GetMainTaskStatus(1));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_goal_reached_early_is_claimable_as_soon_as_its_task_comes_up_and_claims_move_by_one()
    {
        using var game = Workshop.StartReady();
        var setting = GameEntry.Setting;
        var tasks = GameEntry.DataTable.GetDataTable<DRMainTask>()!;
        var third = tasks.GetDataRow(3)!;
        // A goal is reported by its type and relation id, not by task id, so it can mark task 3
        // done while task 1 is still current.
        GameController.Instance.FinishMainTask((DRMainTask.MainTaskType)third.Type, third.RelationId);
        Assert.Equal(1, setting.GetMainTaskStatus(3));

        var form = Open(game);
        game.Tap(form.GetItem(1)!.BtnClaim!);
        game.RunFrames(2);
        Assert.Equal(2, setting.GetCurrentMainTask()); // not past the done task 3: task 2 is still open
        Assert.False(form.GetItem(2)!.ClaimInteractable);

        form.Close();
        game.RunFrames(2);
        var second = tasks.GetDataRow(2)!;
        // Task 2 is finished with the form closed, and the form is then reopened, so its claim
        // button reflects the new status.
        GameController.Instance.FinishMainTask((DRMainTask.MainTaskType)second.Type, second.RelationId);
        form = Open(game);
        game.Tap(form.GetItem(2)!.BtnClaim!);
        game.RunFrames(2);
        Assert.Equal(3, setting.GetCurrentMainTask());
        // Task 3 was marked done before it was listed. Its saved status 1 makes it claimable the
        // moment it becomes current, without reaching the goal again.
        Assert.True(form.GetItem(3) is { ClaimInteractable: true, TipShown: true });
        Assert.Equal(1, setting.GetMainTaskStatus(3));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Level 99 stands for a factory with no next level, so go-to has no target and only closes the
    /// form. At level 1 the upgrade form is the target, and a workshop task leads to the build
    /// form.
    /// </summary>
    [Theory]
    [InlineData(DRMainTask.MainTaskType.Manufactory, 99, "None", "")]
    [InlineData(DRMainTask.MainTaskType.Warehouse, 99, "None", "")]
    [InlineData(DRMainTask.MainTaskType.Manufactory, 1, "UpgradeForm", "UpgradeForm")]
    [InlineData(DRMainTask.MainTaskType.Workshop, 1, "BuildForm", "BuildForm")]
    public void Go_to_closes_the_form_and_opens_the_place_of_the_task(DRMainTask.MainTaskType type, int level, string target, string opened)
    {
        using var game = Workshop.StartReady();
        var info = GameEntry.Business!.FactoryInfo!;
        info.ManufactoryLevel = level;
        info.WarehouseLevel = level;
        // The current task becomes one of the given kind, still open.
        var task = GameEntry.DataTable.GetDataTable<DRMainTask>()!.GetDataRow(t => t.Type == (int)type && t.Id > 1)!;
        // Making the task current puts it on the list, and status 0 gives its cell a go-to button
        // instead of a claim button.
        GameEntry.Setting.SetCurrentMainTask(task.Id);
        GameEntry.Setting.SetMainTaskStatus(task.Id, 0);
        var form = Open(game);
        var cell = form.GetItem(task.Id)!;
        Assert.True(cell.GotoShown);
        // Remembers the length of the log, so that only entries written after the tap are
        // searched.
        int logged = game.Log.Entries.Count;
        game.Tap(cell.BtnGoto!);
        game.RunFrames(3);
        Assert.Null(game.FindForm<MainTaskForm>());
        Assert.Equal(target, form.LastGoto.Form.ToString());
        // Forms of the building branch: opened when this build has them, else the attempt is in the log.
        bool asked = opened.Length > 0 && (GameEntry.UI.HasUIForm(Enum.Parse<UIFormId>(opened))
            || game.Log.Entries.Skip(logged).Any(e => e.Message.Contains("'" + opened + "'", StringComparison.Ordinal)));
        // Holds in both directions: a target form must have been asked for, and with an empty name
        // the length check stops before Enum.Parse and the result must be false.
        Assert.Equal(opened.Length > 0, asked);
        // The data handed over describes the level to be reached, so a level 1 manufactory gives
        // Lv 2.
        if (type == DRMainTask.MainTaskType.Manufactory && level == 1)
            Assert.Equal(2, ((IUpgradeFormData)form.LastGoto.Data!).Lv);
        game.AssertNoErrors();
    }
}
