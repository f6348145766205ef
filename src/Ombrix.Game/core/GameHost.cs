using System.Globalization;
using Ombrix.Framework.Config;
using Ombrix.Framework.Core;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Input;
using Ombrix.Framework.Localization;
using Ombrix.Framework.Logging;
using Ombrix.Framework.ObjectPool;
using Ombrix.Framework.Procedure;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Settings;
using Ombrix.Framework.Sound;
using Ombrix.Framework.Time;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UIForm;

namespace Ombrix.Core;

/// <summary>
/// Assembles and runs one game: takes the save folder, registers every engine service in one place, registers
/// the game's templates and scenes, and starts the procedures. The desktop window and the headless host both
/// drive it with <see cref="Frame"/>; neither holds game state of its own.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Exit code of a program refused because another copy uses the save folder.</summary>
    public const int ExitSaveFolderInUse = 3;

    private readonly GameHostOptions m_Options;
    private SaveFolderLock? m_Lock;
    private FrameworkRoot? m_Root;
    private SqliteSettingBackend? m_Backend;
    private FileLogSink? m_FileLog;
    private RenderBuilder? m_RenderBuilder;
    private SceneWorld? m_World;
    private LoadingForm? m_LoadingForm;
    private bool m_Started;
    private bool m_RecoveryNoticePending;
    private SettingModule? m_Settings;
    private LocalHostActivity? m_LocalHost;
    private bool m_ToldSaveFailing;

    /// <summary>Dictionary term telling the player their progress can not be saved at the moment.</summary>
    public const string SaveFailingTerm = "Tips_SaveFailing";

    /// <summary>Dictionary term telling the player saving works again.</summary>
    public const string SaveWorksAgainTerm = "Tips_SaveWorksAgain";

    /// <summary>Dictionary term telling the player a new game replaced their save, which was kept.</summary>
    public const string SaveReplacedTerm = "Tips_SaveReplaced";
    private bool m_FontCheckPending = true;

    /// <summary>Dictionary term telling the player their unreadable save was kept aside.</summary>
    public const string SaveRecoveredTerm = "Tips_SaveRecovered";

    /// <summary>Long enough to read a file name, unlike the short tips.</summary>
    public const float RecoveryNoticeSeconds = 8f;

    public GameHost(GameHostOptions options)
    {
        m_Options = options ?? throw new ArgumentNullException(nameof(options));
    }

    public GameHostOptions Options => m_Options;

    public FrameworkRoot Root => m_Root ?? throw new InvalidOperationException("The game is not started.");

    public InputModule Input => Root.Get<InputModule>();

    /// <summary>The draw list of the scene after the last frame, built on the first read after each frame.</summary>
    public RenderList RenderList
    {
        get
        {
            if (m_Started && m_ListFrame != FrameCount) BuildRenderList();
            return m_RenderList;
        }
    }

    private readonly RenderList m_RenderList = new();
    /// <summary>The frame count the draw list was last built at.</summary>
    private long m_ListFrame = -1;

    private void BuildRenderList()
    {
        m_RenderBuilder!.Build();
        m_ListFrame = FrameCount;
    }

    public TextureRegistry Textures => Root.Get<ResourceModule>().Textures;

    /// <summary>Frames per second the game is designed for.</summary>
    public int FrameRate => m_Started ? GameEntry.Base.FrameRate : 30;

    /// <summary>The player confirmed quitting in the game: the host should shut down.</summary>
    public bool QuitRequested => m_Started && GameEntry.IsBound && GameEntry.Base.QuitRequested;

    /// <summary>The viewport size in pixels (the window's drawing area).</summary>
    public void SetScreenSize(int width, int height)
    {
        var world = Root.Get<SceneWorld>();
        if (world.ScreenWidth == width && world.ScreenHeight == height) return;
        world.SetScreenSize(width, height);
    }

    /// <summary>
    /// The scale the window would use by itself and the largest it has room for; the player's choice in the settings
    /// goes first (up to that room) unless the command line set one.
    /// </summary>
    public void SetUIScale(float scale, float largest = float.MaxValue)
    {
        if (m_Started && GameEntry.IsBound) GameController.Instance.UIScale.SetWindow(scale, largest);
        else Root.Get<SceneWorld>().SetUIScale(scale);
    }

    /// <summary>How much larger than their layout the forms are drawn now.</summary>
    public float UIScale => Root.Get<SceneWorld>().UIScale;

    /// <summary>Frames run since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game seconds run since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>The village is running and the loading screen is gone.</summary>
    public bool IsReady => m_Started && GameController.Instance.CurrentMode is { Ready: true } && m_LoadingForm is { Visible: false };

    /// <summary>Set when an unreadable save was moved aside at start; tell the player.</summary>
    public string? SaveRecoveryMessage { get; private set; }

    /// <summary>Where the unreadable save was moved at start, if it was.</summary>
    public string? SaveMovedAsidePath { get; private set; }

    /// <summary>Set when start was refused because another copy of the game holds the save folder.</summary>
    public bool SaveFolderInUse { get; private set; }

    /// <summary>Where an existing save was moved by the new-game option, if it was.</summary>
    public string? ReplacedSavePath { get; private set; }

    /// <summary>
    /// Takes the save folder and starts the game. False (with <paramref name="error"/>) when another copy holds
    /// the folder: nothing in it was touched.
    /// </summary>
    public bool Start(out string? error)
    {
        if (m_Started) throw new InvalidOperationException("The game is already started.");
        m_Lock = SaveFolderLock.TryAcquire(m_Options.SaveFolder, out error, out bool heldByAnother);
        if (m_Lock == null)
        {
            SaveFolderInUse = heldByAnother;
            return false;
        }
        string folder = m_Lock.Folder;

        try
        {
            if (m_Options.LogToFile) OpenFileLog(folder);
            if (m_Options.NewGame) ReplacedSavePath = MoveSaveAside(folder);

            try
            {
                m_Backend = SqliteSettingBackend.Open(folder);
            }
            catch (IOException e)
            {
                // A full disk, a read-only folder or file: say what and where; the save stays as it is.
                Log.Error("The game can not start: {0}", e.Message);
                error = e.Message;
                Abort();
                return false;
            }
            SaveRecoveryMessage = m_Backend.RecoveryMessage;
            SaveMovedAsidePath = m_Backend.MovedAsidePath;
            m_RecoveryNoticePending = SaveMovedAsidePath != null || ReplacedSavePath != null;

            var root = new FrameworkRoot();
            RegisterModules(root, m_Backend);
            root.Init();
            m_Root = root;

            var world = root.Get<SceneWorld>();
            m_World = world;
            world.SetScreenSize(m_Options.ScreenWidth, m_Options.ScreenHeight);
            world.SetUIScale(m_Options.UIScale);

            ConfigureGroups(root);
            var resources = root.Get<ResourceModule>();
            TemplateRegistry.RegisterAll(resources, typeof(GameHost).Assembly);
            foreach (var source in m_Options.ExtraTemplates) source.RegisterTemplates(resources);
            var scenes = root.Get<SceneLoadModule>();
            scenes.RegisterBuilders(typeof(GameHost).Assembly);
            foreach (var builder in m_Options.ExtraSceneBuilders) scenes.RegisterBuilder(builder);
            Framework.UI.Text.Measurer = m_Options.TextMeasurer;
            m_RenderBuilder = new RenderBuilder(world, m_RenderList, resources.Textures, m_Options.TextMeasurer);

            m_LoadingForm = LoadingForm.Create(world);
            LoadingFormLook.Dress(m_LoadingForm);
            var buildData = new BuildDataComponent(ReadBuildInfo(resources.ContentRoot));
            int seed = m_Options.Seed ?? Environment.TickCount;
            var mobileSDK = m_Options.MobileSDK ?? CreateLocalBridge(folder);
            GameEntry.Bind(root, new SettingHelper(root.Get<SettingModule>()), new BaseComponent { SystemCulture = m_Options.SystemCulture }, buildData, m_LoadingForm,
                m_Options.Clock, new SeededRandom(seed), mobileSDK);
            GameController.Instance.NewGameTutorialDone = m_Options.TutorialDone;
            GameController.Instance.UIScale.CommandLineWins = m_Options.UIScaleFromCommandLine;
            GameController.Instance.UIScale.SetWindow(m_Options.UIScale, float.MaxValue);
            GameController.Instance.Messages = new MessageForms();
            GameController.Instance.WelcomeBack = new WelcomeBack();
            if (m_Options.Guide) GameController.Instance.Guide = new GuideEntry();
            Log.Info("Game starting on save folder '{0}' with seed {1}.", folder, seed);

            var procedures = root.Get<ProcedureModule>();
            procedures.Initialize(new ProcedureLaunch(), new ProcedureSplash(), new ProcedurePreload(),
                new ProcedureChangeScene(), new ProcedureMain());
            procedures.StartProcedure<ProcedureLaunch>();
            // After launch has read the build info, which the bridge reports as the version.
            (mobileSDK as MobileSDKComponent)?.Start();
        }
        catch
        {
            // Leave nothing behind: the folder is free again and no half-started game stays bound.
            Abort();
            throw;
        }
        m_Started = true;
        return true;
    }

    /// <summary>
    /// The game is driven from the calling thread from now on (it may be started on one thread and handed to
    /// another between frames, never used by two at once).
    /// </summary>
    public void BindToCurrentThread() => Root.FollowThread();

    /// <summary>One frame: every engine service and the procedures, the settings commit, then the draw list.</summary>
    public void Frame(float deltaSeconds)
    {
        if (!m_Started) throw new InvalidOperationException("The game is not started.");
        float elapse = deltaSeconds * GameEntry.Base.GameSpeed;
        m_Root!.Update(elapse, deltaSeconds);
        if (m_RecoveryNoticePending && IsReady) ShowRecoveryNotice();
        if (m_Settings!.IsSaveFailing != m_ToldSaveFailing && IsReady) TellSaving();
        if (m_FontCheckPending && IsReady)
        {
            m_FontCheckPending = false;
            LanguageSetting.CheckFont();
        }
        // Objects destroyed late in the frame go now, drawn or not, so a frame is the same whoever reads the list.
        m_World!.FlushDestroyed();
        FrameCount++;
        GameTime += elapse;
        if (m_Options.DrawListEveryFrame) BuildRenderList();
    }

    /// <summary>Leaves the procedures, saves, shuts the engine down and releases the save folder.</summary>
    public void Shutdown()
    {
        if (!m_Started) return;
        m_Started = false;
        try
        {
            m_Root!.FollowThread();
            // Procedures first: leaving the mode may still write progress, and the store must be open for it.
            m_Root!.Get<ProcedureModule>().Shutdown();
            m_Root.Get<SettingModule>().Save();
            m_Root.Shutdown();
        }
        finally
        {
            GameEntry.Reset();
            m_Backend = null;
            m_Settings = null;
            m_LocalHost?.Dispose();
            m_LocalHost = null;
            if (m_FileLog != null)
            {
                Log.RemoveSink(m_FileLog);
                m_FileLog.Dispose();
                m_FileLog = null;
            }
            m_Lock?.Dispose();
            m_Lock = null;
        }
    }

    public void Dispose() => Shutdown();

    /// <summary>Once the village is up, so the notice is not hidden behind the loading screen.</summary>
    private void ShowRecoveryNotice()
    {
        m_RecoveryNoticePending = false;
        if (SaveMovedAsidePath != null)
            GameController.Instance.ShowLongMessageForm(SaveRecoveredTerm, RecoveryNoticeSeconds, Path.GetFileName(SaveMovedAsidePath));
        else
            GameController.Instance.ShowLongMessageForm(SaveReplacedTerm, RecoveryNoticeSeconds, Path.GetFileName(ReplacedSavePath!));
    }

    /// <summary>The moment saving stops working, and the moment it works again, the player hears of it.</summary>
    private void TellSaving()
    {
        m_ToldSaveFailing = m_Settings!.IsSaveFailing;
        GameController.Instance.ShowLongMessageForm(m_ToldSaveFailing ? SaveFailingTerm : SaveWorksAgainTerm, RecoveryNoticeSeconds);
    }

    private void OpenFileLog(string folder)
    {
        try
        {
            m_FileLog = new FileLogSink(folder);
            Log.AddSink(m_FileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs without its log file rather than not at all; the reason goes to the console.
            Console.Error.WriteLine("The log file in '" + folder + "' can not be opened: " + e.Message);
        }
    }

    private void Abort()
    {
        if (GameEntry.IsBound && ReferenceEquals(GameEntry.Root, m_Root)) GameEntry.Reset();
        if (m_Root != null)
        {
            try { m_Root.Shutdown(); }
            catch (Exception e) { Log.Error("Shutting down a failed start failed: {0}", e.Message); }
        }
        else
        {
            m_Backend?.Dispose();
        }
        m_Root = null;
        m_Backend = null;
        m_LocalHost?.Dispose();
        m_LocalHost = null;
        if (m_FileLog != null)
        {
            Log.RemoveSink(m_FileLog);
            m_FileLog.Dispose();
            m_FileLog = null;
        }
        m_Lock?.Dispose();
        m_Lock = null;
    }

    private void RegisterModules(FrameworkRoot root, ISettingBackend backend)
    {
        var resources = new ResourceModule();
        if (m_Options.ContentRoot != null) resources.ContentRoot = m_Options.ContentRoot;
        string contentRoot = resources.ContentRoot ?? AppContext.BaseDirectory;
        IFileSource files = new ContentFiles(contentRoot);
        if (m_Options.WrapContentFiles != null) files = m_Options.WrapContentFiles(files);

        root.Register(new EventModule());
        m_Settings = root.Register(new SettingModule(backend, writeInBackground: true));
        root.Register(resources);
        root.Register(new DataTableModule(files));
        root.Register(new ConfigModule(files));
        root.Register(new LocalizationModule(files));
        root.Register(new SoundModule(m_Options.Sound ?? new NullSoundBackend()));
        root.Register(new FsmModule());
        root.Register(new ProcedureModule());
        root.Register(new SceneWorld());
        root.Register(new InputModule());
        root.Register(new SceneLoadModule());
        root.Register(new EntityModule());
        root.Register(new UIModule());
        root.Register(new ObjectPoolModule());
        root.Register(new TweenModule());
        root.Register(new SequenceRunner());
    }

    /// <summary>The computer's stand-in for the phone SDK: in-game adverts, analytics to the save folder.</summary>
    private MobileSDKComponent CreateLocalBridge(string folder)
    {
        var settings = m_Settings!;
        var host = m_LocalHost = new LocalHostActivity(folder, m_Options.Clock, () => GameEntry.BuildData.BuildInfo?.GameVersion, () => settings.IsSaveFailing);
        var bridge = new MobileSDKComponent(host, m_Options.BridgeHost);
        host.Bridge = bridge;
        return bridge;
    }

    /// <summary>The sound, form and entity groups the game's tables name.</summary>
    private static void ConfigureGroups(FrameworkRoot root)
    {
        var sound = root.Get<SoundModule>();
        sound.AddSoundGroup(SoundExtension.MusicGroupName, 1);
        sound.AddSoundGroup(SoundExtension.SoundGroupName, 8);

        var ui = root.Get<UIModule>();
        ui.AddUIGroup("HUD", 0);
        ui.AddUIGroup("Default", 1);
        ui.AddUIGroup("Guide", 2);
        ui.AddUIGroup("Message", 3);

        var entity = root.Get<EntityModule>();
        entity.AddEntityGroup("Scene");
        entity.AddEntityGroup("Role");
        entity.AddEntityGroup("Effects");
    }

    private static string? ReadBuildInfo(string? contentRoot)
    {
        if (contentRoot == null) return null;
        string path = Path.Combine(contentRoot, BuildDataComponent.BuildInfoAsset);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException e)
        {
            Log.Warning("Can not read build info '{0}': {1}", path, e.Message);
            return null;
        }
    }

    /// <summary>Renames the save files with a time stamp; the old game stays on disk.</summary>
    private static string? MoveSaveAside(string folder)
    {
        string db = Path.Combine(folder, SqliteSettingBackend.FileName);
        if (!File.Exists(db)) return null;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = db + ".replaced-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = db + ".replaced-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(db, target);
        foreach (string suffix in new[] { "-wal", "-shm" })
            if (File.Exists(db + suffix)) File.Move(db + suffix, target + suffix);
        Log.Info("New game: the previous save was moved to '{0}'.", target);
        return target;
    }
}
