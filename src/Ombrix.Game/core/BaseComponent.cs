namespace Ombrix.Core;

/// <summary>Frame rate and game speed of the running game.</summary>
public sealed class BaseComponent
{
    public int FrameRate { get; set; } = 30;

    /// <summary>Multiplies the game time of each frame; real time is not scaled.</summary>
    public float GameSpeed { get; set; } = 1f;

    public void ResetNormalGameSpeed() => GameSpeed = 1f;
}
