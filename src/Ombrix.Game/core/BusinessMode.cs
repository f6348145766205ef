/*
 * Runs the village while its mode is active: OnEnter loads the saved record, creates the
 * inventory, shows the scene and asks for the two permanent forms. The forms arrive later through
 * the open event, so Ready turns true only once both have been stored and the scene reports ready.
 * Opening a factory form sends the camera to a workshop; OnUpdate waits for that move to end
 * before handing the workshop to the form, and the close event sends the camera back. OnLeave
 * unsubscribes first, then closes the permanent forms and drops what was loaded.
 */
using System.Numerics;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.UIForm;

namespace Ombrix.Core;

/// <summary>
/// The village business: owns the factory record, the inventory, the village scene and the two permanent
/// forms while the main procedure runs, and the factory-form camera sub-state.
/// </summary>
public sealed class BusinessMode : BaseMode
{
    private const int MainMusic = 1;
    private const float FactoryZoom = 0.8f;
    private const float ZoomDuration = 0.2f;
    private const float CameraSpeed = 30f;
    private const float BelowWorkshop = 1.0f;

    private ITopBarForm? m_TopBarForm;
    private IGameForm? m_GameForm;
    private IVillageScene? m_Scene;
    private IScriptedCamera? m_Camera;
    /// <summary>
    /// The workshop that OnUpdate passes to the factory form once the camera has arrived; cleared
    /// when the form closes.
    /// </summary>
    private IFactoryArea? m_CurrentFactoryArea;
    /// <summary>
    /// Doubles as the guard against a second factory form: it is set on opening and returns to null
    /// only in the close handler, which compares serial ids with it.
    /// </summary>
    private int? m_FactoryFormId;
    private Vector3 m_OriginalCameraPosition;
    /// <summary>The camera is still gliding back to <see cref="m_OriginalCameraPosition"/> after a factory form.</summary>
    private bool m_CameraReturning;
    /// <summary>
    /// True from opening or switching until OnUpdate has handed the workshop to the form; further
    /// switches are refused meanwhile.
    /// </summary>
    private bool m_FactorySwitching;
    private EventHandler<GameEventArgs>? m_OnOpenSuccess;
    private EventHandler<GameEventArgs>? m_OnCloseComplete;
    private Action? m_OnInventoryChanged;

    public FactoryInfo? FactoryInfo { get; private set; }

    public Inventory? Inventory { get; private set; }

    public IVillageScene? Scene => m_Scene;

    public IGameForm? GameForm => m_GameForm;

    public bool FactorySwitching => m_FactorySwitching;

    /// <summary>Serial id of the open factory form, if one is open.</summary>
    public int? FactoryFormId => m_FactoryFormId;

    /// <summary>A scripted camera move is running (workshops take no taps then).</summary>
    public bool CameraMovingByScript => m_Camera?.ManualMoving == true;

    public ITopBarForm? GetTopBarForm() => m_TopBarForm;

    /// <summary>
    /// Stays false when OnEnter stops on an unreadable record or finds no village scene, because
    /// the scene field is then null.
    /// </summary>
    public override bool Ready => m_Scene != null && m_Scene.Ready && m_GameForm != null && m_TopBarForm != null;

    public override void OnEnter(object? userData)
    {
        GameEntry.Sound.KeepOrPlayMusic(MainMusic);

        // The delegates are kept in fields so that OnLeave unsubscribes the same instances.
        // Subscribing comes before the forms are opened, so their success events cannot be missed.
        m_OnOpenSuccess = OnOpenUIFormSuccess;
        m_OnCloseComplete = OnCloseUIFormComplete;
        GameEntry.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, m_OnOpenSuccess);
        GameEntry.Event.Subscribe(CloseUIFormCompleteEventArgs.EventId, m_OnCloseComplete);

        FactoryInfo = GameEntry.Setting.GetFactoryInfo();
        if (FactoryInfo == null)
        {
            // First run always writes one; without it the save is damaged and must not be replaced by defaults.
            Log.Error("The saved game has no readable 'FactoryInfo'; the village cannot open.");
            GameEntry.LoadingForm.ShowError("The saved game has no readable 'FactoryInfo'.");
            return;
        }
        // The record and the inventory must exist before the scene is shown, since OnShow receives
        // this mode and can read both from it. The callback is created once and reused on later
        // entries.
        Inventory = Inventory.Create(FactoryInfo.WarehouseLevel, m_OnInventoryChanged ??= UpdateInventory);

        m_Scene = GameEntry.Scene.FindInLoadedScene<IVillageScene>();
        m_Camera = GameEntry.Scene.FindInLoadedScene<IScriptedCamera>();
        if (m_Scene == null)
        {
            Log.Warning("The loaded scene has no village scene object.");
        }
        else
        {
            // The flag lives on the scene object, not on this mode, so entering again with the
            // same scene shows it without initializing it twice.
            if (!m_Scene.Initialized)
            {
                m_Scene.Initialized = true;
                m_Scene.Initialize();
            }
            m_Scene.OnShow(this);
        }

        // Passing this mode as user data is what lets OnOpenUIFormSuccess recognise the two forms;
        // with other user data they would never be stored and Ready would stay false.
        GameEntry.UI.OpenUIForm(UIFormId.TopBarForm, this);
        GameEntry.UI.OpenUIForm(UIFormId.GameForm, this);
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        m_Scene?.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_CameraReturning && !CameraMovingByScript) m_CameraReturning = false;

        // The hand-over needs a camera at rest, or no camera, and a form that can already be
        // looked up. If the form is not there yet the flag stays set and the next frame tries
        // again.
        if (m_FactorySwitching && (m_Camera == null || !m_Camera.ManualMoving) && m_FactoryFormId is int id)
        {
            var form = GameEntry.UI.GetUIForm(id);
            if (form != null)
            {
                if (form.Logic is IFactoryForm factoryForm && m_CurrentFactoryArea != null)
                    factoryForm.ResetTouchArea(m_CurrentFactoryArea);
                m_FactorySwitching = false;
            }
        }
    }

    /// <summary>
    /// The handlers go first, so closing the forms below no longer reaches this mode. The inventory
    /// is released before its reference is dropped.
    /// </summary>
    public override void OnLeave(bool isShutDown)
    {
        if (m_OnOpenSuccess != null) GameEntry.Event.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, m_OnOpenSuccess);
        if (m_OnCloseComplete != null) GameEntry.Event.Unsubscribe(CloseUIFormCompleteEventArgs.EventId, m_OnCloseComplete);

        if (m_Scene != null)
        {
            m_Scene.OnHide(isShutDown);
            m_Scene = null;
        }
        CloseForm(m_TopBarForm);
        m_TopBarForm = null;
        CloseForm(m_GameForm);
        m_GameForm = null;
        Inventory?.Release();
        Inventory = null;
        FactoryInfo = null;
        m_Camera = null;
        m_CameraReturning = false;
    }

    public void UpdateCoin() => m_TopBarForm?.UpdateCoin();

    public void UpdateDiamond() => m_TopBarForm?.UpdateDiamond();

    /// <summary>
    /// Also the callback given to the inventory; a change that comes before the top bar has opened
    /// does nothing here.
    /// </summary>
    public void UpdateInventory() => m_TopBarForm?.UpdateInventory();

    public void RefreshMainTask(int taskId) => m_GameForm?.RefreshPanelTask(taskId);

    public Framework.Scene.Transform? GetCustomerBornPosition() => m_Scene?.CustomerBornPosition;

    public Framework.Scene.Transform? GetCustomerBuyPositions() => m_Scene?.CustomerBuyPosition;

    /// <summary>Opens the factory form on a workshop and moves the camera to it; ignored while one is open.</summary>
    public void OpenFactoryForm(IFactoryArea area, int selectedOrderIndex, int selectedMaterialId)
    {
        if (m_FactoryFormId != null) return;
        m_CurrentFactoryArea = area;
        m_FactoryFormId = GameEntry.UI.OpenUIForm(UIFormId.FactoryForm,
            FactoryFormData.Create(area.Factory, selectedOrderIndex, selectedMaterialId));
        // Without a serial id no close event could be matched to bring the camera back, so the
        // camera is left where it is.
        if (m_FactoryFormId == null) return;

        if (m_Camera != null)
        {
            // Reopened half-way back, the view to return to is still the player's, not the point reached so far.
            if (!m_CameraReturning) m_OriginalCameraPosition = m_Camera.Position;
            m_Camera.ZoomTo(FactoryZoom, ZoomDuration);
            m_Camera.MoveTo(CameraSpeed, BelowOf(area));
        }
        // Set after the move has been started; OnUpdate then sees the camera moving and waits for
        // it instead of handing over at once.
        m_FactorySwitching = true;
    }

    /// <summary>Moves the camera to another workshop while the factory form stays open.</summary>
    public void SwitchFactoryArea(IFactoryArea area)
    {
        // A switch requested during a running one is dropped, not queued. The return position is
        // left alone, so closing after several switches still goes back to the view from before
        // the form was opened.
        if (m_FactorySwitching) return;
        m_CurrentFactoryArea = area;
        m_FactorySwitching = true;
        m_Camera?.MoveTo(CameraSpeed, BelowOf(area));
    }

    public void ShowEffectDiamond(Vector3 position, Vector3? target = null) => m_TopBarForm?.ShowEffectDiamond(position, target);
    public void ShowEffectCoin(Vector3 position, Vector3? target = null) => m_TopBarForm?.ShowEffectCoin(position, target);
    public void ShowEffectWood(Vector3 position, Vector3? target = null) => m_TopBarForm?.ShowEffectWood(position, target);
    public void ShowEffectCement(Vector3 position, Vector3? target = null) => m_TopBarForm?.ShowEffectCement(position, target);
    public void ShowEffectSteel(Vector3 position, Vector3? target = null) => m_TopBarForm?.ShowEffectSteel(position, target);

    /// <summary>
    /// The camera aims 1.0 below the workshop: an area at Y 3.0 gives a target at Y 2.0, with X and
    /// Z unchanged.
    /// </summary>
    private static Vector3 BelowOf(IFactoryArea area)
    {
        var p = area.Position;
        return new Vector3(p.X, p.Y - BelowWorkshop, p.Z);
    }

    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        var args = (OpenUIFormSuccessEventArgs)e;
        // Forms opened by others, and the factory form with its own FactoryFormData, carry
        // different user data and are passed over.
        if (!ReferenceEquals(args.UserData, this)) return;
        var logic = args.UIForm?.Logic;
        if (logic is IGameForm gameForm) m_GameForm = gameForm;
        else if (logic is ITopBarForm topBar) m_TopBarForm = topBar;
    }

    private void OnCloseUIFormComplete(object? sender, GameEventArgs e)
    {
        var args = (CloseUIFormCompleteEventArgs)e;
        // The event comes for other forms too; only the serial id of the open factory form may
        // move the camera back.
        if (m_FactoryFormId == null || args.SerialId != m_FactoryFormId.Value) return;
        if (m_Camera != null)
        {
            m_Camera.ZoomTo(1f, ZoomDuration);
            m_Camera.MoveTo(CameraSpeed, m_OriginalCameraPosition);
            m_CameraReturning = true;
        }
        // A form closed while the camera was still on its way also ends the pending hand-over,
        // since there is no form left to receive the workshop.
        m_FactorySwitching = false;
        m_CurrentFactoryArea = null;
        m_FactoryFormId = null;
    }

    private static void CloseForm(object? logic)
    {
        // The pattern fails on null, so a form that never finished opening is simply skipped.
        if (logic is UIFormLogic formLogic && formLogic.UIForm != null) GameEntry.UI.CloseUIForm(formLogic.UIForm);
    }
}
