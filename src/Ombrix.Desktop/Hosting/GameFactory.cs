using Ombrix.Framework.Logging;

namespace Ombrix.Desktop.Hosting;

/// <summary>Builds the game the window runs.</summary>
public static class GameFactory
{
    public static IDesktopGame Create(DesktopOptions options, DesktopServices services)
    {
        // The game library's host is not wired in yet: show the renderer's scene so the window still draws.
        Log.Warning("The game is not wired into the desktop program yet; showing the renderer's test scene.");
        return new RenderTestScene();
    }
}
