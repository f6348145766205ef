using System.Globalization;
using Ombrix.Framework.Logging;

namespace Ombrix.Core;

/// <summary>
/// Owns the currencies, main-task completion and the current mode. One per running game
/// (a new one for every host, so tests can run many games in one process).
/// </summary>
public class GameController
{
    // Single-precision 1e-5 widened: amounts at or below it are rounding dust and make no sound.
    private const double CoinSoundThreshold = 1e-5f;
    private const int CoinSound = 7;

    private static GameController? s_Instance;

    private bool m_Initialized;
    private ProcedureaMode? m_Procedure;

    public static GameController Instance => s_Instance ??= new GameController();

    public BaseMode? CurrentMode { get; private set; }

    /// <summary>The current mode when it is the village business: the typed way to it (see <see cref="GameEntry.Business"/>).</summary>
    public BusinessMode? Business { get; private set; }

    /// <summary>The message form, set by the host when the interface shell is up; without it notices show nowhere.</summary>
    public IMessageForms? Messages { get; set; }

    public int? ShowMessageForm(string term, int? termParameterInt = null, string termParameterStr = "") =>
        Messages?.ShowMessageForm(term, termParameterInt, termParameterStr);

    public int? ShowMessageForm(double coin, int diamond) => Messages?.ShowMessageForm(coin, diamond);

    public int? ShowMessageForm(double coin, int wood, int steel, int cement) => Messages?.ShowMessageForm(coin, wood, steel, cement);

    /// <summary>A notice that stays up for <paramref name="holdSeconds"/> before it closes itself.</summary>
    public int? ShowLongMessageForm(string term, float holdSeconds, string termParameterStr = "", int? termParameterInt = null) =>
        Messages?.ShowLongMessageForm(term, holdSeconds, termParameterStr, termParameterInt);

    /// <summary>The language the player chose (or the system's).</summary>
    public LanguageSetting Language { get; } = new();

    /// <summary>How large the forms are drawn: the player's choice (or the window's).</summary>
    public UIScaleSetting UIScale { get; } = new();

    /// <summary>The tutorial script, once the tutorial is installed.</summary>
    public IGuide? Guide { get; set; }

    /// <summary>The summary of what happened while the game was closed, once the host installs it.</summary>
    public IWelcomeBack? WelcomeBack { get; set; }

    /// <summary>Starts a new game with the tutorial already done (StepId 12): a development option.</summary>
    internal bool NewGameTutorialDone { get; set; }

    internal static void ResetInstance() => s_Instance = null;

    /// <summary>First-run initialisation: runs once per process, and writes the new game only when no save exists.</summary>
    public virtual void OnInit(object? userData)
    {
        if (m_Initialized) return;
        m_Initialized = true;

        var setting = GameEntry.Setting;
        setting.UpgradeSaveFormat();
        if (setting.GetGameVersion() != -1) return;

        var (coin, diamond) = ReadDefaultResource();
        setting.SetCoinCount(coin);
        setting.SetDiamondCount(diamond);
        setting.SetCurrentMainTask(1);

        var factoryInfo = new FactoryInfo();
        foreach (var row in GameEntry.DataTable.GetDataTable<DRFactory>()!.GetAllDataRows())
        {
            if (row.Cost != 0) continue;
            factoryInfo.SaveWorkshop(new WorkshopInfo { Id = row.Id, StationCount = 1 }, false);
            FinishMainTask(DRMainTask.MainTaskType.Workshop, row.Id);
        }
        foreach (var row in GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetAllDataRows())
        {
            if (row.Require != 1 || row.Cost != 0 || row.SubCategoryId == (int)DRSubCategory.Category.Train) continue;
            factoryInfo.SaveAffiliatedFacility(row.Id, row.SubCategoryId, 1, true, false);
            FinishMainTask(DRMainTask.MainTaskType.AffiliatedFacility, row.Id);
        }
        if (NewGameTutorialDone) setting.SetStepId(12);

        factoryInfo.Save();
        setting.SetSaveFormat();
        setting.SetGameVersion(GameEntry.BuildData.BuildInfo?.InternalGameVersion ?? 0);
        setting.Save();
        Log.Info("New game created.");
    }

    public virtual void OnEnter(object? userData)
    {
        m_Procedure = userData as ProcedureaMode;
        if (m_Procedure is ProcedureMain) CurrentMode = Business = new BusinessMode();
        CurrentMode?.OnEnter(userData);
        if (Business != null) WelcomeBack?.OnEnter();

        if (GameEntry.Setting.GetStepId() <= 11 && Guide != null && !Guide.IsGuiding) Guide.OnEnter();
    }

    /// <summary>No game logic runs until the mode reports ready.</summary>
    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (CurrentMode == null || !CurrentMode.Ready) return;
        CurrentMode.OnUpdate(elapseSeconds, realElapseSeconds);
        if (Business != null) WelcomeBack?.OnUpdate();
    }

    public virtual void OnLeave(bool isShutDown)
    {
        if (CurrentMode != null)
        {
            if (Business != null) WelcomeBack?.OnLeave();
            CurrentMode.OnLeave(isShutDown);
            CurrentMode = null;
            Business = null;
        }
        m_Procedure = null;
        Guide?.OnLeave();
    }

    /// <summary>Reloads the village scene through the scene-change procedure.</summary>
    public void EnterMainMode() => m_Procedure?.ChangeMode(GameEntry.Config.GetInt("Scene.Main", 0));

    /// <summary>Changes the coin balance; it never goes below zero. Callers check affordability first.</summary>
    public void AddCoin(double coin)
    {
        if (coin > CoinSoundThreshold) GameEntry.Sound.PlaySound(CoinSound);
        var setting = GameEntry.Setting;
        setting.SetCoinCount(Math.Max(setting.GetCoinCount() + coin, 0d));
        Business?.UpdateCoin();
    }

    /// <summary>Changes the diamond balance (never below zero); a negative <paramref name="from"/> is a spend reason.</summary>
    public void AddDiamond(int diamond, int from)
    {
        var setting = GameEntry.Setting;
        long balance = (long)setting.GetDiamondCount() + diamond;
        setting.SetDiamondCount((int)Math.Clamp(balance, 0, int.MaxValue));
        Business?.UpdateDiamond();
        if (from < 0) GameEntry.MobileSDK.SendEvent_DiamondSpend(-from);
    }

    /// <summary>Marks the first main task of this type and relation id finished; none matching is ignored.</summary>
    public void FinishMainTask(DRMainTask.MainTaskType type, int id)
    {
        var task = GameEntry.DataTable.GetDataTable<DRMainTask>()?.GetDataRow(r => r.Type == (int)type && r.RelationId == id);
        if (task == null) return;
        // A status only rises: reaching a goal again must not take back a claim or send the task event twice.
        if (GameEntry.Setting.GetMainTaskStatus(task.Id) != 0) return;
        GameEntry.Setting.SetMainTaskStatus(task.Id, 1);
        if (task.Id == GameEntry.Setting.GetCurrentMainTask()) RefreshMainTask(task.Id);
    }

    public void RefreshMainTask(int taskId) => Business?.RefreshMainTask(taskId);

    private static (double Coin, int Diamond) ReadDefaultResource()
    {
        const string key = "Defalut_Resource";
        var row = GameEntry.DataTable.GetDataTable<DRParam>()?.GetParam(key);
        string[] parts = row?.Value.Split(',') ?? Array.Empty<string>();
        if (parts.Length >= 2
            && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double coin)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int diamond))
            return (coin, diamond);
        Log.Error("Parameter '{0}' must be 'coins,diamonds' but is '{1}'; a new game starts with nothing.", key, row?.Value);
        return (0d, 0);
    }
}
