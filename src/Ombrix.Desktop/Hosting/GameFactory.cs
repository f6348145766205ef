/*
 * Turns command-line options and desktop services into a hosted game, settling the UI scale first
 * because the viewport size depends on it.
 */
using Ombrix.Desktop.Display;

namespace Ombrix.Desktop.Hosting;

/// <summary>Builds the game the window (or the headless run) drives, from the command line.</summary>
public static class GameFactory
{
    public static IDesktopGame Create(DesktopOptions options, DesktopServices services, int windowWidth, int windowHeight)
    {
        float uiScale = options.UIScale ?? ViewportFit.DefaultUIScale(windowWidth, windowHeight);
        // For a 960 x 540 window the default scale is 1.35, which is above 1, so the viewport
        // fills the width: 1920 * 960 / 540, rounded to 3413 x 1920.
        var (vw, vh) = ViewportFit.ViewportSizeFor(windowWidth, windowHeight, uiScale);
        var o = new GameHostOptions
        {
            NewGame = options.NewGame,
            TutorialDone = options.TutorialDone,
            Seed = options.Seed,
            Sound = services.Sound,
            TextMeasurer = services.TextMeasurer,
            ContentRoot = services.ContentRoot,
            ScreenWidth = (int)MathF.Round(vw),
            ScreenHeight = (int)MathF.Round(vh),
            UIScale = uiScale,
            UIScaleFromCommandLine = options.UIScaleGiven,
            BridgeHost = new BrowserBridgeHost(),
        };
        // Without the option, the host options keep their own default folder.
        if (options.SaveFolder != null) o.SaveFolder = options.SaveFolder;
        return new HostedGame(o);
    }
}
