/*
 * Measures the text in world units, offsets the block so that its anchor lands on the transform,
 * and queues a text command, adding the outline only when the block was not culled.
 */
using Ombrix.Framework.Rendering;

namespace Ombrix.Framework.Scene;

/// <summary>Text placed in the world. FontSize is in texture pixels at 100 pixels per world unit.</summary>
public sealed class TextMesh : Renderer
{
    public const float PixelsPerUnit = 100f;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 32f;

    /// <summary>Where the transform sits on the text block.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    protected internal override void Render(RenderContext context)
    {
        if (string.IsNullOrEmpty(Text)) return;
        float w = context.Measurer.MeasureWidth(Text, FontSize) / PixelsPerUnit;
        float h = context.Measurer.LineHeight(FontSize) / PixelsPerUnit * CountLines(Text);
        int col = (int)Anchor % 3, row = (int)Anchor / 3;
        // Column 0, 1 or 2 shifts the block left by none, half or all of its width: centred text 4
        // wide starts at -2.
        float x = -w * col * 0.5f;
        // Row 0 hangs the block below the transform (y = -h); row 2 stands it on top (y = 0).
        float y = -h + h * row * 0.5f;
        var rect = new RectF(x, y, w, h);
        ref var cmd = ref context.AddText(Transform.LocalToWorldMatrix, rect, Text, FontSize / PixelsPerUnit, Color, Anchor);
        if (context.LastCulled) return;
        cmd.OutlineWidth = OutlineWidth * context.LastScaleY / PixelsPerUnit;
        cmd.OutlineColor = context.Tint(OutlineColor);
    }

    private static int CountLines(string text)
    {
        // Newlines separate lines, so one newline means two lines.
        int n = 1;
        foreach (char c in text) if (c == '\n') n++;
        return n;
    }
}
