using System.Globalization;

namespace Ombrix.Core;

/// <summary>Frame rate and game speed of the running game, and the system's interface language.</summary>
public sealed class BaseComponent
{
    /// <summary>The first start reads the game in this culture's language.</summary>
    public CultureInfo SystemCulture { get; set; } = CultureInfo.CurrentUICulture;

    public int FrameRate { get; set; } = 30;

    /// <summary>Multiplies the game time of each frame; real time is not scaled.</summary>
    public float GameSpeed { get; set; } = 1f;

    public void ResetNormalGameSpeed() => GameSpeed = 1f;

    /// <summary>The player chose to quit; the host saves and ends the game after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;
}
