/*
 * Sets how the desktop frame benchmarks are run and reported. The constructor adds the job, the
 * memory diagnoser and the millisecond style, and plugs in FpsColumn, which turns a benchmark's
 * mean time into a rate when the summary is printed. FrameBenchmarks picks it up through its
 * Config attribute.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Ombrix.Desktop.Benchmarks;

/// <summary>A short job (frames are milliseconds long) plus a frames-per-second column beside ms per frame.</summary>
public sealed class FrameConfig : ManualConfig
{
    public FrameConfig()
    {
        // Two launches: the machine is shared and a single process can land on a busy spell.
        AddJob(Job.Default.WithWarmupCount(3).WithIterationCount(20).WithLaunchCount(2));
        AddColumn(new FpsColumn());
        // Adds the allocation columns here, as FrameBenchmarks has no MemoryDiagnoser attribute of
        // its own.
        AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default);
        WithSummaryStyle(BenchmarkDotNet.Reports.SummaryStyle.Default.WithTimeUnit(Perfolizer.Horology.TimeUnit.Millisecond));
    }

    private sealed class FpsColumn : IColumn
    {
        public string Id => "FPS";
        public string ColumnName => "FPS";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Frames per second at this cost per frame";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var report = summary[benchmarkCase];
            // The mean is in nanoseconds whatever unit the summary shows, hence 1e9 below:
            // 2,000,000 ns gives 500. A missing report, missing statistics or a zero mean prints a
            // dash.
            double? ns = report?.ResultStatistics?.Mean;
            return ns is > 0 ? (1e9 / ns.Value).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "-";
        }
    }
}
