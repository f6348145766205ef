using Ombrix.Framework.Config;
using Ombrix.Framework.Core;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Input;
using Ombrix.Framework.Localization;
using Ombrix.Framework.ObjectPool;
using Ombrix.Framework.Procedure;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Sound;
using Ombrix.Framework.Time;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UIForm;

namespace Ombrix.Core;

/// <summary>
/// The one way game code reaches the engine services and the game components of the running game.
/// Bound by the game host at start and cleared at shutdown, so one process can run many games in turn.
/// </summary>
public static class GameEntry
{
    /// <summary>Everything one running game binds; the whole of it goes at once when the game ends.</summary>
    private sealed record Bound(FrameworkRoot Root, SettingHelper Setting, BaseComponent Base, BuildDataComponent BuildData,
        LoadingForm? LoadingForm, IClock Clock, IRandomSource Random, IMobileSDK MobileSDK);

    private static readonly IMobileSDK s_NoMobileSDK = new NullMobileSDK();
    private static Bound? s_Bound;

    public static bool IsBound => s_Bound != null;

    public static FrameworkRoot Root => Running.Root;

    public static BaseComponent Base => Running.Base;
    public static ConfigModule Config => Root.Get<ConfigModule>();
    public static DataTableModule DataTable => Root.Get<DataTableModule>();
    public static EntityModule Entity => Root.Get<EntityModule>();
    public static EventModule Event => Root.Get<EventModule>();
    public static FsmModule Fsm => Root.Get<FsmModule>();
    public static InputModule Input => Root.Get<InputModule>();
    public static LocalizationModule Localization => Root.Get<LocalizationModule>();
    public static ObjectPoolModule ObjectPool => Root.Get<ObjectPoolModule>();
    public static ProcedureModule Procedure => Root.Get<ProcedureModule>();
    public static ResourceModule Resource => Root.Get<ResourceModule>();
    public static SceneLoadModule Scene => Root.Get<SceneLoadModule>();
    public static SceneWorld World => Root.Get<SceneWorld>();
    public static SequenceRunner Sequence => Root.Get<SequenceRunner>();
    public static SettingHelper Setting => Running.Setting;
    public static SoundModule Sound => Root.Get<SoundModule>();
    public static TweenModule Tween => Root.Get<TweenModule>();
    public static UIModule UI => Root.Get<UIModule>();

    /// <summary>The local clock: production, orders and daily keys follow it.</summary>
    public static IClock Clock => Running.Clock;
    public static IRandomSource Random => Running.Random;

    /// <summary>The village business while the main procedure runs; null before and after it.</summary>
    public static BusinessMode? Business => GameController.Instance.Business;

    public static BuildDataComponent BuildData => Running.BuildData;
    public static IMobileSDK MobileSDK => s_Bound?.MobileSDK ?? s_NoMobileSDK;
    /// <summary>
    /// Also throws for a bound game that was given no loading form, with the same message as an
    /// unbound one.
    /// </summary>
    public static LoadingForm LoadingForm => Running.LoadingForm ?? throw NotRunning();

    internal static void Bind(FrameworkRoot root, SettingHelper setting, BaseComponent baseComponent,
        BuildDataComponent buildData, LoadingForm? loadingForm, IClock clock, IRandomSource random, IMobileSDK? mobileSDK)
    {
        // Checked before anything is assigned, so a refused second Bind leaves the running game
        // untouched; Reset must come first.
        if (s_Bound != null) throw new InvalidOperationException("A game is already running in this process.");
        s_Bound = new Bound(root, setting, baseComponent, buildData, loadingForm, clock, random, mobileSDK ?? s_NoMobileSDK);
        // Drops the controller of an earlier game. The next use of Instance creates a new one,
        // whose OnInit can run again.
        GameController.ResetInstance();
    }

    /// <summary>
    /// Can be called with nothing bound. The controller goes too, so its mode and guide do not
    /// carry over into the next game.
    /// </summary>
    internal static void Reset()
    {
        s_Bound = null;
        GameController.ResetInstance();
    }

    /// <summary>
    /// The common gate for the properties: it turns a missing binding into a clear exception
    /// instead of a null reference.
    /// </summary>
    private static Bound Running => s_Bound ?? throw NotRunning();

    private static InvalidOperationException NotRunning() => new("No game is running: GameEntry is not bound.");
}
