using System.Globalization;

namespace Ombrix.Core;

/// <summary>
/// Every saved key of the game with its value form and default. Game code reads and writes progress only here.
/// Other subsystems add the accessors of their own records in further parts of this class.
/// </summary>
public static partial class SettingExtension
{
    /// <summary>
    /// These strings are the names inside existing saves. Changing one makes the stored value
    /// unreachable, and its getter falls back to the default.
    /// </summary>
    public const string GameVersionKey = "GameVersion";
    public const string CoinCountKey = "CoinCount";
    public const string DiamondCountKey = "DiamondCount";
    public const string CurrentMainTaskKey = "CurrentMainTask";
    public const string StepIdKey = "StepId";
    public const string FactoryInfoKey = "FactoryInfo";
    public const string BoothCoinCountKey = "BoothCoinCount";
    public const string BoothSaleTimesKey = "BoothSaleTimes";
    public const string StockSaleTimesKey = "StockSaleTimes";
    public const string TrainOrderTypeListKey = "TrainOrderTypeList";

    /// <summary>
    /// How numbers stored as text are written. Absent: an earlier version wrote them in the computer's number format;
    /// 1: culture-independent (a point for decimals, no group separators).
    /// </summary>
    public const string SaveFormatKey = "SaveFormat";
    public const int CurrentSaveFormat = 1;

    /// <summary>Longest number text read as a number; anything longer is damage, not a balance.</summary>
    private const int MaxNumberTextLength = 40;

    // ---- version, currencies, tasks, guide

    /// <summary>-1 means no save exists yet.</summary>
    public static int GetGameVersion(this SettingHelper setting) => setting.GetInt(GameVersionKey, -1);
    /// <summary>
    /// Any version other than -1 marks the save as existing, because -1 is what the getter returns
    /// for an absent key.
    /// </summary>
    public static void SetGameVersion(this SettingHelper setting, int version) => setting.SetInt(GameVersionKey, version);

    /// <summary>Stored as text "0.##", culture-independent, so at most two decimals survive.</summary>
    public static double GetCoinCount(this SettingHelper setting) => ReadDouble(setting, CoinCountKey);
    public static void SetCoinCount(this SettingHelper setting, double coin) =>
        setting.SetString(CoinCountKey, coin.ToString("0.##", CultureInfo.InvariantCulture));

    public static int GetDiamondCount(this SettingHelper setting) => ReadCount(setting, DiamondCountKey);
    public static void SetDiamondCount(this SettingHelper setting, int diamond) => setting.SetInt(DiamondCountKey, diamond);

    public static int GetCurrentMainTask(this SettingHelper setting) => setting.GetInt(CurrentMainTaskKey, 0);
    public static void SetCurrentMainTask(this SettingHelper setting, int taskId) => setting.SetInt(CurrentMainTaskKey, taskId);

    /// <summary>0 open, 1 finished (reward not claimed), 2 claimed.</summary>
    public static int GetMainTaskStatus(this SettingHelper setting, int taskId) =>
        setting.GetInt(Key("MainTaskStatus_{0}", taskId), 0);

    public static void SetMainTaskStatus(this SettingHelper setting, int taskId, int value)
    {
        setting.SetInt(Key("MainTaskStatus_{0}", taskId), value);
        // The event follows each call with 1, with no comparison to the status stored before, so
        // set 1 once per finished task.
        if (value == 1) GameEntry.MobileSDK.SendEvent_MainTask(taskId);
    }

    public static int GetStepId(this SettingHelper setting) => setting.GetInt(StepIdKey, 0);
    public static void SetStepId(this SettingHelper setting, int stepId) => setting.SetInt(StepIdKey, stepId);

    // ---- records

    public static FactoryInfo? GetFactoryInfo(this SettingHelper setting) => setting.GetObject<FactoryInfo>(FactoryInfoKey);
    /// <summary>
    /// Unlike the workshop and product records, a null here is stored as empty text and the key
    /// stays; GetFactoryInfo still reads null.
    /// </summary>
    public static void SetFactoryInfo(this SettingHelper setting, FactoryInfo? info) => setting.SetObject(FactoryInfoKey, info);

    /// <summary>
    /// Workshop 2, station 0 reads "WorkshopWorkInfo_2_0". Null means nothing is stored or the
    /// stored JSON could not be parsed; SettingHelper logs the second case.
    /// </summary>
    public static MaterialInfo? GetWorkshopWorkInfo(this SettingHelper setting, int workshopId, int stationIndex) =>
        setting.GetObject<MaterialInfo>(Key("WorkshopWorkInfo_{0}_{1}", workshopId, stationIndex));

    /// <summary>A null record removes the key.</summary>
    public static void SetWorkShopWorkInfo(this SettingHelper setting, int workshopId, int stationIndex, MaterialInfo? info) =>
        SetOrRemove(setting, Key("WorkshopWorkInfo_{0}_{1}", workshopId, stationIndex), info);

    /// <summary>
    /// The record is parsed from text on each call, so edits to it reach the save only through
    /// SetProductInfo.
    /// </summary>
    public static ProductInfo? GetProductInfo(this SettingHelper setting, int slotIndex) =>
        setting.GetObject<ProductInfo>(Key("ProductInfo_{0}", slotIndex));

    /// <summary>A null record removes the key.</summary>
    public static void SetProductInfo(this SettingHelper setting, int slotIndex, ProductInfo? info) =>
        SetOrRemove(setting, Key("ProductInfo_{0}", slotIndex), info);

    public static bool IsManufactorySlotUnlock(this SettingHelper setting, int slotIndex) =>
        setting.GetBool(Key("ManufactorySlotUnlock_{0}", slotIndex), false);

    public static void SetIsManufactorySlotUnlock(this SettingHelper setting, int slotIndex, bool value) =>
        setting.SetBool(Key("ManufactorySlotUnlock_{0}", slotIndex), value);

    // ---- stock and booth

    public static int GetStockItemCount(this SettingHelper setting, int mainCategory, int id) =>
        ReadCount(setting, Key("StockCount_{0}_{1}", mainCategory, id));

    /// <summary>
    /// The count is stored as given, with no clamping and no removal at 0, so callers keep it in
    /// range.
    /// </summary>
    public static void SetStockItemCount(this SettingHelper setting, int mainCategory, int id, int count) =>
        setting.SetInt(Key("StockCount_{0}_{1}", mainCategory, id), count);

    /// <summary>A fresh slot record; a slot whose diamond price is 0 or less is always unlocked.</summary>
    public static BoothItemDataBase GetBoothItemData(this SettingHelper setting, int index)
    {
        var data = new BoothItemDataBase();
        setting.ReadBoothItemData(index, data);
        return data;
    }

    /// <summary>Reads the slot into <paramref name="data"/>, so callers on every customer visit need no new record.</summary>
    public static void ReadBoothItemData(this SettingHelper setting, int index, BoothItemDataBase data)
    {
        data.Index = index;
        data.Id = setting.GetInt(SlotKey(s_BoothItemIdKeys, "BoothItemId_{0}", index), 0);
        data.Count = 0;
        data.MainCategory = 0;
        if (data.Id != 0)
        {
            data.Count = ReadCount(setting, SlotKey(s_BoothItemCountKeys, "BoothItemCount_{0}", index));
            data.MainCategory = setting.GetInt(SlotKey(s_BoothItemCategoryKeys, "BoothItemCategory_{0}", index), 0);
        }
        data.IsUnlock = BoothSlotCost(index) <= 0 || setting.GetBool(SlotKey(s_BoothItemUnlockKeys, "BoothItemUnlock_{0}", index), false);
    }

    /// <summary>The unlock flag is always stored; an empty slot (count 0 or less) removes its goods keys.</summary>
    public static void SetBoothItemData(this SettingHelper setting, BoothItemDataBase data)
    {
        // Written before the early return below, so a slot that runs out of goods keeps its unlock
        // state.
        setting.SetBool(SlotKey(s_BoothItemUnlockKeys, "BoothItemUnlock_{0}", data.Index), data.IsUnlock);
        string id = SlotKey(s_BoothItemIdKeys, "BoothItemId_{0}", data.Index);
        string count = SlotKey(s_BoothItemCountKeys, "BoothItemCount_{0}", data.Index);
        string category = SlotKey(s_BoothItemCategoryKeys, "BoothItemCategory_{0}", data.Index);
        // Emptiness is judged by Count here but by Id when reading. Removing all three keys
        // together keeps both views in step: after a write with Count 0, the id, count and
        // category all read 0.
        if (data.Count <= 0)
        {
            setting.RemoveSetting(id);
            setting.RemoveSetting(count);
            setting.RemoveSetting(category);
            return;
        }
        // The id must not be 0 for a filled slot, because ReadBoothItemData takes 0 as empty and
        // skips the count and category.
        setting.SetInt(id, data.Id);
        setting.SetInt(count, data.Count);
        setting.SetInt(category, data.MainCategory);
    }

    /// <summary>Stored in the double's shortest round-trip text form, culture-independent.</summary>
    public static double GetBoothCoinCount(this SettingHelper setting) => ReadDouble(setting, BoothCoinCountKey);
    public static void SetBoothCoinCount(this SettingHelper setting, double count) =>
        setting.SetString(BoothCoinCountKey, count.ToString(CultureInfo.InvariantCulture));

    public static int GetBoothSaleTimes(this SettingHelper setting) => ReadCount(setting, BoothSaleTimesKey);
    public static void SetBoothSaleTimes(this SettingHelper setting, int times) => setting.SetInt(BoothSaleTimesKey, times);

    public static int GetStockSaleTimes(this SettingHelper setting) => ReadCount(setting, StockSaleTimesKey);
    public static void SetStockSaleTimes(this SettingHelper setting, int times) => setting.SetInt(StockSaleTimesKey, times);

    // ---- orders (their records are added with the orders)

    /// <summary>Local date-time "yyyy-MM-dd HH:mm:ss"; empty or absent reads no time.</summary>
    public static DateTime? GetOrderRefreshTime(this SettingHelper setting, int index)
    {
        string text = setting.GetString(Key("OrderRefresh_{0}", index));
        if (string.IsNullOrEmpty(text)) return null;
        // Accepts just the pattern that SetOrderRefreshTime writes. The result carries no time
        // zone kind, so compare it with local clock values.
        if (DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return time;
        // The damaged text stays in the store, so the error is logged on each read until a new
        // time is set or the key is removed.
        Framework.Logging.Log.Error("Saved value '{0}' is not a date-time: '{1}'.", Key("OrderRefresh_{0}", index), text);
        return null;
    }

    /// <summary>No time removes the key.</summary>
    public static void SetOrderRefreshTime(this SettingHelper setting, int index, DateTime? time)
    {
        // Fractions of a second are dropped: a time ending in 05.9 seconds reads back as 05.
        string key = Key("OrderRefresh_{0}", index);
        if (time == null) setting.RemoveSetting(key);
        else setting.SetString(key, time.Value.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    /// <summary>Ints joined with ","; empty or absent reads null.</summary>
    public static int[]? GetTrainOrderTypeList(this SettingHelper setting)
    {
        string text = setting.GetString(TrainOrderTypeListKey);
        if (string.IsNullOrEmpty(text)) return null;
        string[] parts = text.Split(',');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // One bad entry rejects the whole list: "3,x,5" gives null, not a shorter or
            // zero-filled array.
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]))
            {
                Framework.Logging.Log.Error("Saved value '{0}' is not a list of numbers: '{1}'.", TrainOrderTypeListKey, text);
                return null;
            }
        }
        return result;
    }

    /// <summary>A null list removes the key.</summary>
    public static void SetTrainOrderTypeList(this SettingHelper setting, int[]? types)
    {
        // {2, 0, 5} is stored as "2,0,5". An empty array joins to empty text and therefore reads
        // back as null, the same as no list.
        if (types == null) setting.RemoveSetting(TrainOrderTypeListKey);
        else setting.SetString(TrainOrderTypeListKey, string.Join(",", types));
    }

    // ---- daily tasks: keys carry today's local date, so a new day starts from the defaults

    public static int GetDailyTaskCount(this SettingHelper setting, DailyTaskType type) =>
        setting.GetInt(DailyTaskKey(s_DailyCountKeys, type, ""), 0);

    /// <summary>Adds to today's counter and tells the listeners.</summary>
    public static void AddDailyTaskCount(this SettingHelper setting, DailyTaskType type, int cnt)
    {
        DailyDate.KeepToday();
        string key = DailyTaskKey(s_DailyCountKeys, type, "");
        setting.SetInt(key, setting.GetInt(key, 0) + cnt);
        GameEntry.Event.Fire(null, DailyTaskUpdateArgs.Create());
    }

    /// <summary>
    /// The suffix keeps this flag's key apart from the same task's counter for that day.
    /// </summary>
    public static bool GetDailyTaskClaimed(this SettingHelper setting, DailyTaskType type) =>
        setting.GetBool(DailyTaskKey(s_DailyClaimedKeys, type, "_Claimed"), false);

    public static void SetDailyTaskClaimed(this SettingHelper setting, DailyTaskType type, bool value)
    {
        DailyDate.KeepToday();
        setting.SetBool(DailyTaskKey(s_DailyClaimedKeys, type, "_Claimed"), value);
    }

    /// <summary>
    /// Box flags bypass the key cache. For index 2 the key is "DT_", the eight date digits, then
    /// "2_BRC".
    /// </summary>
    public static bool GetDailyTaskBoxRewardClaimed(this SettingHelper setting, int index) =>
        setting.GetBool(DailyKey(index.ToString(CultureInfo.InvariantCulture), "_BRC"), false);

    public static void SetDailyTaskBoxRewardClaimed(this SettingHelper setting, int index, bool flag)
    {
        DailyDate.KeepToday();
        setting.SetBool(DailyKey(index.ToString(CultureInfo.InvariantCulture), "_BRC"), flag);
    }

    /// <summary>Today as used in the daily keys: the local date "yyyyMMdd", never earlier than a day already seen.</summary>
    public static string Today() => DailyDate.Today.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    // ---- helpers

    private static string DailyKey(string name, string suffix) => string.Concat("DT_", Today(), name, suffix);

    // Keys read on every sale and daily check are built once: per slot, and per task for the current day.
    private static readonly string?[] s_BoothItemIdKeys = new string?[BoothPicker.SlotCount];
    private static readonly string?[] s_BoothItemCountKeys = new string?[BoothPicker.SlotCount];
    private static readonly string?[] s_BoothItemCategoryKeys = new string?[BoothPicker.SlotCount];
    private static readonly string?[] s_BoothItemUnlockKeys = new string?[BoothPicker.SlotCount];
    /// <summary>
    /// One dictionary per suffix, because DailyTaskKey looks up by task type alone; a shared one
    /// would hand out the counter key for the claimed flag.
    /// </summary>
    private static readonly Dictionary<DailyTaskType, string> s_DailyCountKeys = new();
    private static readonly Dictionary<DailyTaskType, string> s_DailyClaimedKeys = new();
    /// <summary>
    /// Matches no real clock date, so the first lookup always sets the current day.
    /// </summary>
    private static DateTime s_DailyKeysDate = DateTime.MinValue;

    /// <summary>
    /// The unsigned casts fold both bounds checks into one: -1 becomes 4294967295 and fails. An
    /// index outside the array still gets its correct key, built anew on each call. An array must
    /// always be paired with the same format, as the cached text is returned without looking at the
    /// format.
    /// </summary>
    private static string SlotKey(string?[] cache, string format, int index) =>
        (uint)index < (uint)cache.Length ? cache[index] ??= Key(format, index) : Key(format, index);

    private static string DailyTaskKey(Dictionary<DailyTaskType, string> cache, DailyTaskType type, string suffix)
    {
        // A new local day means new keys; the old ones must never be reused.
        var date = DailyDate.Today;
        if (date != s_DailyKeysDate)
        {
            s_DailyCountKeys.Clear();
            s_DailyClaimedKeys.Clear();
            s_DailyKeysDate = date;
        }
        if (!cache.TryGetValue(type, out var key))
        {
            key = DailyKey(type.ToString(), suffix);
            cache.Add(type, key);
        }
        return key;
    }

    /// <summary>
    /// Culture-free formatting keeps a key the same when the player's language changes.
    /// </summary>
    private static string Key(string format, int a) => string.Format(CultureInfo.InvariantCulture, format, a);

    private static string Key(string format, int a, int b) => string.Format(CultureInfo.InvariantCulture, format, a, b);

    // ---- save format

    /// <summary>
    /// Brings a save written by an earlier version to the current format, once: its number texts were written in the
    /// number format of the computer that wrote it, which is the one it runs on now, so they are read that way and
    /// written back culture-independent. A new game gets the current format when it is created.
    /// </summary>
    public static void UpgradeSaveFormat(this SettingHelper setting)
    {
        s_ReportedKeys.Clear(); // a new game session reports its own damage
        if (setting.GetGameVersion() == -1 || setting.GetInt(SaveFormatKey, 0) >= CurrentSaveFormat) return;
        foreach (string key in s_NumberTextKeys)
        {
            string text = setting.GetString(key);
            if (text.Length == 0) continue;
            if (TryParseNumber(text, CultureInfo.CurrentCulture, out double value) || TryParseNumber(text, CultureInfo.InvariantCulture, out value))
            {
                setting.SetString(key, value.ToString(key == CoinCountKey ? "0.##" : "R", CultureInfo.InvariantCulture));
                Framework.Logging.Log.Info("Saved value '{0}' was '{1}' in the number format of {2}; it is now stored as '{3}'.",
                    key, text, CultureInfo.CurrentCulture.Name, setting.GetString(key));
            }
        }
        setting.SetInt(SaveFormatKey, CurrentSaveFormat);
    }

    public static void SetSaveFormat(this SettingHelper setting) => setting.SetInt(SaveFormatKey, CurrentSaveFormat);

    private static readonly string[] s_NumberTextKeys = [CoinCountKey, BoothCoinCountKey];

    private static bool TryParseNumber(string text, IFormatProvider culture, out double value) =>
        double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, culture, out value);

    // Each damaged key is reported once per game session: balances are read every frame.
    private static readonly HashSet<string> s_ReportedKeys = new(StringComparer.Ordinal);

    private static void ReportDamage(string key, string text, string reading)
    {
        if (!s_ReportedKeys.Add(key)) return;
        if (text.Length > MaxNumberTextLength) text = string.Concat(text.AsSpan(0, MaxNumberTextLength), "...");
        Framework.Logging.Log.Error("Saved value '{0}' is not a usable number: '{1}'; it reads as {2}.", key, text, reading);
    }

    /// <summary>A balance: finite and never negative. Damage reads 0 and is reported (the stored text is left as it is).</summary>
    private static double ReadDouble(SettingHelper setting, string key)
    {
        if (!setting.TryGetValue(key, out var stored)) return 0d;
        double value;
        switch (stored.Kind)
        {
            case Framework.Settings.SettingKind.String:
                string text = stored.StringValue ?? string.Empty;
                if (text.Length == 0) return 0d;
                if (text.Length > MaxNumberTextLength ||
                    !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
                {
                    ReportDamage(key, text, "0");
                    return 0d;
                }
                break;
            case Framework.Settings.SettingKind.Int:
                value = stored.IntValue;
                break;
            default:
                value = stored.FloatValue;
                break;
        }
        if (double.IsFinite(value) && value >= 0d) return value;
        ReportDamage(key, stored.ToString(), "0");
        return 0d;
    }

    /// <summary>A count: never negative. A negative one reads 0 and is reported.</summary>
    private static int ReadCount(SettingHelper setting, string key)
    {
        int value = setting.GetInt(key, 0);
        if (value >= 0) return value;
        ReportDamage(key, value.ToString(CultureInfo.InvariantCulture), "0");
        return 0;
    }

    /// <summary>
    /// Removal leaves no key behind, so HasSetting is false for a cleared record.
    /// </summary>
    private static void SetOrRemove<T>(SettingHelper setting, string key, T? record) where T : class
    {
        if (record == null) setting.RemoveSetting(key);
        else setting.SetObject(key, record);
    }

    private static int BoothSlotCost(int index)
    {
        var costs = DRParam.BoothSlotCosts;
        // The number of slots and the length of the price table may differ; an index without a
        // price gives 0 instead of throwing.
        return index >= 0 && index < costs.Length ? costs[index] : 0;
    }
}
