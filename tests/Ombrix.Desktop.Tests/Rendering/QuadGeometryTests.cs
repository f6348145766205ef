/*
 * Checks the triangles QuadGeometry.Build makes from a draw command, without a window or GPU. Quad
 * makes a plain command, a test sets the fields it is about, and the local Build helper returns
 * the vertices used. The results are judged by bounds, covered area, texture coordinates or
 * distinct edge positions, so most tests do not depend on the order of the vertices. Positions
 * have y growing downwards, and texture coordinates run from 0 to 1.
 */
using Ombrix.Desktop.Rendering;
using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Tests.Rendering;

public class QuadGeometryTests
{
    private static DrawCommand Quad(float x, float y, float w, float h)
    {
        // The command comes from a RenderList so that fields a test leaves alone keep the values
        // Add gives them.
        var list = new RenderList();
        ref var c = ref list.Add(DrawKind.Quad);
        c.Rect = new RectF(x, y, w, h);
        return c;
    }

    /// <summary>
    /// The default 100x100 texture makes coordinates easy to read: texture pixel 25 is 0.25. The
    /// count must be a multiple of three, as only whole triangles can be drawn, and the unused rest
    /// of the buffer is cut off.
    /// </summary>
    private static Vertex[] Build(DrawCommand c, int tw = 100, int th = 100)
    {
        var buffer = new Vertex[QuadGeometry.MaxVertices];
        int n = QuadGeometry.Build(c, tw, th, buffer);
        Assert.Equal(0, n % 3);
        return buffer[..n];
    }

    private static (float X0, float Y0, float X1, float Y1) Bounds(Vertex[] v) =>
        (v.Min(p => p.X), v.Min(p => p.Y), v.Max(p => p.X), v.Max(p => p.Y));

    /// <summary>Area covered by the triangles (shoelace per triangle).</summary>
    private static float Area(Vertex[] v)
    {
        float a = 0;
        // Abs makes the winding order irrelevant. Overlapping triangles are counted twice, so an
        // overlap shows up as too large an area.
        for (int i = 0; i < v.Length; i += 3)
            a += MathF.Abs((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 2].X - v[i].X) * (v[i + 1].Y - v[i].Y)) / 2;
        return a;
    }

    [Fact]
    public void SourceRectBecomesTextureCoordinates()
    {
        var c = Quad(10, 20, 30, 40);
        // Starts at 25 and is 50 wide, so U runs from 0.25 to 0.75; starts at 50 and is 25 high,
        // so V runs from 0.5 to 0.75.
        c.Source = new RectF(25, 50, 50, 25);
        var v = Build(c);
        Assert.Equal((10f, 20f, 40f, 60f), Bounds(v));
        Assert.Equal(0.25f, v.Min(p => p.U), 4);
        Assert.Equal(0.75f, v.Max(p => p.U), 4);
        Assert.Equal(0.5f, v.Min(p => p.V), 4);
        Assert.Equal(0.75f, v.Max(p => p.V), 4);
    }

    [Fact]
    public void FlipXMirrorsTextureNotPosition()
    {
        var c = Quad(0, 0, 10, 10);
        c.FlipX = true;
        var v = Build(c);
        // No Source is set, so the whole texture is used. The corner stays at (0, 0) but now shows
        // the texture's right edge, U = 1.
        var topLeft = v.First(p => p.X == 0 && p.Y == 0);
        Assert.Equal(1f, topLeft.U);
        Assert.Equal(0f, topLeft.V);
    }

    /// <summary>
    /// A vertical fill starts at the bottom: 0.25 keeps y from 75 to 100, and reversed it keeps 0
    /// to 25. An amount of 1.5 gives the full quad, not one that is too large.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 0f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 75f, 0f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, false, 0.25f, 0f, 75f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, true, 0.25f, 0f, 0f, 100f, 25f)]
    [InlineData(FillMethod.Horizontal, false, 1.5f, 0f, 0f, 100f, 100f)]
    public void LinearFillsCutFromTheirStartSide(FillMethod fill, bool reverse, float amount, float x0, float y0, float x1, float y1)
    {
        var c = Quad(0, 0, 100, 100);
        c.Fill = fill; c.FillReverse = reverse; c.FillAmount = amount;
        var v = Build(c);
        Assert.Equal((x0, y0, x1, y1), Bounds(v));
        // The texture is cut with the quad, not squeezed into it.
        Assert.Equal(x0 / 100f, v.Min(p => p.U), 4);
        Assert.Equal(y1 / 100f, v.Max(p => p.V), 4);
    }

    [Fact]
    public void EmptyFillDrawsNothing()
    {
        var c = Quad(0, 0, 100, 100);
        c.Fill = FillMethod.Radial360; c.FillAmount = 0f;
        Assert.Empty(Build(c));
    }

    /// <summary>
    /// The share is of area, shown at multiples of 45 degrees. An eighth is the triangle from the
    /// centre to the top middle and a corner: 50 * 50 / 2 = 1250.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1250f)]
    [InlineData(0.25f, 2500f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(0.75f, 7500f)]
    [InlineData(1f, 10000f)]
    public void RadialFillCoversItsShareOfTheSquare(float amount, float area)
    {
        var c = Quad(0, 0, 100, 100);
        c.Fill = FillMethod.Radial360; c.FillAmount = amount;
        Assert.Equal(area, Area(Build(c)), 0);
    }

    [Theory]
    [InlineData(false, 50f, 100f)]  // clockwise from the top: the right half
    [InlineData(true, 0f, 50f)]     // reversed: the left half
    public void RadialHalfFillTakesTheSideOfItsDirection(bool reverse, float minX, float maxX)
    {
        var c = Quad(0, 0, 100, 100);
        c.Fill = FillMethod.Radial360; c.FillAmount = 0.5f; c.FillReverse = reverse;
        var b = Bounds(Build(c));
        Assert.Equal(minX, b.X0, 3);
        Assert.Equal(maxX, b.X1, 3);
    }

    [Fact]
    public void NineSliceKeepsBordersAtTheirScaledSize()
    {
        var c = Quad(0, 0, 400, 200);
        c.SliceL = c.SliceT = c.SliceR = c.SliceB = 8;
        c.SliceScale = 2f;
        var v = Build(c, 32, 32);
        // Nine cells of two triangles each, 54 vertices. A border of 8 texture pixels is 8 * 2 =
        // 16 on screen but still 8 / 32 = 0.25 in the texture.
        Assert.Equal(9 * 6, v.Length);
        var xs = v.Select(p => p.X).Distinct().OrderBy(x => x).ToArray();
        var us = v.Select(p => p.U).Distinct().OrderBy(u => u).ToArray();
        Assert.Equal(new[] { 0f, 16f, 384f, 400f }, xs);
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
    }

    [Fact]
    public void NineSliceSmallerThanItsBordersShrinksThemInsteadOfFolding()
    {
        var c = Quad(0, 0, 20, 100);
        // The borders want 10 + 30 = 40 in a width of 20, so both are halved to 5 and 15. They
        // meet at x = 5 with no middle left, hence three edges instead of four.
        c.SliceL = 10; c.SliceR = 30; c.SliceScale = 1f;
        var v = Build(c, 64, 64);
        var xs = v.Select(p => p.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0f, 5f, 20f }, xs);
        Assert.All(v, p => Assert.InRange(p.X, 0f, 20f));
    }

    [Fact]
    public void RotationTurnsClockwiseAboutThePivot()
    {
        var c = Quad(0, 0, 100, 20);
        c.Rotation = 90f;
        // The pivot is the top left corner, so a point (x, y) turns to (-y, x) and the far corner
        // (100, 20) lands on (-20, 100).
        c.PivotX = 0f; c.PivotY = 0f;
        var b = Bounds(Build(c));
        // Pointing right before, pointing down after (y grows down), hanging left of the pivot.
        Assert.Equal(-20f, b.X0, 3);
        Assert.Equal(0f, b.X1, 3);
        Assert.Equal(0f, b.Y0, 3);
        Assert.Equal(100f, b.Y1, 3);
    }

    [Theory]
    [InlineData(FillMethod.None, 1f, true)]
    [InlineData(FillMethod.Horizontal, 0.3f, true)]
    [InlineData(FillMethod.Radial360, 0.3f, false)]
    [InlineData(FillMethod.Radial360, 1f, true)]
    public void QuadOutputRepeatsTheDiagonalSoABatchCanTakeFourCorners(FillMethod fill, float amount, bool quads)
    {
        var c = Quad(0, 0, 100, 50);
        c.Fill = fill; c.FillAmount = amount; c.Rotation = 15f;
        var buffer = new Vertex[QuadGeometry.MaxVertices];
        int n = QuadGeometry.Build(c, 64, 64, buffer, out bool isQuads);
        Assert.Equal(quads, isQuads);
        if (!isQuads) return;
        // Each quad is six vertices, and its second triangle repeats the first one's vertices 0
        // and 2. A batch can therefore take 0, 1, 2 and 5 as the four corners. A partial radial
        // fill has no such pairs and has returned above.
        for (int i = 0; i < n; i += 6)
        {
            Assert.Equal(buffer[i], buffer[i + 3]);
            Assert.Equal(buffer[i + 2], buffer[i + 4]);
        }
    }

    [Fact]
    public void ZeroSizedQuadDrawsNothing()
    {
        // One side of zero is enough, even with a height of 10.
        Assert.Empty(Build(Quad(5, 5, 0, 10)));
    }
}
