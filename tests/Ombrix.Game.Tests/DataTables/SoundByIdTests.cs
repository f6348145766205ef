/*
 * Checks playing sounds and music by table row id. Each test gets a SoundModule on top of a
 * RecordingBackend, which makes no sound but notes what was loaded, played and stopped. A request
 * goes through PlaySound or PlayMusic, then Update runs, and only then are the backend's lists or
 * the module's state checked. The two parsed tables are static and shared, as the tests only read
 * them.
 */
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sound;
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.DataTables;

public sealed class SoundByIdTests : IDisposable
{
    /// <summary>
    /// Handles and voices are the list counts after adding, so both start at 1. A voice stays in
    /// Playing until Stop is called, as nothing here ends by itself.
    /// </summary>
    private sealed class RecordingBackend : ISoundBackend
    {
        public readonly List<string> Loaded = [];
        public readonly List<(string Path, bool Loop, float Volume)> Played = [];
        public readonly HashSet<int> Playing = [];

        public bool TryLoad(string assetPath, out int handle, out string? error)
        {
            Loaded.Add(assetPath);
            // Handle 1 is the first path loaded; Play subtracts 1 to get back to its index in
            // Loaded.
            handle = Loaded.Count;
            error = null;
            return true;
        }

        public int Play(int handle, bool loop, float volume)
        {
            Played.Add((Loaded[handle - 1], loop, volume));
            Playing.Add(Played.Count);
            return Played.Count;
        }

        public void Stop(int voice) => Playing.Remove(voice);
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => Playing.Contains(voice);
        public void Unload(int handle) { }
        public void Update() { }
    }

    private readonly MemoryLogSink m_Log = new(currentThreadOnly: true);
    private readonly RecordingBackend m_Backend = new();
    private readonly SoundModule m_Sound;

    public SoundByIdTests()
    {
        // Attached before the module is built, so warnings from the set-up are caught too.
        Log.AddSink(m_Log);
        m_Sound = new SoundModule(m_Backend);
        // The group names must exist before anything is played; the other module in the music test
        // below adds its own "Music" group for the same reason.
        m_Sound.AddSoundGroup("Sound", 4);
        m_Sound.AddSoundGroup("Music", 1);
    }

    public void Dispose()
    {
        m_Sound.StopMusic();
        Log.RemoveSink(m_Log);
    }

    private static readonly Framework.DataTable.IDataTable<DRSound> s_Sounds =
        Parse<DRSound>(Line(3, "ButtonTap", 0, "False", "0.8", 0, 100) + "\n" + Line(9, "TricycleMove", 10, "True", "0.6", 0, 100));

    private static readonly Framework.DataTable.IDataTable<DRMusic> s_Music =
        Parse<DRMusic>(Line(1, "MainMusic") + "\n" + Line(2, "Adventure"));

    [Fact]
    public void A_sound_plays_its_file_with_the_row_settings()
    {
        Assert.NotEqual(0, m_Sound.PlaySound(s_Sounds, 9));
        // Zero elapsed time is enough for the play request to show up in the backend.
        m_Sound.Update(0, 0);
        // The row holds just the name TricycleMove; the folder and the .mp3 ending are added on
        // the way to the backend.
        Assert.Equal(("Assets/Game/Sound/TricycleMove.mp3", true), (m_Backend.Played[0].Path, m_Backend.Played[0].Loop));
        // Compared to three decimals, so small float differences on the way from row to backend
        // don't matter.
        Assert.Equal(0.6f, m_Backend.Played[0].Volume, 3);
    }

    [Fact]
    public void A_sound_without_a_row_is_logged_and_nothing_plays()
    {
        // 0 is the serial id for nothing played, which is why the test above only needs a result
        // other than 0.
        Assert.Equal(0, m_Sound.PlaySound(s_Sounds, 77));
        m_Sound.Update(0, 0);
        Assert.Empty(m_Backend.Played);
        Assert.True(m_Log.Contains(LogLevel.Warning, "Can not load sound '77' from data table."));
    }

    [Fact]
    public void Music_loops_and_a_new_track_stops_the_old_one()
    {
        int first = m_Sound.PlayMusic(s_Music, 1);
        m_Sound.Update(0, 0);
        Assert.True(m_Sound.IsPlayingSound(first));
        // Starting track 2 is the only step between the two checks of first, so it must be what
        // stops track 1. Music rows carry no loop setting, yet Played records loop as true.
        int second = m_Sound.PlayMusic(s_Music, 2);
        m_Sound.Update(0, 0);
        Assert.False(m_Sound.IsPlayingSound(first));
        Assert.True(m_Sound.IsPlayingSound(second));
        Assert.Equal(("Assets/Game/Music/Adventure.mp3", true), (m_Backend.Played[1].Path, m_Backend.Played[1].Loop));
    }

    [Fact]
    public void Music_of_another_sound_module_is_left_alone()
    {
        int music = m_Sound.PlayMusic(s_Music, 1);
        m_Sound.Update(0, 0);
        // The second module has its own backend and starts a different track. If the current music
        // id were shared between modules, this would stop the first module's track or replace its
        // id.
        var other = new SoundModule(new RecordingBackend());
        other.AddSoundGroup("Music", 1);
        other.PlayMusic(s_Music, 2);
        Assert.True(m_Sound.IsPlayingSound(music));
        Assert.Equal(music, m_Sound.GetMusicSerialId());
    }

    [Fact]
    public void Music_without_a_row_stops_the_music_and_is_logged()
    {
        int first = m_Sound.PlayMusic(s_Music, 1);
        m_Sound.Update(0, 0);
        // Row 5 does not exist, so nothing new starts, but the track already playing must still
        // end: asking for unknown music does not leave the old track on.
        Assert.Equal(0, m_Sound.PlayMusic(s_Music, 5));
        m_Sound.Update(0, 0);
        Assert.False(m_Sound.IsPlayingSound(first));
        Assert.True(m_Log.Contains(LogLevel.Warning, "Can not load music '5' from data table."));
    }
}
