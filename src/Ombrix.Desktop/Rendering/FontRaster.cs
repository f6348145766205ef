using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// The half of loading a font that needs no window: glyphs rasterised and packed into an atlas image. The atlas
/// becomes a texture on first draw, on the thread that draws, so faces can be made while the window still opens.
/// </summary>
public static unsafe class FontRaster
{
    /// <summary>Pixels around each glyph in the atlas, so filtering never bleeds a neighbour in.</summary>
    public const int GlyphPadding = 4;

    /// <summary>False when the file is no font the rasteriser reads (nothing is left allocated then).</summary>
    public static bool TryLoad(byte[] data, int pixelSize, int[] codepoints, out Font font, out Image atlas)
    {
        font = default;
        atlas = default;
        if (data.Length == 0 || codepoints.Length == 0) return false;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, pixelSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* recs = null;
        atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        if (recs == null || atlas.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            atlas = default;
            return false;
        }
        font = new Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        return true;
    }

    /// <summary>Frees a font whose atlas never became a texture.</summary>
    public static void Free(Font font, Image atlas)
    {
        if (font.Glyphs != null) Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        if (font.Recs != null) Raylib.MemFree(font.Recs);
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
    }
}
