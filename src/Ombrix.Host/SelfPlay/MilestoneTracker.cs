namespace Ombrix.Host.SelfPlay;

/// <summary>
/// Watches the saved game between the bot's moves and notes, once each, when a milestone is first reached: the
/// first coin earned, the first upgrade of anything, the tutorial up to its railway lesson and its end, each main-house, manufactory and
/// warehouse level, each workshop, the railway and the first train sent.
/// </summary>
public sealed class MilestoneTracker
{
    public const string FirstCoin = "First coin";
    public const string FirstUpgrade = "First upgrade";
    /// <summary>Every lesson done but the railway's, which waits for a railway to be built.</summary>
    public const string TutorialUpToRailway = "Tutorial up to the railway";
    public const string TutorialFinished = "Tutorial finished";
    public const string Railway = "Railway";
    public const string FirstTrain = "First train";

    private readonly List<SelfPlayMilestone> m_Reached;
    private readonly HashSet<string> m_Names = new();
    private double m_LastCoins = double.NaN;
    private int m_FirstScore = -1;

    private readonly Func<bool>? m_GuideUp;

    /// <param name="guideUp">Whether the guide's form is up (a lesson running), for the lesson that waits for the railway.</param>
    public MilestoneTracker(List<SelfPlayMilestone> reached, Func<bool>? guideUp = null)
    {
        m_GuideUp = guideUp;
        m_Reached = reached;
        foreach (var m in reached) m_Names.Add(m.Name);
    }

    public static string MainHouse(int level) => "Main house " + level;
    public static string Manufactory(int level) => "Manufactory " + level;
    public static string Warehouse(int level) => "Warehouse " + level;
    public static string Workshop(int id) => "Workshop " + id;

    public bool Has(string name) => m_Names.Contains(name);

    /// <summary>Everything built, summed: stations, levels and facilities. It only rises as the player builds.</summary>
    public static int BuiltScore(FactoryInfo info)
    {
        int score = info.Level + info.WarehouseLevel + info.ManufactoryLevel + info.AffiliatedFacilities.Count;
        foreach (var w in info.Workshops) score += w.StationCount;
        foreach (var f in info.Infrastructures) score += f.Level;
        return score;
    }

    /// <summary>Looks at the running game; <paramref name="when"/> says the played time, day and session for a new milestone.</summary>
    public void Poll(SelfPlayMoment when, int trainsSent)
    {
        var setting = GameEntry.Setting;
        var info = GameEntry.Business?.FactoryInfo;
        if (info == null) return;

        double coins = setting.GetCoinCount();
        if (!double.IsNaN(m_LastCoins) && coins > m_LastCoins) Note(FirstCoin, when);
        m_LastCoins = coins;

        int score = BuiltScore(info);
        if (m_FirstScore < 0) m_FirstScore = score;
        else if (score > m_FirstScore) Note(FirstUpgrade, when);

        if (setting.GetStepId() >= GuideSteps.Last && m_GuideUp?.Invoke() != true) Note(TutorialUpToRailway, when);
        if (setting.GetStepId() >= GuideSteps.Finished) Note(TutorialFinished, when);
        for (int level = 2; level <= info.Level; level++) Note(MainHouse(level), when);
        for (int level = 2; level <= info.ManufactoryLevel; level++) Note(Manufactory(level), when);
        for (int level = 2; level <= info.WarehouseLevel; level++) Note(Warehouse(level), when);
        foreach (var w in info.Workshops)
            if (w.StationCount > 0) Note(Workshop(w.Id), when);
        if (info.HasInfrastructure(DRSubCategory.Category.Railway)) Note(Railway, when);
        if (trainsSent > 0) Note(FirstTrain, when);
    }

    private void Note(string name, SelfPlayMoment when)
    {
        if (!m_Names.Add(name)) return;
        m_Reached.Add(new SelfPlayMilestone
        {
            Name = name,
            PlayedMinutes = Math.Round(when.PlayedSeconds / 60.0, 2),
            Day = when.Day,
            Clock = when.Now.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture),
            Session = when.Session,
        });
    }
}

/// <summary>A moment of a run: game time played so far, the day and time on the game's clock, and the session.</summary>
public readonly record struct SelfPlayMoment(double PlayedSeconds, int Day, DateTime Now, int Session);
