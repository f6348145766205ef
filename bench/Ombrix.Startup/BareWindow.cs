using Raylib_cs;

namespace Ombrix.Startup;

/// <summary>The floor: a Raylib-cs window of the game's size that clears and shows frames, nothing else.</summary>
public static class BareWindow
{
    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.SetTargetFPS(0);
        for (int i = 1; i <= frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 44, 52, 255));
            Raylib.EndDrawing();
            Console.Out.WriteLine(StartupRun.FrameMarker + i);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
