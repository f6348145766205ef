using Ombrix.Framework.Logging;
using Ombrix.Framework.Sound;
using Raylib_cs;

namespace Ombrix.Desktop.Sound;

/// <summary>
/// Plays the game's sound through Raylib's audio device. Each clip is decoded once to 16-bit samples, cut to its
/// sound proper. One-shots play as aliases of one Raylib sound (a clip can sound several times at once); loops are
/// streams fed from the clip round and round, so they join without a seam. Without a device it says so in one line
/// and behaves as the silent backend.
/// </summary>
public sealed unsafe class RaylibSoundBackend : ISoundBackend, IDisposable
{
    /// <summary>
    /// The two pools share the low byte of a voice id: one-shots take 1 to 32 and loops 33 to 40.
    /// Together the two limits must not pass 255, or the slot would spill into the generation bits.
    /// </summary>
    public const int MaxVoices = 32;
    public const int MaxLoops = 8;
    /// <summary>Frames per stream half-buffer: long enough (a third of a second) that a slow frame never starves it.</summary>
    private const int LoopChunk = 16384;

    /// <summary>
    /// A default Clip marks an unloaded handle; Play and Unload recognise it by a SampleCount of 0.
    /// </summary>
    private struct Clip
    {
        public Wave Wave;          // 16-bit, cut to the sound proper; SampleCount counts frames
        public Raylib_cs.Sound Sound; // for one-shots, made on first use
        public bool HasSound;
        public string AssetPath;
    }

    /// <summary>
    /// Clip is the handle the alias was made from, or 0 for no alias. Active stays true when a
    /// sound runs out by itself, so the device must be asked as well.
    /// </summary>
    private struct Voice
    {
        public Raylib_cs.Sound Alias;
        public int Clip;
        public int Generation;
        public bool Active;
    }

    /// <summary>
    /// Cursor is the next frame to copy, from 0 up to the clip's frame count minus one. The stream
    /// outlives the loop, so a later loop of the same format can reuse it.
    /// </summary>
    private struct Loop
    {
        public AudioStream Stream;
        public bool HasStream;
        public int Clip;
        public int Cursor;
        public int Generation;
        public bool Active;
    }

    private string m_ContentRoot;
    /// <summary>
    /// A handle is the index plus one. Unloaded entries are blanked and not removed, because
    /// removal would shift the later handles.
    /// </summary>
    private readonly List<Clip> m_Clips = new();
    private readonly Dictionary<string, int> m_ClipIds = new(StringComparer.Ordinal);
    private readonly Voice[] m_Voices = new Voice[MaxVoices];
    private readonly Loop[] m_Loops = new Loop[MaxLoops];
    private short[] m_Scratch = Array.Empty<short>();
    private NullSoundBackend? m_Silent;

    public RaylibSoundBackend(string contentRoot) { m_ContentRoot = contentRoot; }

    /// <summary>Folder asset paths are relative to; the game's own once it has started.</summary>
    public string ContentRoot
    {
        get => m_ContentRoot;
        set => m_ContentRoot = value;
    }

    /// <summary>Whether a device was opened; false means silent.</summary>
    public bool Available
    {
        get { Ready(); return m_Available; }
        private set => m_Available = value;
    }

    private bool m_Available;
    private Task? m_Opening;

    /// <summary>
    /// Opens the device on a worker (the sound system reads its configuration files first, which takes a while);
    /// every call waits for it, so the first sound simply comes once the device is there.
    /// </summary>
    public void OpenInBackground() => m_Opening = Task.Run(Open);

    private void Ready()
    {
        var opening = m_Opening;
        if (opening == null) return;
        opening.GetAwaiter().GetResult();
        m_Opening = null;
    }

    public const string NoDeviceLine = "No audio device found; the game runs silent.";

    public void Open()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!m_Available)
        {
            m_Silent = new NullSoundBackend();
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(LoopChunk);
    }

    public bool TryLoad(string assetPath, out int handle, out string? error)
    {
        Ready();
        if (m_Silent != null) return m_Silent.TryLoad(assetPath, out handle, out error);
        error = null;
        if (m_ClipIds.TryGetValue(assetPath, out handle)) return true;
        string path = Path.Combine(m_ContentRoot, assetPath);
        if (!File.Exists(path)) { error = $"file '{path}' not found"; return false; }
        Wave wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave)) { error = $"file '{path}' is not a playable sound"; return false; }
        var (start, count) = SoundClip.PlayRange(path, (int)wave.SampleCount);
        if (count <= 0) { Raylib.UnloadWave(wave); error = $"file '{path}' holds no sound"; return false; }
        if (count != wave.SampleCount) Raylib.WaveCrop(ref wave, start, start + count);
        if (wave.SampleSize != 16) Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
        m_Clips.Add(new Clip { Wave = wave, AssetPath = assetPath });
        handle = m_Clips.Count;
        m_ClipIds[assetPath] = handle;
        return true;
    }

    public int Play(int handle, bool loop, float volume)
    {
        Ready();
        if (m_Silent != null) return m_Silent.Play(handle, loop, volume);
        if (handle <= 0 || handle > m_Clips.Count || m_Clips[handle - 1].Wave.SampleCount == 0) return 0;
        return loop ? StartLoop(handle, volume) : StartShot(handle, volume);
    }

    private int StartShot(int handle, float volume)
    {
        int slot = -1;
        // A slot is free when it was never used, was stopped, or its sound has run out. Active is
        // tested first so that the device isn't asked about an alias that was never loaded.
        for (int i = 0; i < MaxVoices && slot < 0; i++)
            if (!m_Voices[i].Active || !Raylib.IsSoundPlaying(m_Voices[i].Alias)) slot = i;
        if (slot < 0) return 0; // every voice busy: the new sound is dropped rather than cutting another

        // A reference into the list's storage, so that Sound and HasSound are kept in the list; a
        // plain indexer would change a copy. The list must not grow while it is held.
        ref Clip clip = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Clips)[handle - 1];
        if (!clip.HasSound)
        {
            clip.Sound = Raylib.LoadSoundFromWave(clip.Wave);
            clip.HasSound = true;
        }
        ref Voice v = ref m_Voices[slot];
        // The alias is rebuilt only when the slot changes clip, so repeating the same clip in a
        // slot costs no reload.
        if (v.Clip != handle)
        {
            if (v.Clip != 0) Raylib.UnloadSoundAlias(v.Alias);
            v.Alias = Raylib.LoadSoundAlias(clip.Sound);
            v.Clip = handle;
        }
        // When a finished sound's slot is reused, the raised number makes the finished sound's id
        // fail in TryShot.
        v.Generation = NextGeneration(v.Generation);
        v.Active = true;
        Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(v.Alias);
        return VoiceId(v.Generation, slot);
    }

    private int StartLoop(int handle, float volume)
    {
        int slot = -1;
        // Loops don't run out, so a slot comes free only through Stop or through Unload of its
        // clip.
        for (int i = 0; i < MaxLoops && slot < 0; i++) if (!m_Loops[i].Active) slot = i;
        if (slot < 0) return 0;

        Wave wave = m_Clips[handle - 1].Wave;
        ref Loop l = ref m_Loops[slot];
        // A stream's rate and channel count are fixed when it is created, so a clip of another
        // format needs a new one.
        if (l.HasStream && (l.Stream.SampleRate != wave.SampleRate || l.Stream.Channels != wave.Channels))
        {
            Raylib.UnloadAudioStream(l.Stream);
            l.HasStream = false;
        }
        if (!l.HasStream)
        {
            l.Stream = Raylib.LoadAudioStream(wave.SampleRate, 16, wave.Channels);
            l.HasStream = true;
        }
        l.Clip = handle;
        l.Cursor = 0;
        l.Generation = NextGeneration(l.Generation);
        l.Active = true;
        // Filled before it starts, so the stream has the clip's opening samples ready to play.
        Feed(ref l);
        Raylib.SetAudioStreamVolume(l.Stream, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayAudioStream(l.Stream);
        return VoiceId(l.Generation, MaxVoices + slot);
    }

    /// <summary>Refills every half-buffer the device has finished with, wrapping round the clip.</summary>
    private void Feed(ref Loop l)
    {
        Wave wave = m_Clips[l.Clip - 1].Wave;
        int channels = (int)wave.Channels, frames = (int)wave.SampleCount;
        // Counted in shorts, not frames: a stereo clip needs 32768. The buffer is shared by the
        // loops and only grows.
        if (m_Scratch.Length < LoopChunk * channels) m_Scratch = new short[LoopChunk * channels];
        // A view of Raylib's own memory, valid until UnloadWave; Unload therefore ends the clip's
        // loops first.
        var source = new ReadOnlySpan<short>(wave.Data, frames * channels);
        // At most both halves: a device that drains instantly (a null sink) must not hold the frame here.
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(l.Stream); half++)
        {
            int written = 0;
            while (written < LoopChunk)
            {
                // Copies up to the end of the half-buffer or of the clip, whichever is nearer. A
                // clip of 10000 frames fills the first half with 10000 and then 6384 frames,
                // leaving Cursor at 6384. The clip must not be empty, which TryLoad ensures.
                int n = Math.Min(LoopChunk - written, frames - l.Cursor);
                source.Slice(l.Cursor * channels, n * channels).CopyTo(m_Scratch.AsSpan(written * channels));
                written += n;
                l.Cursor = (l.Cursor + n) % frames;
            }
            fixed (short* p = m_Scratch) Raylib.UpdateAudioStream(l.Stream, p, LoopChunk);
        }
    }

    private static int NextGeneration(int g) => (g + 1) & 0x7FFFFF; // keeps voice ids positive
    /// <summary>
    /// Generation 3 in slot 0 gives 3 x 256 + 1 = 769; the first loop slot with the same generation
    /// gives 801.
    /// </summary>
    private static int VoiceId(int generation, int slot) => (generation << 8) | (slot + 1);

    /// <summary>
    /// Undoes VoiceId: 769 gives slot 0 and generation 3. An id of 0 gives slot -1 and is refused,
    /// as is one whose generation differs from the slot's.
    /// </summary>
    private bool TryShot(int voice, out int slot)
    {
        slot = (voice & 0xFF) - 1;
        return slot >= 0 && slot < MaxVoices && m_Voices[slot].Active && m_Voices[slot].Generation == voice >> 8;
    }

    /// <summary>
    /// One-shot ids come out negative here and loop ids are too high for TryShot, so no id passes
    /// both tests.
    /// </summary>
    private bool TryLoop(int voice, out int slot)
    {
        slot = (voice & 0xFF) - 1 - MaxVoices;
        return slot >= 0 && slot < MaxLoops && m_Loops[slot].Active && m_Loops[slot].Generation == voice >> 8;
    }

    public void Stop(int voice)
    {
        Ready();
        if (m_Silent != null) { m_Silent.Stop(voice); return; }
        if (TryShot(voice, out int s))
        {
            m_Voices[s].Active = false;
            Raylib.StopSound(m_Voices[s].Alias);
        }
        else if (TryLoop(voice, out int l))
        {
            m_Loops[l].Active = false;
            Raylib.StopAudioStream(m_Loops[l].Stream);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        Ready();
        if (m_Silent != null) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (TryShot(voice, out int s)) Raylib.SetSoundVolume(m_Voices[s].Alias, volume);
        else if (TryLoop(voice, out int l)) Raylib.SetAudioStreamVolume(m_Loops[l].Stream, volume);
    }

    public bool IsPlaying(int voice)
    {
        Ready();
        if (m_Silent != null) return m_Silent.IsPlaying(voice);
        if (TryShot(voice, out int s)) return Raylib.IsSoundPlaying(m_Voices[s].Alias);
        return TryLoop(voice, out _);
    }

    public void Update()
    {
        Ready();
        if (m_Silent != null) return;
        for (int i = 0; i < MaxLoops; i++)
            if (m_Loops[i].Active) Feed(ref m_Loops[i]);
    }

    public void Unload(int handle)
    {
        Ready();
        if (m_Silent != null) { m_Silent.Unload(handle); return; }
        if (handle <= 0 || handle > m_Clips.Count || m_Clips[handle - 1].Wave.SampleCount == 0) return;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref Voice v = ref m_Voices[i];
            if (v.Clip != handle) continue;
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            v = default;
        }
        for (int i = 0; i < MaxLoops; i++)
        {
            ref Loop l = ref m_Loops[i];
            if (l.Clip != handle || !l.Active) continue;
            Raylib.StopAudioStream(l.Stream);
            l.Active = false;
        }
        var clip = m_Clips[handle - 1];
        if (clip.HasSound) Raylib.UnloadSound(clip.Sound);
        Raylib.UnloadWave(clip.Wave);
        m_ClipIds.Remove(clip.AssetPath);
        m_Clips[handle - 1] = default;
    }

    public void Dispose()
    {
        Ready();
        if (m_Silent == null && m_Available)
        {
            for (int i = 1; i <= m_Clips.Count; i++) Unload(i);
            for (int i = 0; i < MaxLoops; i++)
                if (m_Loops[i].HasStream) Raylib.UnloadAudioStream(m_Loops[i].Stream);
            Raylib.CloseAudioDevice();
        }
        Available = false;
    }
}
