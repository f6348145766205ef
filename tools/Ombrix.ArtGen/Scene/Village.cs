/*
 * Paints the village buildings and sign posts, with fixed drawings for the single ones and factory
 * methods for booths and order depots, which grow with their level. A Drawing keeps a paint
 * callback, so Booth and OrderReceiver capture the level for use when the picture is painted. Code
 * runs back to front: ground slab, far parts, walls, roof, then goods and signs, and reordering
 * calls changes what hides what. Goods on a booth are not painted here; their places are published
 * as BoothSlots. Levels are expected from 1 to 5, the range SceneArt caps them to.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Scene;

/// <summary>The fixed buildings of the village: manufactory, warehouse, main house, booths, order depots, station.</summary>
internal static class Village
{
    /// <summary>
    /// The pivot is a fraction of the picture height and marks where the building touches the
    /// ground. For the buildings it lies 6 pixels above the bottom of the base slab: here 348 + 24
    /// - 6 = 366. The f suffix matters, since 366 / 380 in integers would be 0 and pin the building
    /// by its top edge.
    /// </summary>
    public static readonly Drawing ProcessFactory = new(480, 380, DrawFactory, 0.5f, 366 / 380f, Note: "manufactory");
    public static readonly Drawing Warehouse = new(420, 330, DrawWarehouse, 0.5f, 316 / 330f);
    public static readonly Drawing MainHouse = new(360, 400, DrawMainHouse, 0.5f, 386 / 400f);
    public static readonly Drawing RailwayStation = new(520, 300, DrawStation, 0.5f, 286 / 300f);
    /// <summary>
    /// There is no base slab here, so the pivot is the foot of the posts: 60 + 102 = 162.
    /// </summary>
    public static readonly Drawing StationSign = new(150, 170, DrawStationSign, 0.5f, 162 / 170f);
    public static readonly Drawing Speaker = new(120, 240, DrawSpeaker, 0.5f, 232 / 240f, Note: "village loudspeaker");

    private static void DrawFactory(Pen pen)
    {
        Build.Base(pen, 14, 348, 452, 24);
        // Chimneys come before the saw-tooth roof, which then covers their feet at y 160.
        Build.Chimney(pen, 340, 40, 38, 120, Ink.Brick);
        Build.Chimney(pen, 398, 70, 30, 90, Ink.Brick);
        Build.Wall(pen, 30, 150, 420, 204, Ink.Hex("F2D29B"));
        using var saw = Pen.RoundPoly(4, 14, 160, 14, 110, 120, 70, 120, 110, 226, 70, 226, 110, 332, 70, 332, 110, 466, 70, 466, 160);
        pen.Solid(saw, Ink.Hex("E46A4E"), gloss: true);
        // The glass strips stand against the upright faces of the saw teeth at x 120, 226 and 332:
        // with a width of 8 they start at 112, 218 and 324. The condition on i limits them to
        // these three.
        for (int i = 0; i < 4; i++)
            using (var glass = Pen.Rect(112 + i * 106 - (i == 3 ? 0 : 0), 78, 8, 30, 2)) if (i < 3) pen.Solid(glass, Ink.Hex("9FDCFF"), shadow: false);
        // Big loading door with a conveyor of goods.
        using var gate = Pen.Rect(170, 220, 140, 134, 6);
        pen.Solid(gate, Ink.Hex("6B4B3A"), shadow: false);
        using var belt = Pen.Rect(150, 318, 180, 16, 8);
        pen.Solid(belt, Ink.Hex("4A4A4A"));
        // The goods stand on the belt, whose top is y 318: 290 + 28, 294 + 24 and 292 + 26 all end
        // there. Keep that sum when resizing one.
        Build.Crate(pen, 186, 290, 30, 28, Ink.Wood);
        Build.Crate(pen, 232, 294, 26, 24, Ink.Hex("E0B070"));
        using var box = Pen.Rect(272, 292, 30, 26, 4);
        pen.Solid(box, Ink.Hex("6FB8F0"));
        Build.Window(pen, 60, 210, 60, 54, Ink.Hex("9E6B3E"));
        Build.Window(pen, 360, 210, 60, 54, Ink.Hex("9E6B3E"));
        Build.Sign(pen, 240, 176, 150, 56, Ink.Hex("FFF1C9"), Emblems.Gear);
    }

    private static void DrawWarehouse(Pen pen)
    {
        Build.Base(pen, 14, 298, 392, 24);
        var red = Ink.Hex("D9574A");
        using var barn = Pen.RoundPoly(8, 30, 306, 30, 120, 90, 60, 330, 60, 390, 120, 390, 306);
        pen.Solid(barn, red, gloss: true);
        // The plank lines run straight from y 60 to 310, beyond the sloping shoulders and the
        // floor of the barn, so they are clipped to its outline. Restore has to come before the
        // roof, which overhangs the barn by 16 pixels on both sides and would be cut off.
        pen.Canvas.Save();
        pen.Canvas.ClipPath(barn, antialias: true);
        for (float x = 48; x < 390; x += 24) pen.Line(x, 60, x, 310, Ink.Alpha(Ink.Darken(red, 0.3f), 0.5f), 0.7f);
        pen.Canvas.Restore();
        using var roof = Pen.RoundPoly(6, 14, 128, 86, 46, 334, 46, 406, 128, 390, 136, 326, 66, 94, 66, 30, 136);
        pen.Solid(roof, Ink.Hex("F2F2F2"));
        // Big double door with the cross braces of a barn.
        using var door = Pen.Rect(130, 150, 160, 156, 4);
        pen.Solid(door, Ink.Hex("FFF1D6"), shadow: false);
        // The leaves end at x 206 and start again at 214, so the cream panel behind shows through
        // as the 8 pixel middle post.
        using var leafL = Pen.Rect(140, 160, 66, 146, 3);
        using var leafR = Pen.Rect(214, 160, 66, 146, 3);
        pen.Solid(leafL, Ink.Hex("B5483C"), shadow: false);
        pen.Solid(leafR, Ink.Hex("B5483C"), shadow: false);
        // Two diagonals per leaf, corner to corner; they repeat the leaf coordinates and must move
        // with them.
        pen.Line(140, 160, 206, 306, Ink.Hex("FFF1D6"), 2f);
        pen.Line(206, 160, 140, 306, Ink.Hex("FFF1D6"), 2f);
        pen.Line(214, 160, 280, 306, Ink.Hex("FFF1D6"), 2f);
        pen.Line(280, 160, 214, 306, Ink.Hex("FFF1D6"), 2f);
        Build.Window(pen, 186, 86, 48, 40, Ink.Hex("FFF1D6"));
        Build.Crate(pen, 40, 254, 54, 50, Ink.Wood);
        // Stacked on the crate below: 210 + 44 = 254, the top of that crate.
        Build.Crate(pen, 56, 210, 42, 44, Ink.Hex("E0B070"));
        Build.Barrel(pen, 350, 304, 40, 52, Ink.Hex("B5773E"));
        Build.Crate(pen, 312, 262, 38, 42, Ink.Wood);
    }

    private static void DrawMainHouse(Pen pen)
    {
        Build.Base(pen, 14, 368, 332, 24);
        // Clock tower over a two-storey town house.
        Build.Wall(pen, 140, 60, 80, 150, Ink.Hex("FFE1A8"));
        // The tower is finished before the house, whose wall starts at y 170 and hides the tower's
        // lower end at 210.
        Build.Roof(pen, 140, 66, 80, 60, Ink.RoofBlue, 10);
        Glyphs.Clock(pen, 180, 112, 24);
        Build.Wall(pen, 36, 170, 288, 200, Ink.Wall);
        Build.Roof(pen, 36, 176, 288, 70, Ink.RoofBlue);
        // Windows land at x 66, 158 and 250. The lower row repeats the outer two and leaves the
        // middle to the door.
        for (int i = 0; i < 3; i++) Build.Window(pen, 66 + i * 92, 200, 46, 46, Ink.Hex("3F7FD6"), shutters: i != 1);
        Build.Window(pen, 66, 286, 46, 46, Ink.Hex("3F7FD6"), shutters: true);
        Build.Window(pen, 250, 286, 46, 46, Ink.Hex("3F7FD6"), shutters: true);
        Build.Door(pen, 152, 276, 56, 94, Ink.Hex("A8693A"));
        using var step = Pen.Rect(140, 364, 80, 10, 4);
        pen.Solid(step, Ink.Stone, shadow: false);
        using var pole = Pen.Rect(176, 0, 6, 40, 3);
        pen.Solid(pole, Ink.SteelDark);
        // The flag's left edge is x 182, exactly where the 6 wide pole ends.
        using var flag = Pen.RoundPoly(3, 182, 2, 216, 10, 182, 22);
        pen.Solid(flag, Ink.Red, shadow: false);
        Build.Bush(pen, 34, 372, 60, Ink.GrassDark);
        Build.Bush(pen, 326, 372, 60, Ink.GrassDark);
    }

    // ---- booths: ten goods slots on the counter ----

    public const int BoothW = 320, BoothH = 270;

    /// <summary>Slot spots on the booth counter (Slot1..Slot10, two rows of five), where a goods icon's centre goes.</summary>
    public static readonly Spot[] BoothSlots = Enumerable.Range(0, 10)
        .Select(i => new Spot($"Slot{i + 1}", 64 + (i % 5) * 48, i < 5 ? 150 : 196)).ToArray();

    /// <summary>
    /// The same slot array serves all levels, so the counter must keep its place whatever the level
    /// adds around it. Slot x runs 64, 112, 160, 208, 256, centred on the 320 wide booth; index 5
    /// wraps to x 64 in the lower row at y 196. A 44 pixel icon leaves 4 pixels between neighbours,
    /// and in the upper row it reaches y 172, the lower edge of the shelf.
    /// </summary>
    public static Drawing Booth(int level) => new(BoothW, BoothH, pen => DrawBooth(pen, level), 0.5f, 258 / (float)BoothH, BoothSlots,
        "market booth; goods icons (about 44 px) centred on Slot1..10");

    private static void DrawBooth(Pen pen, int level)
    {
        Build.Base(pen, 10, 242, 300, 22);
        var wood = level >= 3 ? Ink.Hex("C47A3E") : Ink.Wood;
        (SKColor a, SKColor b) awning = level switch
        {
            1 => (Ink.Hex("F2F2F2"), Ink.Hex("FF8A3D")),
            2 => (Ink.Hex("FFFFFF"), Ink.Hex("E8453C")),
            3 => (Ink.Hex("FFF4C2"), Ink.Hex("3FA7E0")),
            4 => (Ink.Hex("FFFFFF"), Ink.Hex("5CC95A")),
            _ => (Ink.Hex("FFE6F0"), Ink.Hex("A772E6")),
        };
        // The shop wall goes in first so that posts, awning and counter stand in front of it.
        if (level >= 4)
        {
            // A little shop behind the counter.
            Build.Wall(pen, 24, 64, 272, 120, level == 5 ? Ink.Hex("FFE9F2") : Ink.Hex("FFF1D6"));
            Build.Window(pen, 48, 104, 64, 44, Ink.Hex("8E5526"));
            Build.Window(pen, 208, 104, 64, 44, Ink.Hex("8E5526"));
        }
        // Posts and the awning.
        float postInset = level == 1 ? 40 : 22;
        using var postL = Pen.Rect(postInset, 60, 14, 186, 4);
        // Mirrors the left post: subtracting the inset and the post width of 14 gives x 266 for
        // level 1 and 284 for the others.
        using var postR = Pen.Rect(BoothW - postInset - 14, 60, 14, 186, 4);
        pen.Solid(postL, Ink.Darken(wood, 0.15f));
        pen.Solid(postR, Ink.Darken(wood, 0.15f));
        // This height also places the sign and the level 5 bulbs, so they follow the awning when
        // it moves.
        float awningTop = level >= 4 ? 34 : 48;
        // The roof's lower corners lie at y 64 and the awning is pushed down to 56, so it overlaps
        // the roof edge by 8 and no gap opens.
        if (level == 3)
        {
            // The kiosk gets a wooden roof over its awning.
            using var roof = Pen.RoundPoly(6, 6, 64, 160, 12, 314, 64);
            pen.Solid(roof, Ink.Hex("A8693A"), gloss: true);
            awningTop = 56;
        }
        // Level 1 gets a smaller awning, 260 wide instead of 304, to go with its posts standing
        // further in.
        if (level == 1) Build.Awning(pen, 30, awningTop + 6, 260, 36, awning.a, awning.b, 4);
        else Build.Awning(pen, 8, awningTop, 304, level >= 3 ? 54 : 44, awning.a, awning.b, level >= 3 ? 8 : 6);
        // On level 3 the sign moves up to y 36 onto the wooden roof; elsewhere it sits 8 above the
        // awning top. Level 1 has none.
        if (level >= 2)
            Build.Sign(pen, 160, level == 3 ? 36 : awningTop - 8, level >= 4 ? 150 : 110, 36, Ink.Hex("FFF1C9"), Emblems.CoinSign);
        // Counter with two shelves of goods.
        using var shelf = Pen.Rect(36, 160, 248, 12, 4);
        pen.Solid(shelf, Ink.Lighten(wood, 0.1f));
        // The counter ends at y 246 like the posts and is painted over their feet.
        using var counter = Pen.Rect(30, 200, 260, 46, 6);
        pen.Solid(counter, wood, gloss: true);
        using var cloth = Pen.Rect(30, 206, 260, 16, 3);
        // The cloth takes the awning's second colour, slightly see-through so that the wood tints
        // it.
        pen.Flat(cloth, Ink.Alpha(awning.b, 0.85f));
        for (int i = 0; i < 5; i++) pen.Line(56 + i * 52, 226, 56 + i * 52, 244, Ink.Darken(wood, 0.25f), 0.7f);
        // Seven bulbs from x 30 to 288 hang at y 34 + 62 = 96, just below the awning, which is 54
        // high and ends at 88.
        if (level == 5)
            for (int i = 0; i < 7; i++)
                using (var bulb = Pen.Circle(30 + i * 43, awningTop + 62, 5)) pen.Solid(bulb, Ink.Yellow, shadow: false, gloss: true);
        if (level >= 3) Build.Barrel(pen, 300, 250, 26, 34, Ink.Hex("B5773E"));
    }

    // ---- order depots ----

    public static Drawing OrderReceiver(int level) => new(340, 280, pen => DrawReceiver(pen, level), 0.5f, 266 / 280f, Note: "road-order depot");

    private static void DrawReceiver(Pen pen, int level)
    {
        Build.Base(pen, 10, 248, 320, 24);
        var wall = level switch { 1 => Ink.Hex("E9C48A"), 2 => Ink.Hex("F2D7A4"), 3 => Ink.Hex("CFE6C0"), 4 => Ink.Hex("C9DDF2"), _ => Ink.Hex("F2E2C9") };
        var roof = level switch { 1 => Ink.Hex("A8693A"), 2 => Ink.Roof, 3 => Ink.RoofGreen, 4 => Ink.RoofBlue, _ => Ink.Hex("7B4FC9") };
        // Level 1 is an open yard with a sign post and goods. It returns early because everything
        // after this block belongs to the building.
        if (level == 1)
        {
            using var post = Pen.Rect(150, 80, 14, 170, 4);
            pen.Solid(post, Ink.WoodDark);
            Build.Sign(pen, 157, 90, 120, 70, Ink.Hex("FFF1C9"), Emblems.Crate);
            Build.Crate(pen, 40, 196, 56, 52, Ink.Wood);
            Build.Crate(pen, 96, 210, 40, 38, Ink.Hex("E0B070"));
            Build.Crate(pen, 210, 200, 50, 48, Ink.Wood);
            Build.Barrel(pen, 290, 250, 36, 48, Ink.Hex("B5773E"));
            return;
        }
        // The building widens by 26 per level and stays centred on x 170, half the picture: level
        // 2 is 202 wide from x 69, level 5 is 280 wide from x 30.
        float w = 150 + level * 26, x = 170 - w / 2;
        Build.Wall(pen, x, 110, w, 140, wall);
        Build.Roof(pen, x, 116, w, 40 + level * 8, roof);
        // Roll-up loading doors, one per level above the first.
        int doors = Math.Min(level - 1, 3);
        // Spreads the doors with equal gaps, counting the two outer ones. Level 3 has w = 228 and
        // two doors, so the gap is (228 - 128) / 3, about 33. The cap of three keeps level 5 at
        // gaps of 22; a fourth door would squeeze them to 4.8.
        float dw = 64, gap = (w - doors * dw) / (doors + 1);
        for (int i = 0; i < doors; i++)
        {
            float dx = x + gap + i * (dw + gap);
            using var door = Pen.Rect(dx, 150, dw, 100, 3);
            pen.Solid(door, Ink.Hex("D8D8D8"), shadow: false);
            // Slats run from y 160 to 244, inset by 2 so they stay off the door's outline.
            for (float y = 160; y < 250; y += 12) pen.Line(dx + 2, y, dx + dw - 2, y, Ink.Hex("A8A8A8"), 0.6f);
        }
        Build.Sign(pen, 170, 100, 96, 40, Ink.Hex("FFF1C9"), Emblems.Crate);
        // The crates hang over the wall corners and move outwards with the width. At level 5 they
        // span x 6 to 48 and 296 to 332, still inside the 340 pixel picture.
        Build.Crate(pen, x - 24, 210, 42, 40, Ink.Wood);
        if (level >= 3) Build.Crate(pen, x + w - 14, 214, 36, 36, Ink.Hex("E0B070"));
        if (level >= 4)
        {
            // The ramp is painted after the doors because it covers their bottom 12 pixels.
            using var ramp = Pen.Rect(x + 10, 238, w - 20, 14, 4);
            pen.Solid(ramp, Ink.Stone, shadow: false);
        }
        if (level == 5)
        {
            using var antenna = Pen.Rect(x + w - 40, 40, 8, 60, 3);
            pen.Solid(antenna, Ink.SteelDark);
            // The dish is centred on the mast: 36 is the mast's offset of 40 less half its width
            // of 8.
            using var dish = Pen.Oval(x + w - 36, 40, 18, 10);
            pen.Solid(dish, Ink.White);
        }
    }

    private static void DrawStation(Pen pen)
    {
        Build.Base(pen, 10, 268, 500, 24);
        using var platform = Pen.Rect(10, 246, 500, 28, 6);
        pen.Solid(platform, Ink.Hex("D8CFC0"));
        for (float x = 30; x < 500; x += 40) pen.Line(x, 250, x, 270, Ink.Alpha(Ink.Line, 0.2f), 0.6f);
        Build.Wall(pen, 140, 110, 240, 138, Ink.Hex("FFE1B0"));
        Build.Roof(pen, 140, 116, 240, 70, Ink.Hex("3F9F5A"));
        Build.Door(pen, 230, 160, 60, 88, Ink.Hex("8E5526"));
        Build.Window(pen, 162, 160, 50, 50, Ink.Hex("3F7F4A"));
        Build.Window(pen, 308, 160, 50, 50, Ink.Hex("3F7F4A"));
        Glyphs.Clock(pen, 260, 76, 18);
        // Platform canopies on thin posts either side.
        foreach (float cx in new[] { 70f, 450f })
        {
            // The two canopies at x 70 and 450 mirror each other about the station's middle at
            // 260. Their 64 pixel half width leaves 6 pixels to the picture edge.
            using var post = Pen.Rect(cx - 5, 150, 10, 100, 3);
            pen.Solid(post, Ink.SteelDark);
            using var canopy = Pen.RoundPoly(4, cx - 64, 150, cx + 64, 150, cx + 52, 128, cx - 52, 128);
            pen.Solid(canopy, Ink.Hex("3F9F5A"), gloss: true);
        }
        // Centred on x 70, beneath the left canopy.
        using var bench = Pen.Rect(40, 222, 60, 10, 3);
        pen.Solid(bench, Ink.Wood);
    }

    private static void DrawStationSign(Pen pen)
    {
        pen.GroundShadow(75, 160, 50, 6);
        using var l = Pen.Rect(34, 60, 10, 102, 3);
        using var r = Pen.Rect(106, 60, 10, 102, 3);
        pen.Solid(l, Ink.SteelDark);
        pen.Solid(r, Ink.SteelDark);
        // The board is painted last to cover the tops of both posts.
        Build.Sign(pen, 75, 56, 136, 76, Ink.Hex("2F6FBF"), Emblems.TrainFront);
    }

    private static void DrawSpeaker(Pen pen)
    {
        pen.GroundShadow(60, 230, 34, 6);
        using var foot = Pen.Rect(40, 216, 40, 16, 5);
        pen.Solid(foot, Ink.Stone);
        using var pole = Pen.Rect(54, 60, 12, 160, 4);
        pen.Solid(pole, Ink.SteelDark);
        // One shape drawn twice, with dir flipping it to the left or right of the pole. The horn
        // widens from 24 pixels at the pole to 68 at the mouth, and the oval's vertical radius of
        // 34 matches that opening.
        foreach (var (x, dir) in new[] { (60f, -1f), (60f, 1f) })
        {
            using var horn = Pen.RoundPoly(3, x, 56, x, 80, x + dir * 50, 98, x + dir * 50, 30);
            pen.Solid(horn, Ink.Hex("F2F2F2"), gloss: true);
            using var mouth = Pen.Oval(x + dir * 50, 64, 7, 34);
            pen.Solid(mouth, Ink.Hex("8C8C8C"), shadow: false);
        }
        // The cap covers the upper part of the place where the two horns meet, so it has to follow
        // the loop.
        using var cap = Pen.Circle(60, 50, 10);
        pen.Solid(cap, Ink.Red, gloss: true);
    }
}
