/*
 * Draws a sprite into a UI rectangle by adding one quad to the render context and then refining
 * that draw command. Render picks the sprite, shrinks the rectangle if the aspect must be kept,
 * adds the quad, and only then sets slices or fill data on it. A plain image, or a filled one at
 * full amount, needs nothing beyond the quad.
 */
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

public enum ImageType : byte { Simple, Sliced, Filled }

/// <summary>Fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    /// <summary>
    /// The numbers overlap between fill directions, so an origin only has meaning together with the
    /// image's FillMethod.
    /// </summary>
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A sprite drawn in a UI rectangle: stretched, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Hides the class of the same name inside Image, which is why Render writes UI.FillOrigin for
    /// the constants.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled types).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (100 UI units per sprite unit).</summary>
    public void SetNativeSize()
    {
        var s = Sprite;
        if (s == null) return;
        // A sprite 50 pixels wide at 50 pixels per unit gets k = 2 and becomes 100 UI units wide.
        float k = 100f / s.PixelsPerUnit;
        var rt = RectTransform;
        // Brings the anchors together first, so the size set next does not depend on the parent's
        // size.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(s.Rect.W * k, s.Rect.H * k);
    }

    protected internal override void Render(RenderContext context)
    {
        // A sprite supplied by the selectable for its current state takes precedence over the
        // image's own.
        var sprite = m_Selectable?.OverrideSprite(this) ?? Sprite;
        if (Type == ImageType.Filled && m_FillAmount <= 0f) return;
        var rect = RectTransform.Rect;
        // The size checks keep the aspect division away from zero; sliced images always fill the
        // whole rectangle.
        if (PreserveAspect && sprite != null && Type != ImageType.Sliced && sprite.Rect.W > 0 && sprite.Rect.H > 0)
            rect = FitAspect(rect, sprite.Rect.W / sprite.Rect.H, RectTransform.Pivot);
        ref var cmd = ref context.AddQuad(Transform.LocalToWorldMatrix, rect, sprite, EffectiveColor);
        // Must come before any write to cmd, as a culled quad gets no further setup.
        if (context.LastCulled) return;
        if (Type == ImageType.Sliced && sprite != null && sprite.HasBorder)
            context.SetSlices(ref cmd, sprite, context.LastScaleY * 100f / sprite.PixelsPerUnit);
        else if (Type == ImageType.Filled && m_FillAmount < 1f && FillMethod != FillMethod.None)
        {
            cmd.Fill = FillMethod;
            cmd.FillAmount = m_FillAmount;
            switch (FillMethod)
            {
                case FillMethod.Horizontal:
                    cmd.FillReverse = FillOrigin == UI.FillOrigin.Right;
                    break;
                case FillMethod.Vertical:
                    cmd.FillReverse = FillOrigin == UI.FillOrigin.Top;
                    break;
                case FillMethod.Radial360:
                    // Converts origins counted from the bottom: bottom 0 becomes 2 quarter turns,
                    // top 2 becomes 0, while right and left keep 1 and 3. Any other value starts
                    // at the bottom.
                    cmd.FillReverse = !FillClockwise;
                    // Draw commands count quarter turns clockwise from the top.
                    cmd.FillStart = (byte)(FillOrigin switch { 1 => 1, 2 => 0, 3 => 3, _ => 2 });
                    break;
            }
        }
    }

    private static RectF FitAspect(RectF r, float aspect, System.Numerics.Vector2 pivot)
    {
        float w = r.W, h = r.H;
        // Only the side that is too long shrinks: a 200 by 100 rectangle with aspect 1 becomes 100
        // by 100.
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        // The pivot shares out the spare space, so in that example a pivot X of 0.5 moves the left
        // edge by 50.
        return new RectF(r.X + (r.W - w) * pivot.X, r.Y + (r.H - h) * pivot.Y, w, h);
    }
}
