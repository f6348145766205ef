using System.Globalization;

namespace Ombrix.Core;

/// <summary>
/// The daily keys of a named day ("yyyyMMdd"): a form that shows one day can claim on that day even when the
/// clock has passed midnight since, so a reward is neither paid twice nor lost.
/// </summary>
public static partial class SettingExtension
{
    public static int GetDailyTaskCount(this SettingHelper setting, DailyTaskType type, string day) =>
        setting.GetInt(DayKey(day, type.ToString(), ""), 0);

    public static bool GetDailyTaskClaimed(this SettingHelper setting, DailyTaskType type, string day) =>
        setting.GetBool(DayKey(day, type.ToString(), "_Claimed"), false);

    public static void SetDailyTaskClaimed(this SettingHelper setting, DailyTaskType type, string day, bool value) =>
        setting.SetBool(DayKey(day, type.ToString(), "_Claimed"), value);

    public static bool GetDailyTaskBoxRewardClaimed(this SettingHelper setting, int index, string day) =>
        setting.GetBool(DayKey(day, index.ToString(CultureInfo.InvariantCulture), "_BRC"), false);

    public static void SetDailyTaskBoxRewardClaimed(this SettingHelper setting, int index, string day, bool flag) =>
        setting.SetBool(DayKey(day, index.ToString(CultureInfo.InvariantCulture), "_BRC"), flag);

    private static string DayKey(string day, string name, string suffix) => string.Concat("DT_", day, name, suffix);
}
