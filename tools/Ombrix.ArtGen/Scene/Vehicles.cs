/*
 * Paints the cargo box, five road vehicles and the trains as pixel-coordinate pictures, and
 * publishes the spots where other pictures attach. Road vehicles are looked up by a keyword in the
 * asset name, while Train builds its drawing from a level. Spots and paint code are written
 * separately but describe the same geometry, so moving a bed, rack or wheel means moving its spots
 * too. Within a paint method later calls cover earlier ones, which is how joints and feet get
 * hidden. The paths are native Skia objects, hence the using on them.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Scene;

/// <summary>
/// Delivery vehicles and trains, side view facing right. "Box" spots are where a Scene/Box picture's pivot
/// (bottom centre) goes; "BreakPoint" spots are the wheel-rail contacts where brake sparks show.
/// </summary>
internal static class Vehicles
{
    /// <summary>
    /// The spot tables below count on this 40 by 36 size, so a change here shifts how stacked boxes
    /// meet.
    /// </summary>
    public static readonly Drawing Box = new(40, 36, DrawBox, 0.5f, 1f, Note: "cargo box shown on vehicles and wagons");

    /// <summary>
    /// Box spots lie on the top edge of the bed or rack that carries them: Van uses y 46, where its
    /// rack starts, and Truck y 106, where its bed starts. A second layer sits 36 higher, one box
    /// height, so Truck goes from 106 to 70. The upper boxes of Car and Truck straddle two lower
    /// ones: Box5 at 62 is midway between 40 and 84.
    /// </summary>
    public static readonly Dictionary<string, Drawing> ByKeyword = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Tricycle"] = new(210, 140, Tricycle, 0.5f, 1f, [new("Box1", 124, 62), new("Box2", 164, 62), new("PushMan", 34, 138)],
            "push cart; the push-man stands on PushMan, facing right"),
        ["Motorbike"] = new(220, 150, Motorbike, 0.5f, 1f, [new("Box1", 44, 62), new("Box2", 44, 26)], "scooter with a rear rack"),
        ["Car"] = new(270, 150, Car, 0.5f, 1f, [new("Box1", 44, 72), new("Box2", 86, 72), new("Box3", 65, 36)], "pick-up"),
        ["Van"] = new(310, 190, Van, 0.5f, 1f, [new("Box1", 60, 46), new("Box2", 104, 46), new("Box3", 148, 46), new("Box4", 192, 46)], "van with a roof rack"),
        ["Truck"] = new(370, 200, Truck, 0.5f, 1f,
            [new("Box1", 40, 106), new("Box2", 84, 106), new("Box3", 128, 106), new("Box4", 172, 106), new("Box5", 62, 70), new("Box6", 150, 70)], "flatbed truck"),
    };

    private static void DrawBox(Pen pen)
    {
        using var b = Pen.Rect(3, 3, 34, 31, 3);
        pen.Solid(b, Ink.Hex("E0A860"), shadow: false);
        using var tape = Pen.Rect(16, 3, 8, 31);
        pen.Flat(tape, Ink.Hex("F6D9A8"));
        // The outline is drawn again because the tape runs the full height of the box and covers
        // its top and bottom border.
        pen.Line(b, Ink.OutlineOf(Ink.Hex("E0A860")), 1f);
    }

    private static void Tricycle(Pen pen)
    {
        pen.GroundShadow(110, 134, 96, 6);
        using var bed = Pen.Rect(96, 62, 110, 40, 6);
        pen.Solid(bed, Ink.Hex("4A9BF0"), gloss: true);
        using var frame = new SKPath();
        frame.MoveTo(60, 96); frame.LineTo(100, 96); frame.MoveTo(60, 96); frame.LineTo(54, 60); frame.LineTo(40, 56);
        // The same path is stroked twice, wide and dark and then narrow and red, which leaves a
        // dark edge of 0.6 on either side of the tube.
        pen.Line(frame, Ink.Line, 2.6f);
        pen.Line(frame, Ink.Hex("E8453C"), 1.4f);
        // The wheels differ in size but share one ground line: 112 + 22 and 118 + 16 both give
        // 134, the height of the ground shadow.
        Build.Wheel(pen, 118, 112, 22, Ink.Hex("D8D8D8"));
        Build.Wheel(pen, 184, 112, 22, Ink.Hex("D8D8D8"));
        Build.Wheel(pen, 60, 118, 16, Ink.Hex("D8D8D8"));
        using var grip = Pen.Rect(30, 50, 20, 10, 4);
        pen.Solid(grip, Ink.Hex("3D3D3D"), shadow: false);
    }

    private static void Motorbike(Pen pen)
    {
        pen.GroundShadow(110, 144, 96, 6);
        var red = Ink.Hex("E8453C");
        // Rear rack with its cargo place, then the scooter: rear body over the back wheel, floorboard, front shield.
        using var rack = Pen.Rect(16, 62, 60, 10, 3);
        pen.Solid(rack, Ink.SteelDark);
        // The strut comes before the rear body and the seat, which cover most of it and leave it
        // looking attached behind them.
        using var strut = Pen.Rect(58, 66, 8, 30, 3);
        pen.Solid(strut, Ink.SteelDark, shadow: false);
        using var rear = Pen.RoundPoly(14, 30, 118, 34, 84, 70, 74, 118, 80, 122, 118);
        pen.Solid(rear, red, gloss: true);
        using var floor = Pen.Rect(96, 108, 60, 12, 5);
        pen.Solid(floor, Ink.Hex("3D3D3D"));
        using var shield = Pen.RoundPoly(10, 148, 118, 150, 60, 168, 40, 180, 44, 176, 118);
        pen.Solid(shield, red, gloss: true);
        using var seat = Pen.Rect(58, 66, 62, 16, 8);
        pen.Solid(seat, Ink.Hex("3D3D3D"), shadow: false, gloss: true);
        using var column = Pen.Rect(164, 22, 10, 30, 4);
        pen.Solid(column, Ink.SteelDark);
        using var bar = Pen.Rect(146, 18, 44, 10, 5);
        pen.Solid(bar, Ink.Hex("3D3D3D"));
        using var light = Pen.Circle(184, 58, 9);
        pen.Solid(light, Ink.Yellow, shadow: false, gloss: true);
        using var fender = new SKPath();
        // Skia measures angles clockwise from the right, so 200 plus a sweep of 140 runs over the
        // top to 340. The oval is centred on x 172, like the front wheel, and its radius of 28
        // clears the wheel's 22.
        fender.AddArc(new SKRect(144, 96, 200, 150), 200, 140);
        pen.Line(fender, Ink.OutlineOf(red), 3f);
        pen.Line(fender, red, 1.8f);
        Build.Wheel(pen, 64, 124, 22, Ink.Hex("D8D8D8"));
        Build.Wheel(pen, 172, 124, 22, Ink.Hex("D8D8D8"));
    }

    private static void Car(Pen pen)
    {
        pen.GroundShadow(135, 144, 122, 6);
        var green = Ink.Hex("5CC95A");
        using var bed = Pen.Rect(14, 72, 130, 46, 8);
        pen.Solid(bed, Ink.Darken(green, 0.1f));
        // The cab starts at x 140 while the bed ends at 144; the overlap keeps a gap from showing
        // between them.
        using var cab = Pen.RoundPoly(10, 140, 118, 140, 36, 200, 36, 236, 72, 258, 78, 258, 118);
        pen.Solid(cab, green, gloss: true);
        Build.Window(pen, 152, 46, 44, 30, Ink.Darken(green, 0.3f));
        using var bumper = Pen.Rect(240, 104, 24, 12, 4);
        pen.Solid(bumper, Ink.Steel);
        using var light = Pen.Rect(248, 82, 12, 10, 3);
        pen.Flat(light, Ink.Yellow);
        Build.Wheel(pen, 60, 122, 24, Ink.Hex("D8D8D8"));
        Build.Wheel(pen, 206, 122, 24, Ink.Hex("D8D8D8"));
    }

    private static void Van(Pen pen)
    {
        pen.GroundShadow(155, 184, 140, 7);
        var orange = Ink.Hex("FF9B2F");
        // The rack spans y 46 to 54: its top carries the Box spots and its bottom meets the roof
        // line of the body.
        using var rack = Pen.Rect(30, 46, 186, 8, 3);
        pen.Solid(rack, Ink.SteelDark);
        using var body = Pen.RoundPoly(12, 14, 162, 14, 54, 230, 54, 290, 110, 298, 162);
        pen.Solid(body, orange, gloss: true);
        Build.Window(pen, 232, 66, 40, 40, Ink.Darken(orange, 0.3f));
        using var stripe = Pen.Rect(14, 120, 284, 12);
        pen.Flat(stripe, Ink.White);
        // The sign follows the stripe because the two overlap, and the board has to stay unbroken.
        Build.Sign(pen, 110, 98, 90, 44, Ink.Hex("FFF1C9"), Emblems.Crate);
        Build.Wheel(pen, 70, 164, 26, Ink.Hex("D8D8D8"));
        Build.Wheel(pen, 240, 164, 26, Ink.Hex("D8D8D8"));
    }

    private static void Truck(Pen pen)
    {
        pen.GroundShadow(185, 194, 170, 7);
        var blue = Ink.Hex("3D6FCC");
        using var bed = Pen.Rect(12, 106, 230, 34, 6);
        pen.Solid(bed, Ink.Hex("8E5A34"));
        // Five seams at x 50, 88, 126, 164 and 202 split the 230 wide bed into six planks of about
        // 38.
        for (int i = 1; i < 6; i++) pen.Line(12 + i * 38, 108, 12 + i * 38, 138, Ink.Hex("5E3A1F"), 0.7f);
        // One chassis runs under both bed and cab. It starts at y 138, two pixels above the bed's
        // lower edge, and so bridges the gap between x 242 and 246.
        using var chassis = Pen.Rect(12, 138, 340, 20, 6);
        pen.Solid(chassis, Ink.Hex("3D3D3D"));
        using var cab = Pen.RoundPoly(12, 246, 158, 246, 46, 320, 46, 356, 100, 360, 158);
        pen.Solid(cab, blue, gloss: true);
        Build.Window(pen, 258, 58, 54, 40, Ink.Darken(blue, 0.3f));
        using var grill = Pen.Rect(346, 118, 16, 30, 4);
        pen.Solid(grill, Ink.Steel, shadow: false);
        Build.Wheel(pen, 60, 164, 28, Ink.Hex("D8D8D8"));
        Build.Wheel(pen, 124, 164, 28, Ink.Hex("D8D8D8"));
        Build.Wheel(pen, 300, 164, 28, Ink.Hex("D8D8D8"));
    }

    // ---- trains: a locomotive pulling flat wagons; picture bottom is the rail top ----

    public static Drawing Train(int level)
    {
        // Level 1 pulls two wagons, higher levels three. The count decides the picture width and
        // how many spots there are: six Box and six BreakPoint spots for level 1, nine and eight
        // from level 2 on.
        int wagons = level >= 2 ? 3 : 2;
        const int loco = 250, wagonW = 200, gap = 14, h = 186;
        // The 30 is 6 pixels of margin on the left and 24 on the right, where parts of the
        // locomotive reach past its nominal length. Two wagons give 250 + 2 * 214 + 30 = 708,
        // three give 922.
        int width = loco + wagons * (wagonW + gap) + 30;
        var spots = new List<Spot>();
        for (int w = 0; w < wagons; w++)
        {
            // DrawTrain repeats this wagon formula and the one for lx below; change them together,
            // or boxes and sparks drift off the train.
            float x0 = 6 + w * (wagonW + gap);
            // Numbering runs on from wagon to wagon. The second wagon has w = 1 and x0 = 220, so
            // its boxes are Box4 to Box6 at x 264, 320 and 376, on the deck top at y 112.
            for (int b = 0; b < 3; b++) spots.Add(new Spot($"Box{w * 3 + b + 1}", (int)(x0 + 44 + b * 56), 112));
            // The x matches the wagon wheel, and h - 8 is its lowest point: the centre at h - 24
            // plus a radius of 16.
            spots.Add(new Spot($"BreakPoint{w * 2 + 1}", (int)(x0 + 40), h - 8));
            spots.Add(new Spot($"BreakPoint{w * 2 + 2}", (int)(x0 + wagonW - 40), h - 8));
        }
        float lx = 6 + wagons * (wagonW + gap);
        // The locomotive continues the wagon numbering, so two wagons make these 5 and 6. Its
        // wheels have radius 18 and reach h - 6, which is also the pivot height.
        spots.Add(new Spot($"BreakPoint{wagons * 2 + 1}", (int)(lx + 60), h - 6));
        spots.Add(new Spot($"BreakPoint{wagons * 2 + 2}", (int)(lx + loco - 60), h - 6));
        return new Drawing(width, h, pen => DrawTrain(pen, level, wagons, loco, wagonW, gap, h), 0.5f, (h - 6) / (float)h, spots.ToArray(),
            "locomotive at the right, wagons behind; Box spots on the wagons, BreakPoint spots at the wheels");
    }

    private static void DrawTrain(Pen pen, int level, int wagons, float loco, float wagonW, float gap, float h)
    {
        // Level 3 and above share the last colours, while the deck paint below tests for exactly
        // 3, so this method relies on the caller capping the level, as SceneArt does.
        var (body, trim) = level switch
        {
            1 => (Ink.Hex("D9473A"), Ink.Hex("3D3D3D")),
            2 => (Ink.Hex("FFC23D"), Ink.Hex("3F9F5A")),
            _ => (Ink.Hex("F4F7FA"), Ink.Hex("2F6FBF")),
        };
        float wheelY = h - 24;
        for (int w = 0; w < wagons; w++)
        {
            float x0 = 6 + w * (wagonW + gap);
            // The coupler is 8 wider than the gap and thus reaches 4 pixels under both neighbours.
            // It is painted before this deck, and the next wagon or the locomotive comes later and
            // covers the far end.
            using var coupler = Pen.Rect(x0 + wagonW - 4, wheelY - 24, gap + 8, 8, 3);
            pen.Solid(coupler, Ink.Hex("3D3D3D"), shadow: false);
            using var deck = Pen.Rect(x0, 112, wagonW, 34, 6);
            pen.Solid(deck, level == 3 ? trim : Ink.Hex("8E5A34"), gloss: true);
            if (level == 3)
                using (var stripe = Pen.Rect(x0, 124, wagonW, 6)) pen.Flat(stripe, Ink.White);
            using var chassis = Pen.Rect(x0 + 10, 142, wagonW - 20, 14, 4);
            pen.Solid(chassis, Ink.Hex("3D3D3D"), shadow: false);
            Build.Wheel(pen, x0 + 40, wheelY, 16, Ink.Hex("C9D6E0"));
            Build.Wheel(pen, x0 + wagonW - 40, wheelY, 16, Ink.Hex("C9D6E0"));
        }
        float lx = 6 + wagons * (wagonW + gap);
        switch (level)
        {
            // The braces are needed: C# does not allow a using declaration directly in a switch
            // section, and they also let names such as lamp and stripe repeat per case.
            case 1:
                {
                    using var boiler = Pen.Rect(lx + 70, 74, loco - 84, 66, 30);
                    pen.Solid(boiler, body, gloss: true);
                    // The cab goes over the boiler, which starts at lx + 70, so its rounded left
                    // end disappears behind the cab's 90 pixels.
                    using var cab = Pen.Rect(lx, 34, 90, 112, 8);
                    pen.Solid(cab, body, gloss: true);
                    using var roof = Pen.Rect(lx - 8, 24, 106, 16, 6);
                    pen.Solid(roof, trim);
                    Build.Window(pen, lx + 22, 52, 44, 36, trim);
                    Build.Chimney(pen, lx + loco - 70, 30, 26, 48, trim);
                    using var dome = Pen.Circle(lx + 140, 72, 14);
                    pen.Solid(dome, Ink.Gold, gloss: true);
                    // The tip reaches 6 pixels past loco, inside the 24 pixel right margin that
                    // Train reserves.
                    using var cow = Pen.Poly(lx + loco - 20, 140, lx + loco + 6, 160, lx + loco - 20, 160);
                    pen.Solid(cow, trim);
                    using var lamp = Pen.Circle(lx + loco - 14, 96, 9);
                    pen.Solid(lamp, Ink.Yellow, shadow: false, gloss: true);
                    break;
                }
            case 2:
                {
                    using var hood = Pen.RoundPoly(14, lx, 146, lx, 46, lx + loco - 30, 46, lx + loco, 90, lx + loco, 146);
                    pen.Solid(hood, body, gloss: true);
                    using var stripe = Pen.Rect(lx, 112, loco, 14);
                    pen.Flat(stripe, trim);
                    Build.Window(pen, lx + loco - 90, 60, 50, 36, trim);
                    for (int i = 0; i < 4; i++) pen.Line(lx + 24 + i * 22, 62, lx + 24 + i * 22, 98, Ink.Darken(body, 0.3f), 0.8f);
                    using var lamp = Pen.Circle(lx + loco - 12, 104, 8);
                    pen.Solid(lamp, Ink.White, shadow: false, gloss: true);
                    break;
                }
            default:
                {
                    using var nose = new SKPath();
                    nose.MoveTo(lx, 146); nose.LineTo(lx, 56); nose.LineTo(lx + loco - 110, 56);
                    nose.CubicTo(lx + loco - 30, 56, lx + loco + 4, 110, lx + loco + 4, 146); nose.Close();
                    pen.Solid(nose, body, gloss: true);
                    // The band stops 10 short of the nominal length so that its square end stays
                    // inside the nose, whose curve has come to about lx + loco - 5 at y 112.
                    using var band = Pen.Rect(lx, 112, loco - 10, 14);
                    pen.Flat(band, trim);
                    using var win = Pen.RoundPoly(8, lx + loco - 120, 66, lx + loco - 70, 66, lx + loco - 34, 98, lx + loco - 120, 98);
                    pen.Solid(win, Ink.Hex("2F4F7A"), shadow: false, gloss: true);
                    // Three side windows end at lx + 112, which leaves 18 pixels before the
                    // windscreen begins at lx + 130.
                    for (int i = 0; i < 3; i++)
                        using (var w = Pen.Rect(lx + 14 + i * 36, 70, 26, 22, 4)) pen.Solid(w, Ink.Hex("9FDCFF"), shadow: false);
                    break;
                }
        }
        // Wheels come last so that they sit in front of the body.
        Build.Wheel(pen, lx + 60, wheelY, 18, Ink.Hex("C9D6E0"));
        Build.Wheel(pen, lx + loco - 60, wheelY, 18, Ink.Hex("C9D6E0"));
        // The third wheel stands midway between the other two and has no BreakPoint spot of its
        // own.
        if (level == 1) Build.Wheel(pen, lx + loco / 2, wheelY, 18, Ink.Hex("C9D6E0"));
    }
}
