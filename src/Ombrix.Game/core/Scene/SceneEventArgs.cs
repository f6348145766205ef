using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix;

public sealed class LoadSceneSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadSceneSuccessEventArgs).GetHashCode();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    public static LoadSceneSuccessEventArgs Create(string sceneAssetName, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<LoadSceneSuccessEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        Duration = 0f;
        UserData = null;
    }
}

public sealed class LoadSceneFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadSceneFailureEventArgs).GetHashCode();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    public static LoadSceneFailureEventArgs Create(string sceneAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadSceneFailureEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        ErrorMessage = "";
        UserData = null;
    }
}

public sealed class LoadSceneUpdateEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadSceneUpdateEventArgs).GetHashCode();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public float Progress { get; private set; }
    public object? UserData { get; private set; }

    public static LoadSceneUpdateEventArgs Create(string sceneAssetName, float progress, object? userData)
    {
        var e = ReferencePool.Acquire<LoadSceneUpdateEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.Progress = progress;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        Progress = 0f;
        UserData = null;
    }
}

public sealed class LoadSceneDependencyAssetEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadSceneDependencyAssetEventArgs).GetHashCode();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public string DependencyAssetName { get; private set; } = "";
    public int LoadedCount { get; private set; }
    public int TotalCount { get; private set; }
    public object? UserData { get; private set; }

    public static LoadSceneDependencyAssetEventArgs Create(string sceneAssetName, string dependencyAssetName,
        int loadedCount, int totalCount, object? userData)
    {
        var e = ReferencePool.Acquire<LoadSceneDependencyAssetEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.DependencyAssetName = dependencyAssetName;
        e.LoadedCount = loadedCount;
        e.TotalCount = totalCount;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        DependencyAssetName = "";
        LoadedCount = 0;
        TotalCount = 0;
        UserData = null;
    }
}
