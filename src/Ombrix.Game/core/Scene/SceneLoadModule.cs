/*
 * Loads scenes over several frames and keeps the root object of each loaded one. LoadScene only
 * queues a Loading record; Update requests its dependencies in one frame and in later ones reports
 * progress until OnDependencyLoaded has counted them all or noted an error. Complete then builds
 * the scene and fires the success or failure event. Init must run before the first Update, as it
 * fetches the event bus, the resource loader and the world, and builders must be registered before
 * the scenes they make are requested.
 */
using System.Diagnostics;
using Ombrix.Framework.Core;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;

namespace Ombrix.Core;

/// <summary>
/// The scene service: loads a scene asset (its dependencies through the resource loader, then its builder) and
/// reports progress, success and failure on the event bus in later frames; unloads scenes by destroying their roots.
/// </summary>
public sealed class SceneLoadModule : FrameworkModule
{
    /// <summary>
    /// State of one request, from LoadScene until Update removes it. It also travels through the
    /// resource loader as user data, which is how OnDependencyLoaded finds it again.
    /// </summary>
    private sealed class Loading
    {
        public string SceneAssetName = "";
        public object? UserData;
        public ISceneBuilder? Builder;
        public readonly List<string> Dependencies = new();
        public readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
        /// <summary>
        /// Dependencies answered so far, failed ones included, so it can be higher than the number
        /// of entries in Loaded.
        /// </summary>
        public int Reported;
        /// <summary>
        /// The first failure only; once set, Update stops waiting for the other dependencies.
        /// </summary>
        public string? Error;
        public long StartTimestamp;
        public bool Started;
    }

    private readonly Dictionary<string, ISceneBuilder> m_Builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> m_Loaded = new(StringComparer.Ordinal);
    private readonly List<Loading> m_Loading = new();
    private EventModule? m_Event;
    private ResourceModule? m_Resource;
    private SceneWorld? m_World;

    public override int Priority => -40;

    public override void Init(FrameworkRoot root)
    {
        m_Event = root.Get<EventModule>();
        m_Resource = root.Get<ResourceModule>();
        m_World = root.Get<SceneWorld>();
    }

    public void RegisterBuilder(ISceneBuilder builder)
    {
        if (!m_Builders.TryAdd(builder.SceneAssetName, builder))
            throw new InvalidOperationException($"Scene '{builder.SceneAssetName}' already has a builder.");
    }

    /// <summary>Registers every scene builder type of the assembly.</summary>
    public void RegisterBuilders(System.Reflection.Assembly assembly)
    {
        // Sorting by full name fixes the order of registration. If two builders name the same
        // scene, the later one in that order throws.
        foreach (var type in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ISceneBuilder).IsAssignableFrom(type)) continue;
            // Builders that need constructor arguments are passed over here and can be given to
            // RegisterBuilder as instances.
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            RegisterBuilder((ISceneBuilder)Activator.CreateInstance(type)!);
        }
    }

    public bool SceneIsLoaded(string sceneAssetName) => m_Loaded.ContainsKey(sceneAssetName);

    public bool SceneIsLoading(string sceneAssetName) => m_Loading.Exists(l => l.SceneAssetName == sceneAssetName);

    public void GetLoadedSceneAssetNames(List<string> results)
    {
        results.Clear();
        results.AddRange(m_Loaded.Keys);
    }

    /// <summary>The root object of a loaded scene, or null.</summary>
    public GameObject? GetSceneRoot(string sceneAssetName) => m_Loaded.GetValueOrDefault(sceneAssetName);

    public void LoadScene(string sceneAssetName, int priority, object? userData)
    {
        // A repeated request is dropped with a warning: no event is fired for it, and its user
        // data is not kept.
        if (SceneIsLoaded(sceneAssetName) || SceneIsLoading(sceneAssetName))
        {
            Log.Warning("Scene '{0}' is already loaded or loading.", sceneAssetName);
            return;
        }
        // The builder is looked up now, so one registered after this call is not used for this
        // request. Without a builder there are no dependencies, and the scene completes empty at
        // the second update.
        var loading = new Loading
        {
            SceneAssetName = sceneAssetName,
            UserData = userData,
            Builder = m_Builders.GetValueOrDefault(sceneAssetName),
            StartTimestamp = Stopwatch.GetTimestamp(),
        };
        loading.Builder?.GetDependencyAssets(loading.Dependencies);
        m_Loading.Add(loading);
    }

    public void UnloadScene(string sceneAssetName)
    {
        // Only finished scenes are in m_Loaded. For an unknown name, or a scene still loading, the
        // call does nothing.
        if (m_Loaded.Remove(sceneAssetName, out var root)) SceneWorld.DestroyImmediate(root);
    }

    public void UnloadAllScenes()
    {
        foreach (var root in m_Loaded.Values) SceneWorld.DestroyImmediate(root);
        m_Loaded.Clear();
    }

    /// <summary>The first component of type <typeparamref name="T"/> (an interface is fine) in any loaded scene.</summary>
    public T? FindInLoadedScene<T>() where T : class
    {
        // The first match wins, so with several loaded scenes holding a T, callers should not
        // count on which one they get.
        foreach (var root in m_Loaded.Values)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        for (int i = 0; i < m_Loading.Count; i++)
        {
            var loading = m_Loading[i];
            if (!loading.Started)
            {
                // Started a frame after the request, so callers always see a "loading" state.
                loading.Started = true;
                for (int d = 0; d < loading.Dependencies.Count; d++)
                    m_Resource!.LoadAsset(loading.Dependencies[d], OnDependencyLoaded, loading);
                continue;
            }
            // With 3 dependencies the reported progress is 0, 0.25 and 0.5, that is 0, 1 and 2 out
            // of 4. The third answer leads to Complete and its event, so 1 is never reported here.
            if (loading.Error == null && loading.Reported < loading.Dependencies.Count)
            {
                m_Event!.Fire(this, LoadSceneUpdateEventArgs.Create(loading.SceneAssetName,
                    loading.Reported / (float)(loading.Dependencies.Count + 1), loading.UserData));
                continue;
            }
            // Stepping i back keeps the loop from skipping the record that moves into the freed
            // place. The record leaves the list before Complete runs, so handlers of the final
            // event no longer see the scene as loading.
            m_Loading.RemoveAt(i--);
            Complete(loading);
        }
    }

    public override void Shutdown()
    {
        m_Loading.Clear();
        m_Loaded.Clear();
        m_Builders.Clear();
    }

    private void OnDependencyLoaded(string assetPath, object? asset, string? error, object? userData)
    {
        var loading = (Loading)userData!;
        if (asset == null)
        {
            // Counts as answered but fires no dependency event; the failure event from Complete
            // carries this text.
            loading.Error ??= $"dependency asset '{assetPath}' can not be loaded: {error}";
            loading.Reported++;
            return;
        }
        loading.Loaded[assetPath] = asset;
        // Raised before the event is made, so the first of 3 dependencies is announced as 1 of 3.
        loading.Reported++;
        m_Event!.Fire(this, LoadSceneDependencyAssetEventArgs.Create(loading.SceneAssetName, assetPath,
            loading.Reported, loading.Dependencies.Count, loading.UserData));
    }

    /// <summary>
    /// Ends each load with one event: failure for a dependency error or an exception in Build,
    /// otherwise success.
    /// </summary>
    private void Complete(Loading loading)
    {
        string name = loading.SceneAssetName;
        if (loading.Error != null)
        {
            m_Event!.Fire(this, LoadSceneFailureEventArgs.Create(name, loading.Error, loading.UserData));
            return;
        }
        GameObject root;
        if (loading.Builder == null)
        {
            Log.Warning("Scene '{0}' has no builder; it loads empty.", name);
            // Named after the file: "Assets/Game/Scenes/Main.scene" gives a root called "Main".
            root = new GameObject(Path.GetFileNameWithoutExtension(name), m_World!);
        }
        else
        {
            try
            {
                root = loading.Builder.Build(m_World!, loading.Loaded);
            }
            catch (Exception e)
            {
                // The event carries only the message, while the log gets the whole exception. The
                // scene is not entered in m_Loaded, so it can be requested again.
                m_Event!.Fire(this, LoadSceneFailureEventArgs.Create(name, $"building the scene failed: {e.Message}", loading.UserData));
                Log.Error("Building scene '{0}' failed: {1}", name, e);
                return;
            }
        }
        // Stored before the success event, so that a handler can already call GetSceneRoot. The
        // duration runs from the LoadScene call and includes the frame of waiting.
        m_Loaded[name] = root;
        float duration = (float)Stopwatch.GetElapsedTime(loading.StartTimestamp).TotalSeconds;
        m_Event!.Fire(this, LoadSceneSuccessEventArgs.Create(name, duration, loading.UserData));
    }
}
