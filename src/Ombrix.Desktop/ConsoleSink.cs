using Ombrix.Framework.Logging;

namespace Ombrix.Desktop;

/// <summary>Log lines to the terminal: warnings and errors to stderr.</summary>
public sealed class ConsoleSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
        w.WriteLine($"[{level}] {message}");
    }
}
