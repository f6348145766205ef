using System.Text;

namespace Ombrix.Framework.Settings;

/// <summary>
/// Keeps a second copy of the game off the same save folder: the first copy holds "Ombrix.lock" open
/// with no sharing for as long as it runs. The operating system drops the lock when the process dies.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string LockFileName = "Ombrix.lock";

    private FileStream? m_Stream;

    private SaveFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        m_Stream = stream;
    }

    public string Folder { get; }

    public bool IsHeld => m_Stream != null;

    /// <summary>
    /// Takes the folder for this process, creating it when absent. Null when another copy holds it or the
    /// folder cannot be used; <paramref name="error"/> then says why, and nothing in the folder was changed.
    /// </summary>
    public static SaveFolderLock? TryAcquire(string folder, out string? error) => TryAcquire(folder, out error, out _);

    /// <summary>As above; <paramref name="heldByAnother"/> tells a running copy apart from a folder that can not be used.</summary>
    public static SaveFolderLock? TryAcquire(string folder, out string? error, out bool heldByAnother)
    {
        heldByAnother = false;
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string fullFolder = Path.GetFullPath(folder);
        string path = Path.Combine(fullFolder, LockFileName);
        try
        {
            Directory.CreateDirectory(fullFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The save folder '{fullFolder}' can not be created: {e.Message}";
            return null;
        }

        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            heldByAnother = true;
            error = $"Another copy of the game is already using the save folder '{fullFolder}'.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The save folder '{fullFolder}' can not be written (the lock file '{LockFileName}' can not be opened for writing: {e.Message}). Check that the folder and its files are not read-only.";
            return null;
        }

        try
        {
            // Who holds the lock, for a person looking at the folder; the lock itself is the open handle.
            byte[] owner = Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n{DateTime.Now:yyyy-MM-dd HH:mm:ss}\n");
            stream.SetLength(0);
            stream.Write(owner, 0, owner.Length);
            stream.Flush();
        }
        catch (IOException)
        {
            // The note is only informative; holding the handle is what matters.
        }
        error = null;
        return new SaveFolderLock(fullFolder, stream);
    }

    public static SaveFolderLock? TryAcquire(string folder) => TryAcquire(folder, out _);

    /// <summary>
    /// Another process's lock (Unix: the lock call would block; Windows: a sharing or lock violation), as opposed to a
    /// read-only or failing file system.
    /// </summary>
    private static bool IsLockConflict(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows()) return code is 32 or 33;
        return e.HResult is 11 or 35;
    }

    public void Dispose()
    {
        try { m_Stream?.Dispose(); }
        catch (IOException) { /* the owner note could not reach a full disk; the lock goes with the handle anyway */ }
        m_Stream = null;
    }
}
