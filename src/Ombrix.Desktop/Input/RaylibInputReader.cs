using Raylib_cs;

namespace Ombrix.Desktop.Input;

/// <summary>Reads Raylib's input state after each poll of the window's events.</summary>
public static class RaylibInputReader
{
    public static void Sample(InputSamples samples)
    {
        var p = Raylib.GetMousePosition();
        samples.Add(new MouseFrame(Raylib.IsMouseButtonDown(MouseButton.Left), p.X, p.Y, Raylib.GetMouseWheelMove(),
            Raylib.IsKeyPressed(KeyboardKey.Escape)));
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) samples.ScreenshotRequested = true;
        // Each poll recomputes the close flag from the window and clears it again, so a close request is only seen
        // right after the poll that received it: keep it.
        if (Raylib.WindowShouldClose()) samples.CloseRequested = true;
    }
}
