namespace Ombrix.Desktop.Display;

/// <summary>
/// Where the game's portrait viewport sits inside the window. The game is designed 1080 wide; on windows
/// narrower than 9:16 the viewport grows taller so it fills the window (the camera fits itself to it), on wider
/// windows it stays 9:16 and is centred between dark bars.
/// </summary>
public readonly struct ViewportFit
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    /// <summary>Viewport size in viewport pixels.</summary>
    public readonly float Width, Height;
    /// <summary>Window pixels per viewport pixel.</summary>
    public readonly float Scale;
    /// <summary>Window position of the viewport's top-left corner.</summary>
    public readonly float OffsetX, OffsetY;

    public ViewportFit(float width, float height, float scale, float offsetX, float offsetY)
    {
        Width = width; Height = height; Scale = scale; OffsetX = offsetX; OffsetY = offsetY;
    }

    public const float MinUIScale = 1f, MaxUIScale = 2f;
    /// <summary>The forms are laid out for 1920 high; scaled up they still need about this much height.</summary>
    public const float MinLayoutHeight = 1400f;
    /// <summary>Window pixels per design pixel at 540 x 960, where no text is below 12 px.</summary>
    private const float ReadableScale = 0.5f;

    /// <summary>
    /// The UI scale that keeps text as large as at 540 x 960 where the window leaves room for it: only a window wider
    /// than 9:16 has room beside the portrait layout, so narrower windows keep 1.
    /// </summary>
    public static float DefaultUIScale(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return 1f;
        float strip = MathF.Min(windowWidth / DesignWidth, windowHeight / DesignHeight);
        float wanted = ReadableScale / strip;
        float s = Math.Clamp(MathF.Min(wanted, Room(windowWidth, windowHeight)), MinUIScale, MaxUIScale);
        return MathF.Floor(s * 20f) / 20f;
    }

    /// <summary>The largest UI scale whose layout still fits the window: a larger choice would push forms off its edges.</summary>
    public static float LargestUIScale(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return MinUIScale;
        float s = Math.Clamp(Room(windowWidth, windowHeight), MinUIScale, MaxUIScale);
        return MathF.Floor(s * 20f) / 20f;
    }

    private static float Room(int windowWidth, int windowHeight) =>
        MathF.Min(DesignHeight / MinLayoutHeight, DesignHeight * windowWidth / windowHeight / DesignWidth);

    /// <summary>
    /// With a UI scale above 1 a window wider than 9:16 is filled edge to edge (the forms keep their layout in the
    /// middle, larger, and the village shows more of its width); otherwise as <see cref="ViewportSizeFor(int, int)"/>.
    /// </summary>
    public static (float Width, float Height) ViewportSizeFor(int windowWidth, int windowHeight, float uiScale)
    {
        if (uiScale <= 1f || windowWidth <= 0 || windowHeight <= 0 || windowWidth * DesignHeight <= windowHeight * DesignWidth)
            return ViewportSizeFor(windowWidth, windowHeight);
        return (DesignHeight * windowWidth / windowHeight, DesignHeight);
    }

    /// <summary>The viewport size the game should lay itself out for in a window of this size.</summary>
    public static (float Width, float Height) ViewportSizeFor(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return (DesignWidth, DesignHeight);
        float tall = DesignWidth * windowHeight / windowWidth;
        return (DesignWidth, MathF.Max(DesignHeight, tall));
    }

    /// <summary>Fits a viewport of the given size into the window, uniformly scaled and centred.</summary>
    public static ViewportFit Fit(float viewportWidth, float viewportHeight, int windowWidth, int windowHeight)
    {
        if (viewportWidth <= 0 || viewportHeight <= 0 || windowWidth <= 0 || windowHeight <= 0)
            return new ViewportFit(DesignWidth, DesignHeight, 0f, 0f, 0f);
        float scale = MathF.Min(windowWidth / viewportWidth, windowHeight / viewportHeight);
        float ox = (windowWidth - viewportWidth * scale) * 0.5f;
        float oy = (windowHeight - viewportHeight * scale) * 0.5f;
        return new ViewportFit(viewportWidth, viewportHeight, scale, ox, oy);
    }

    public float ToWindowX(float x) => OffsetX + x * Scale;
    public float ToWindowY(float y) => OffsetY + y * Scale;
    public float ToViewportX(float windowX) => Scale > 0 ? (windowX - OffsetX) / Scale : 0f;
    public float ToViewportY(float windowY) => Scale > 0 ? (windowY - OffsetY) / Scale : 0f;

    public bool ContainsWindowPoint(float windowX, float windowY)
    {
        float x = ToViewportX(windowX), y = ToViewportY(windowY);
        return x >= 0 && y >= 0 && x < Width && y < Height;
    }
}
