using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Camera;

/// <summary>
/// Orthographic 2D camera looking down -z with y up. Screen points are viewport pixels with the origin
/// at the top-left and y growing down, as the input and the draw list use them.
/// </summary>
public sealed class OrthoCamera : Component
{
    private float m_OrthographicSize = 9.6f;

    /// <summary>The main camera of the current world, or null.</summary>
    public static OrthoCamera? Main => SceneWorld.Current?.MainCamera;

    /// <summary>Half of the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => m_OrthographicSize;
        set => m_OrthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Size must be positive.");
    }

    /// <summary>Layers this camera draws and raycasts.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    public Rendering.ColorRgba BackgroundColor { get; set; } = new(40, 44, 52, 255);

    public float PixelWidth => GameObject.World.ScreenWidth;

    public float PixelHeight => GameObject.World.ScreenHeight;

    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * m_OrthographicSize);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Visible world width and height.</summary>
    public Vector2 ViewSize => new(2f * m_OrthographicSize * Aspect, 2f * m_OrthographicSize);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var p = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(p.X + (screen.X - PixelWidth * 0.5f) / ppu, p.Y - (screen.Y - PixelHeight * 0.5f) / ppu, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(PixelWidth * 0.5f + (world.X - p.X) * ppu, PixelHeight * 0.5f - (world.Y - p.Y) * ppu);
    }

    /// <summary>True when the world box min..max overlaps the visible area.</summary>
    public bool IsVisible(Vector2 min, Vector2 max)
    {
        var p = Transform.Position;
        float hw = m_OrthographicSize * Aspect, hh = m_OrthographicSize;
        return max.X >= p.X - hw && min.X <= p.X + hw && max.Y >= p.Y - hh && min.Y <= p.Y + hh;
    }

    /// <summary>Makes this the world's main camera.</summary>
    public void MakeMain() => GameObject.World.MainCamera = this;

    protected internal override void OnEnable()
    {
        if (GameObject.World.MainCamera == null || GameObject.World.MainCamera.IsDestroyed) GameObject.World.MainCamera = this;
    }

    protected internal override void OnDestroy()
    {
        if (GameObject.World.MainCamera == this) GameObject.World.MainCamera = null;
    }
}
