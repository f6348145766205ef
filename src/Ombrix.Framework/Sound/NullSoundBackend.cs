namespace Ombrix.Framework.Sound;

/// <summary>
/// Plays nothing. Every path loads; a looping voice plays until stopped, a single shot ends at once.
/// Used by headless runs.
/// </summary>
public sealed class NullSoundBackend : ISoundBackend
{
    private readonly Dictionary<string, int> m_Handles = new(StringComparer.Ordinal);
    private readonly HashSet<int> m_Looping = new();
    private int m_NextHandle;
    private int m_NextVoice;

    public bool TryLoad(string assetPath, out int handle, out string? error)
    {
        if (!m_Handles.TryGetValue(assetPath, out handle))
        {
            handle = ++m_NextHandle;
            m_Handles.Add(assetPath, handle);
        }
        error = null;
        return true;
    }

    public int Play(int handle, bool loop, float volume)
    {
        int voice = ++m_NextVoice;
        if (loop) m_Looping.Add(voice);
        return voice;
    }

    public void Stop(int voice) => m_Looping.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => m_Looping.Contains(voice);
    public void Unload(int handle) { }
    public void Update() { }
}
