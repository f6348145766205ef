namespace Ombrix.Framework.Settings;

/// <summary>Keeps settings in memory; tests use it to inspect what was committed and to make commits fail.</summary>
public sealed class MemorySettingBackend : ISettingBackend
{
    private readonly Dictionary<string, SettingValue> m_Stored = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, SettingValue> Stored => m_Stored;

    /// <summary>Number of commits that succeeded.</summary>
    public int CommitCount { get; private set; }

    /// <summary>While positive, each commit fails (as a full disk would) and decrements it.</summary>
    public int FailNextCommits { get; set; }

    public MemorySettingBackend() { }

    public MemorySettingBackend(IEnumerable<KeyValuePair<string, SettingValue>> initial)
    {
        foreach (var pair in initial) m_Stored[pair.Key] = pair.Value;
    }

    public IReadOnlyDictionary<string, SettingValue> LoadAll() => new Dictionary<string, SettingValue>(m_Stored, StringComparer.Ordinal);

    public bool Commit(bool clearFirst, Dictionary<string, SettingValue?> changes, out string? error)
    {
        if (FailNextCommits > 0)
        {
            FailNextCommits--;
            error = "Simulated write failure.";
            return false;
        }
        if (clearFirst) m_Stored.Clear();
        foreach (var pair in changes)
        {
            if (pair.Value.HasValue) m_Stored[pair.Key] = pair.Value.Value;
            else m_Stored.Remove(pair.Key);
        }
        CommitCount++;
        error = null;
        return true;
    }

    public void Dispose() { }
}
