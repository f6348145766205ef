using System.Globalization;

namespace Ombrix.Core;

/// <summary>
/// The day the daily tasks count for: the local date, but never earlier than the latest day already seen. A clock
/// moved back therefore keeps today's counts and claims instead of starting an earlier day over. The latest day
/// is saved with the first count or claim made on it, so a restart on the earlier date keeps it too.
/// </summary>
public static class DailyDate
{
    public const string LatestKey = "DailyTaskDate";
    private const string Format = "yyyyMMdd";

    private static SettingHelper? s_Owner;
    private static DateTime s_Latest;
    private static DateTime s_Saved;

    /// <summary>Today's date for the daily keys.</summary>
    public static DateTime Today
    {
        get
        {
            var setting = GameEntry.Setting;
            if (!ReferenceEquals(setting, s_Owner)) Load(setting);
            var date = GameEntry.Clock.Now.Date;
            if (date > s_Latest) s_Latest = date;
            return s_Latest;
        }
    }

    /// <summary>Called before a daily count or claim is written: from then on the day is kept over restarts.</summary>
    public static void KeepToday()
    {
        var today = Today;
        if (today == s_Saved) return;
        s_Saved = today;
        s_Owner!.SetString(LatestKey, today.ToString(Format, CultureInfo.InvariantCulture));
    }

    private static void Load(SettingHelper setting)
    {
        s_Owner = setting;
        s_Saved = DateTime.TryParseExact(setting.GetString(LatestKey), Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var saved)
            ? saved.Date
            : DateTime.MinValue;
        s_Latest = s_Saved;
    }
}
