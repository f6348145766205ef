/*
 * Splits a nine-way anchor into column (value % 3) and row (value / 3), so member order matters:
 * MiddleRight, 5, gives 2 and 1.
 */
using Ombrix.Framework.Rendering;

namespace Ombrix.Framework.Scene;

public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class TextAnchorExtensions
{
    public static TextAlignH Horizontal(this TextAnchor a) => (TextAlignH)((int)a % 3);

    public static TextAlignV Vertical(this TextAnchor a) => (TextAlignV)((int)a / 3);
}
