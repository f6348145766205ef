namespace Ombrix.Desktop.Input;

/// <summary>The mouse and keys as read once per frame, in window pixels.</summary>
public struct MouseFrame
{
    public bool LeftDown;
    public float X, Y;
    public float Wheel;
    public bool BackPressed;

    public MouseFrame(bool leftDown, float x, float y, float wheel = 0f, bool backPressed = false)
    {
        LeftDown = leftDown; X = x; Y = y; Wheel = wheel; BackPressed = backPressed;
    }
}
