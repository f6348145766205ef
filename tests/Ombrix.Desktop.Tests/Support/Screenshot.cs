/*
 * Loads a PNG through raylib and answers size and colour questions about it, failing the test at
 * once if the file is missing or unreadable.
 */
using Raylib_cs;

namespace Ombrix.Desktop.Tests.Support;

/// <summary>A saved PNG read back for pixel checks.</summary>
internal sealed class Screenshot : IDisposable
{
    private Image m_Image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at '{path}'.");
        m_Image = Raylib.LoadImage(path);
        Assert.True(Raylib.IsImageValid(m_Image), $"'{path}' is not a readable PNG.");
    }

    public int Width => m_Image.Width;
    public int Height => m_Image.Height;

    public Color At(int x, int y) => Raylib.GetImageColor(m_Image, x, y);

    /// <summary>
    /// Tolerance is inclusive and applies to each channel separately; alpha is not compared.
    /// </summary>
    public static bool Near(Color c, int r, int g, int b, int tolerance) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    public void Dispose() => Raylib.UnloadImage(m_Image);
}
