/*
 * Measures how the headless frame time grows with the number of walking customers. For every run
 * and count, Run starts a new GameScene, lets Load fill it with customers, warms it up, then takes
 * one median without reading the draw list and one with it. The results go into a table indexed by
 * run and count, from which the closing Markdown table takes medians across runs. The first count
 * is the base of each ratio, so its place in the list matters.
 */
using System.Diagnostics;
using System.Globalization;
using Ombrix.Framework.Entity;

namespace Ombrix.Benchmarks;

/// <summary>
/// The headless frame of the busy game scene with 1, 10 and 100 times its one walking customer: the frame as the
/// headless host and the self-play bot run it, and the same frame with its draw list read. Customers who leave
/// are replaced between timed frames, so the count holds.
/// </summary>
public static class CustomerLoad
{
    private static readonly int[] s_Multipliers = [1, 10, 100];

    public static int Run(int frames, int runs, int[] counts)
    {
        if (counts.Length == 0) counts = s_Multipliers;
        // At least one run is forced, so MedianOf never receives an empty sequence and the
        // last-run lookup below stays in range.
        runs = Math.Max(1, runs);
        // One row per run: each count on a fresh game, as the first run found them.
        var table = new (double Frame, double WithList, int Commands)[runs, counts.Length];
        for (int run = 0; run < runs; run++)
        {
            for (int c = 0; c < counts.Length; c++)
            {
                // Disposed at the end of each pass, before the next count starts its own game.
                using var game = GameScene.Start();
                var load = new Load(game, counts[c]);
                load.TopUp();
                game.Driver.RunFrames(90); // the new customers are shown and walking
                load.Measure(2 * frames, readList: true); // warm: the JIT's later tiers take over
                double plain = load.Measure(frames, readList: false);
                double withList = load.Measure(frames, readList: true);
                table[run, c] = (plain, withList, game.Driver.Host.RenderList.Count);
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "run {0}: {1}", run + 1, string.Join(", ",
                Enumerable.Range(0, counts.Length).Select(c => string.Format(CultureInfo.InvariantCulture, "{0} customers {1:0.0} µs ({2:0.00}×)",
                    counts[c], table[run, c].Frame, table[run, c].Frame / table[run, 0].Frame)))));
        }
        Console.WriteLine($"Headless frame, median of {frames} frames per figure, median of {runs} runs (× one: median of the runs' ratios):");
        Console.WriteLine("| customers | frame | × one | frame + draw list | × one | draw commands |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (int c = 0; c < counts.Length; c++)
        {
            int col = c;
            double Median(Func<int, double> f) => MedianOf(Enumerable.Range(0, runs).Select(f));
            // Ratios are formed within each run and then their median is taken, so a run that was
            // slow throughout doesn't distort them: 20/10 and 40/20 both give 2. The command count
            // comes from the last run alone.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1:0.0} µs | {2:0.00}× | {3:0.0} µs | {4:0.00}× | {5} |",
                counts[c], Median(r => table[r, col].Frame), Median(r => table[r, col].Frame / table[r, 0].Frame),
                Median(r => table[r, col].WithList), Median(r => table[r, col].WithList / table[r, 0].WithList), table[runs - 1, c].Commands));
        }
        return 0;
    }

    private static double MedianOf(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        // An even count averages the two middle values: for 1, 2, 4, 9 that is (2 + 4) / 2 = 3.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Keeps one game's customer count up to a target and times its frames. It reads the static
    /// GameEntry and GameScene.Mode, so it must be created after the game has started.
    /// </summary>
    private sealed class Load
    {
        private readonly GameScene m_Game;
        private readonly int m_Target;
        private readonly List<Entity> m_Entities = new();
        private readonly DRRole[] m_Roles;
        private readonly DROtherFacility m_Booth;

        public Load(GameScene game, int target)
        {
            m_Game = game;
            m_Target = target;
            m_Roles = GameEntry.DataTable.GetDataTable<DRRole>()!.GetDataRows(r => r.Type == (int)RoleType.Customer);
            var booth = GameScene.Mode.FactoryInfo!.GetMaxAffiliatedFacility((int)DRSubCategory.Category.Stall)!;
            m_Booth = GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetDataRow(booth.Id)!;
        }

        private VillageScene Scene => (VillageScene)GameScene.Mode.Scene!;

        public int Count()
        {
            // The list is reused between counts, so it is emptied first to keep earlier entities
            // out of the total.
            m_Entities.Clear();
            GameEntry.Entity.GetAllLoadedEntities(m_Entities);
            int n = 0;
            foreach (var e in m_Entities) if (e.Logic is Customer) n++;
            return n;
        }

        public void TopUp()
        {
            // Counts once and then steps n itself, so new customers needn't be loaded for the loop
            // to end. From 1 customer and a target of 10 it shows nine, cycling through the roles.
            // It only adds: a count above the target is left alone.
            for (int n = Count(); n < m_Target; n++) Scene.ShowCustomer(m_Roles[n % m_Roles.Length], m_Booth);
        }

        /// <summary>Median microseconds of one frame.</summary>
        public double Measure(int frames, bool readList)
        {
            var host = m_Game.Driver.Host;
            var times = new double[frames];
            int counted = 0;
            for (int i = 0; i < frames; i++)
            {
                // Runs before the timestamp, so the cost of the calls that replace customers isn't
                // in the figure. Between these checks, 30 frames apart, the count may dip.
                if (i % 30 == 0) TopUp();
                long start = Stopwatch.GetTimestamp();
                host.Frame(Host.TestDriver.FrameSeconds);
                // Read inside the timed span, so whatever work the read causes is charged to the
                // frame.
                if (readList) _ = host.RenderList.Count;
                times[counted++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            }
            Array.Sort(times);
            // Takes the upper middle element without averaging, index 300 of 600 frames; at least
            // one frame is needed.
            return times[counted / 2];
        }
    }
}
