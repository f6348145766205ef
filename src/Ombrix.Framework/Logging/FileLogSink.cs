using System.Globalization;
using System.Text;

namespace Ombrix.Framework.Logging;

/// <summary>
/// Appends lines to "Ombrix.log" in the save folder. Past the size limit the file rolls over to
/// "Ombrix.1.log" (older ones shift up to the number kept). If the files can not be moved, logging goes on
/// in the current file and rolling is tried again later. Other files of lines (analytics) roll the same way
/// under their own name. A message longer than <see cref="MaxMessageLength"/> is cut, so one line never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "Ombrix.log";
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int MaxMessageLength = 4000;

    private readonly object m_Lock = new();
    private readonly string m_Folder;
    private readonly long m_MaxBytes;
    private readonly int m_KeepCount;
    private readonly Func<DateTime> m_Now;
    private readonly string m_Stem, m_Extension;
    private StreamWriter? m_Writer;
    private long m_Length;
    private long m_NextRollAt;
    private bool m_Broken;
    private bool m_Disposed;

    public FileLogSink(string folder, long maxBytes = DefaultMaxBytes, int keepCount = 3, Func<DateTime>? now = null)
        : this(folder, FileName, maxBytes, keepCount, now) { }

    /// <summary>Lines in <paramref name="fileName"/> ("name.ext"), rolled over to "name.1.ext" and so on.</summary>
    public FileLogSink(string folder, string fileName, long maxBytes = DefaultMaxBytes, int keepCount = 3, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        m_Stem = Path.GetFileNameWithoutExtension(fileName);
        m_Extension = Path.GetExtension(fileName);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (maxBytes < 1) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        if (keepCount < 1) throw new ArgumentOutOfRangeException(nameof(keepCount));
        m_Folder = Path.GetFullPath(folder);
        m_MaxBytes = maxBytes;
        m_KeepCount = keepCount;
        m_Now = now ?? (() => DateTime.Now);
        Directory.CreateDirectory(m_Folder);
        Open();
    }

    public string FilePath => Path.Combine(m_Folder, m_Stem + m_Extension);

    /// <summary>Path of the n-th older file (1 is the most recent).</summary>
    public string RolledPath(int n) => Path.Combine(m_Folder, m_Stem + "." + n.ToString(CultureInfo.InvariantCulture) + m_Extension);

    public void Write(LogLevel level, string message)
    {
        if (message.Length > MaxMessageLength)
            message = string.Concat(message.AsSpan(0, MaxMessageLength), " ... (",
                (message.Length - MaxMessageLength).ToString(CultureInfo.InvariantCulture), " more characters cut)");
        WriteLine(LogLine.Format(m_Now(), level, message));
    }

    /// <summary>Appends one line as it is. False when it could not be written.</summary>
    public bool WriteLine(string line)
    {
        lock (m_Lock)
        {
            if (m_Disposed) return false;
            // Roll before writing, so the current file always ends with the latest line.
            if (m_Writer != null && m_Length >= m_NextRollAt) Roll();
            if (m_Writer == null && !TryReopen()) return false;
            try
            {
                m_Writer!.WriteLine(line);
                m_Writer.Flush();
                m_Length += Encoding.UTF8.GetByteCount(line) + m_Writer.NewLine.Length;
                m_Broken = false;
                return true;
            }
            catch (IOException e)
            {
                ReportOnce(e);
                // What the full disk refused may sit half in the buffer: start afresh next time.
                try { m_Writer?.Dispose(); }
                catch (IOException) { }
                m_Writer = null;
                return false;
            }
        }
    }

    /// <summary>Report failures to the console (the log file itself can not take them); off for files that report their own.</summary>
    public bool ReportToConsole { get; init; } = true;

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Disposed = true;
            m_Writer?.Dispose();
            m_Writer = null;
        }
    }

    private void Open()
    {
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        m_Writer = new StreamWriter(stream, new UTF8Encoding(false));
        m_Length = stream.Length;
        m_NextRollAt = m_MaxBytes;
    }

    private void Roll()
    {
        m_Writer!.Dispose();
        m_Writer = null;
        try
        {
            string oldest = RolledPath(m_KeepCount);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (int n = m_KeepCount - 1; n >= 1; n--)
                if (File.Exists(RolledPath(n))) File.Move(RolledPath(n), RolledPath(n + 1));
            File.Move(FilePath, RolledPath(1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep writing where we are; try again after another quarter of the limit.
            try
            {
                Open();
                m_NextRollAt = m_Length + Math.Max(1, m_MaxBytes / 4);
                m_Writer!.WriteLine(LogLine.Format(m_Now(), LogLevel.Warning, "Log file could not be rolled over: " + e.Message));
                m_Writer.Flush();
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { ReportOnce(again); }
            return;
        }
        TryReopen();
    }

    private bool TryReopen()
    {
        try
        {
            Open();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce(e);
            return false;
        }
    }

    private void ReportOnce(Exception e)
    {
        if (m_Broken) return;
        m_Broken = true;
        if (!ReportToConsole) return;
        Console.Error.WriteLine("Log file '" + FilePath + "' can not be written: " + e.Message);
    }
}
