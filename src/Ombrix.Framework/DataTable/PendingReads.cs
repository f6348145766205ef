using System.Text;
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.DataTable;

/// <summary>
/// File reads started by a loader module and finished on the main thread in a later update.
/// Requests start in priority order (higher first) at the next update, never inside the caller's frame.
/// </summary>
internal sealed class PendingReads<TRequest> where TRequest : class
{
    private struct Entry
    {
        public string AssetPath;
        public int Priority;
        public TRequest Request;
        public Task<byte[]>? Task;
        public long Order;
    }

    private readonly List<Entry> m_Queued = new();
    private readonly List<Entry> m_Running = new();
    private long m_Order;

    public int Count => m_Queued.Count + m_Running.Count;

    public void Enqueue(string assetPath, int priority, TRequest request)
    {
        m_Queued.Add(new Entry { AssetPath = assetPath, Priority = priority, Request = request, Order = m_Order++ });
    }

    /// <summary>Starts queued reads and hands every finished one to <paramref name="complete"/> (bytes, or an error text).</summary>
    public void Update(IFileSource files, Action<TRequest, string, byte[]?, string?> complete)
    {
        if (m_Queued.Count > 0)
        {
            m_Queued.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Order.CompareTo(b.Order));
            for (int i = 0; i < m_Queued.Count; i++)
            {
                var e = m_Queued[i];
                try { e.Task = files.ReadAllBytesAsync(e.AssetPath); }
                catch (Exception ex) { e.Task = System.Threading.Tasks.Task.FromException<byte[]>(ex); }
                m_Running.Add(e);
            }
            m_Queued.Clear();
        }
        for (int i = 0; i < m_Running.Count; i++)
        {
            var e = m_Running[i];
            if (!e.Task!.IsCompleted) continue;
            m_Running.RemoveAt(i--);
            if (e.Task.IsCompletedSuccessfully) complete(e.Request, e.AssetPath, e.Task.Result, null);
            else complete(e.Request, e.AssetPath, null, Describe(e.Task));
        }
    }

    public void Clear()
    {
        m_Queued.Clear();
        m_Running.Clear();
    }

    private static string Describe(Task task)
    {
        if (task.IsCanceled) return "The read was cancelled.";
        var inner = task.Exception?.InnerException ?? task.Exception;
        return inner?.Message ?? "The read failed.";
    }

    /// <summary>
    /// Null when a read went well; else the failure message naming what failed to load and from where, logged
    /// as a warning. Every loader reports its failures in these words.
    /// </summary>
    public static string? Failure(string kind, string name, string assetPath, string? error)
    {
        if (error == null) return null;
        string message = $"{kind} '{name}' from '{assetPath}': {error}";
        Log.Warning(message);
        return message;
    }

    /// <summary>UTF-8 text of a file, without a byte order mark.</summary>
    public static string DecodeText(byte[] bytes)
    {
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
