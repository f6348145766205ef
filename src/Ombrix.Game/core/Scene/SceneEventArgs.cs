/*
 * Carries the news of a scene load on the event bus: progress, each loaded dependency, and the
 * final success or failure. SceneLoadModule makes them through the Create methods, which take an
 * instance from Acquire and hand the common values to the pooled base class; the properties mostly
 * give those values scene-specific names.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Core;

public sealed class LoadSceneSuccessEventArgs : PooledEventArgs<LoadSceneSuccessEventArgs>
{
    public string SceneAssetName => AssetName;
    public float Duration => Seconds;

    public static LoadSceneSuccessEventArgs Create(string sceneAssetName, float duration, object? userData) =>
        Acquire(userData, sceneAssetName, seconds: duration);
}

public sealed class LoadSceneFailureEventArgs : PooledEventArgs<LoadSceneFailureEventArgs>
{
    public string SceneAssetName => AssetName;
    public string ErrorMessage => Error;

    public static LoadSceneFailureEventArgs Create(string sceneAssetName, string errorMessage, object? userData) =>
        Acquire(userData, sceneAssetName, error: errorMessage);
}

public sealed class LoadSceneUpdateEventArgs : PooledEventArgs<LoadSceneUpdateEventArgs>
{
    public string SceneAssetName => AssetName;
    public float Progress { get; private set; }

    public static LoadSceneUpdateEventArgs Create(string sceneAssetName, float progress, object? userData)
    {
        var e = Acquire(userData, sceneAssetName);
        // Progress is not among the values Acquire takes, so it is set on the instance afterwards.
        e.Progress = progress;
        return e;
    }

    /// <summary>
    /// Instances are reused, so a field added here needs its reset here, or an old value could show
    /// up in a later event.
    /// </summary>
    protected override void ClearOwnFields() => Progress = 0f;
}

public sealed class LoadSceneDependencyAssetEventArgs : PooledEventArgs<LoadSceneDependencyAssetEventArgs>
{
    public string SceneAssetName => AssetName;
    public string DependencyAssetName => Name;
    public int LoadedCount { get; private set; }
    public int TotalCount { get; private set; }

    public static LoadSceneDependencyAssetEventArgs Create(string sceneAssetName, string dependencyAssetName,
        int loadedCount, int totalCount, object? userData)
    {
        var e = Acquire(userData, sceneAssetName, dependencyAssetName);
        e.LoadedCount = loadedCount;
        e.TotalCount = totalCount;
        return e;
    }

    /// <summary>
    /// Covers both counts that Create sets outside Acquire; a further field of that kind belongs
    /// here too.
    /// </summary>
    protected override void ClearOwnFields()
    {
        LoadedCount = 0;
        TotalCount = 0;
    }
}
