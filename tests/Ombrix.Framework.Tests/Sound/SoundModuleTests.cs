/*
 * Checks SoundModule against a recording audio backend, so no real device is needed. A test asks
 * the module to play, steps frames through TestFrames, then compares the serial ids the module
 * reports with the voices the backend holds. Requests made between steps stay in the loading
 * state, and a step turns them into voices, so most assertions about playback follow a step. The
 * backend keeps its state in public collections, which tests also use to make a file missing or to
 * end a sound. The last test swaps in NullSoundBackend instead.
 */
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sound;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Sound;

/// <summary>Records what the module asks of the audio device.</summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    public readonly HashSet<string> Missing = new();
    public readonly Dictionary<int, (string Path, bool Loop, float Volume)> Voices = new();
    public readonly List<string> Loads = new();
    /// <summary>
    /// Maps each loaded handle back to its path, so that Play can record a voice by file name.
    /// </summary>
    private readonly Dictionary<int, string> m_Handles = new();
    /// <summary>
    /// One counter numbers both handles and voices, so the two never share a value. It is
    /// incremented before use, so the first number is 1 and 0 is left for a failed load.
    /// </summary>
    private int m_Next;

    public bool TryLoad(string assetPath, out int handle, out string? error)
    {
        // Recorded before the missing check, so failed attempts count too; the missing-file test
        // relies on this to count its single load.
        Loads.Add(assetPath);
        if (Missing.Contains(assetPath)) { handle = 0; error = "no such file"; return false; }
        handle = ++m_Next;
        m_Handles[handle] = assetPath;
        error = null;
        return true;
    }

    public int Play(int handle, bool loop, float volume)
    {
        int voice = ++m_Next;
        // The indexer throws for a handle that was not loaded or has been unloaded, so a module
        // that plays one fails the test.
        Voices[voice] = (m_Handles[handle], loop, volume);
        return voice;
    }

    public void Stop(int voice) => Voices.Remove(voice);
    /// <summary>
    /// Reading the old entry throws if the voice has stopped or finished, so a volume change sent
    /// to a dead voice shows up as a test failure.
    /// </summary>
    public void SetVolume(int voice, float volume) => Voices[voice] = Voices[voice] with { Volume = volume };
    public bool IsPlaying(int voice) => Voices.ContainsKey(voice);
    public void Unload(int handle) => m_Handles.Remove(handle);
    public void Update() { }

    public void Finish(string path)
    {
        // The matches are copied to a list first, because the loop removes from the dictionary
        // being searched.
        foreach (var v in Voices.Where(v => v.Value.Path == path).ToList()) Voices.Remove(v.Key);
    }

    /// <summary>
    /// Sorted, so tests can compare against a fixed list whatever order the dictionary yields.
    /// </summary>
    public IEnumerable<string> Playing => Voices.Values.Select(v => v.Path).Order();
}

public class SoundModuleTests
{
    /// <summary>
    /// Music gets a single agent, so a second track has to compete with the first; the size of the
    /// Sound group is up to the test.
    /// </summary>
    private static (SoundModule, RecordingSoundBackend, TestFrames) Create(int soundAgents = 2)
    {
        var backend = new RecordingSoundBackend();
        var sound = new SoundModule(backend);
        sound.AddSoundGroup("Music", 1);
        sound.AddSoundGroup("Sound", soundAgents);
        return (sound, backend, new TestFrames(sound));
    }

    [Fact]
    public void ASoundLoadsThenPlaysInTheNextUpdateAndEnds()
    {
        var (sound, backend, frames) = Create();
        int id = sound.PlaySound("Assets/Game/Sound/click.mp3", "Sound");
        Assert.True(id > 0);
        Assert.True(sound.IsLoadingSound(id));
        Assert.Equal([id], sound.GetAllLoadingSoundSerialIds());
        frames.Step();
        Assert.False(sound.IsLoadingSound(id));
        Assert.True(sound.IsPlayingSound(id));
        // Finish only removes the voice and tells the module nothing, so another step is needed
        // before the module reports the end.
        backend.Finish("Assets/Game/Sound/click.mp3");
        frames.Step();
        Assert.False(sound.IsPlayingSound(id));
        Assert.Equal(0, sound.GetSoundGroup("Sound")!.PlayingCount);
    }

    [Fact]
    public void MuteAndVolumeApplyToPlayingVoicesAndNewOnes()
    {
        var (sound, backend, frames) = Create();
        var music = sound.GetSoundGroup("Music")!;
        music.Volume = 0.3f;
        sound.PlaySound("m.mp3", "Music", 0, PlaySoundParams.Looping(0.5f));
        frames.Step();
        // Group volume times sound volume: 0.3 * 0.5 = 0.15. The next changes are checked without
        // a step, as they must reach a playing voice at once.
        Assert.Equal(0.15f, backend.Voices.Values.Single().Volume, 5);
        music.Mute = true;
        Assert.Equal(0f, backend.Voices.Values.Single().Volume);
        music.Mute = false;
        // A group volume above 1 is clamped to 1, so the voice ends up at 1 * 0.5 = 0.5.
        music.Volume = 2f;
        Assert.Equal(1f, music.Volume);
        Assert.Equal(0.5f, backend.Voices.Values.Single().Volume, 5);
        Assert.True(backend.Voices.Values.Single().Loop);
    }

    [Fact]
    public void AMissingFileIsReportedOnceAndNeverThrows()
    {
        var log = new MemoryLogSink(currentThreadOnly: true);
        // The log is shared by the whole process, so the sink is removed in the finally block even
        // if an assertion fails; otherwise it would go on collecting during later tests.
        Log.AddSink(log);
        try
        {
            var (sound, backend, frames) = Create();
            backend.Missing.Add("gone.mp3");
            Assert.True(sound.PlaySound("gone.mp3", "Sound") > 0);
            // Both requests get an id, because the file is not known to be missing until the step
            // tries to load it. They share that one load, and the request after the step returns 0
            // without asking the backend again.
            Assert.True(sound.PlaySound("gone.mp3", "Sound") > 0);
            frames.Step();
            Assert.Equal(0, sound.PlaySound("gone.mp3", "Sound"));
            frames.Step();
            Assert.Single(backend.Loads);
            Assert.Empty(backend.Voices);
            Assert.Equal(1, log.CountOf(LogLevel.Warning, "gone.mp3"));

            // An unknown group is refused at once with 0 and a warning that names the group.
            Assert.Equal(0, sound.PlaySound("x.mp3", "Voices"));
            Assert.True(log.Contains(LogLevel.Warning, "Sound group 'Voices'"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void ABusyGroupGivesWayToEqualOrHigherPriorityOnly()
    {
        var (sound, backend, frames) = Create(soundAgents: 2);
        int a = sound.PlaySound("a.mp3", "Sound", 5);
        int b = sound.PlaySound("b.mp3", "Sound", 1);
        frames.Step();
        // Both agents are busy with priorities 5 and 1, so a sound of priority 0 finds nothing it
        // may replace and is dropped.
        int c = sound.PlaySound("c.mp3", "Sound", 0);
        frames.Step();
        Assert.Equal(["a.mp3", "b.mp3"], backend.Playing);
        Assert.False(sound.IsPlayingSound(c));

        // Priority 1 equals that of b, the lowest one playing, so d takes over that agent and a
        // keeps its own.
        int d = sound.PlaySound("d.mp3", "Sound", 1);
        frames.Step();
        Assert.Equal(["a.mp3", "d.mp3"], backend.Playing);
        Assert.False(sound.IsPlayingSound(b));

        // With this flag set a tie no longer wins, so e at priority 1 cannot push out d.
        sound.GetSoundGroup("Sound")!.AvoidBeingReplacedBySamePriority = true;
        sound.PlaySound("e.mp3", "Sound", 1);
        frames.Step();
        Assert.Equal(["a.mp3", "d.mp3"], backend.Playing);
        Assert.True(sound.IsPlayingSound(a) && sound.IsPlayingSound(d));

        sound.PlaySound("new-music.mp3", "Music");
        frames.Step();
        // Neither track names a priority, so they tie, and in the one-agent Music group the newer
        // one replaces the older.
        sound.PlaySound("other-music.mp3", "Music");
        frames.Step();
        Assert.Contains("other-music.mp3", backend.Playing);
        Assert.DoesNotContain("new-music.mp3", backend.Playing);
    }

    [Fact]
    public void StoppingWorksOnLoadingAndPlayingSounds()
    {
        var (sound, backend, frames) = Create();
        int playing = sound.PlaySound("p.mp3", "Sound", 0, PlaySoundParams.Looping());
        frames.Step();
        int loading = sound.PlaySound("l.mp3", "Sound");
        Assert.True(sound.StopSound(loading));
        // The first stop already cancelled the load, so the id is no longer known and a second
        // stop returns false, as does an id that was never issued.
        Assert.False(sound.StopSound(loading));
        Assert.True(sound.StopSound(playing));
        Assert.False(sound.StopSound(12345));
        // The extra step shows that the cancelled load does not start playing later.
        frames.Step();
        Assert.Empty(backend.Voices);

        sound.PlaySound("p.mp3", "Sound", 0, PlaySoundParams.Looping());
        sound.PlaySound("m.mp3", "Music", 0, PlaySoundParams.Looping());
        frames.Step();
        int late = sound.PlaySound("l.mp3", "Sound");
        // Affects only the request still loading; the two loops play on until StopAllLoadedSounds.
        sound.StopAllLoadingSounds();
        Assert.False(sound.IsLoadingSound(late));
        sound.StopAllLoadedSounds();
        frames.Step();
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void TheNullBackendPlaysLoopsUntilStoppedAndShotsEndAtOnce()
    {
        var sound = new SoundModule(new NullSoundBackend());
        sound.AddSoundGroup("Sound", 4);
        var frames = new TestFrames(sound);
        int loop = sound.PlaySound("loop.mp3", "Sound", 0, PlaySoundParams.Looping());
        int shot = sound.PlaySound("shot.mp3", "Sound");
        // One step starts both sounds and a second lets the module notice that the shot has
        // already ended.
        frames.Step(2);
        Assert.True(sound.IsPlayingSound(loop));
        Assert.False(sound.IsPlayingSound(shot));
    }
}
