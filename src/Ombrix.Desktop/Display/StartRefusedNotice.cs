using Ombrix.Desktop.Rendering;
using Ombrix.Framework.Logging;
using Ombrix.Framework.UI;
using Raylib_cs;

namespace Ombrix.Desktop.Display;

/// <summary>
/// Tells a player who started the game from the desktop (no console to read) why it did not start: usually
/// another copy already runs on the same save. Closes on a key, a click or by itself after a few seconds.
/// </summary>
public static class StartRefusedNotice
{
    public const double TimeoutSeconds = 8.0;
    public const string InUseTitle = "Ombrix is already running with this save.";
    public const string OtherTitle = "Ombrix can not start.";
    public const string ShowingLine = "Showing the player why the game did not start.";
    private const int Width = 720, Height = 260, Margin = 24, TitleSize = 26, TextSize = 18, MinTextSize = 10;

    /// <summary>The lines shown: what happened, where, and how to close.</summary>
    public static string[] Lines(string? busySaveFolder, string? error) => busySaveFolder != null
        ? new[] { InUseTitle, "Save folder:", busySaveFolder, "Close the other copy first. Press a key or click to close." }
        : new[] { OtherTitle, error ?? "The save folder can not be used.", "Press a key or click to close." };

    /// <summary>Whether the notice closes now: a key or click, or the time is up.</summary>
    public static bool ShouldClose(double shownSeconds, bool keyPressed, bool clicked) =>
        keyPressed || clicked || shownSeconds >= TimeoutSeconds;

    /// <summary>Shows the lines in the open window, in the game's own text font, until <see cref="ShouldClose"/> says so.</summary>
    public static void Show(string[] lines, FontCache fonts)
    {
        Log.Info(ShowingLine);
        Raylib.SetWindowTitle("Ombrix");
        Raylib.SetWindowSize(Width, Height);
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > Width && mh > Height) Raylib.SetWindowPosition((mw - Width) / 2, (mh - Height) / 2);
        Raylib.SetTargetFPS(30);
        var shown = System.Diagnostics.Stopwatch.StartNew();
        // Input from before the notice (the double-click that started the game) does not count.
        Raylib.PollInputEvents();
        foreach (string line in lines) fonts.Cover(line); // a save folder may be named in any script
        while (!Raylib.WindowShouldClose())
        {
            bool key = Raylib.GetKeyPressed() != 0;
            bool click = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);
            if (ShouldClose(shown.Elapsed.TotalSeconds, key, click)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 244, 230, 255));
            Draw(lines, Raylib.GetScreenWidth(), fonts);
            Raylib.EndDrawing();
        }
    }

    private static void Draw(string[] lines, int width, FontCache fonts)
    {
        int y = Margin;
        for (int i = 0; i < lines.Length; i++)
        {
            int size = i == 0 ? TitleSize : TextSize;
            // A long folder path shrinks to fit rather than running off the window.
            while (size > MinTextSize && LineWidth(fonts.Get(size), lines[i]) > width - 2 * Margin) size--;
            DrawLine(fonts.Get(size), lines[i], Margin, y, i == 0 ? new Color(150, 40, 30, 255) : new Color(50, 40, 30, 255));
            y += size + (i == 0 ? 22 : 14);
        }
    }

    private static float LineWidth(FontFace face, string text)
    {
        float width = 0f;
        for (int i = 0; i < text.Length;) width += face.Advance(RichText.NextCodepoint(text, ref i));
        return width;
    }

    private static void DrawLine(FontFace face, string text, float x, float y, Color color)
    {
        for (int i = 0; i < text.Length;)
        {
            int codepoint = RichText.NextCodepoint(text, ref i);
            face.Draw(codepoint, x, y, color);
            x += face.Advance(codepoint);
        }
    }
}
