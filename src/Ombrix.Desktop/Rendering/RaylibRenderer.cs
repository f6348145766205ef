/*
 * Draw sets a base clip from the viewport, clears, lets the TextDrawer prepare its faces, then
 * replays the commands in order. Quads and mask strips both go through QuadGeometry.Build into one
 * shared vertex buffer, which Emit converts to window coordinates and submits before the next
 * shape overwrites it. PushClip and PopClip keep a stack of window-pixel rectangles that persists
 * between commands, so reordering commands changes what is cut off as well as what lies on top.
 */
using Ombrix.Desktop.Display;
using Ombrix.Framework.Rendering;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// Draws a frame's render list into the window, in list order: quads through Raylib's batch, text through the
/// font cache, clip rectangles as nested scissors, and the guide's dark mask around its hole. Everything is kept
/// inside the viewport; outside it (wide windows) the window shows dark bars.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    public static readonly Color BarColor = new(12, 12, 14, 255);
    public static readonly ColorRgba MissingTextureColor = new(255, 0, 255, 255);

    // Everything goes through Raylib's quad batch (as its own shapes do), triangles as quads with a repeated corner,
    // so texture switches between our quads and the text's never lose their texture.
    private const int GlQuads = 0x0007;
    private const int MaxClipDepth = 32;

    private readonly TextureCache m_Textures;
    private readonly TextDrawer m_Text;
    private readonly Vertex[] m_Vertices = new Vertex[QuadGeometry.MaxVertices];
    /// <summary>
    /// Slot 0 holds the visible viewport; each deeper slot is already intersected with the one
    /// below it, so the current slot alone gives the scissor.
    /// </summary>
    private readonly (int X, int Y, int W, int H)[] m_Clips = new (int, int, int, int)[MaxClipDepth + 1];
    /// <summary>
    /// Counts pushes, including those too deep to be stored, so it can exceed MaxClipDepth.
    /// </summary>
    private int m_ClipDepth;

    public RaylibRenderer(TextureCache textures, FontCache fonts)
    {
        m_Textures = textures;
        m_Text = new TextDrawer(fonts);
    }

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(RenderList list, in ViewportFit fit, int windowWidth, int windowHeight)
    {
        // A forward radial fan winds the opposite way to a plain quad, so with culling on one of
        // the two would vanish.
        Rlgl.DisableBackfaceCulling();
        // Rounds outward to whole pixels: an offset of 10.5 and a scaled width of 100 give vx 10
        // and vw 101, covering the partial pixels at both edges.
        int vx = (int)MathF.Floor(fit.OffsetX), vy = (int)MathF.Floor(fit.OffsetY);
        int vw = (int)MathF.Ceiling(fit.OffsetX + fit.Width * fit.Scale) - vx;
        int vh = (int)MathF.Ceiling(fit.OffsetY + fit.Height * fit.Scale) - vy;
        m_Clips[0] = Intersect((vx, vy, vw, vh), (0, 0, windowWidth, windowHeight));
        m_ClipDepth = 0;
        var clear = list.ClearColor;
        var clearColor = new Color(clear.R, clear.G, clear.B, (byte)255);
        if (m_Clips[0] == (0, 0, windowWidth, windowHeight))
        {
            Raylib.ClearBackground(clearColor); // no bars: one clear, no extra fill
            ApplyClip();
        }
        else
        {
            // The bars must be cleared before ApplyClip, because an active scissor also limits a
            // clear.
            Raylib.ClearBackground(BarColor);
            ApplyClip();
            Raylib.DrawRectangle(vx, vy, vw, vh, clearColor);
        }

        m_Text.Prepare(list, fit);
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(c, fit); break;
                case DrawKind.Text: m_Text.Draw(c, fit); break;
                case DrawKind.PushClip: PushClip(c.Rect, fit); break;
                case DrawKind.PopClip: PopClip(); break;
                case DrawKind.MaskWithHole: DrawMask(c, list.ViewportWidth, list.ViewportHeight, fit); break;
            }
        }
        // Ends the scissor even if the list left pushes without pops, so later drawing is not cut
        // off.
        Raylib.EndScissorMode();
    }

    private void DrawQuad(in DrawCommand c, in ViewportFit fit)
    {
        ColorRgba color = c.Color;
        if (color.A == 0) return;
        uint textureId;
        int tw = 1, th = 1;
        if (c.Texture == 0) textureId = Rlgl.GetTextureIdDefault();
        else if (m_Textures.TryGet(c.Texture, out Texture2D tex)) { textureId = tex.Id; tw = tex.Width; th = tex.Height; }
        else
        {
            // Keeps the command's own alpha, so a missing picture still fades with its
            // surroundings.
            textureId = Rlgl.GetTextureIdDefault();
            color = new ColorRgba(MissingTextureColor.R, MissingTextureColor.G, MissingTextureColor.B, color.A);
        }
        int n = QuadGeometry.Build(c, tw, th, m_Vertices, out bool quads);
        Emit(n, quads, textureId, color, fit);
    }

    private void Emit(int n, bool quads, uint textureId, ColorRgba color, in ViewportFit fit)
    {
        if (n == 0) return;
        // Counts four vertices per submitted quad: a full nine-slice has 54 built vertices, or 36
        // here, and a five-triangle fan has 15, or 20 here. Asking before Begin lets a full batch
        // flush before the shape starts.
        Rlgl.CheckRenderBatchLimit(quads ? n / 6 * 4 : n / 3 * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(GlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (quads)
        {
            for (int i = 0; i + 5 < n; i += 6)
            {
                Corner(m_Vertices[i], fit);
                Corner(m_Vertices[i + 1], fit);
                Corner(m_Vertices[i + 2], fit);
                Corner(m_Vertices[i + 5], fit);
            }
        }
        else
        {
            // Repeating the third corner makes the quad's second half a triangle of no area, so
            // only the wanted triangle shows.
            for (int i = 0; i + 2 < n; i += 3)
            {
                Corner(m_Vertices[i], fit);
                Corner(m_Vertices[i + 1], fit);
                Corner(m_Vertices[i + 2], fit);
                Corner(m_Vertices[i + 2], fit);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Vertex v, in ViewportFit fit)
    {
        // The coordinate must be set first, since Vertex2f records the one current at that moment.
        Rlgl.TexCoord2f(v.U, v.V);
        Rlgl.Vertex2f(fit.ToWindowX(v.X), fit.ToWindowY(v.Y));
    }

    private void DrawMask(in DrawCommand c, float viewportW, float viewportH, in ViewportFit fit)
    {
        if (c.Color.A == 0) return;
        // Hole clamped to the viewport; no hole (zero size) darkens everything.
        float x0 = Math.Clamp(c.Rect.X, 0, viewportW), y0 = Math.Clamp(c.Rect.Y, 0, viewportH);
        float x1 = Math.Clamp(c.Rect.X + c.Rect.W, 0, viewportW), y1 = Math.Clamp(c.Rect.Y + c.Rect.H, 0, viewportH);
        // Collapsing the hole to the origin leaves the second strip covering the whole viewport
        // and the other three empty.
        if (x1 <= x0 || y1 <= y0) { x0 = x1 = y0 = y1 = 0; }
        // The four strips never overlap, so a translucent mask is not blended twice. In a 100 by
        // 50 viewport, a hole at (20, 10) sized 30 by 20 gives strips of 100x10, 100x20, 20x20 and
        // 50x20.
        FillRect(0, 0, viewportW, y0, c.Color, fit);
        FillRect(0, y1, viewportW, viewportH - y1, c.Color, fit);
        FillRect(0, y0, x0, y1 - y0, c.Color, fit);
        FillRect(x1, y0, viewportW - x1, y1 - y0, c.Color, fit);
    }

    private void FillRect(float x, float y, float w, float h, ColorRgba color, in ViewportFit fit)
    {
        if (w <= 0 || h <= 0) return;
        var cmd = new DrawCommand { Kind = DrawKind.Quad, Rect = new RectF(x, y, w, h), Color = color };
        int n = QuadGeometry.Build(cmd, 1, 1, m_Vertices, out bool quads);
        Emit(n, quads, Rlgl.GetTextureIdDefault(), color, fit);
    }

    private void PushClip(RectF r, in ViewportFit fit)
    {
        if (m_ClipDepth >= MaxClipDepth)
        {
            // Deeper nesting than any form uses; keep the current clip rather than overflow.
            m_ClipDepth++;
            return;
        }
        int x0 = (int)MathF.Floor(fit.ToWindowX(r.X)), y0 = (int)MathF.Floor(fit.ToWindowY(r.Y));
        int x1 = (int)MathF.Ceiling(fit.ToWindowX(r.X + r.W)), y1 = (int)MathF.Ceiling(fit.ToWindowY(r.Y + r.H));
        // Intersecting with the parent means a nested clip can only narrow the visible area.
        m_Clips[m_ClipDepth + 1] = Intersect(m_Clips[m_ClipDepth], (x0, y0, x1 - x0, y1 - y0));
        m_ClipDepth++;
        ApplyClip();
    }

    private void PopClip()
    {
        if (m_ClipDepth == 0) return; // unbalanced pop: the viewport clip stays
        m_ClipDepth--;
        // Coming back from 33 to 32 needs no call, as slot 32 is still the active scissor; from 32
        // to 31 the outer one must be restored.
        if (m_ClipDepth < MaxClipDepth) ApplyClip();
    }

    /// <summary>
    /// BeginScissorMode flushes the pending batch first, so quads already queued are drawn under
    /// the earlier clip.
    /// </summary>
    private void ApplyClip()
    {
        var (x, y, w, h) = m_Clips[Math.Min(m_ClipDepth, MaxClipDepth)];
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// Rectangles that do not meet give a zero size, never a negative one: (0, 0, 10, 10) with (20,
    /// 0, 5, 5) yields (20, 0, 0, 5).
    /// </summary>
    public static (int X, int Y, int W, int H) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Disposes the texture cache handed to the constructor, so the caller must not use it
    /// afterwards; the font cache is not disposed here.
    /// </summary>
    public void Dispose() => m_Textures.Dispose();
}
