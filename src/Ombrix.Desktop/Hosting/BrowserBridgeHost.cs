/*
 * Hands a file URL to the system's shell, which picks the program, and reports refusal or launch
 * failure as false plus a warning instead of throwing.
 */
using System.Diagnostics;
using Ombrix.Framework.Logging;

namespace Ombrix.Desktop.Hosting;

/// <summary>Opens the game's own local pages in the user's browser. Only local files are ever opened.</summary>
public sealed class BrowserBridgeHost : IBridgeHost
{
    public bool OpenUrl(string url)
    {
        // The order matters: IsFile throws on a relative URI, so only absolute ones may reach it.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile || !File.Exists(uri.LocalPath))
        {
            Log.Warning("Not opening '{0}': only the game's own local pages are opened.", url);
            return false;
        }
        try
        {
            // Start may return null when no new process is started; using accepts that, and it
            // still counts as opened.
            using var _ = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("No browser could open '{0}': {1}", uri.LocalPath, e.Message);
            return false;
        }
    }
}
