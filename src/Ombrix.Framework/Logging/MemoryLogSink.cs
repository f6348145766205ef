namespace Ombrix.Framework.Logging;

/// <summary>Keeps lines in memory so tests can check what was logged. Thread-safe.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly record struct Entry(LogLevel Level, string Message);

    private readonly List<Entry> m_Entries = new();
    private readonly int? m_ThreadId;

    /// <param name="currentThreadOnly">Keep only lines logged from the creating thread, so tests running in parallel do not mix.</param>
    public MemoryLogSink(bool currentThreadOnly = false)
    {
        if (currentThreadOnly) m_ThreadId = Environment.CurrentManagedThreadId;
    }

    public void Write(LogLevel level, string message)
    {
        if (m_ThreadId.HasValue && m_ThreadId.Value != Environment.CurrentManagedThreadId) return;
        lock (m_Entries) m_Entries.Add(new Entry(level, message));
    }

    public IReadOnlyList<Entry> Entries
    {
        get { lock (m_Entries) return m_Entries.ToArray(); }
    }

    public int ErrorCount => CountOf(LogLevel.Error);
    public int WarningCount => CountOf(LogLevel.Warning);

    public int CountOf(LogLevel level)
    {
        lock (m_Entries) return m_Entries.Count(e => e.Level == level);
    }

    /// <summary>Lines at <paramref name="level"/> whose text contains <paramref name="text"/>.</summary>
    public int CountOf(LogLevel level, string text)
    {
        lock (m_Entries) return m_Entries.Count(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
    }

    public bool Contains(LogLevel level, string text) => CountOf(level, text) > 0;

    public void Clear()
    {
        lock (m_Entries) m_Entries.Clear();
    }
}
