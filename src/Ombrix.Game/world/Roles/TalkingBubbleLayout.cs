using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// Sizes a role's talking bubble to its text, so nothing runs outside the box; the talk stays one line, as written.
/// Runs once per bubble shown, never per frame.
/// </summary>
public static class TalkingBubbleLayout
{
    /// <summary>Height of the bubble object above the role's feet.</summary>
    public const float RootHeight = 1.45f;

    /// <summary>The bubble picture's corners are drawn at this density, so they stay small on a short box.</summary>
    public const float PicturePixelsPerUnit = 300f;

    private const float PadX = 0.2f, PadY = 0.1f, MinWidth = 0.8f;

    /// <summary>The box's bottom edge, below the bubble's origin; the tail hangs from it.</summary>
    public const float BottomY = -0.15f;

    /// <summary>Sets <paramref name="text"/> on the bubble's text and fits the box to it; returns the box size.</summary>
    public static Vector2 Fit(GameObject bubble, string text)
    {
        var inView = bubble.GetComponent<TalkingBubbleInView>();
        if (inView == null) return Vector2.Zero;
        var parts = inView.Parts;
        var mesh = parts.Text;
        var back = parts.Back.GameObject;
        var tail = parts.Tail.GameObject;

        var measurer = Framework.UI.Text.Measurer;
        float size = mesh.FontSize;
        float width = measurer.MeasureWidth(text, size) / TextMesh.PixelsPerUnit;
        mesh.Text = text;
        float height = measurer.LineHeight(size) / TextMesh.PixelsPerUnit;
        var box = new Vector2(MathF.Max(MinWidth, width + 2f * PadX), height + 2f * PadY);

        back.Transform.LocalPosition = new Vector3(0f, BottomY, 0f);
        var renderer = back.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Size = box;
        var loader = back.GetComponent<SceneSprite>();
        if (loader != null)
        {
            loader.Width = box.X;
            loader.Height = box.Y;
            loader.FallbackSize = box;
        }
        inView.BoxWidth = box.X;
        inView.BoxHeight = box.Y;
        tail.Transform.LocalPosition = new Vector3(0f, BottomY + 0.02f, 0f);
        mesh.Transform.LocalPosition = new Vector3(0f, BottomY + box.Y * 0.5f, 0f);
        return box;
    }
}
