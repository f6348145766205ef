using System.Globalization;
using Ombrix.Framework.DataTable;

namespace Ombrix.Tasks;

/// <summary>
/// One day's daily tasks over the dated keys: which tasks the day lists, their counts and claims, the activity
/// they add up to and the treasure boxes it opens. Everything is read and written on the day shown, so a form
/// left open across midnight settles the day it shows and pays nothing twice.
/// </summary>
public sealed class DailyTaskBook
{
    public const int Wood = 17, Steel = 18, Cement = 19;

    private readonly SettingHelper m_Setting;
    private readonly IDataTable<DRDailyTask> m_Table;
    private readonly List<DRDailyTask> m_Tasks = new();

    public DailyTaskBook(SettingHelper setting, IDataTable<DRDailyTask> table, ActivityRewards rewards)
    {
        m_Setting = setting;
        m_Table = table;
        Rewards = rewards;
    }

    public ActivityRewards Rewards { get; }

    /// <summary>The day shown, "yyyyMMdd"; empty before the first <see cref="Show"/>.</summary>
    public string Day { get; private set; } = "";

    public IReadOnlyList<DRDailyTask> Tasks => m_Tasks;

    /// <summary>The day's activity: the points of every task claimed on it.</summary>
    public int Activity { get; private set; }

    /// <summary>Reads the day: with a railway the road-order task rests on odd days and the train task on even ones.</summary>
    public void Show(string day, bool hasRailway)
    {
        Day = day;
        int dayOfMonth = DateTime.TryParseExact(day, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.Day : 1;
        var excluded = GameForm.ExcludedDailyTask(hasRailway, dayOfMonth);
        m_Tasks.Clear();
        var rows = m_Table.GetAllDataRows();
        for (int i = 0; i < rows.Count; i++)
        {
            if ((DailyTaskType)rows[i].Type != excluded) m_Tasks.Add(rows[i]);
        }
        Refresh();
    }

    /// <summary>Adds the activity up again after a claim.</summary>
    public void Refresh()
    {
        int activity = 0;
        for (int i = 0; i < m_Tasks.Count; i++)
        {
            if (Claimed(m_Tasks[i])) activity += m_Tasks[i].Activity;
        }
        Activity = activity;
    }

    public int Count(DRDailyTask task) => m_Setting.GetDailyTaskCount((DailyTaskType)task.Type, Day);

    public bool Claimed(DRDailyTask task) => m_Setting.GetDailyTaskClaimed((DailyTaskType)task.Type, Day);

    public bool Reached(DRDailyTask task) => Count(task) >= task.Require;

    public bool Claimable(DRDailyTask task) => !Claimed(task) && Reached(task);

    public bool AnyClaimable()
    {
        for (int i = 0; i < m_Tasks.Count; i++)
        {
            if (Claimable(m_Tasks[i])) return true;
        }
        return false;
    }

    /// <summary>"(count/require)": a count past the goal shows as it is.</summary>
    public string CountText(DRDailyTask task) =>
        string.Format(CultureInfo.InvariantCulture, "({0}/{1})", Count(task), task.Require);

    /// <summary>The building material a task pays: wood, steel, or cement for any other reward type.</summary>
    public static int RewardMaterial(DRDailyTask task) => task.RewardType switch
    {
        1 => Wood,
        2 => Steel,
        _ => Cement,
    };

    /// <summary>Marks a claimable task claimed on the day shown; false (and nothing changed) otherwise.</summary>
    public bool Claim(DRDailyTask task)
    {
        if (!Claimable(task)) return false;
        m_Setting.SetDailyTaskClaimed((DailyTaskType)task.Type, Day, true);
        Refresh();
        return true;
    }

    public bool BoxReached(int index) => Activity >= Rewards[index].Threshold;

    public bool BoxClaimed(int index) => m_Setting.GetDailyTaskBoxRewardClaimed(index, Day);

    public bool BoxClaimable(int index) => BoxReached(index) && !BoxClaimed(index);

    /// <summary>Marks an open, unclaimed box claimed on the day shown and returns its diamonds; -1 when it cannot be.</summary>
    public int ClaimBox(int index)
    {
        if ((uint)index >= ActivityRewards.BoxCount || !BoxClaimable(index)) return -1;
        m_Setting.SetDailyTaskBoxRewardClaimed(index, Day, true);
        return Rewards[index].Diamonds;
    }

    public float Fill => Rewards.Fill(Activity);
}
