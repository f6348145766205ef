/*
 * Adds a memory sink to the shared log on construction and removes it on Dispose, so lines are
 * collected just between the two; Errors and Warnings filter them on each enumeration.
 */
using Ombrix.Framework.Logging;

namespace Ombrix.Game.Tests.Core;

/// <summary>Collects the log lines written during a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink m_Sink = new();

    public LogCapture() { Log.AddSink(m_Sink); }

    public MemoryLogSink Sink => m_Sink;

    public IEnumerable<string> Errors => m_Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => m_Sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Dispose() => Log.RemoveSink(m_Sink);
}
