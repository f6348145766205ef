namespace Ombrix.Framework.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured quad (sprite, UI image, particle). Texture 0 is a plain white quad.</summary>
    Quad,
    /// <summary>A line or block of text inside Rect.</summary>
    Text,
    /// <summary>Intersect the clip rectangle with Rect until the matching PopClip.</summary>
    PushClip,
    PopClip,
    /// <summary>Fill the whole viewport with Color except Rect (the guide's spotlight).</summary>
    MaskWithHole,
}

public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

public enum TextAlignH : byte { Left, Center, Right }

public enum TextAlignV : byte { Top, Middle, Bottom }

public struct ColorRgba
{
    public byte R, G, B, A;
    public ColorRgba(byte r, byte g, byte b, byte a = 255) { R = r; G = g; B = b; A = a; }
    public static readonly ColorRgba White = new(255, 255, 255, 255);
    public static readonly ColorRgba Black = new(0, 0, 0, 255);
}

/// <summary>Axis-aligned rectangle in viewport pixels: origin top-left, y grows down.</summary>
public struct RectF
{
    public float X, Y, W, H;
    public RectF(float x, float y, float w, float h) { X = x; Y = y; W = w; H = h; }
    public readonly bool Contains(float px, float py) => px >= X && py >= Y && px < X + W && py < Y + H;
}

/// <summary>
/// One thing to draw. All coordinates are in viewport pixels (the game's portrait area),
/// already transformed by camera, canvas scale and parents; the desktop only maps the viewport
/// into the window. Commands are drawn in list order.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Handle from <see cref="TextureRegistry"/>; 0 means a white quad.</summary>
    public int Texture;
    /// <summary>Destination before rotation: the unrotated quad.</summary>
    public RectF Rect;
    /// <summary>Source rectangle in texture pixels; W or H 0 means the whole texture.</summary>
    public RectF Source;
    /// <summary>Rotation in degrees, clockwise on screen, around Pivot (0..1 inside Rect).</summary>
    public float Rotation;
    public float PivotX, PivotY;
    public ColorRgba Color;
    public bool FlipX, FlipY;
    /// <summary>Nine-slice borders in texture pixels (left, top, right, bottom); all 0 means stretch.</summary>
    public float SliceL, SliceT, SliceR, SliceB;
    /// <summary>Scale from texture pixels to viewport pixels for nine-slice borders.</summary>
    public float SliceScale;
    public FillMethod Fill;
    /// <summary>0..1 of the quad shown for a fill. Horizontal fills from the left, vertical from the bottom,
    /// radial clockwise from the top, unless FillReverse.</summary>
    public float FillAmount;
    public bool FillReverse;
    /// <summary>Radial fills: where the fill starts, in quarter turns clockwise from the top (0 top, 1 right, 2 bottom, 3 left).</summary>
    public byte FillStart;
    // Text
    public string? Text;
    public float FontSize;
    public TextAlignH AlignH;
    public TextAlignV AlignV;
    public bool Wrap;
    public float OutlineWidth;
    public ColorRgba OutlineColor;
}
