using Ombrix.Desktop.Input;

namespace Ombrix.Desktop.Hosting;

/// <summary>Keeps the finger's state for the test scene, which has no game input behind it (it shows where the finger is).</summary>
public sealed class RecordingInput : IGameInput
{
    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;
    public bool Down { get; private set; }
    public float X { get; private set; }
    public float Y { get; private set; }

    public void SetScreenSize(int width, int height) { ScreenWidth = width; ScreenHeight = height; }
    public void FeedPointer(bool down, float x, float y) { Down = down; X = x; Y = y; }
    public void FeedWheel(float delta, float x, float y) { }
    public void FeedBack() { }
}
