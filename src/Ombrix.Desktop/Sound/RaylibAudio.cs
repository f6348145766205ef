using Ombrix.Framework.Logging;
using Raylib_cs;

namespace Ombrix.Desktop.Sound;

/// <summary>
/// Sound through Raylib's audio device. Clips are loaded once; each play takes a voice (an alias of the clip, so one
/// clip can sound several times at once). Without a device everything still answers, silently, after one log line.
/// </summary>
public sealed class RaylibAudio : IDisposable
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

    private readonly List<Raylib_cs.Sound> m_Clips = new();
    private readonly List<string> m_ClipPaths = new();
    private readonly Dictionary<string, int> m_ClipIds = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
    private readonly Voice[] m_Voices = new Voice[MaxVoices];

    /// <summary>Whether a device was opened; false means silent.</summary>
    public bool Available { get; private set; }

    public void Open()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) Log.Warning("No audio device found; the game runs silent.");
    }

    /// <summary>Loads a clip; returns its handle (≥ 1) or 0 when the file cannot be played (reported once).</summary>
    public int Load(string path)
    {
        if (m_ClipIds.TryGetValue(path, out int id)) return id;
        Raylib_cs.Sound clip = default;
        if (!File.Exists(path)) { Report(path, "file not found"); return 0; }
        if (Available)
        {
            clip = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(clip)) { Report(path, "not a playable sound"); return 0; }
        }
        m_Clips.Add(clip);
        m_ClipPaths.Add(path);
        id = m_Clips.Count;
        m_ClipIds[path] = id;
        return id;
    }

    private void Report(string path, string why)
    {
        if (m_Reported.Add(path)) Log.Error("Sound '{0}': {1}.", path, why);
    }

    /// <summary>Starts a clip; returns a voice id (0 when nothing plays).</summary>
    public int Play(int clip, bool loop, float volume)
    {
        if (clip <= 0 || clip > m_Clips.Count || !Available) return 0;
        int slot = FreeVoice();
        if (slot < 0) return 0; // every voice busy: a short clip is dropped rather than cutting another
        ref Voice v = ref m_Voices[slot];
        if (v.Clip != clip)
        {
            if (v.Clip != 0) Raylib.UnloadSoundAlias(v.Alias);
            v.Alias = Raylib.LoadSoundAlias(m_Clips[clip - 1]);
            v.Clip = clip;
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
        if (!TryVoice(voice, out int slot)) return;
        m_Voices[slot].Active = false;
        Raylib.StopSound(m_Voices[slot].Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryVoice(voice, out int slot)) Raylib.SetSoundVolume(m_Voices[slot].Alias, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice)
    {
        if (!TryVoice(voice, out int slot)) return false;
        ref Voice v = ref m_Voices[slot];
        return v.Looping || Raylib.IsSoundPlaying(v.Alias);
    }

    /// <summary>Restarts looping voices that reached their end; call once per frame.</summary>
    public void Update()
    {
        if (!Available) return;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref Voice v = ref m_Voices[i];
            if (v.Active && v.Looping && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        }
    }

    public void Unload(int clip)
    {
        if (clip <= 0 || clip > m_Clips.Count) return;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref Voice v = ref m_Voices[i];
            if (v.Clip != clip) continue;
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            v = default;
        }
        if (Available && Raylib.IsSoundValid(m_Clips[clip - 1])) Raylib.UnloadSound(m_Clips[clip - 1]);
        m_Clips[clip - 1] = default;
        m_ClipIds.Remove(m_ClipPaths[clip - 1]);
    }

    public void Dispose()
    {
        for (int i = 1; i <= m_Clips.Count; i++) Unload(i);
        if (Available) Raylib.CloseAudioDevice();
        Available = false;
    }
}
