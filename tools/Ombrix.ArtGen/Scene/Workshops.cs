/*
 * Paints the workshop halls, the plot shown for a locked one, the machines that stand inside and
 * the marker for an empty place. Hall and locked plot have the same size, pivot and StationSpots,
 * so one can replace the other without anything shifting. A machine is a separate picture whose
 * pivot is placed on one of those spots. The kind number, 1 to 3, selects colours, roof and
 * machine; SceneArt.WorkshopKind checks it beforehand, since the switches here treat other values
 * as the last kind.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Scene;

/// <summary>The three workshop halls (open fronts with six station spots), their locked plot and the station machines.</summary>
internal static class Workshops
{
    /// <summary>
    /// Ground is the y of the pivot line. Base, floor, pillars and plot are measured from it, but
    /// the station spots are plain numbers and have to be adjusted by hand.
    /// </summary>
    public const int HallW = 420, HallH = 330, Ground = 318;

    /// <summary>Station spots: back row then front row, where a station's bottom-centre pivot goes.</summary>
    public static readonly Spot[] StationSpots =
    [
        new("Station1", 90, 246), new("Station2", 210, 246), new("Station3", 330, 246),
        new("Station4", 90, 304), new("Station5", 210, 304), new("Station6", 330, 304),
    ];

    /// <summary>
    /// The kind is captured and used when the picture is painted. The cast keeps 318 / 330 from
    /// being an integer division, which would give 0.
    /// </summary>
    public static Drawing Hall(int kind) => new(HallW, HallH, pen => DrawHall(pen, kind), 0.5f, Ground / (float)HallH, StationSpots,
        "open-front hall; station pivots go on Station1..6 (back row first)");

    /// <summary>
    /// Static fields are initialised in textual order, so this one has to stay below StationSpots;
    /// placed above it, it would receive null.
    /// </summary>
    public static readonly Drawing Locked = new(HallW, HallH, DrawLocked, 0.5f, Ground / (float)HallH, StationSpots, "plot of a workshop not built yet");

    /// <summary>
    /// The last arm takes kind 3 and whatever else arrives, whereas DrawHall tests for exactly 3
    /// before adding the chimney and the saw-tooth roof.
    /// </summary>
    private static (SKColor wall, SKColor roof, SKColor inside, Action<Pen> emblem) Style(int kind) => kind switch
    {
        1 => (Ink.Hex("E9B877"), Ink.Roof, Ink.Hex("B98A55"), Emblems.Hammer),
        2 => (Ink.Hex("BFE6F2"), Ink.Hex("2FB3A3"), Ink.Hex("8DBBC9"), Emblems.Flask),
        _ => (Ink.Hex("C9C4BE"), Ink.RoofBlue, Ink.Hex("9A948E"), Emblems.Gear),
    };

    private static void DrawHall(Pen pen, int kind)
    {
        var (wall, roof, inside, emblem) = Style(kind);
        Build.Base(pen, 14, Ground - 16, HallW - 28, 22);
        // Interior: back wall and floor seen through the open front.
        using var back = Pen.Rect(30, 112, HallW - 60, Ground - 124, 4);
        pen.Solid(back, inside);
        // The floor is laid over the back wall from y 214 down, which leaves the wall visible
        // above it; both rows of station spots fall on the floor.
        using var floor = Pen.Rect(30, 214, HallW - 60, Ground - 222, 4);
        pen.Flat(floor, Ink.Hex(kind == 1 ? "D7A86E" : kind == 2 ? "D9E4E8" : "B3AEA8"));
        // Seams lean 10 pixels to the left on their way down, to suggest depth.
        for (float x = 50; x < HallW - 40; x += 40) pen.Line(x, 216, x - 10, Ground - 10, Ink.Alpha(Ink.Line, 0.15f), 0.6f);
        // Windows are 120 apart like the station columns, with centres at x 93, 213 and 333, so
        // they sit behind the machines' columns at 90, 210 and 330.
        for (int i = 0; i < 3; i++) Build.Window(pen, 70 + i * 120, 132, 46, 40, Ink.Darken(wall, 0.25f));
        // Chimneys end at y 94 and are painted before the beam and the roof, which hide their
        // lower parts.
        if (kind == 2) Build.Chimney(pen, 320, 24, 30, 70, Ink.Hex("D8D8D8"));
        if (kind == 3) Build.Chimney(pen, 300, 20, 26, 74, Ink.Brick);
        // Pillars and the roof beam frame the open front.
        using var pillarL = Pen.Rect(18, 104, 26, Ground - 112, 4);
        using var pillarR = Pen.Rect(HallW - 44, 104, 26, Ground - 112, 4);
        pen.Solid(pillarL, wall);
        pen.Solid(pillarR, wall);
        using var beam = Pen.Rect(18, 96, HallW - 36, 22, 4);
        pen.Solid(beam, wall);
        if (kind == 3)
        {
            // Saw-tooth factory roof for the machining hall.
            using var saw = Pen.RoundPoly(4, 4, 100, 4, 58, 104, 28, 104, 58, 204, 28, 204, 58, 304, 28, 304, 58, 416, 28, 416, 100);
            pen.Solid(saw, roof, gloss: true);
            // As on the teeth above, the upright faces are at x 104, 204 and 304; strips 8 wide
            // starting at 96, 196 and 296 end flush with them.
            for (int i = 0; i < 3; i++)
                using (var glass = Pen.Rect(96 + i * 100, 36, 8, 22, 2)) pen.Solid(glass, Ink.Hex("9FDCFF"), shadow: false);
        }
        else Build.Roof(pen, 18, 104, HallW - 36, 88, roof);
        // The sign goes on last because it hangs across roof and beam.
        Build.Sign(pen, HallW / 2f, 84, 96, 56, Ink.Hex("FFF1C9"), emblem);
    }

    private static void DrawLocked(Pen pen)
    {
        // The same slab as in DrawHall, so the ground does not jump when a hall takes the place of
        // the plot.
        Build.Base(pen, 14, Ground - 16, HallW - 28, 22);
        using var plot = Pen.Rect(30, 200, HallW - 60, Ground - 208, 10);
        pen.Solid(plot, Ink.Hex("C9A26B"), shadow: false);
        for (int i = 0; i < 6; i++)
        {
            // The stones alternate between y 250 and 276, which keeps them from forming a straight
            // row.
            using var stone = Pen.Oval(70 + i * 55, 250 + (i % 2) * 26, 12, 7);
            pen.Solid(stone, Ink.Stone, shadow: false);
        }
        // Fence along the plot.
        var wood = Ink.Hex("D9A45B");
        using var rail1 = Pen.Rect(24, 214, HallW - 48, 10, 4);
        using var rail2 = Pen.Rect(24, 244, HallW - 48, 10, 4);
        // Eight pointed posts from x 30 to 352. The last is 16 wide and ends at 368, within the
        // rails, which run to 396.
        for (float x = 30; x < HallW - 30; x += 46)
            using (var post = Pen.RoundPoly(3, x, 276, x, 206, x + 8, 196, x + 16, 206, x + 16, 276)) pen.Solid(post, wood);
        // The rails are filled after the posts so that they cross in front of them.
        pen.Solid(rail1, Ink.Darken(wood, 0.05f), shadow: false);
        pen.Solid(rail2, Ink.Darken(wood, 0.05f), shadow: false);
        // "For sale" board with the padlock.
        using var pole = Pen.Rect(HallW / 2f - 6, 120, 12, 160, 4);
        pen.Solid(pole, Ink.WoodDark);
        // The board covers the upper end of the pole, which is why the pole is painted first.
        Build.Sign(pen, HallW / 2f, 120, 140, 100, Ink.Hex("FFF1C9"), p => Glyphs.Padlock(p, 50, 56, 0.9f));
        Build.Bush(pen, 70, 214, 70, Ink.GrassDark);
        Build.Bush(pen, 350, 214, 64, Ink.Grass);
    }

    // ---- station machines (pivot bottom centre) ----

    public static Drawing Station(int kind) => new(130, 110, pen => DrawStation(pen, kind), 0.5f, 102 / 110f, Note: "station machine; pivot on a hall's Station spot");

    /// <summary>
    /// The pivot at 0.8 of 70 is y 56, inside the oval (24 to 64), so the marker lies around the
    /// station spot instead of standing on it.
    /// </summary>
    public static readonly Drawing Spot = new(130, 70, DrawSpot, 0.5f, 0.8f, Note: "empty station place");

    /// <summary>
    /// The three machines end at y 102, which is the pivot line of the 110 pixel picture: legs 62 +
    /// 40, cabinet 70 + 32, lathe bed 64 + 38. A new machine has to end there too, or it will float
    /// above or sink into the hall floor.
    /// </summary>
    private static void DrawStation(Pen pen, int kind)
    {
        pen.GroundShadow(65, 100, 56, 8);
        switch (kind)
        {
            case 1:
                {
                    using var top = Pen.Rect(10, 50, 110, 16, 4);
                    using var legL = Pen.Rect(18, 62, 12, 40, 3);
                    using var legR = Pen.Rect(100, 62, 12, 40, 3);
                    pen.Solid(legL, Ink.WoodDark);
                    pen.Solid(legR, Ink.WoodDark);
                    // The bench top is painted after the legs and hides their upper 4 pixels; the
                    // plank then rests on it, ending at y 50.
                    pen.Solid(top, Ink.Wood, gloss: true);
                    using var plank = Pen.Rect(24, 38, 60, 12, 3);
                    pen.Solid(plank, Ink.Hex("E8C08A"));
                    using var saw = Pen.Poly(70, 20, 110, 34, 104, 46, 64, 32);
                    pen.Solid(saw, Ink.Steel);
                    using var handle = Pen.Rect(104, 26, 16, 20, 5);
                    pen.Solid(handle, Ink.Red, shadow: false);
                    using var vise = Pen.Rect(10, 40, 14, 12, 2);
                    pen.Solid(vise, Ink.SteelDark, shadow: false);
                    break;
                }
            case 2:
                {
                    using var table = Pen.Rect(8, 60, 114, 14, 4);
                    using var cab = Pen.Rect(14, 70, 102, 32, 4);
                    pen.Solid(cab, Ink.Hex("E8F4F8"));
                    pen.Line(65, 72, 65, 100, Ink.Hex("9BB8C4"), 0.8f);
                    // The table is filled after the cabinet although it is created first, so its
                    // slab covers the cabinet's top edge at y 70 to 74. Its own top at y 60 is
                    // where the glass tube ends.
                    pen.Solid(table, Ink.Hex("8FB9C9"), gloss: true);
                    Emblems.FlaskAt(pen, 30, 60, 0.36f, Ink.Hex("FF6FA8"));
                    Emblems.FlaskAt(pen, 62, 60, 0.46f, Ink.Hex("7BDB4A"));
                    using var tube = Pen.Rect(90, 24, 12, 36, 6);
                    pen.Solid(tube, Ink.Alpha(Ink.Hex("CFEFFF"), 0.95f));
                    // The liquid is inset by 1 pixel at the sides and the bottom, so a rim of
                    // glass stays visible.
                    using var liquid = Pen.Rect(91, 40, 10, 19, 5);
                    pen.Flat(liquid, Ink.Hex("A772E6"));
                    using var bubble = Pen.Circle(96, 16, 5);
                    pen.Solid(bubble, Ink.Alpha(Ink.Hex("D9C2FF"), 0.9f), shadow: false);
                    break;
                }
            default:
                {
                    using var bed = Pen.Rect(10, 64, 110, 38, 6);
                    pen.Solid(bed, Ink.Hex("5F8FC9"));
                    using var head = Pen.Rect(14, 26, 40, 44, 6);
                    pen.Solid(head, Ink.Hex("7AA8DE"), gloss: true);
                    // The arm begins at x 50, inside the head that ends at 54, so the two look
                    // joined.
                    using var arm = Pen.Rect(50, 40, 60, 14, 5);
                    pen.Solid(arm, Ink.Steel);
                    using var chuck = Pen.Rect(96, 34, 18, 26, 4);
                    pen.Solid(chuck, Ink.SteelDark);
                    // The gear is centred on the head, at 14 + 20 and 26 + 22.
                    using var g = Pen.Gear(34, 48, 13, 8, 4);
                    pen.Solid(g, Ink.Yellow, shadow: false);
                    using var panel = Pen.Rect(62, 74, 40, 16, 3);
                    pen.Flat(panel, Ink.Hex("2F4F7A"));
                    using var led = Pen.Circle(72, 82, 3.5f);
                    pen.Flat(led, Ink.Hex("7BDB4A"));
                    using var led2 = Pen.Circle(84, 82, 3.5f);
                    pen.Flat(led2, Ink.Red);
                    break;
                }
        }
    }

    private static void DrawSpot(Pen pen)
    {
        using var spot = Pen.Oval(65, 44, 56, 20);
        pen.Flat(spot, Ink.Alpha(Ink.White, 0.35f));
        pen.Line(spot, Ink.Alpha(Ink.White, 0.9f), 1.2f, dashed: true);
        using var h = Pen.Rect(53, 40, 24, 8, 4);
        using var v = Pen.Rect(61, 32, 8, 24, 4);
        // The two bars are merged into one path because the fill is see-through: painted
        // separately, their 8 by 8 crossing would be covered twice and look brighter. The union is
        // a new path and is disposed like its parts.
        using var plus = h.Op(v, SKPathOp.Union);
        pen.Flat(plus, Ink.Alpha(Ink.White, 0.95f));
    }
}
