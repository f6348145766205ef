namespace Ombrix.Desktop.Input;

/// <summary>What the desktop feeds into the game's input: one finger, a pinch-like wheel and the back key.
/// Coordinates are viewport pixels (top-left origin, y down).</summary>
public interface IGameInput
{
    void SetScreenSize(int width, int height);
    void FeedPointer(bool down, float x, float y);
    void FeedWheel(float delta, float x, float y);
    void FeedBack();
}
