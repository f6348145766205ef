/*
 * Log calls Write while holding its lock, one sink after another.
 */
namespace Ombrix.Framework.Logging;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
