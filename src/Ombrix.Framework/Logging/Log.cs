/*
 * Filters messages by level and passes them to the registered sinks in the order they were added.
 * The level helpers all end in Write; the overloads with arguments build their text first, even
 * when the level is then filtered out. One lock guards the sink list and stays held while the
 * sinks run, so lines logged from several threads reach them one at a time.
 */
using System.Globalization;

namespace Ombrix.Framework.Logging;

/// <summary>Process-wide log. Sinks decide where lines go (console, file, a test's list).</summary>
public static class Log
{
    private static readonly List<ILogSink> s_Sinks = new();
    private static readonly object s_Lock = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void AddSink(ILogSink sink) { lock (s_Lock) s_Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (s_Lock) s_Sinks.Remove(sink); }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Debug(string format, params object?[] args) => Write(LogLevel.Debug, Format(format, args));
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args));
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (s_Lock)
        {
            for (int i = 0; i < s_Sinks.Count; i++) s_Sinks[i].Write(level, message);
        }
    }

    private static string Format(string format, object?[] args)
    {
        // A format that does not match its arguments is logged raw together with them: "{0} {1}"
        // with the single argument 5 gives "{0} {1} [5]".
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format + " [" + string.Join(", ", args) + "]"; }
    }
}
