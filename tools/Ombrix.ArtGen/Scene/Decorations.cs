/*
 * Holds ready-made pictures as Drawing records, each pairing a canvas size and a pivot with a
 * routine that paints it in fixed pixel coordinates. The table is looked up by keyword, while the
 * static fields are used by name. Creating a record paints nothing: the routine runs when the job
 * made by ToJob calls it with a pen. Routines paint from back to front, often starting with the
 * ground shadow, and take trees, bushes, flowers and a chimney from Build. Coordinates are tied to
 * the canvas size, so a change of size means changing the routine and the pivot fraction together.
 */
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Scene;

/// <summary>Decorations bought in the build menu, and the small props that dress the village.</summary>
internal static class Decorations
{
    /// <summary>
    /// Keys match whatever their case, so "garden" finds "Garden". The second pivot number is the
    /// ground line divided by the height: 140 / 150f puts the pivot 140 px from the top, leaving 10
    /// px of canvas below it.
    /// </summary>
    public static readonly Dictionary<string, Drawing> ByKeyword = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Garden"] = new(220, 150, Garden, 0.5f, 140 / 150f, Note: "vegetable garden"),
        ["Lab"] = new(180, 180, Lab, 0.5f, 170 / 180f, Note: "gas tanks and pipes"),
        ["Forge"] = new(200, 170, Forge, 0.5f, 160 / 170f, Note: "anvil and forge"),
        ["Fountain"] = new(240, 200, Fountain, 0.5f, 188 / 200f),
        ["FlowerBed"] = new(240, 110, FlowerBed, 0.5f, 100 / 110f),
        ["Statue"] = new(150, 240, Statue, 0.5f, 230 / 240f),
    };

    /// <summary>
    /// The bottom passed to Build.Tree, 182, is also the numerator of the pivot, so the tree stands
    /// on its pivot; change both together. With h = 164 the crown is about 142 px wide, which just
    /// fits the 150 px canvas.
    /// </summary>
    public static readonly Drawing Tree = new(150, 190, p => Build.Tree(p, 75, 182, 164, Ink.Hex("58B947")), 0.5f, 182 / 190f);
    public static readonly Drawing TreeRound = new(130, 170, p => { Build.Tree(p, 65, 162, 144, Ink.Hex("7CCB4F")); }, 0.5f, 162 / 170f);
    /// <summary>
    /// A width of 100 makes the bush about 69 px tall, so from its bottom at 72 it stays just
    /// inside the top of the canvas.
    /// </summary>
    public static readonly Drawing Bush = new(120, 80, p => Build.Bush(p, 60, 72, 100, Ink.Hex("5FBF4A")), 0.5f, 72 / 80f);
    public static readonly Drawing Flowers = new(100, 60, DrawFlowers, 0.5f, 52 / 60f);
    public static readonly Drawing Fence = new(200, 70, DrawFence, 0.5f, 62 / 70f, Note: "tiles sideways");
    public static readonly Drawing Lamp = new(60, 200, DrawLamp, 0.5f, 192 / 200f);
    public static readonly Drawing Bench = new(130, 70, DrawBench, 0.5f, 62 / 70f);
    public static readonly Drawing Rock = new(90, 60, DrawRock, 0.5f, 52 / 60f);

    private static void Garden(Pen pen)
    {
        pen.GroundShadow(110, 136, 100, 10);
        using var soil = Pen.Rect(10, 70, 200, 66, 14);
        pen.Solid(soil, Ink.Hex("8E5A34"));
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 5; i++)
            {
                // Gives columns at 34, 72, 110, 148 and 186 and rows at 96 and 122, all within the
                // soil. The leaf is centred 10 px higher and painted first, so it shows above the
                // vegetable.
                float x = 34 + i * 38, y = 96 + row * 26;
                using var leaf = Pen.Oval(x, y - 10, 10, 14);
                pen.Solid(leaf, Ink.Hex("5CC95A"), shadow: false);
                using var veg = Pen.Circle(x, y, 8);
                pen.Solid(veg, row == 0 ? Ink.Hex("FF8A3D") : Ink.Hex("E8453C"), shadow: false, gloss: true);
            }
        using var fence = Pen.Rect(6, 62, 208, 8, 4);
        pen.Solid(fence, Ink.Wood);
        // Pole, hat and arms are all centred on x = 184; move them together. They come last so the
        // figure stands in front of the fence and the crops.
        using var scare = Pen.Rect(180, 10, 8, 70, 3);
        pen.Solid(scare, Ink.WoodDark);
        using var hat = Pen.RoundPoly(3, 166, 22, 202, 22, 184, 4);
        pen.Solid(hat, Ink.Yellow);
        using var arms = Pen.Rect(160, 34, 48, 8, 4);
        pen.Solid(arms, Ink.Hex("4A9BF0"));
    }

    private static void Lab(Pen pen)
    {
        pen.GroundShadow(90, 166, 80, 10);
        // Each pair is a tank's centre x and its colour. Tanks are 40 px wide, so these centres
        // leave gaps of 6 and 4 px between them.
        foreach (var (x, c) in new[] { (50f, Ink.Hex("6FD3F0")), (96f, Ink.Hex("FF8DB8")), (140f, Ink.Hex("7BDB4A")) })
        {
            using var tank = Pen.Rect(x - 20, 56, 40, 110, 20);
            pen.Solid(tank, c, gloss: true);
            // Overlaps the tank's top by 4 px so no gap shows between them.
            using var valve = Pen.Rect(x - 6, 42, 12, 18, 3);
            pen.Solid(valve, Ink.SteelDark);
            using var band = Pen.Rect(x - 20, 120, 40, 8);
            pen.Flat(band, Ink.Alpha(Ink.White, 0.6f));
        }
        // Spans all three valves and covers their tops, joining the tanks; a tank added or moved
        // means changing its length.
        using var pipe = Pen.Rect(40, 38, 110, 10, 5);
        pen.Solid(pipe, Ink.Steel);
    }

    private static void Forge(Pen pen)
    {
        pen.GroundShadow(100, 156, 90, 10);
        using var hearth = Pen.Rect(100, 50, 90, 108, 10);
        pen.Solid(hearth, Ink.Brick);
        using var fire = Pen.Rect(116, 92, 58, 40, 8);
        pen.Flat(fire, Ink.Hex("3A2418"));
        // The two tips and the dip between them stay inside the dark opening painted just before.
        using var flame = Pen.RoundPoly(6, 124, 130, 134, 100, 144, 118, 152, 92, 162, 130);
        pen.Solid(flame, Ink.Orange, shadow: false, gloss: true);
        // Ends at y = 54, 4 px below the hearth's top edge, so the two join. Its cap reaches up to
        // y = 6, close to the canvas top.
        Build.Chimney(pen, 128, 10, 34, 44, Ink.Darken(Ink.Brick, 0.1f));
        using var block = Pen.Rect(30, 120, 40, 38, 4);
        pen.Solid(block, Ink.Wood);
        // The foot ends at y = 124, 4 px into the wooden block, which is painted first so that the
        // anvil rests on it.
        using var anvil = Pen.RoundPoly(4, 10, 96, 90, 96, 84, 108, 66, 112, 64, 124, 36, 124, 34, 112, 22, 108);
        pen.Solid(anvil, Ink.Hex("5E6B75"), gloss: true);
    }

    private static void Fountain(Pen pen)
    {
        pen.GroundShadow(120, 186, 110, 12);
        using var basin = Pen.Rect(14, 120, 212, 64, 30);
        pen.Solid(basin, Ink.Stone);
        using var water = Pen.Oval(120, 130, 94, 14);
        pen.Solid(water, Ink.Hex("6FD3F0"), shadow: false, gloss: true);
        // Painted after the water and ending at y = 134, inside the water's oval, so the column
        // appears to rise out of it. The bowl then covers its upper end.
        using var column = Pen.Rect(106, 60, 28, 74, 8);
        pen.Solid(column, Ink.Hex("D6D0C4"));
        using var bowl = Pen.Oval(120, 62, 46, 12);
        pen.Solid(bowl, Ink.Stone);
        // The sign mirrors one curve to the left and right of x = 120.
        foreach (float dir in new[] { -1f, 1f })
        {
            using var jet = new SKPath();
            jet.MoveTo(120, 40);
            // The control point at y = 0 only pulls the curve: the jet crests near y = 30 and
            // comes down at y = 122, by the water's far edge.
            jet.QuadTo(120 + dir * 50, 0, 120 + dir * 80, 122);
            // The wide dark stroke goes first so that it shows as an edge on both sides of the
            // narrower light one.
            pen.Line(jet, Ink.Hex("3FA7E0"), 3.2f);
            pen.Line(jet, Ink.Hex("BFF0FF"), 1.8f);
        }
        // Covers the point (120, 40) where both jets start.
        using var top = Pen.Circle(120, 36, 9);
        pen.Solid(top, Ink.Hex("BFF0FF"), shadow: false);
    }

    private static void FlowerBed(Pen pen)
    {
        pen.GroundShadow(120, 98, 110, 8);
        using var bed = Pen.Rect(10, 52, 220, 46, 20);
        pen.Solid(bed, Ink.Hex("A8693A"));
        using var green = Pen.Rect(18, 44, 204, 30, 15);
        pen.Solid(green, Ink.Hex("5CC95A"), shadow: false);
        SKColor[] colours = [Ink.Hex("FF6F91"), Ink.Yellow, Ink.Hex("A772E6"), Ink.White, Ink.Hex("FF8A3D")];
        // Flowers stand 29 px apart and alternate between y = 40 and 54. With five colours for
        // seven flowers, the modulo gives the last two the first two colours again.
        for (int i = 0; i < 7; i++) Build.Flower(pen, 34 + i * 29, 40 + (i % 2) * 14, 9, colours[i % colours.Length]);
    }

    private static void Statue(Pen pen)
    {
        pen.GroundShadow(75, 228, 60, 8);
        using var plinth = Pen.Rect(30, 160, 90, 70, 6);
        pen.Solid(plinth, Ink.Stone);
        using var plate = Pen.Rect(50, 184, 50, 20, 3);
        pen.Solid(plate, Ink.Gold, shadow: false);
        var bronze = Ink.Hex("D9A441");
        // The feet end 2 px below the plinth's top at y = 160, and the shoulders at y = 86 meet
        // the lowest point of the head.
        using var body = Pen.RoundPoly(8, 52, 162, 98, 162, 92, 86, 58, 86);
        pen.Solid(body, bronze, gloss: true);
        using var head = Pen.Circle(75, 66, 20);
        pen.Solid(head, bronze, gloss: true);
        using var arm = Pen.RoundPoly(5, 90, 96, 124, 40, 132, 48, 100, 106);
        pen.Solid(arm, bronze);
        // Painted after the arm so that it covers the hand.
        using var star = Pen.Star(128, 34, 16, 0.45f);
        pen.Solid(star, Ink.Yellow, gloss: true);
    }

    private static void DrawFlowers(Pen pen)
    {
        pen.GroundShadow(50, 52, 40, 5);
        // The leaves go down before the flowers, which stand in them.
        using var leaves = Pen.Oval(50, 44, 40, 10);
        pen.Solid(leaves, Ink.Hex("5CC95A"), shadow: false);
        Build.Flower(pen, 28, 34, 7, Ink.Hex("FF6F91"));
        Build.Flower(pen, 52, 26, 7, Ink.Yellow);
        Build.Flower(pen, 74, 36, 7, Ink.Hex("A772E6"));
    }

    private static void DrawFence(Pen pen)
    {
        var wood = Ink.Hex("E8C08A");
        // Both rails run 6 px past either side of the 200 px canvas, so their rounded ends are cut
        // off and the rails continue straight into the next copy.
        using var r1 = Pen.Rect(-6, 24, 212, 9, 3);
        using var r2 = Pen.Rect(-6, 44, 212, 9, 3);
        pen.Solid(r1, Ink.Darken(wood, 0.05f));
        pen.Solid(r2, Ink.Darken(wood, 0.05f));
        for (int i = 0; i < 5; i++)
        {
            // Five posts at a pitch of 40 fill the 200 px tile exactly: the last starts at 172 and
            // the next copy's first at 212. Keep count times pitch equal to the width.
            float x = 12 + i * 40;
            using var post = Pen.RoundPoly(3, x, 62, x, 14, x + 8, 4, x + 16, 14, x + 16, 62);
            pen.Solid(post, wood);
        }
    }

    private static void DrawLamp(Pen pen)
    {
        pen.GroundShadow(30, 192, 20, 4);
        using var foot = Pen.Rect(18, 176, 24, 18, 4);
        pen.Solid(foot, Ink.Hex("3D4A55"));
        using var pole = Pen.Rect(26, 50, 8, 130, 3);
        pen.Solid(pole, Ink.Hex("3D4A55"));
        // The glow fades to zero alpha at radius 28, the same radius as the circle drawn, so it
        // has no visible rim. At x = 30 it spans 2 to 58 of the 60 px canvas. It comes before the
        // lantern so the lamp stays crisp on top.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(30, 36), 28, [Ink.Alpha(Ink.Yellow, 0.55f), Ink.Alpha(Ink.Yellow, 0)], SKShaderTileMode.Clamp) };
        pen.Canvas.DrawCircle(30, 36, 28, glow);
        using var lantern = Pen.RoundPoly(3, 16, 24, 44, 24, 40, 52, 20, 52);
        pen.Solid(lantern, Ink.Hex("FFF3A0"), gloss: true);
        using var hat = Pen.RoundPoly(3, 10, 26, 50, 26, 30, 10);
        pen.Solid(hat, Ink.Hex("3D4A55"));
    }

    private static void DrawBench(Pen pen)
    {
        pen.GroundShadow(65, 62, 56, 5);
        using var back = Pen.Rect(12, 10, 106, 14, 4);
        using var seat = Pen.Rect(8, 34, 114, 12, 4);
        using var l1 = Pen.Rect(18, 40, 10, 22, 2);
        using var l2 = Pen.Rect(102, 40, 10, 22, 2);
        // The legs are painted before the seat, which covers their upper ends.
        pen.Solid(l1, Ink.Hex("3D4A55"));
        pen.Solid(l2, Ink.Hex("3D4A55"));
        pen.Solid(back, Ink.Wood);
        pen.Solid(seat, Ink.Wood, gloss: true);
    }

    private static void DrawRock(Pen pen)
    {
        pen.GroundShadow(45, 52, 38, 5);
        // The first and last points share y = 52, the pivot line, which gives the rock a flat
        // base.
        using var r = Pen.RoundPoly(10, 8, 52, 18, 18, 50, 8, 80, 24, 84, 52);
        pen.Solid(r, Ink.Stone, gloss: true);
    }
}
