using Ombrix.Framework.Logging;
using Ombrix.Framework.Sound;
using Raylib_cs;

namespace Ombrix.Desktop.Sound;

/// <summary>
/// Plays the game's sound through Raylib's audio device. Clips are loaded once; each play takes a voice (an alias of
/// the clip, so one clip can sound several times at once). Without a device it says so in one line and behaves as the
/// silent backend.
/// </summary>
public sealed class RaylibSoundBackend : ISoundBackend, IDisposable
{
    public const int MaxVoices = 32;

    private struct Voice
    {
        public Raylib_cs.Sound Alias;
        public int Clip;
        public int Generation;
        public bool Looping;
        public bool Active;
    }

    private readonly string m_ContentRoot;
    private readonly List<Raylib_cs.Sound> m_Clips = new();
    private readonly List<string> m_ClipPaths = new();
    private readonly Dictionary<string, int> m_ClipIds = new(StringComparer.Ordinal);
    private readonly Voice[] m_Voices = new Voice[MaxVoices];
    private NullSoundBackend? m_Silent;

    public RaylibSoundBackend(string contentRoot) { m_ContentRoot = contentRoot; }

    /// <summary>Whether a device was opened; false means silent.</summary>
    public bool Available { get; private set; }

    public void Open()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
        {
            m_Silent = new NullSoundBackend();
            Log.Warning("No audio device found; the game runs silent.");
        }
    }

    public bool TryLoad(string assetPath, out int handle, out string? error)
    {
        if (m_Silent != null) return m_Silent.TryLoad(assetPath, out handle, out error);
        error = null;
        if (m_ClipIds.TryGetValue(assetPath, out handle)) return true;
        string path = Path.Combine(m_ContentRoot, assetPath);
        if (!File.Exists(path)) { error = $"file '{path}' not found"; return false; }
        Raylib_cs.Sound clip = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(clip)) { error = $"file '{path}' is not a playable sound"; return false; }
        m_Clips.Add(clip);
        m_ClipPaths.Add(assetPath);
        handle = m_Clips.Count;
        m_ClipIds[assetPath] = handle;
        return true;
    }

    public int Play(int handle, bool loop, float volume)
    {
        if (m_Silent != null) return m_Silent.Play(handle, loop, volume);
        if (handle <= 0 || handle > m_Clips.Count || !Raylib.IsSoundValid(m_Clips[handle - 1])) return 0;
        int slot = FreeVoice();
        if (slot < 0) return 0; // every voice busy: the new clip is dropped rather than cutting another
        ref Voice v = ref m_Voices[slot];
        if (v.Clip != handle)
        {
            if (v.Clip != 0) Raylib.UnloadSoundAlias(v.Alias);
            v.Alias = Raylib.LoadSoundAlias(m_Clips[handle - 1]);
            v.Clip = handle;
        }
        v.Generation = (v.Generation + 1) & 0xFFFFFF;
        v.Looping = loop;
        v.Active = true;
        Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(v.Alias);
        return (v.Generation << 8) | (slot + 1);
    }

    private int FreeVoice()
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            ref Voice v = ref m_Voices[i];
            if (!v.Active || (!v.Looping && !Raylib.IsSoundPlaying(v.Alias))) return i;
        }
        return -1;
    }

    private bool TryVoice(int voice, out int slot)
    {
        slot = (voice & 0xFF) - 1;
        if (slot < 0 || slot >= MaxVoices) return false;
        ref Voice v = ref m_Voices[slot];
        return v.Active && v.Generation == (voice >> 8);
    }

    public void Stop(int voice)
    {
        if (m_Silent != null) { m_Silent.Stop(voice); return; }
        if (!TryVoice(voice, out int slot)) return;
        m_Voices[slot].Active = false;
        Raylib.StopSound(m_Voices[slot].Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (m_Silent != null) return;
        if (TryVoice(voice, out int slot)) Raylib.SetSoundVolume(m_Voices[slot].Alias, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice)
    {
        if (m_Silent != null) return m_Silent.IsPlaying(voice);
        if (!TryVoice(voice, out int slot)) return false;
        ref Voice v = ref m_Voices[slot];
        return v.Looping || Raylib.IsSoundPlaying(v.Alias);
    }

    /// <summary>Restarts looping voices that reached their end.</summary>
    public void Update()
    {
        if (m_Silent != null) return;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref Voice v = ref m_Voices[i];
            if (v.Active && v.Looping && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        }
    }

    public void Unload(int handle)
    {
        if (m_Silent != null) { m_Silent.Unload(handle); return; }
        if (handle <= 0 || handle > m_Clips.Count || !Raylib.IsSoundValid(m_Clips[handle - 1])) return;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref Voice v = ref m_Voices[i];
            if (v.Clip != handle) continue;
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            v = default;
        }
        Raylib.UnloadSound(m_Clips[handle - 1]);
        m_Clips[handle - 1] = default;
        m_ClipIds.Remove(m_ClipPaths[handle - 1]);
    }

    public void Dispose()
    {
        if (m_Silent == null && Available)
        {
            for (int i = 1; i <= m_Clips.Count; i++) Unload(i);
            Raylib.CloseAudioDevice();
        }
        Available = false;
    }
}
