/*
 * Requests the default config, the data tables and the text dictionary, then holds the game until
 * all are in and the content check passes. OnEnter subscribes to the result events;
 * PreloadResources enters each asset path in m_LoadedFlag as false and asks for it. The success
 * handlers turn entries true, and OnUpdate polls them each frame. A failed load leaves its entry
 * false, which by itself keeps the procedure from moving on. Once all are true, CheckContent runs,
 * and if it passes, ProcedureChangeScene follows with the scene id from the config.
 */
using Ombrix.Framework.Config;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Events;
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Localization;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Procedure;

namespace Ombrix.Core;

/// <summary>
/// Loads the default configuration and the 23 data tables, and waits until every one has reported success.
/// A failure is logged and shown on the loading screen; the game then stays here, never half-loaded.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    public const string DefaultConfigName = "DefaultConfig";

    /// <summary>
    /// Each name serves twice, as the table name given to LoadDataTable and as the file name in
    /// GetDataTableAsset: "Order" is read from "Assets/Game/DataTables/Order.txt".
    /// </summary>
    public static readonly IReadOnlyList<string> DataTableNames = new[]
    {
        "Entity", "Music", "Scene", "Sound", "UIForm", "Param", "Facility", "Factory", "MainFacility", "MainHouse",
        "Manufactory", "Material", "OtherFacility", "Product", "Station", "Warehouse", "MainCategory", "SubCategory",
        "EffectDes", "Role", "DailyTask", "MainTask", "Order",
    };

    /// <summary>
    /// Keyed by asset path. The path in a success event must equal the one entered by
    /// PreloadResources, or the handler would add a new key and leave the awaited one false.
    /// </summary>
    private readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);
    /// <summary>
    /// Set when CheckContent fails, so that OnUpdate does not repeat the check, its log lines and
    /// its message every frame.
    /// </summary>
    private bool m_ContentRefused;
    /// <summary>
    /// The delegates are created on the first OnEnter and kept, so OnLeave unsubscribes the very
    /// instances that were subscribed, and a later entry reuses them.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnConfigSuccess, m_OnConfigFailure, m_OnTableSuccess, m_OnTableFailure;
    private EventHandler<GameEventArgs>? m_OnDictionarySuccess, m_OnDictionaryFailure;

    public static string GetConfigAsset(string name) => $"Assets/Game/Configs/{name}.txt";

    public static string GetDataTableAsset(string name) => $"Assets/Game/DataTables/{name}.txt";

    /// <summary>Assets requested and not yet loaded (for tests and the loading screen).</summary>
    public int PendingCount
    {
        get
        {
            // A failed asset counts as pending for good, since only the success handlers set a
            // flag to true.
            int n = 0;
            foreach (bool loaded in m_LoadedFlag.Values) if (!loaded) n++;
            return n;
        }
    }

    protected override void OnEnter(Fsm<ProcedureModule> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.MobileSDK.SendEvent_LoadingStart();

        // Subscribing comes before PreloadResources, so no result can be raised while its handler
        // is still missing.
        var events = GameEntry.Event;
        events.Subscribe(LoadConfigSuccessEventArgs.EventId, m_OnConfigSuccess ??= OnLoadConfigSuccess);
        events.Subscribe(LoadConfigFailureEventArgs.EventId, m_OnConfigFailure ??= OnLoadConfigFailure);
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, m_OnTableSuccess ??= OnLoadDataTableSuccess);
        events.Subscribe(LoadDataTableFailureEventArgs.EventId, m_OnTableFailure ??= OnLoadDataTableFailure);
        events.Subscribe(LoadDictionarySuccessEventArgs.EventId, m_OnDictionarySuccess ??= OnLoadDictionarySuccess);
        events.Subscribe(LoadDictionaryFailureEventArgs.EventId, m_OnDictionaryFailure ??= OnLoadDictionaryFailure);

        // Flags and refusal from an earlier entry must go before the new requests; clearing after
        // them would wipe out the entries OnUpdate waits for.
        m_LoadedFlag.Clear();
        m_ContentRefused = false;
        PreloadResources();
    }

    protected override void OnUpdate(Fsm<ProcedureModule> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (m_ContentRefused) return;
        foreach (bool loaded in m_LoadedFlag.Values)
            if (!loaded) return;
        // Reached only when all 25 entries (the config, 23 tables and the dictionary) are true,
        // because the check reads the tables and the line after it reads the config.
        if (!CheckContent()) return;

        // Falls back to scene 0 if the config has no such entry. The id is handed over before the
        // state changes, so that it is in place when ProcedureChangeScene starts.
        SetNextSceneId(fsm, GameEntry.Config.GetInt("Scene.Default", 0));
        ChangeState<ProcedureChangeScene>(fsm);
    }

    protected override void OnLeave(Fsm<ProcedureModule> fsm, bool isShutdown)
    {
        // The handlers are not null here because OnEnter, which runs before any leave, has
        // assigned all six.
        var events = GameEntry.Event;
        events.Unsubscribe(LoadConfigSuccessEventArgs.EventId, m_OnConfigSuccess!);
        events.Unsubscribe(LoadConfigFailureEventArgs.EventId, m_OnConfigFailure!);
        events.Unsubscribe(LoadDataTableSuccessEventArgs.EventId, m_OnTableSuccess!);
        events.Unsubscribe(LoadDataTableFailureEventArgs.EventId, m_OnTableFailure!);
        events.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, m_OnDictionarySuccess!);
        events.Unsubscribe(LoadDictionaryFailureEventArgs.EventId, m_OnDictionaryFailure!);
        base.OnLeave(fsm, isShutdown);
    }

    private void PreloadResources()
    {
        string configAsset = GetConfigAsset(DefaultConfigName);
        // The flag goes in before the request: a success raised during the call would otherwise be
        // overwritten with false, and the game would wait forever. The tables and the dictionary
        // below keep the same order.
        m_LoadedFlag[configAsset] = false;
        // Passing this as user data lets the handlers recognise the results of their own requests.
        GameEntry.Config.ReadData(DefaultConfigName, configAsset, this);

        for (int i = 0; i < DataTableNames.Count; i++)
        {
            string asset = GetDataTableAsset(DataTableNames[i]);
            m_LoadedFlag[asset] = false;
            // A refused table is reported at once, and the loop still requests the rest, so one
            // run can log several bad tables. The refused one keeps its false flag.
            if (!GameEntry.DataTable.LoadDataTable(DataTableNames[i], asset, this))
                Fail(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Can not load data table '{0}' from '{1}' with error message '{2}'.", DataTableNames[i], asset, "no row type for this table name"));
        }

        var localization = GameEntry.Localization;
        // The path depends on the current language, so a language set after this point would not
        // change which dictionary is loaded here.
        string dictionaryAsset = LocalizationModule.GetDictionaryAssetName(localization.Language, LocalizationDictionary);
        m_LoadedFlag[dictionaryAsset] = false;
        localization.ReadData(LocalizationDictionary, dictionaryAsset, this);
    }

    /// <summary>The game's texts; loaded here so no screen ever shows a missing term.</summary>
    public const string LocalizationDictionary = "Default";

    private void OnLoadConfigSuccess(object? sender, GameEventArgs e)
    {
        var ne = (LoadConfigSuccessEventArgs)e;
        // The event bus is shared: a config requested elsewhere arrives here too, with other user
        // data, and must not touch the flags. The other five handlers filter in the same way.
        if (ne.UserData != this) return;
        m_LoadedFlag[ne.ConfigAssetName] = true;
        Log.Info("Load config '{0}' OK.", ne.ConfigName);
    }

    private void OnLoadConfigFailure(object? sender, GameEventArgs e)
    {
        var ne = (LoadConfigFailureEventArgs)e;
        if (ne.UserData != this) return;
        Fail(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Can not load config '{0}' from '{1}' with error message '{2}'.", ne.ConfigName, ne.ConfigAssetName, ne.ErrorMessage));
    }

    private void OnLoadDataTableSuccess(object? sender, GameEventArgs e)
    {
        var ne = (LoadDataTableSuccessEventArgs)e;
        if (ne.UserData != this) return;
        m_LoadedFlag[ne.DataTableAssetName] = true;
        Log.Info("Load data table '{0}' OK.", TableName(ne.DataTableAssetName));
    }

    private void OnLoadDataTableFailure(object? sender, GameEventArgs e)
    {
        var ne = (LoadDataTableFailureEventArgs)e;
        if (ne.UserData != this) return;
        Fail(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Can not load data table '{0}' from '{1}' with error message '{2}'.", TableName(ne.DataTableAssetName), ne.DataTableAssetName, ne.ErrorMessage));
    }

    private void OnLoadDictionarySuccess(object? sender, GameEventArgs e)
    {
        var ne = (LoadDictionarySuccessEventArgs)e;
        if (ne.UserData != this) return;
        m_LoadedFlag[ne.DictionaryAssetName] = true;
        Log.Info("Load dictionary '{0}' OK.", ne.DictionaryName);
    }

    private void OnLoadDictionaryFailure(object? sender, GameEventArgs e)
    {
        var ne = (LoadDictionaryFailureEventArgs)e;
        if (ne.UserData != this) return;
        Fail(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Can not load dictionary '{0}' from '{1}' with error message '{2}'.", ne.DictionaryName, ne.DictionaryAssetName, ne.ErrorMessage));
    }

    /// <summary>
    /// Tables that load but break a rule a later step relies on, or lack rows the save refers to, stop the game
    /// here like a table that does not parse: shown and logged, with the save not touched.
    /// </summary>
    private bool CheckContent()
    {
        var check = ContentCheck.Run(GameEntry.DataTable, GameEntry.Setting);
        if (check.Passed) return true;
        m_ContentRefused = true;
        foreach (string problem in check.Problems) Log.Error(problem);
        // Relies on a failed check holding at least one problem. The screen shows only the first,
        // while the log above gets each one in Problems.
        string shown = check.Problems[0];
        // With 3 problems the added line reads "(and 2 more problems; the log lists them)"; with 2
        // it reads "1 more problem", hence the test for 2 and not for 1.
        if (check.ProblemCount > 1)
            shown += string.Format(System.Globalization.CultureInfo.InvariantCulture, "\n(and {0} more {1}; the log lists them)",
                check.ProblemCount - 1, check.ProblemCount == 2 ? "problem" : "problems");
        GameEntry.LoadingForm.ShowError(shown);
        return false;
    }

    /// <summary>The table name of an asset path: "Assets/Game/DataTables/Factory.txt" is "Factory".</summary>
    private static string TableName(string assetPath) => Path.GetFileNameWithoutExtension(assetPath);

    /// <summary>Logged, and shown on the loading screen, which stays up: the load is not retried.</summary>
    private static void Fail(string message)
    {
        Log.Error(message);
        GameEntry.LoadingForm.ShowError(message);
    }
}
