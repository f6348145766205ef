/*
 * Builds a sliced, rotated quad and a radial one and lays out a tagged text, first once to warm up
 * and then 200 times. The thread's allocation counter must not move during the repeats.
 */
using Ombrix.Desktop.Rendering;
using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Tests.Rendering;

/// <summary>The per-frame parts of drawing allocate nothing once warmed up.</summary>
public class SteadyStateAllocationTests
{
    private sealed class Mono : IGlyphAdvance
    {
        public float Advance(int codepoint) => 9f;
    }

    [Fact]
    public void GeometryAndTextLayoutDoNotAllocatePerFrame()
    {
        var list = new RenderList();
        ref var sliced = ref list.Add(DrawKind.Quad);
        sliced.Rect = new RectF(0, 0, 300, 100);
        sliced.SliceL = sliced.SliceR = sliced.SliceT = sliced.SliceB = 8;
        sliced.Rotation = 30f;
        ref var radial = ref list.Add(DrawKind.Quad);
        radial.Rect = new RectF(0, 0, 100, 100);
        radial.Fill = FillMethod.Radial360;
        radial.FillAmount = 0.6f;
        var vertices = new Vertex[QuadGeometry.MaxVertices];
        var layout = new TextLayout();
        var glyphs = new Mono();
        // Covers a tag, wrapping and a newline: at 9 per glyph a width of 200 holds 22 glyphs, and
        // the first paragraph shows 48.
        const string text = "<color=#FFCC00>Coins</color> 12.5K and a line long enough to wrap twice\nsecond";

        void Frame()
        {
            foreach (ref readonly var c in list.Commands) QuadGeometry.Build(c, 64, 64, vertices);
            layout.Layout(text, glyphs, wrap: true, maxWidth: 200f);
        }

        Frame();
        // Read only after the warm-up frame, and per thread, so tests running in parallel do not
        // count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
