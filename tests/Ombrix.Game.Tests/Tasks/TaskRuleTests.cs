/*
 * Tests the rules behind the task forms without starting a game: cell states, the year and text
 * shown, claims along the chain, and the target of go-to. Small tables are built from text through
 * TableText, and Store supplies fresh settings, so each case fully controls its input. Statuses
 * are 0 for open, 1 for done and 2 for claimed.
 */
using Ombrix.Framework.DataTable;
using Ombrix.Game.Tests.DataTables;

namespace Ombrix.Game.Tests.Tasks;

/// <summary>The main-task chain, the daily book and the sponsor offers, each on a store and tables of their own.</summary>
public class TaskRuleTests
{
    /// <summary>
    /// Four comment lines that stand before the rows in every table text here.
    /// </summary>
    private const string Head = "#\n#\n#\n#\n";

    private static SettingHelper Store() => new Rules.Headless().Setting;

    /// <summary>
    /// Four tasks with ids 1 to 4, which is what makes 5 the first id past the end in the claim
    /// cases.
    /// </summary>
    private static IDataTable<DRMainTask> MainTasks() => TableText.Parse<DRMainTask>(Head
        + TableText.Line(1, 1, "T1", 1, 5, "E1") + "\n"
        + TableText.Line(2, 2, "T2", 2, 5, "E2") + "\n"
        + TableText.Line(3, 6, "T3", 2, 7, "E3") + "\n"
        + TableText.Line(4, 5, "T4", 2, 9, "E4") + "\n");

    /// <summary>
    /// The claim button is shown for both 0 and 1 but can be pressed only at 1; go-to appears only
    /// at 0. At 2 the claimed mark replaces them all.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, false, false, true)]
    [InlineData(1, false, true, true, true, false)]
    [InlineData(2, true, false, false, false, false)]
    public void A_cell_shows_claim_tip_and_go_to_by_status(int status, bool claimed, bool claim, bool interactable, bool tip, bool go)
    {
        Assert.Equal(new MainTaskCellState(claimed, claim, interactable, tip, go), MainTaskCellState.For(status));
    }

    /// <summary>
    /// The year is 1980 plus the task id, so task 1 gives 1981 and task 20 gives 2000.
    /// </summary>
    [Theory]
    [InlineData(1, 1981)]
    [InlineData(20, 2000)]
    public void The_chronicle_counts_years_from_1980(int id, int year) => Assert.Equal(year, MainTaskChain.Year(id));

    /// <summary>
    /// A "\r\n" pair counts as one break and becomes one space, while a lone "\r" or "\n" also
    /// becomes one.
    /// </summary>
    [Theory]
    [InlineData("Build the\nmanual workshop", "Build the manual workshop")]
    [InlineData("Build the\r\nmanual\rworkshop", "Build the manual workshop")]
    [InlineData("One line", "One line")]
    public void A_goal_reads_on_one_line_with_a_space_for_each_break(string text, string shown) =>
        Assert.Equal(shown, MainTaskChain.OneLine(text));

    [Theory]
    // statuses of tasks 1..4, current, claimed task → claimed?, current after, statuses after
    [InlineData("1000", 1, 1, true, 2, "2000")]
    [InlineData("2111", 2, 2, true, 3, "2211")] // later tasks done early: the chain still moves by one
    [InlineData("2000", 2, 2, false, 2, "2000")] // not done yet: nothing moves
    [InlineData("2200", 3, 2, false, 3, "2200")] // claimed already: nothing is paid twice
    [InlineData("2211", 4, 4, true, 5, "2212")] // the last one points past the table
    public void Claiming_moves_the_chain_by_exactly_one(string before, int current, int claim, bool claimed, int currentAfter, string after)
    {
        var setting = Store();
        // The digit at position i is the status of task i + 1, so "2111" means task 1 is claimed
        // and tasks 2 to 4 are done.
        for (int i = 0; i < before.Length; i++) setting.SetMainTaskStatus(i + 1, before[i] - '0');
        setting.SetCurrentMainTask(current);
        var tasks = MainTasks();
        var chain = new MainTaskChain(setting, tasks);

        // Only status 1 can be claimed. From "2111", claiming task 2 sets its digit to 2 and moves
        // the current task from 2 to 3, even though task 3 is already done.
        Assert.Equal(claimed, chain.Claim(tasks.GetDataRow(claim)!));
        Assert.Equal(currentAfter, setting.GetCurrentMainTask());
        Assert.Equal(after, string.Concat(Enumerable.Range(1, 4).Select(i => setting.GetMainTaskStatus(i))));
        // After the last claim the current id is 5, which has no row, so HasTask must say no; code
        // that uses the current task has to allow for that.
        Assert.Equal(currentAfter <= 4, chain.HasTask(currentAfter));
    }

    [Fact]
    public void The_chronicle_lists_every_task_up_to_the_current_one_in_table_order()
    {
        var chain = new MainTaskChain(Store(), MainTasks());
        var shown = new List<DRMainTask>();
        chain.Chronicle(3, shown);
        Assert.Equal(new[] { 1, 2, 3 }, shown.Select(t => t.Id));
        // An id past the end lists the whole table. The same list is passed again with three tasks
        // in it, so a count of 4 and not 7 shows that Chronicle clears it first.
        chain.Chronicle(9, shown);
        Assert.Equal(4, shown.Count);
    }

    /// <summary>
    /// Builds the lookup on five small tables. Facility 5 belongs to sub-category 8, the
    /// manufactory has levels 1 and 2, and the warehouse has levels 1 to 3.
    /// </summary>
    private static MainTaskGoto Goto() => new(
        TableText.Parse<DRMainCategory>(Head + TableText.Line(1, "Cat_Workshop") + "\n" + TableText.Line(2, "Cat_Infra") + "\n" + TableText.Line(3, "Cat_Other") + "\n"),
        TableText.Parse<DRSubCategory>(Head + TableText.Line(8, "Sub_Stall", "Stall", 3) + "\n" + TableText.Line(9, "Sub_Vehicle", "Vehicle", 3) + "\n"),
        TableText.Parse<DROtherFacility>(Head + TableText.Line(5, 8, 1, 1, 100, 1, "Stall", "N", "D", 0, 0, 28, 0, 0) + "\n"),
        TableText.Parse<DRManufactory>(Head + TableText.Line(1, 1, "17,18,19", "0,0,0", 0, 12) + "\n" + TableText.Line(2, 2, "17,18,19", "1,0,0", 300, 13) + "\n"),
        TableText.Parse<DRWarehouse>(Head + TableText.Line(1, 1, "17,18,19", "0,0,0", 0, 50) + "\n" + TableText.Line(2, 2, "17,18,19", "4,0,0", 500, 80) + "\n"
            + TableText.Line(3, 3, "17,18,19", "8,0,0", 900, 120) + "\n"));

    /// <summary>
    /// For upgrades the current level decides, not the relation id: warehouse level 2 leads to row
    /// 3, while level 99 leads nowhere although the task's relation id 3 has a row. A type 4 task
    /// looks up facility 5 and opens its sub-category 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, "BuildForm", "DRMainCategory", 1)]
    [InlineData(2, 5, 1, 1, "BuildForm", "DRMainCategory", 1)]
    [InlineData(4, 5, 1, 1, "BuildForm", "DRSubCategory", 8)] // the facility's own kind
    [InlineData(3, 1, 1, 1, "BuildForm", "DRMainCategory", 2)]
    [InlineData(5, 2, 1, 1, "UpgradeForm", "DRManufactory", 2)]
    [InlineData(6, 3, 2, 2, "UpgradeForm", "DRWarehouse", 3)]
    [InlineData(5, 2, 99, 1, "None", "", 0)] // no next manufactory level: the task form only closes
    [InlineData(6, 3, 1, 99, "None", "", 0)]
    [InlineData(7, 1, 1, 1, "None", "", 0)]
    public void Go_to_opens_the_place_of_the_task(int type, int relation, int manufactoryLevel, int warehouseLevel,
        string form, string dataType, int dataId)
    {
        var task = TableText.Parse<DRMainTask>(Head + TableText.Line(1, type, "T", relation, 5, "E") + "\n").GetDataRow(1)!;
        var target = Goto().For(task, manufactoryLevel, warehouseLevel);
        Assert.Equal(form, target.Form.ToString());
        Assert.Equal(dataType, target.Data?.GetType().Name ?? "");
        // Category rows and upgrade rows expose their id through different interfaces; a target
        // without data counts as 0, matching the "None" cases.
        Assert.Equal(dataId, target.Data switch { ICategory c => c.Id, IUpgradeFormData u => u.Id, _ => 0 });
    }
}
