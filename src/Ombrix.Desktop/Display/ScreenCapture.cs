using Ombrix.Framework.Logging;
using Raylib_cs;

namespace Ombrix.Desktop.Display;

/// <summary>Saves what has been drawn this frame (call before EndDrawing) as a PNG.</summary>
public static class ScreenCapture
{
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.IsImageValid(image) && Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info("Screenshot saved to '{0}'.", full);
        else Log.Error("Screenshot could not be saved to '{0}'.", full);
        return ok;
    }

    /// <summary>A fresh file name under screenshots/ in the working folder.</summary>
    public static string NextPath()
    {
        string name = "ombrix-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        return Path.Combine(Directory.GetCurrentDirectory(), "screenshots", name);
    }

    /// <summary>
    /// Raylib saves its own "screenshotNNN.png" into the working folder on F12 and restarts the numbering every run,
    /// overwriting older ones; ours is already saved, so its fresh copy is removed.
    /// </summary>
    public static void RemoveRaylibCopy(DateTime since)
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(Directory.GetCurrentDirectory(), "screenshot???.png"))
                if (File.GetLastWriteTimeUtc(f) >= since) File.Delete(f);
        }
        catch (IOException e) { Log.Warning("Could not tidy Raylib's screenshot copy: {0}", e.Message); }
        catch (UnauthorizedAccessException e) { Log.Warning("Could not tidy Raylib's screenshot copy: {0}", e.Message); }
    }
}
