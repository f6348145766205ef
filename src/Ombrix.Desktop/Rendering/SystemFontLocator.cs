/*
 * Chooses a font path by operating system: Windows and macOS try fixed lists of files, and other
 * systems ask fontconfig through its fc-match tool. A returned path existed when it was checked;
 * null means no font was found, and the caller has to handle that.
 */
using System.Diagnostics;

namespace Ombrix.Desktop.Rendering;

/// <summary>Finds the system's UI font file; the repository ships none.</summary>
public static class SystemFontLocator
{
    public static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstExisting(Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf"));
        }
        if (OperatingSystem.IsMacOS())
        {
            return FirstExisting("/System/Library/Fonts/SFNS.ttf", "/System/Library/Fonts/SFNSText.ttf",
                "/System/Library/Fonts/Helvetica.ttc", "/Library/Fonts/Arial.ttf");
        }
        return FontConfigMatch("sans-serif");
    }

    /// <summary>
    /// The order of the arguments is the order of preference, as the first file present wins.
    /// </summary>
    private static string? FirstExisting(params string[] paths)
    {
        foreach (var p in paths) if (File.Exists(p)) return p;
        return null;
    }

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            // Makes fc-match print just the path of the matched file, so the output needs only
            // trimming.
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read to the end before waiting, since a child blocked on a full pipe would not exit.
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
