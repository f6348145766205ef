using System.Numerics;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// Draws once, unseen, with every kind of texture and state the renderer uses, while the game is still loading:
/// a software OpenGL driver builds its drawing code on first use, which would otherwise stall the first frame.
/// </summary>
public static class RendererWarmUp
{
    public static void Run()
    {
        Image colour = Raylib.GenImageChecked(64, 64, 8, 8, Color.White, Color.Gray);
        Raylib.ImageFormat(ref colour, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageMipmaps(ref colour);
        Texture2D picture = Raylib.LoadTextureFromImage(colour);
        Raylib.UnloadImage(colour);
        Raylib.SetTextureFilter(picture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(picture, TextureWrap.Clamp);

        Image glyphs = Raylib.GenImageColor(32, 32, Color.White);
        Raylib.ImageFormat(ref glyphs, PixelFormat.UncompressedGrayAlpha);
        Texture2D text = Raylib.LoadTextureFromImage(glyphs);
        Raylib.UnloadImage(glyphs);
        Raylib.SetTextureFilter(text, TextureFilter.Bilinear);

        var half = new Color(255, 255, 255, 128);
        var source = new Rectangle(0, 0, 64, 64);
        Raylib.DrawTexturePro(picture, source, new Rectangle(0, 0, 16, 16), Vector2.Zero, 0f, Color.White); // minified
        Raylib.DrawTexturePro(picture, source, new Rectangle(16, 0, 128, 128), Vector2.Zero, 15f, half);  // magnified
        Raylib.DrawTexturePro(text, new Rectangle(0, 0, 32, 32), new Rectangle(0, 0, 20, 20), Vector2.Zero, 0f, half);
        Raylib.DrawRectangle(0, 0, 8, 8, half);
        Raylib.BeginScissorMode(0, 0, 32, 32);
        Raylib.DrawTexturePro(picture, source, new Rectangle(0, 0, 40, 40), Vector2.Zero, 0f, Color.White);
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Color.Black); // nothing of it is ever shown
        Raylib.UnloadTexture(picture);
        Raylib.UnloadTexture(text);
    }
}
