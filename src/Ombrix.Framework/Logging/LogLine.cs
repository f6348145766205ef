/*
 * Builds the line that the console and file sinks write; the invariant culture keeps the time
 * stamp independent of the machine's settings.
 */
using System.Globalization;

namespace Ombrix.Framework.Logging;

internal static class LogLine
{
    public static string Format(DateTime time, LogLevel level, string message) =>
        time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + Name(level) + "] " + message;

    /// <summary>
    /// Values other than the first three, even undefined ones, read as ERROR.
    /// </summary>
    public static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        _ => "ERROR",
    };
}
