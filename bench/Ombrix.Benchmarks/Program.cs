using System.Globalization;
using BenchmarkDotNet.Running;

namespace Ombrix.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // "--probe [frames]" counts steady-frame allocations without BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "--probe")
            return AllocationProbe.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 900);
        // "--commit [frames] [pause-ms]" measures the end-of-frame settings commit, in the frame and on the writer thread.
        if (args.Length > 0 && args[0] == "--commit")
            return CommitCostProbe.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2000,
                args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2);
        // "--customers [frames] [runs] [counts...]" times the headless frame at 1, 10 and 100 customers (or the counts given,
        // for profiling one), the median over several runs.
        if (args.Length > 0 && args[0] == "--customers")
            return CustomerLoad.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600,
                args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5,
                args.Skip(3).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray());
        // "--self-play [hours...]" plays with the bot and reports game time per real second.
        if (args.Length > 0 && args[0] == "--self-play")
            return SelfPlaySpeed.Run(args.Length > 1 ? args.Skip(1).Select(a => double.Parse(a, CultureInfo.InvariantCulture)).ToList() : [2, 24]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
