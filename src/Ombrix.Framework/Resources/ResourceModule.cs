using System.Diagnostics;
using System.Numerics;
using Ombrix.Framework.Core;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Resources;

/// <summary>
/// Loads assets from the content folder and object templates registered in code: ".png" gives a whole-texture
/// <see cref="Sprite"/> (size from the PNG header), ".txt"/".xml"/".json" a string, ".bytes" a byte array,
/// ".mp3"/".wav"/".ogg" the full file path for the sound backend, ".prefab" a template. Every result reaches its
/// callback on the main thread in a later frame than the request, so callers always pass through a
/// "still loading" state. Requests for a path that is already loading share that one load.
/// </summary>
public sealed partial class ResourceModule : FrameworkModule
{
    /// <summary>Extension of object templates: such paths resolve to a template registered in code.</summary>
    public const string TemplateExtension = ".prefab";

    private sealed class Waiter
    {
        public Action<string, object?, string?, object?>? Callback;
        public LoadAssetCallbacks? Callbacks;
        public object? UserData;
    }

    private sealed class PendingLoad
    {
        public string AssetPath = "";
        public long RequestFrame;
        public long StartTimestamp;
        public readonly List<Waiter> Waiters = new();
        public Task<LoadResult>? Work;
        public bool Done;
    }

    private readonly struct PendingInit
    {
        public readonly Action OnComplete;
        public readonly long RequestFrame;
        public PendingInit(Action onComplete, long frame) { OnComplete = onComplete; RequestFrame = frame; }
    }

    private readonly Dictionary<string, PendingLoad> m_Loading = new(StringComparer.Ordinal);
    private readonly List<PendingLoad> m_Queue = new();
    // Finished loads and their waiters are kept for the next ones: a steady game loads the same few assets again and again.
    private readonly Stack<PendingLoad> m_FreeLoads = new();
    private readonly Stack<Waiter> m_FreeWaiters = new();
    private readonly List<PendingInit> m_Inits = new();
    private readonly Dictionary<string, Sprite> m_Textures = new(StringComparer.Ordinal);
    private long m_Frame;
    private string? m_ContentRoot;
    private bool m_ContentRootSearched;

    /// <summary>First of all modules: its update marks the start of a frame for the later-frame rule.</summary>
    public override int Priority => -1000;

    /// <summary>Folder that contains "Assets/Game". Found by walking up from the program folder unless set.</summary>
    public string? ContentRoot
    {
        get
        {
            if (!m_ContentRootSearched)
            {
                m_ContentRootSearched = true;
                m_ContentRoot ??= FindContentRoot(AppContext.BaseDirectory);
            }
            return m_ContentRoot;
        }
        set
        {
            m_ContentRoot = value == null ? null : Path.GetFullPath(value);
            m_ContentRootSearched = true;
        }
    }

    /// <summary>Registry that gives loaded images their draw handles and sizes. Share it with the renderer.</summary>
    public TextureRegistry Textures { get; set; } = new();

    /// <summary>Read files on a worker thread. Off by default so headless runs load in a fixed number of frames.</summary>
    public bool ReadOnWorkerThread { get; set; }

    /// <summary>How many distinct loads were started (several requests of one loading path count once).</summary>
    public int StartedLoadCount { get; private set; }

    /// <summary>Number of paths still loading.</summary>
    public int LoadingCount => m_Loading.Count;

    public static string? FindContentRoot(string startFolder)
    {
        var dir = new DirectoryInfo(Path.GetFullPath(startFolder));
        while (dir != null)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "Assets", "Game"))) return dir.FullName;
            dir = dir.Parent;
        }
        return null;
    }

    /// <summary>Prepares the loader; <paramref name="onComplete"/> runs in a later frame.</summary>
    public void InitResources(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (ContentRoot == null)
            Log.Error("Content folder not found: no folder containing 'Assets/Game' above '{0}'.", AppContext.BaseDirectory);
        m_Inits.Add(new PendingInit(onComplete, m_Frame));
    }

    public bool IsLoading(string assetPath) => m_Loading.ContainsKey(assetPath);

    /// <summary>Whether the path names a registered template or a loadable file under the content root.</summary>
    public bool HasAsset(string assetPath)
    {
        if (string.IsNullOrEmpty(assetPath)) return false;
        if (IsTemplatePath(assetPath)) return HasTemplate(assetPath);
        return IsSupportedFile(assetPath) && TryResolveFile(assetPath, out string? full, out _) && File.Exists(full);
    }

    private static bool IsSupportedFile(string assetPath) =>
        Path.GetExtension(assetPath).ToLowerInvariant() is ".png" or ".txt" or ".xml" or ".json" or ".bytes" or ".mp3" or ".wav" or ".ogg";

    /// <summary>Loads an asset; <paramref name="callback"/> gets (path, asset or null, error or null, user data) on the main thread in a later frame.</summary>
    public void LoadAsset(string assetPath, Action<string, object?, string?, object?> callback, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var waiter = TakeWaiter();
        waiter.Callback = callback;
        waiter.UserData = userData;
        Enqueue(assetPath, waiter);
    }

    public void LoadAsset(string assetPath, LoadAssetCallbacks callbacks, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        var waiter = TakeWaiter();
        waiter.Callbacks = callbacks;
        waiter.UserData = userData;
        Enqueue(assetPath, waiter);
    }

    private Waiter TakeWaiter() => m_FreeWaiters.Count > 0 ? m_FreeWaiters.Pop() : new Waiter();

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Requests stamped with an earlier frame number were made before this frame began.
        m_Frame++;
        if (m_Inits.Count > 0)
        {
            int count = m_Inits.Count;
            for (int i = 0; i < count; i++)
            {
                var init = m_Inits[i];
                if (init.RequestFrame >= m_Frame) continue;
                m_Inits.RemoveAt(i);
                i--;
                count--;
                try { init.OnComplete(); }
                catch (Exception e) { Log.Error("Resource initialisation callback failed: {0}", e); }
            }
        }

        if (m_Queue.Count == 0) return;
        // Callbacks may start new loads; those wait for the next frame.
        int pending = m_Queue.Count;
        bool anyDone = false;
        for (int i = 0; i < pending; i++)
        {
            var load = m_Queue[i];
            if (load.RequestFrame >= m_Frame) continue;
            if (load.Work != null && !load.Work.IsCompleted) continue;
            LoadResult result = load.Work != null ? load.Work.Result : Read(load.AssetPath);
            Finish(load, result);
            anyDone = true;
        }
        if (anyDone) RecycleDone();
    }

    public override void Shutdown()
    {
        m_Queue.Clear();
        m_Loading.Clear();
        m_Inits.Clear();
        ShutdownTemplates();
    }

    // Only after the loop: a callback's new load must not get a finished load that is still in the queue.
    private void RecycleDone()
    {
        int kept = 0;
        for (int i = 0; i < m_Queue.Count; i++)
        {
            var load = m_Queue[i];
            if (!load.Done)
            {
                m_Queue[kept++] = load;
                continue;
            }
            load.AssetPath = "";
            load.Work = null;
            load.Done = false;
            m_FreeLoads.Push(load);
        }
        m_Queue.RemoveRange(kept, m_Queue.Count - kept);
    }

    private void Enqueue(string assetPath, Waiter waiter)
    {
        if (string.IsNullOrEmpty(assetPath)) throw new ArgumentException("Asset path is empty.", nameof(assetPath));
        if (m_Loading.TryGetValue(assetPath, out var load))
        {
            load.Waiters.Add(waiter);
            return;
        }
        load = m_FreeLoads.Count > 0 ? m_FreeLoads.Pop() : new PendingLoad();
        load.AssetPath = assetPath;
        load.RequestFrame = m_Frame;
        load.StartTimestamp = Stopwatch.GetTimestamp();
        load.Waiters.Add(waiter);
        m_Loading.Add(assetPath, load);
        m_Queue.Add(load);
        StartedLoadCount++;
        if (ReadOnWorkerThread && !IsTemplatePath(assetPath) && !m_Textures.ContainsKey(assetPath))
        {
            // The content folder is looked up here, never on the worker.
            _ = ContentRoot;
            load.Work = ReadOnWorker(assetPath);
        }
    }

    // Its own method, so the closure is built only for a read that goes to the worker.
    private Task<LoadResult> ReadOnWorker(string path) => Task.Run(() => ReadFile(path));

    private void Finish(PendingLoad load, LoadResult result)
    {
        load.Done = true;
        m_Loading.Remove(load.AssetPath);
        string? error = result.Error;
        object? asset = error == null ? CompleteOnMainThread(load.AssetPath, result, out error) : null;
        if (error != null) Log.Warning("Can not load asset '{0}': {1}", load.AssetPath, error);
        float duration = (float)Stopwatch.GetElapsedTime(load.StartTimestamp).TotalSeconds;
        for (int i = 0; i < load.Waiters.Count; i++)
        {
            var w = load.Waiters[i];
            try
            {
                if (w.Callback != null) w.Callback(load.AssetPath, asset, error, w.UserData);
                else if (asset != null) w.Callbacks!.Success(load.AssetPath, asset, duration, w.UserData);
                else w.Callbacks!.Failure?.Invoke(load.AssetPath, error ?? "unknown error", w.UserData);
            }
            catch (Exception e)
            {
                Log.Error("Load callback of asset '{0}' failed: {1}", load.AssetPath, e);
            }
        }
        for (int i = 0; i < load.Waiters.Count; i++)
        {
            var w = load.Waiters[i];
            w.Callback = null;
            w.Callbacks = null;
            w.UserData = null;
            m_FreeWaiters.Push(w);
        }
        load.Waiters.Clear();
    }

    /// <summary>Turns file data into the asset; registry and template work must happen on the main thread.</summary>
    private object? CompleteOnMainThread(string assetPath, LoadResult result, out string? error)
    {
        error = null;
        if (result.Kind == AssetKind.Template) return ResolveTemplate(assetPath, out error);
        if (result.Kind != AssetKind.Texture) return result.Value;
        if (m_Textures.TryGetValue(assetPath, out var cached)) return cached;
        int handle = Textures.GetOrAdd(assetPath);
        Textures.SetSize(handle, result.Width, result.Height);
        var sprite = new Sprite(handle, new RectF(0, 0, result.Width, result.Height), new Vector2(0.5f, 0.5f), 100f,
            default, Path.GetFileNameWithoutExtension(assetPath));
        m_Textures[assetPath] = sprite;
        return sprite;
    }

    private LoadResult Read(string assetPath)
    {
        if (IsTemplatePath(assetPath)) return LoadResult.TemplateFound;
        if (m_Textures.ContainsKey(assetPath)) return LoadResult.TextureCached;
        return ReadFile(assetPath);
    }

    private static bool IsTemplatePath(string assetPath) =>
        assetPath.EndsWith(TemplateExtension, StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs on any thread: touches only the file system.</summary>
    private LoadResult ReadFile(string assetPath)
    {
        try
        {
            if (!TryResolveFile(assetPath, out string? fullPath, out string? error)) return LoadResult.Fail(error!);
            if (!File.Exists(fullPath)) return LoadResult.Fail($"file '{fullPath}' not found");
            string ext = Path.GetExtension(assetPath).ToLowerInvariant();
            switch (ext)
            {
                case ".png":
                    if (!PngHeader.TryReadSize(fullPath, out int w, out int h))
                        return LoadResult.Fail($"'{fullPath}' is not a readable PNG image");
                    return new LoadResult(AssetKind.Texture, null) { Width = w, Height = h };
                case ".txt":
                case ".xml":
                case ".json":
                    return new LoadResult(AssetKind.Text, File.ReadAllText(fullPath));
                case ".bytes":
                    return new LoadResult(AssetKind.Bytes, File.ReadAllBytes(fullPath));
                case ".mp3":
                case ".wav":
                case ".ogg":
                    return new LoadResult(AssetKind.Audio, fullPath);
                default:
                    return LoadResult.Fail($"unsupported asset type '{ext}'");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LoadResult.Fail($"can not read '{assetPath}': {e.Message}");
        }
    }

    /// <summary>Maps an asset path to a file inside the content root; paths that leave it are refused.</summary>
    private bool TryResolveFile(string assetPath, out string? fullPath, out string? error)
    {
        fullPath = null;
        string? root = ContentRoot;
        if (root == null)
        {
            error = $"no content folder (containing 'Assets/Game') for asset '{assetPath}'";
            return false;
        }
        if (Path.IsPathRooted(assetPath) || assetPath.Contains(':'))
        {
            error = $"asset path '{assetPath}' must be relative to the content folder";
            return false;
        }
        string combined = Path.GetFullPath(Path.Combine(root, assetPath));
        string rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!combined.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            error = $"asset path '{assetPath}' leaves the content folder";
            return false;
        }
        fullPath = combined;
        error = null;
        return true;
    }

    private enum AssetKind : byte { Failed, Texture, Text, Bytes, Audio, Template }

    private sealed class LoadResult
    {
        public LoadResult(AssetKind kind, object? value) { Kind = kind; Value = value; }
        public AssetKind Kind { get; }
        public object? Value { get; }
        public string? Error { get; private init; }
        public int Width { get; init; }
        public int Height { get; init; }
        public static LoadResult Fail(string error) => new(AssetKind.Failed, null) { Error = error };
        // Results are never changed once made, so the two that carry nothing are shared.
        public static readonly LoadResult TemplateFound = new(AssetKind.Template, null);
        public static readonly LoadResult TextureCached = new(AssetKind.Texture, null);
    }
}
