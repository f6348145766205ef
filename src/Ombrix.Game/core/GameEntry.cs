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

namespace Ombrix;

/// <summary>
/// The one way game code reaches the engine services and the game components of the running game.
/// Bound by the game host at start and cleared at shutdown, so one process can run many games in turn.
/// </summary>
public static class GameEntry
{
    private static FrameworkRoot? s_Root;
    private static SettingHelper? s_Setting;
    private static BaseComponent? s_Base;
    private static BuildDataComponent? s_BuildData;
    private static LoadingForm? s_LoadingForm;
    private static IClock? s_Clock;
    private static IRandomSource? s_Random;
    private static IMobileSDK s_MobileSDK = new NullMobileSDK();

    public static bool IsBound => s_Root != null;

    public static FrameworkRoot Root => s_Root ?? throw NotRunning();

    public static BaseComponent Base => s_Base ?? throw NotRunning();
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
    public static SettingHelper Setting => s_Setting ?? throw NotRunning();
    public static SoundModule Sound => Root.Get<SoundModule>();
    public static TweenModule Tween => Root.Get<TweenModule>();
    public static UIModule UI => Root.Get<UIModule>();

    /// <summary>The local clock: production, orders and daily keys follow it.</summary>
    public static IClock Clock => s_Clock ?? throw NotRunning();
    public static IRandomSource Random => s_Random ?? throw NotRunning();

    public static BuildDataComponent BuildData => s_BuildData ?? throw NotRunning();
    public static IMobileSDK MobileSDK => s_MobileSDK;
    public static LoadingForm LoadingForm => s_LoadingForm ?? throw NotRunning();

    internal static void Bind(FrameworkRoot root, SettingHelper setting, BaseComponent baseComponent,
        BuildDataComponent buildData, LoadingForm? loadingForm, IClock clock, IRandomSource random, IMobileSDK? mobileSDK)
    {
        if (s_Root != null) throw new InvalidOperationException("A game is already running in this process.");
        s_Root = root;
        s_Setting = setting;
        s_Base = baseComponent;
        s_BuildData = buildData;
        s_LoadingForm = loadingForm;
        s_Clock = clock;
        s_Random = random;
        s_MobileSDK = mobileSDK ?? new NullMobileSDK();
        GameController.ResetInstance();
    }

    internal static void Reset()
    {
        s_Root = null;
        s_Setting = null;
        s_Base = null;
        s_BuildData = null;
        s_LoadingForm = null;
        s_Clock = null;
        s_Random = null;
        s_MobileSDK = new NullMobileSDK();
        GameController.ResetInstance();
    }

    private static InvalidOperationException NotRunning() => new("No game is running: GameEntry is not bound.");
}
