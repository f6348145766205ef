using System.Diagnostics;

namespace Ombrix.Game.Tests.Durability;

/// <summary>
/// A small file system of its own (tmpfs with a size limit) that a test can fill to the last byte and free again,
/// as a real full disk behaves. Needs root to mount; tests using it are skipped elsewhere.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string m_Filler;

    private SmallDisk(string path)
    {
        Path = path;
        m_Filler = System.IO.Path.Combine(path, "filler");
    }

    public string Path { get; }

    public static bool CanMount => OperatingSystem.IsLinux() && Environment.UserName == "root";

    public static SmallDisk Mount(int kilobytes, string? options = null)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ombrix-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k" + (options == null ? "" : "," + options), "tmpfs", path);
        return new SmallDisk(path);
    }

    /// <summary>Remounts read-only or read-write.</summary>
    public void SetReadOnly(bool readOnly) => Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);

    /// <summary>Fills every free byte.</summary>
    public void Fill()
    {
        var buffer = new byte[4096];
        using var stream = new FileStream(m_Filler, FileMode.Append, FileAccess.Write);
        try
        {
            while (true) { stream.Write(buffer); stream.Flush(); }
        }
        catch (IOException) { /* full */ }
    }

    public void Free() => File.Delete(m_Filler);

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string err = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {err}");
    }

    public void Dispose()
    {
        try { Run("umount", "-l", Path); Directory.Delete(Path); }
        catch (Exception e) when (e is InvalidOperationException or IOException) { }
    }
}

/// <summary>A test that needs <see cref="SmallDisk"/>.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount) Skip = "Needs root on Linux to mount a small file system.";
    }
}
