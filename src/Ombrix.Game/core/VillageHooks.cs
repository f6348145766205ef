using Ombrix.Framework.Scene;
using System.Numerics;

namespace Ombrix.Core;

/// <summary>
/// The village scene object as the business mode drives it. A scene component implements OnUpdate explicitly:
/// the mode, not the engine's component update, runs the village each frame.
/// </summary>
public interface IVillageScene
{
    /// <summary>Set by the mode before the one call of <see cref="Initialize"/> per scene load.</summary>
    bool Initialized { get; set; }
    /// <summary>True when every area reports ready.</summary>
    bool Ready { get; }
    void Initialize();
    void OnShow(object? userData);
    void OnUpdate(float elapseSeconds, float realElapseSeconds);
    void OnHide(bool isShutDown);
    Framework.Scene.Transform? CustomerBornPosition { get; }
    Framework.Scene.Transform? CustomerBuyPosition { get; }
    /// <summary>The built workshops, of one kind (or all for -1), in scene order.</summary>
    IEnumerable<IFactoryArea> GetUnlockedWorkshops(int subcategoryId);
    /// <summary>The first area of the scene that is a <typeparamref name="T"/>, or null.</summary>
    T? FindArea<T>() where T : class;
    /// <summary>An infrastructure level was built: the first road or speaker level appears once the build form is closed.</summary>
    void OnInfrastructureBuilt(DRFacility level);
    /// <summary>An affiliated facility was bought or put to use: a decoration appears in its slot once the build form is closed.</summary>
    void OnAffiliatedFacilityUsed(int subCategoryId, int itemId);
}

/// <summary>The village camera's scripted moves, used while the factory form is open.</summary>
public interface IScriptedCamera
{
    Vector3 Position { get; }
    bool ManualMoving { get; }
    void ZoomTo(float scale, float duration);
    void MoveTo(float speed, Vector3 target);
}

/// <summary>A workshop area the factory form can show.</summary>
public interface IFactoryArea
{
    DRFactory Factory { get; }
    Vector3 Position { get; }
    bool HasFactory { get; }
    bool HasIdleStation { get; }
}

/// <summary>The factory form as the mode needs it once the camera has arrived.</summary>
public interface IFactoryForm
{
    void ResetTouchArea(IFactoryArea area);
}

/// <summary>The top bar: balances, warehouse fill and fly effects.</summary>
public interface ITopBarForm
{
    void UpdateCoin();
    void UpdateDiamond();
    void UpdateInventory();
    void ShowEffectDiamond(Vector3 position, Vector3? target);
    void ShowEffectCoin(Vector3 position, Vector3? target);
    void ShowEffectWood(Vector3 position, Vector3? target);
    void ShowEffectCement(Vector3 position, Vector3? target);
    void ShowEffectSteel(Vector3 position, Vector3? target);
    /// <summary>World points under the bar's icons, where rewards fly to.</summary>
    Vector3 GetWarehouseTransform();
    Vector3 GetDiamondTransform();
    Vector3 GetCoinTransform();
    /// <summary>Where reward flights are placed (world positions), so they draw over every form; null before the bar opens.</summary>
    Transform? FlightLayer { get; }
    /// <summary>Coins already added are flying in: the next rise of the figure counts up over this many seconds.</summary>
    void ExpectCoinFlight(float seconds);
}

/// <summary>The main HUD as the mode needs it.</summary>
public interface IGameForm
{
    void RefreshPanelTask(int taskId);
    /// <summary>The HUD buttons the tutorial keeps hidden until it has shown them.</summary>
    void ActiveBtnMainTask(bool active);
    void ActiveBtnDailyTask(bool active);
    void ActiveAdImages(bool active);
}

/// <summary>The tutorial script as the controller starts and stops it.</summary>
public interface IGuide
{
    bool IsGuiding { get; }
    void OnEnter();
    void OnLeave();
}
