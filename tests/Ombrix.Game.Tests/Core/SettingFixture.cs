/*
 * Binds the static game entry to settings held in memory and a clock the test controls, so setting
 * code runs without a host. The constructor registers the modules, initialises the root and then
 * binds; tests write through Setting and read back through Stored. Disposing undoes the binding,
 * so one fixture has to be gone before another is made.
 */
using Ombrix.Framework.Core;
using Ombrix.Framework.Events;
using Ombrix.Framework.Settings;
using Ombrix.Framework.Time;

namespace Ombrix.Game.Tests.Core;

/// <summary>A bound game entry over an in-memory store and a controlled clock, without procedures or a scene.</summary>
public sealed class SettingFixture : IDisposable
{
    public SettingFixture(DateTime? now = null)
    {
        Backend = new MemorySettingBackend();
        Root = new FrameworkRoot();
        Events = Root.Register(new EventModule());
        Store = Root.Register(new SettingModule(Backend));
        Root.Init();
        Clock = new ManualClock(now ?? new DateTime(2024, 1, 31, 13, 5, 9));
        Setting = new SettingHelper(Store);
        GameEntry.Bind(Root, Setting, new BaseComponent(), new BuildDataComponent(null), null, Clock, new SeededRandom(1), Sdk);
    }

    public MemorySettingBackend Backend { get; }
    public FrameworkRoot Root { get; }
    public EventModule Events { get; }
    public SettingModule Store { get; }
    public SettingHelper Setting { get; }
    public ManualClock Clock { get; }
    public RecordingMobileSDK Sdk { get; } = new();

    /// <summary>The text stored under a key (after the frame's commit).</summary>
    public string? Stored(string key)
    {
        // Saving first moves pending values into the backend; without it a value just set could be
        // missed. An absent key gives null.
        Store.Save();
        return Backend.Stored.TryGetValue(key, out var v) ? v.ToString() : null;
    }

    public void Dispose()
    {
        // The static entry lets go of the modules before the root shuts them down.
        GameEntry.Reset();
        Root.Shutdown();
    }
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
