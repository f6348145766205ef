using System.Globalization;
using System.Text;

namespace Ombrix.Framework.Logging;

/// <summary>
/// Appends lines to "Ombrix.log" in the save folder. Past the size limit the file rolls over to
/// "Ombrix.1.log" (older ones shift up to the number kept). If the files can not be moved, logging goes on
/// in the current file and rolling is tried again later.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "Ombrix.log";
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    private readonly object m_Lock = new();
    private readonly string m_Folder;
    private readonly long m_MaxBytes;
    private readonly int m_KeepCount;
    private readonly Func<DateTime> m_Now;
    private StreamWriter? m_Writer;
    private long m_Length;
    private long m_NextRollAt;
    private bool m_Broken;
    private bool m_Disposed;

    public FileLogSink(string folder, long maxBytes = DefaultMaxBytes, int keepCount = 3, Func<DateTime>? now = null)
    {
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

    public string FilePath => Path.Combine(m_Folder, FileName);

    /// <summary>Path of the n-th older file (1 is the most recent).</summary>
    public string RolledPath(int n) => Path.Combine(m_Folder, "Ombrix." + n.ToString(CultureInfo.InvariantCulture) + ".log");

    public void Write(LogLevel level, string message)
    {
        string line = LogLine.Format(m_Now(), level, message);
        lock (m_Lock)
        {
            if (m_Disposed) return;
            // Roll before writing, so the current file always ends with the latest line.
            if (m_Writer != null && m_Length >= m_NextRollAt) Roll();
            if (m_Writer == null && !TryReopen()) return;
            try
            {
                m_Writer!.WriteLine(line);
                m_Writer.Flush();
                m_Length += Encoding.UTF8.GetByteCount(line) + m_Writer.NewLine.Length;
            }
            catch (IOException e)
            {
                ReportOnce(e);
            }
        }
    }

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
        Console.Error.WriteLine("Log file '" + FilePath + "' can not be written: " + e.Message);
    }
}
