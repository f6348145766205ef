namespace Ombrix.Welcome;

/// <summary>
/// The clock reading of the game's last saved frame, under "LastPlayTime" as whole seconds since 2000-01-01 (an
/// int, so the frequent write allocates nothing). It is written every <see cref="WriteEverySeconds"/> seconds of
/// play, at once when the clock moves back, and when the village closes; a crash loses at most that step. Opening
/// writes nothing, so a game that opens and stops at once leaves the save as it found it.
/// </summary>
public sealed class LastPlayTime
{
    public const string Key = "LastPlayTime";
    public const int WriteEverySeconds = 15;

    private static readonly DateTime Epoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private readonly SettingHelper m_Setting;
    private long m_Written = long.MinValue;

    public LastPlayTime(SettingHelper setting)
    {
        m_Setting = setting;
    }

    /// <summary>The saved reading; none on a first run or when the stored value is no clock reading.</summary>
    public DateTime? Read()
    {
        if (!m_Setting.HasSetting(Key)) return null;
        int seconds = m_Setting.GetInt(Key, -1);
        return seconds < 0 ? null : Epoch.AddSeconds(seconds);
    }

    /// <summary>Play starts at <paramref name="now"/>: the first write follows one step later.</summary>
    public void Start(DateTime now) => m_Written = Seconds(now);

    /// <summary>Saves <paramref name="now"/> when the last write is old enough, the clock went back, or <paramref name="force"/>.</summary>
    public void Keep(DateTime now, bool force)
    {
        long seconds = Seconds(now);
        if (!force && seconds >= m_Written && seconds - m_Written < WriteEverySeconds) return;
        m_Written = seconds;
        m_Setting.SetInt(Key, (int)seconds);
    }

    private static long Seconds(DateTime time) => Math.Clamp((long)Math.Floor((time - Epoch).TotalSeconds), 0L, int.MaxValue);
}
