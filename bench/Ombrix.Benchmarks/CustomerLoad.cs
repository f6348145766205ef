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

    public static int Run(int frames, int[] counts)
    {
        var results = new List<(int Customers, double Frame, double WithList, int Commands)>();
        foreach (int customers in counts.Length > 0 ? counts : s_Multipliers)
        {
            using var game = GameScene.Start();
            var load = new Load(game, customers);
            load.TopUp();
            game.Driver.RunFrames(90); // the new customers are shown and walking
            load.Measure(2 * frames, readList: true); // warm: the JIT's later tiers take over
            double plain = load.Measure(frames, readList: false);
            double withList = load.Measure(frames, readList: true);
            results.Add((customers, plain, withList, game.Driver.Host.RenderList.Count));
        }
        double one = results[0].Frame, oneList = results[0].WithList;
        Console.WriteLine($"Headless frame, median of {frames} frames per figure:");
        Console.WriteLine("| customers | frame | × one | frame + draw list | × one | draw commands |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var r in results)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1:0.0} µs | {2:0.00}× | {3:0.0} µs | {4:0.00}× | {5} |",
                r.Customers, r.Frame, r.Frame / one, r.WithList, r.WithList / oneList, r.Commands));
        return 0;
    }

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
            m_Entities.Clear();
            GameEntry.Entity.GetAllLoadedEntities(m_Entities);
            int n = 0;
            foreach (var e in m_Entities) if (e.Logic is Customer) n++;
            return n;
        }

        public void TopUp()
        {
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
                if (i % 30 == 0) TopUp();
                long start = Stopwatch.GetTimestamp();
                host.Frame(Host.TestDriver.FrameSeconds);
                if (readList) _ = host.RenderList.Count;
                times[counted++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            }
            Array.Sort(times);
            return times[counted / 2];
        }
    }
}
