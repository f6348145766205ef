using Ombrix.Framework.DataTable;

namespace Ombrix.Tasks;

/// <summary>
/// The chain of main tasks over the saved statuses: which tasks the chronicle lists, how a cell shows its task
/// and what a claim changes. A status only rises (0 open, 1 done, 2 claimed) and the chain moves only by claims.
/// </summary>
public sealed class MainTaskChain
{
    public const int Open = 0, Done = 1, Claimed = 2;
    private const int FirstYear = 1980;

    private readonly SettingHelper m_Setting;
    private readonly IDataTable<DRMainTask> m_Tasks;

    public MainTaskChain(SettingHelper setting, IDataTable<DRMainTask> tasks)
    {
        m_Setting = setting;
        m_Tasks = tasks;
    }

    public int CurrentTaskId => m_Setting.GetCurrentMainTask();

    public int Status(int taskId) => m_Setting.GetMainTaskStatus(taskId);

    /// <summary>Fills <paramref name="into"/> with every task up to and including <paramref name="current"/>, in table order.</summary>
    public void Chronicle(int current, List<DRMainTask> into)
    {
        into.Clear();
        var rows = m_Tasks.GetAllDataRows();
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Id <= current) into.Add(rows[i]);
        }
    }

    /// <summary>
    /// Pays nothing itself: marks a done task claimed and moves the chain to the task after it. False when the
    /// task is not done (not reached yet, or claimed already), so a second tap can never pay twice.
    /// </summary>
    public bool Claim(DRMainTask task)
    {
        if (Status(task.Id) != Done) return false;
        m_Setting.SetMainTaskStatus(task.Id, Claimed);
        // An older task claimed late must not pull the chain back.
        if (task.Id + 1 > CurrentTaskId) m_Setting.SetCurrentMainTask(task.Id + 1);
        return true;
    }

    public bool HasTask(int taskId) => m_Tasks.GetDataRow(taskId) != null;

    /// <summary>The chronicle's year of a task: task 1 happens in 1981.</summary>
    public static int Year(int taskId) => FirstYear + taskId;

    /// <summary>A translated goal on one line: each line break (CR, LF or CR LF) becomes one space.</summary>
    public static string OneLine(string text) =>
        text.IndexOfAny(s_Breaks) < 0 ? text : text.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ');

    private static readonly char[] s_Breaks = { '\r', '\n' };
}

/// <summary>What a chronicle cell shows for a task status.</summary>
public readonly record struct MainTaskCellState(bool ClaimedShown, bool ClaimShown, bool ClaimInteractable, bool TipShown, bool GotoShown)
{
    public static MainTaskCellState For(int status) => new(
        ClaimedShown: status == MainTaskChain.Claimed,
        ClaimShown: status < MainTaskChain.Claimed,
        ClaimInteractable: status == MainTaskChain.Done,
        TipShown: status == MainTaskChain.Done,
        GotoShown: status == MainTaskChain.Open);
}
