/*
 * Replaces the loaded scene with the one whose id is stored on the procedure machine. OnEnter
 * subscribes to the load events, clears entities and scenes, looks up the table row and starts the
 * load. The event handlers only log, show progress or errors and set the completion flag; OnUpdate
 * polls that flag, switches the music and moves on to ProcedureMain when the scene is the
 * configured main one. OnLeave drops the subscriptions, so each entry is paired with one leave.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Procedure;

namespace Ombrix.Core;

/// <summary>Unloads what is loaded, loads the scene "NextSceneId" with progress on the loading screen, then main.</summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    public const string SceneExtension = ".scene";

    /// <summary>
    /// Set by the success handler and acted on in OnUpdate, because the handler has no machine at
    /// hand to change state with.
    /// </summary>
    private bool m_IsChangeSceneComplete;
    private DRScene? m_Scene;
    private string? m_SceneAsset;
    /// <summary>
    /// Created on first entry and reused on later ones, so OnLeave passes the same delegates that
    /// were subscribed.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnSuccess, m_OnFailure, m_OnUpdate, m_OnDependency;

    public static string GetSceneAsset(string assetName) => "Assets/Game/Scenes/" + assetName + SceneExtension;

    protected override void OnEnter(Fsm<ProcedureModule> fsm)
    {
        base.OnEnter(fsm);
        // The previous entry's result must be cleared first, or OnUpdate would take the old
        // scene's completion for this one's.
        m_IsChangeSceneComplete = false;
        m_Scene = null;
        m_SceneAsset = null;

        var events = GameEntry.Event;
        // Subscribing comes before the early return below and before LoadScene, so OnLeave has
        // handlers to remove on either path and no load event is missed.
        events.Subscribe(LoadSceneSuccessEventArgs.EventId, m_OnSuccess ??= OnLoadSceneSuccess);
        events.Subscribe(LoadSceneFailureEventArgs.EventId, m_OnFailure ??= OnLoadSceneFailure);
        events.Subscribe(LoadSceneUpdateEventArgs.EventId, m_OnUpdate ??= OnLoadSceneUpdate);
        events.Subscribe(LoadSceneDependencyAssetEventArgs.EventId, m_OnDependency ??= OnLoadSceneDependencyAsset);

        GameEntry.Entity.HideAllLoadingEntities();
        GameEntry.Entity.HideAllLoadedEntities();
        GameEntry.Scene.UnloadAllScenes();
        GameEntry.Base.ResetNormalGameSpeed();

        int sceneId = GetNextSceneId(fsm);
        m_Scene = GameEntry.DataTable.GetDataTable<DRScene>()?.GetDataRow(sceneId);
        if (m_Scene == null)
        {
            Log.Warning("Can not load scene '{0}' from data table.", sceneId);
            GameEntry.LoadingForm.ShowError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Can not load scene '{0}' from data table.", sceneId));
            // With m_Scene null, OnUpdate does nothing, so the error stays on screen.
            return;
        }

        // A loading screen that is already up keeps its progress panel as it is; one opened here
        // starts without the panel.
        if (!GameEntry.LoadingForm.Visible) GameEntry.LoadingForm.Show(false);
        m_SceneAsset = GetSceneAsset(m_Scene.AssetName);
        // Passing this as user data lets the handlers recognise their own load.
        GameEntry.Scene.LoadScene(m_SceneAsset, 0, this);
    }

    protected override void OnUpdate(Fsm<ProcedureModule> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!m_IsChangeSceneComplete || m_Scene == null) return;

        GameEntry.LoadingForm.UpdateProgress(1f);
        int playing = GetIntValue(fsm, BackgroundMusicIdKey, 0);
        // An id of 0 or less leaves the current music alone, and a scene with the same id lets it
        // play on without a restart.
        if (m_Scene.BackgroundMusicId > 0 && m_Scene.BackgroundMusicId != playing)
        {
            GameEntry.Sound.StopAllLoadingSounds();
            GameEntry.Sound.StopAllLoadedSounds();
            GameEntry.Sound.PlayMusic(m_Scene.BackgroundMusicId);
            SetIntValue(fsm, BackgroundMusicIdKey, m_Scene.BackgroundMusicId);
        }
        if (m_Scene.Id == GameEntry.Config.GetInt("Scene.Main", 0)) ChangeState<ProcedureMain>(fsm);
    }

    protected override void OnLeave(Fsm<ProcedureModule> fsm, bool isShutdown)
    {
        var events = GameEntry.Event;
        events.Unsubscribe(LoadSceneSuccessEventArgs.EventId, m_OnSuccess!);
        events.Unsubscribe(LoadSceneFailureEventArgs.EventId, m_OnFailure!);
        events.Unsubscribe(LoadSceneUpdateEventArgs.EventId, m_OnUpdate!);
        events.Unsubscribe(LoadSceneDependencyAssetEventArgs.EventId, m_OnDependency!);
        base.OnLeave(fsm, isShutdown);
    }

    private void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        var ne = (LoadSceneSuccessEventArgs)e;
        // The event is shared, so loads started by others are ignored.
        if (ne.UserData != this) return;
        Log.Info("Load scene '{0}' OK.", ne.SceneAssetName);
        m_IsChangeSceneComplete = true;
    }

    private void OnLoadSceneFailure(object? sender, GameEventArgs e)
    {
        var ne = (LoadSceneFailureEventArgs)e;
        if (ne.UserData != this) return;
        string message = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Load scene '{0}' failure, error message '{1}'.", ne.SceneAssetName, ne.ErrorMessage);
        Log.Error(message);
        GameEntry.LoadingForm.ShowError(message);
    }

    private void OnLoadSceneUpdate(object? sender, GameEventArgs e)
    {
        var ne = (LoadSceneUpdateEventArgs)e;
        if (ne.UserData != this) return;
        Log.Info("Load scene '{0}' update, progress '{1}'.", ne.SceneAssetName, ne.Progress.ToString("P2", System.Globalization.CultureInfo.InvariantCulture));
    }

    private void OnLoadSceneDependencyAsset(object? sender, GameEventArgs e)
    {
        var ne = (LoadSceneDependencyAssetEventArgs)e;
        if (ne.UserData != this) return;
        Log.Info("Load scene '{0}' dependency asset '{1}', count '{2}/{3}'.", ne.SceneAssetName, ne.DependencyAssetName, ne.LoadedCount, ne.TotalCount);
        // The extra 1 in the divisor stands for the scene itself: with 4 dependencies, the last
        // one gives 4 / 5 = 0.8, and OnUpdate shows the full bar once the load succeeds. The float
        // cast prevents integer division, which would give 0.
        GameEntry.LoadingForm.UpdateProgress(ne.LoadedCount / (float)(ne.TotalCount + 1));
    }
}
