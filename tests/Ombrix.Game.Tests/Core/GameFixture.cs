using Ombrix.Framework.Core;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Events;
using Ombrix.Framework.Localization;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Settings;
using Ombrix.Framework.Sound;
using Ombrix.Framework.Time;

namespace Ombrix.Game.Tests.Core;

/// <summary>
/// A bound game entry over an in-memory store, a controlled clock, a sound backend that records what plays and
/// the shipped tables (loaded at once), without procedures or a scene: for the controller, inventory and keys.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(DateTime? now = null, bool loadTables = true, string? buildInfo = "{\"InternalGameVersion\":7}")
    {
        Backend = new MemorySettingBackend();
        Root = new FrameworkRoot();
        Events = Root.Register(new EventModule());
        Store = Root.Register(new SettingModule(Backend));
        string contentRoot = ResourceModule.FindContentRoot(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("No folder with Assets/Game above the test folder.");
        ContentRoot = contentRoot;
        Tables = Root.Register(new DataTableModule(new ContentFileSource(contentRoot)));
        Sound = Root.Register(new SoundModule(Sounds));
        Localization = Root.Register(new LocalizationModule(new ContentFileSource(contentRoot)));
        World = Root.Register(new SceneWorld());
        Sound.AddSoundGroup("Music", 1);
        Sound.AddSoundGroup("Sound", 8);
        Root.Init();
        Clock = new ManualClock(now ?? new DateTime(2024, 1, 31, 13, 5, 9));
        Setting = new SettingHelper(Store);
        GameEntry.Bind(Root, Setting, new BaseComponent(), new BuildDataComponent(buildInfo), null,
            Clock, new SeededRandom(1), Sdk);
        GameEntry.BuildData.InitBuildInfo();
        if (loadTables)
            foreach (string name in ProcedurePreload.DataTableNames) LoadTable(name);
    }

    public string ContentRoot { get; }
    public MemorySettingBackend Backend { get; }
    public FrameworkRoot Root { get; }
    public EventModule Events { get; }
    public SettingModule Store { get; }
    public DataTableModule Tables { get; }
    public SoundModule Sound { get; }
    public LocalizationModule Localization { get; }
    public SceneWorld World { get; }
    public RecordingSoundBackend Sounds { get; } = new();
    public SettingHelper Setting { get; }
    public ManualClock Clock { get; }
    public RecordingMobileSDK Sdk { get; } = new();

    /// <summary>Replaces (or creates) a table from text lines in the shipped format.</summary>
    public void LoadTable(string name, string? text = null)
    {
        Assert.True(DataTableExtension.TryGetDataRowType(name, out var type, out _));
        Tables.DestroyDataTable(type!);
        var table = Tables.CreateDataTable(type!);
        text ??= File.ReadAllText(Path.Combine(ContentRoot, ProcedurePreload.GetDataTableAsset(name)));
        Assert.True(table.ParseData(text, null, out string? error), error);
    }

    /// <summary>The value stored under a key after the frame's commit.</summary>
    public string? Stored(string key)
    {
        Store.Save();
        return Backend.Stored.TryGetValue(key, out var v) ? v.ToString() : null;
    }

    /// <summary>How often a sound asset has started (sounds start in the frame after they are asked for).</summary>
    public int SoundsPlayed(string assetName)
    {
        Sound.Update(0f, 0f);
        return Sounds.Played.Count(p => p.EndsWith("/" + assetName + ".mp3", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        GameEntry.Reset();
        Root.Shutdown();
    }
}

/// <summary>Plays nothing and remembers every path started.</summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    private readonly List<string> m_Paths = new();
    public List<string> Played { get; } = new();

    public bool TryLoad(string assetPath, out int handle, out string? error)
    {
        m_Paths.Add(assetPath);
        handle = m_Paths.Count;
        error = null;
        return true;
    }

    public int Play(int handle, bool loop, float volume)
    {
        Played.Add(m_Paths[handle - 1]);
        return Played.Count;
    }

    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Unload(int handle) { }
    public void Update() { }
}

/// <summary>Remembers the analytics the game sends.</summary>
public sealed class RecordingMobileSDK : IMobileSDK
{
    public List<string> Sent { get; } = new();
    public void SendEvent_LoadingStart() => Sent.Add("LoadingStart");
    public void SendEvent_LoadingEnd() => Sent.Add("LoadingEnd");
    public void SendEvent_MainTask(int taskId) => Sent.Add("MainTask " + taskId);
    public void SendEvent_DiamondSpend(int reason) => Sent.Add("DiamondSpend " + reason);
}
