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
    public static SaveFolderLock? TryAcquire(string folder, out string? error)
    {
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
        catch (IOException)
        {
            error = $"Another copy of the game is already using the save folder '{fullFolder}'.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"The lock file '{path}' can not be opened: {e.Message}";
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

    public void Dispose()
    {
        m_Stream?.Dispose();
        m_Stream = null;
    }
}
