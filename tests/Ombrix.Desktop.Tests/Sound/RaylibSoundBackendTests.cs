/*
 * Drives the sound backend through loading, playing, stopping and unloading, using a generated
 * three-second tone in a temporary content folder. The constructor must choose the audio device
 * and write the tone before it opens the backend. Each test then loads the tone to get a clip
 * handle, and plays that handle to get a voice id; in both, 0 means failure. One test points the
 * same backend at the real content to decode the shipped MP3s, and the last checks the play range
 * arithmetic without any device.
 */
using System.Runtime.InteropServices;
using Ombrix.Desktop.Sound;

namespace Ombrix.Desktop.Tests.Sound;

/// <summary>
/// The backend on a real audio device. Where the machine has no sound card (CI, Xvfb) ALSA is pointed at its null
/// device. That one swallows sound as fast as it comes, so a one-shot may end at once: only loops are timed here.
/// </summary>
public sealed class RaylibSoundBackendTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "ombrix-sound-" + Guid.NewGuid().ToString("N"));
    private readonly RaylibSoundBackend m_Backend;

    /// <summary>
    /// Environment.SetEnvironmentVariable on Unix changes only .NET's own copy, which native code
    /// such as ALSA does not see, so libc is called directly.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnv(string name, string value, int overwrite);

    public RaylibSoundBackendTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Folder, "Assets", "Game", "Sounds"));
        // This entry exists when ALSA knows a first sound card; then the real device is used.
        if (OperatingSystem.IsLinux() && !File.Exists("/proc/asound/card0/id"))
        {
            string conf = Path.Combine(m_Folder, "asound.conf");
            File.WriteAllText(conf, "pcm.!default { type null }\n");
            // Must be set before Open, since ALSA reads its configuration when a device is opened.
            SetNativeEnv("ALSA_CONFIG_PATH", conf, 1);
        }
        WriteTone(Path.Combine(m_Folder, "Assets", "Game", "Sounds", "tone.wav"), seconds: 3);
        m_Backend = new RaylibSoundBackend(m_Folder);
        m_Backend.Open();
    }

    public void Dispose()
    {
        // The backend is closed first, so the folder is not deleted under a backend that is still
        // open.
        m_Backend.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>16-bit mono PCM at 22050 Hz.</summary>
    private static void WriteTone(string path, int seconds)
    {
        const int rate = 22050;
        int samples = rate * seconds;
        using var w = new BinaryWriter(File.Create(path));
        // The u8 literals write bare bytes, whereas a string would get a length prefix and spoil
        // the header. The RIFF size counts everything after its own field: 3 s are 66150 samples
        // or 132300 data bytes, plus 36 makes 132336.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2);
        w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        // Quiet on purpose: on a machine with speakers the tests are heard.
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 500));
    }

    [Fact]
    public void LoadsOncePerPathAndExplainsWhatIsMissing()
    {
        // Checked first so that a machine without any device fails with a clear message and not at
        // the load.
        Assert.True(m_Backend.Available, "no audio device, not even ALSA's null one");
        Assert.True(m_Backend.TryLoad("Assets/Game/Sounds/tone.wav", out int a, out _));
        Assert.True(m_Backend.TryLoad("Assets/Game/Sounds/tone.wav", out int b, out _));
        Assert.Equal(a, b);
        Assert.False(m_Backend.TryLoad("Assets/Game/Sounds/none.wav", out int none, out string? error));
        Assert.Equal(0, none);
        Assert.Contains("none.wav", error);
    }

    /// <summary>
    /// Voice ids stay unique even if a stopped voice's place is taken again. A stale id must
    /// therefore do nothing, both in Stop and in SetVolume.
    /// </summary>
    [Fact]
    public void VoicesPlayStopAndAreNotConfusedWhenTheirSlotIsReused()
    {
        Assert.True(m_Backend.TryLoad("Assets/Game/Sounds/tone.wav", out int clip, out _));
        int a = m_Backend.Play(clip, loop: true, volume: 0.01f);
        int b = m_Backend.Play(clip, loop: true, volume: 0.01f);
        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        Assert.True(m_Backend.IsPlaying(a));
        Assert.True(m_Backend.IsPlaying(b));

        m_Backend.Stop(a);
        Assert.False(m_Backend.IsPlaying(a));
        Assert.True(m_Backend.IsPlaying(b));
        int c = m_Backend.Play(clip, loop: true, volume: 0.01f);
        Assert.NotEqual(a, c);
        // The stopped id must not reach the voice that took its place.
        m_Backend.Stop(a);
        m_Backend.SetVolume(a, 0f);
        Assert.True(m_Backend.IsPlaying(c));
        Assert.False(m_Backend.IsPlaying(0));
        // Only the start of the one-shot is checked, as the null device may end it before
        // IsPlaying could be asked.
        Assert.NotEqual(0, m_Backend.Play(clip, loop: false, volume: 0.01f));
    }

    [Fact]
    public void LoopsKeepPlayingWhileFedUntilStopped()
    {
        Assert.True(m_Backend.TryLoad("Assets/Game/Sounds/tone.wav", out int clip, out _));
        int loop = m_Backend.Play(clip, loop: true, volume: 0.01f);
        for (int i = 0; i < 100; i++) m_Backend.Update();
        Assert.True(m_Backend.IsPlaying(loop));
        m_Backend.Stop(loop);
        m_Backend.Update();
        Assert.False(m_Backend.IsPlaying(loop));
    }

    /// <summary>
    /// Fills each of the MaxLoops places with a distinct voice. One more loop gets 0 and does not
    /// push out a running one. Playing a handle that was never loaded gives 0 too.
    /// </summary>
    [Fact]
    public void WhenEveryLoopIsBusyANewOneIsDropped()
    {
        Assert.True(m_Backend.TryLoad("Assets/Game/Sounds/tone.wav", out int clip, out _));
        var voices = new HashSet<int>();
        for (int i = 0; i < RaylibSoundBackend.MaxLoops; i++) Assert.True(voices.Add(m_Backend.Play(clip, true, 0.001f)));
        Assert.DoesNotContain(0, voices);
        Assert.Equal(0, m_Backend.Play(clip, true, 0.01f));
        Assert.Equal(0, m_Backend.Play(999, false, 1f));
    }

    /// <summary>
    /// Unloading ends the clip's running voices and makes the old handle unplayable. Loading the
    /// same path afterwards gives a handle that plays, so the once-per-path memory must forget
    /// unloaded clips.
    /// </summary>
    [Fact]
    public void UnloadedClipStopsItsVoicesAndCanBeLoadedAgain()
    {
        Assert.True(m_Backend.TryLoad("Assets/Game/Sounds/tone.wav", out int clip, out _));
        int loop = m_Backend.Play(clip, true, 0.01f);
        m_Backend.Unload(clip);
        Assert.False(m_Backend.IsPlaying(loop));
        Assert.Equal(0, m_Backend.Play(clip, true, 0.01f));
        Assert.True(m_Backend.TryLoad("Assets/Game/Sounds/tone.wav", out int again, out _));
        Assert.NotEqual(0, m_Backend.Play(again, true, 0.01f));
    }

    [Fact]
    public void EveryShippedSoundDecodes()
    {
        string? root = Ombrix.Desktop.Hosting.ContentRoot.Find();
        Assert.NotNull(root);
        var shipped = Directory.GetFiles(Path.Combine(root!, "Assets", "Game"), "*.mp3", SearchOption.AllDirectories);
        Assert.NotEmpty(shipped);
        // From here asset paths resolve against the real content and no longer the temporary
        // folder.
        m_Backend.ContentRoot = root!;
        var failed = new List<string>();
        foreach (var file in shipped)
        {
            string asset = Path.GetRelativePath(root!, file).Replace('\\', '/');
            int voice = 0;
            // If the load fails, Play is not reached and voice keeps its 0. If the load works but
            // Play gives 0, there may be no error text, hence the fallback wording.
            if (!m_Backend.TryLoad(asset, out int h, out string? error) || (voice = m_Backend.Play(h, loop: true, volume: 0.001f)) == 0)
                failed.Add($"{asset}: {error ?? "did not start"}");
            // Frees the loop place before the next file; otherwise more files than MaxLoops would
            // run out of places and be reported as failed.
            m_Backend.Stop(voice);
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    /// <summary>
    /// A warm-up frame is 1152 sample frames, so 11520 starts at 1152 and keeps 11520 - 2 * 1152 =
    /// 9216. The file extension is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("a.mp3", 11520, 1152, 9216)]   // the game's MP3s: one warm-up frame at each end
    [InlineData("a.MP3", 3456, 1152, 1152)]
    [InlineData("a.mp3", 2304, 0, 2304)]      // nothing between the two frames: played whole
    [InlineData("a.mp3", 10000, 0, 10000)]    // not whole frames: not ours, played whole
    [InlineData("a.wav", 11520, 0, 11520)]
    public void OnlyTheGamesMp3sLoseTheirWarmUpFrames(string path, int frames, int start, int count)
    {
        Assert.Equal((start, count), SoundClip.PlayRange(path, frames));
    }
}
