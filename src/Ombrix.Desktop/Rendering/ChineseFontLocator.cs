using System.Diagnostics;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// Finds a system font that covers Chinese, off the main thread and only once something asks: a game in English
/// never starts a lookup.
/// </summary>
public sealed class ChineseFontLocator
{
    private readonly object m_Lock = new();
    private Task<(string Path, int Index)?>? m_Lookup;

    /// <summary>Starts the lookup if it has not started (cheap to call often).</summary>
    public void Prefetch()
    {
        lock (m_Lock) m_Lookup ??= Task.Run(Find);
    }

    /// <summary>The font file and its index in a collection, or null when the system has none; waits for the lookup.</summary>
    public (string Path, int Index)? Result
    {
        get
        {
            Prefetch();
            return m_Lookup!.Wait(TimeSpan.FromSeconds(10)) ? m_Lookup.Result : null;
        }
    }

    private static (string Path, int Index)? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstExisting(Path.Combine(fonts, "msyh.ttc"), Path.Combine(fonts, "msyh.ttf"), Path.Combine(fonts, "simhei.ttf"),
                Path.Combine(fonts, "simsun.ttc"));
        }
        if (OperatingSystem.IsMacOS())
            return FirstExisting("/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/STHeiti Light.ttc",
                "/System/Library/Fonts/Hiragino Sans GB.ttc", "/Library/Fonts/Arial Unicode.ttf");
        return FontConfigMatch();
    }

    private static (string, int)? FirstExisting(params string[] paths)
    {
        foreach (var p in paths) if (File.Exists(p)) return (p, 0);
        return null;
    }

    /// <summary>fontconfig's best font for Simplified Chinese, if it really covers the language (it always answers something).</summary>
    private static (string, int)? FontConfigMatch()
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
            psi.ArgumentList.Add("%{file}\\n%{index}\\n%{lang}\\n");
            psi.ArgumentList.Add("sans-serif:lang=zh-cn");
            using var p = Process.Start(psi);
            if (p == null) return null;
            string[] lines = p.StandardOutput.ReadToEnd().Split('\n');
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || lines.Length < 3 || !File.Exists(lines[0])) return null;
            if (!lines[2].Split('|').Contains("zh-cn")) return null;
            return (lines[0], int.TryParse(lines[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index) ? index : 0);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
