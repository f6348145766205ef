/*
 * Runs whole games through TestDriver and interferes at one chosen point to check the order in
 * which procedures change. HeldBackFiles replaces the content source, so the test decides when
 * each preload asset arrives; MusicBackend records voices, so music can be followed across scene
 * changes; AskEventArgs carries a mode request into the event phase of a frame. The tests advance
 * frame by frame and compare the current procedure with what has happened so far.
 */
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Sound;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Core;

/// <summary>When the procedures move on: preload waits for every asset, scene changes keep or start music, and a
/// mode change waits for the controller's update.</summary>
[Collection(GameCollection.Name)]
public sealed class ProcedureOrderTests : IDisposable
{
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    [Theory]
    [InlineData(0)] // in request order
    [InlineData(-1)] // reversed
    [InlineData(3)]
    [InlineData(17)]
    public void Preload_leaves_only_after_the_last_asset_reported_success_whatever_the_order(int shuffleSeed)
    {
        // Wrapping happens during configuration, before the game reads its first content file, so
        // that no preload read slips past.
        var files = new HeldBackFiles();
        using var game = TestDriver.StartNew(configure: o => o.WrapContentFiles = inner => files.Wrap(inner));
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedurePreload, 300);
        game.RunFrames(2);
        // The configuration, every data table and the dictionary.
        Assert.Equal(ProcedurePreload.DataTableNames.Count + 2, files.Held.Count);

        // Entries are added and not removed, so the keys come out in the order of the requests.
        var order = files.Held.Keys.ToList();
        // Zero keeps the request order, a negative value reverses it and a positive one seeds a
        // repeatable shuffle. The span is a view of the list's own storage, so shuffling it
        // reorders the list in place.
        if (shuffleSeed < 0) order.Reverse();
        else if (shuffleSeed > 0) new Random(shuffleSeed).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(order));

        // Kept in a variable because the current procedure is a different one after the last
        // release, and the pending count is still read then.
        var preload = (ProcedurePreload)GameEntry.Procedure.CurrentProcedure!;
        for (int i = 0; i < order.Count; i++)
        {
            Assert.IsType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
            // With n assets, n - i are pending before release i, so the count drops by one per
            // asset and reaches 0 after the loop.
            Assert.Equal(order.Count - i, preload.PendingCount);
            files.Release(order[i]);
            game.RunFrames(3);
        }
        Assert.IsNotType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
        Assert.Equal(0, preload.PendingCount);
        game.RunUntilReady();
        game.AssertNoErrors();
    }

    [Fact]
    public void Reloading_a_scene_with_the_music_already_playing_leaves_it_and_a_scene_without_music_never_stops_it()
    {
        // Scene 2 has to be in the table before the game starts, because preload reads it once
        // during startup.
        m_Content.AppendLine("Scene", "\t2\tTestVillage\t0");
        var sound = new MusicBackend();
        using var game = TestDriver.StartNew(configure: o =>
        {
            TestVillage.Install(m_Content, o);
            o.Sound = sound;
        });
        game.RunUntilReady(300);
        // Remembers the voice number, so the checks below can tell this very voice playing on from
        // the same track started again.
        int music = Assert.Single(sound.Voices, v => v.Path.Contains("/Music/", StringComparison.Ordinal)).Voice;

        // The same scene again: its music id is the one stored as playing.
        GameController.Instance.EnterMainMode();
        game.RunFrames(1);
        Assert.IsType<ProcedureChangeScene>(GameEntry.Procedure.CurrentProcedure);
        game.RunUntilReady(300);
        // Scene 2 has no music (0).
        ((ProcedureaMode)GameEntry.Procedure.CurrentProcedure!).ChangeMode(2);
        game.RunUntil(() => GameEntry.LoadingForm.ProgressText == "100%", 300, "Scene 2 loaded");
        game.RunFrames(3);

        // Still a single music voice after both scene changes: neither the reload nor scene 2
        // started another.
        Assert.Single(sound.Voices, v => v.Path.Contains("/Music/", StringComparison.Ordinal));
        Assert.DoesNotContain(music, sound.Stopped);
        Assert.True(sound.IsPlaying(music));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_mode_change_asked_for_early_in_a_frame_waits_for_the_controller_update_of_that_frame()
    {
        using var game = TestDriver.StartNew(configure: o => TestVillage.Install(m_Content, o));
        game.RunUntilReady(300);
        var village = game.FindArea<FakeVillageScene>()!;
        // Stays -1 unless the handler runs, which lets the first check below tell a lost event
        // from a wrong order.
        int updatesAtRequest = -1;
        EventHandler<GameEventArgs> handler = (_, _) =>
        {
            updatesAtRequest = village.UpdateCalls;
            GameController.Instance.EnterMainMode();
        };
        GameEntry.Event.Subscribe(AskEventArgs.EventId, handler);
        // Delivered by the event service at the start of the next frame, before the procedures run.
        GameEntry.Event.Fire(this, ReferencePool.Acquire<AskEventArgs>());
        game.RunFrames(1);
        GameEntry.Event.Unsubscribe(AskEventArgs.EventId, handler);

        Assert.True(updatesAtRequest >= 0, "the request was not made");
        // If the handler saw N updates, the village must reach N + 1: the controller's update of
        // that frame still runs before the mode is left. N would mean that the change cut the
        // frame short, N + 2 that it came a frame late.
        Assert.Equal(updatesAtRequest + 1, village.UpdateCalls);
        Assert.IsType<ProcedureChangeScene>(GameEntry.Procedure.CurrentProcedure);
        Assert.Equal(1, village.HideCalls);
    }

    private sealed class AskEventArgs : GameEventArgs
    {
        public const int EventId = 0x7E570001; // no game event uses it
        public override int Id => EventId;
        public override void Clear() { }
    }

    /// <summary>Holds back the first read of every asset until the test releases it.</summary>
    private sealed class HeldBackFiles
    {
        /// <summary>
        /// Entries stay after their release; Source relies on this to let later reads of the same
        /// asset through.
        /// </summary>
        public Dictionary<string, (TaskCompletionSource<byte[]> Pending, IFileSource Inner)> Held { get; } = new(StringComparer.Ordinal);

        public IFileSource Wrap(IFileSource inner) => new Source(this, inner);

        /// <summary>
        /// Reads the real bytes now and completes the waiting task with them. The asset must have
        /// been requested, or the lookup throws, and a second release throws as well because the
        /// task is already complete.
        /// </summary>
        public void Release(string assetPath)
        {
            var (pending, inner) = Held[assetPath];
            pending.SetResult(inner.ReadAllBytesAsync(assetPath).GetAwaiter().GetResult());
        }

        /// <summary>
        /// Matches what preload waits for: the default configuration, the dictionaries and the data
        /// tables. Other assets must pass through, or the game would wait for files that the test
        /// does not release.
        /// </summary>
        private static bool IsPreloaded(string assetPath) =>
            assetPath == ProcedurePreload.GetConfigAsset(ProcedurePreload.DefaultConfigName)
            || assetPath.Contains("/Dictionaries/", StringComparison.Ordinal)
            || ProcedurePreload.DataTableNames.Any(t => assetPath == ProcedurePreload.GetDataTableAsset(t));

        private sealed class Source(HeldBackFiles owner, IFileSource inner) : IFileSource
        {
            public bool Exists(string assetPath) => inner.Exists(assetPath);

            public Task<byte[]> ReadAllBytesAsync(string assetPath)
            {
                // A key that is already present means the first read was held back, so this one
                // goes straight to the inner source.
                if (!IsPreloaded(assetPath) || owner.Held.ContainsKey(assetPath)) return inner.ReadAllBytesAsync(assetPath);
                var pending = new TaskCompletionSource<byte[]>();
                owner.Held[assetPath] = (pending, inner);
                return pending.Task;
            }
        }
    }

    /// <summary>Voices keep playing until stopped; remembers what started and what stopped.</summary>
    private sealed class MusicBackend : ISoundBackend
    {
        private readonly List<string> m_Paths = new();
        public List<(string Path, int Voice)> Voices { get; } = new();
        public HashSet<int> Stopped { get; } = new();

        public bool TryLoad(string assetPath, out int handle, out string? error)
        {
            m_Paths.Add(assetPath);
            // Handles are list positions plus one, so 0 is not a valid handle; Play subtracts the
            // one again.
            handle = m_Paths.Count;
            error = null;
            return true;
        }

        public int Play(int handle, bool loop, float volume)
        {
            // The voice number is taken before the add and so equals the count after it, which is
            // the value returned: the first voice is 1.
            Voices.Add((m_Paths[handle - 1], Voices.Count + 1));
            return Voices.Count;
        }

        public void Stop(int voice) => Stopped.Add(voice);
        public void SetVolume(int voice, float volume) { }
        /// <summary>
        /// Voices do not end by themselves here, so a started voice that is no longer playing must
        /// have been stopped by the game.
        /// </summary>
        public bool IsPlaying(int voice) => voice > 0 && voice <= Voices.Count && !Stopped.Contains(voice);
        public void Unload(int handle) { }
        public void Update() { }
    }
}
