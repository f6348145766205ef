using SkiaSharp;

namespace Ombrix.ArtGen.Roles;

/// <summary>
/// The figure every role shares, 120 px (1.2 units) tall: joints in pixels above the point between the feet.
/// Each part picture has its joint at its centre.
/// </summary>
internal static class RoleSkeleton
{
    public const int HeadW = 80, HeadH = 112, BodyW = 64, BodyH = 96, ArmW = 28, ArmH = 80, LegW = 28, LegH = 96;
    public const float NeckY = 84, HipY = 44, ShoulderX = 19, ShoulderY = 78, HipX = 9;

    /// <summary>Assembles a figure with its feet at (x, y) on a canvas, <paramref name="scale"/> 1 = 100 px a unit.</summary>
    public static void Draw(SKCanvas c, float x, float y, float scale, SKBitmap head, SKBitmap body, SKBitmap armL, SKBitmap armR, SKBitmap legs)
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        void Part(SKBitmap b, float jx, float jy, bool flip = false)
        {
            using var img = SKImage.FromBitmap(b);
            float w = b.Width * scale, h = b.Height * scale;
            float cx = x + jx * scale, cy = y - jy * scale;
            c.Save();
            if (flip) c.Scale(-1, 1, cx, cy);
            c.DrawImage(img, SKRect.Create(cx - w / 2, cy - h / 2, w, h), sampling);
            c.Restore();
        }
        Part(legs, -HipX, HipY);
        Part(legs, HipX, HipY, flip: true);
        Part(body, 0, HipY);
        Part(armL, -ShoulderX, ShoulderY);
        Part(armR, ShoulderX, ShoulderY);
        Part(head, 0, NeckY);
    }
}
