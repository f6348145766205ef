/*
 * Runs the allocation probe when the first argument is --probe, for 900 frames unless a count
 * follows, and otherwise passes the arguments to BenchmarkDotNet's switcher.
 */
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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
