namespace Ombrix.Framework.Logging;

/// <summary>Writes lines to standard output; warnings and errors go to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        string line = LogLine.Format(DateTime.Now, level, message);
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
