/*
 * Composes two sample screens from pictures the generator has already rendered and saves them as
 * PNG files. Write is the way in: it builds one instance, paints the village, saves it, then
 * paints the form over a copy of that village, so the village bitmap has to stay alive until the
 * form is done. The painting methods go through a few helpers that place pictures by pivot, tile
 * them, stretch them as nine-slices or centre them as icons. Those helpers look pictures up by
 * folder and name in the plan and share one cache of decoded images, which lives until Dispose. A
 * name missing from the plan stops the run with an ArtException.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using Ombrix.ArtGen.Roles;
using SkiaSharp;

namespace Ombrix.ArtGen.Output;

/// <summary>
/// Style check pictures (docs/art): the village laid out from the generated pictures at 100 px a unit in the
/// 10.8 x 19.2 view, and an open form over it. They use only the tool's own pictures and spots.
/// </summary>
internal sealed class Mockups : IDisposable
{
    private readonly ArtPlan m_Plan;
    private readonly IReadOnlyDictionary<ArtJob, byte[]> m_Rendered;
    /// <summary>
    /// Decoded pictures keyed by "folder/name". The instance owns them, so helpers must not dispose
    /// what Img returns.
    /// </summary>
    private readonly Dictionary<string, SKImage> m_Images = new(StringComparer.Ordinal);
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private Mockups(ArtPlan plan, IReadOnlyDictionary<ArtJob, byte[]> rendered)
    {
        m_Plan = plan;
        m_Rendered = rendered;
    }

    public static void Write(ArtPlan plan, IReadOnlyDictionary<ArtJob, byte[]> rendered, string dir)
    {
        // Disposal runs in reverse order: form, village, then the instance with its image cache.
        using var m = new Mockups(plan, rendered);
        Directory.CreateDirectory(dir);
        using var village = m.Village();
        Save(village, Path.Combine(dir, "village-mockup.png"));
        using var form = m.Form(village);
        Save(form, Path.Combine(dir, "form-mockup.png"));
    }

    /// <summary>Saved at half size: 540 x 960 is the phone-sized window the game opens at.</summary>
    private static void Save(SKBitmap full, string path)
    {
        // Integer halves, so 1080 x 1920 becomes 540 x 960.
        using var bmp = new SKBitmap(new SKImageInfo(full.Width / 2, full.Height / 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The inner block ends the canvas before the pixels are read for encoding.
        using (var c = new SKCanvas(bmp))
        using (var img = SKImage.FromBitmap(full))
            c.DrawImage(img, new SKRect(0, 0, bmp.Width, bmp.Height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var pixmap = bmp.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Decodes a picture on first use and serves later calls from the cache, so a picture drawn
    /// many times, such as Box, is decoded once. The plan supplies the job and the job is the key
    /// to its PNG bytes, so a planned job without rendered bytes throws here too.
    /// </summary>
    private SKImage Img(string folder, string name)
    {
        string key = folder + "/" + name;
        if (!m_Images.TryGetValue(key, out var img))
        {
            var job = m_Plan.Find(folder, name) ?? throw new ArtException($"mock-up: no picture {key}");
            img = SKImage.FromEncodedData(m_Rendered[job]);
            m_Images[key] = img;
        }
        return img;
    }

    private ArtJob Job(string folder, string name) => m_Plan.Find(folder, name) ?? throw new ArtException($"mock-up: no picture {folder}/{name}");

    /// <summary>Places a scene picture with its pivot at (x, y); returns the picture's top-left.</summary>
    private SKPoint Put(SKCanvas c, string name, float x, float y, float scale = 1f, bool flip = false)
    {
        var job = Job("Scene", name);
        var img = Img("Scene", name);
        // The pivot is a fraction of the picture's size. A picture 200 px wide with PivotX 0.5,
        // put at x = 560 with scale 0.8, starts at 560 - 0.5 * 200 * 0.8 = 480.
        float left = x - job.PivotX * job.Width * scale, top = y - job.PivotY * job.Height * scale;
        c.Save();
        // Mirrors about the vertical line through x, so the pivot stays put. The returned corner
        // is that of the unmirrored picture.
        if (flip) c.Scale(-1, 1, x, y);
        c.DrawImage(img, SKRect.Create(left, top, job.Width * scale, job.Height * scale), Smooth);
        c.Restore();
        return new SKPoint(left, top);
    }

    /// <summary>
    /// Turns a named spot of a scene picture into canvas coordinates. Spot offsets are added
    /// unscaled, so topLeft must come from a Put with scale 1 and no flip. An unknown spot name
    /// makes First throw.
    /// </summary>
    private SKPoint SpotOf(string name, string spot, SKPoint topLeft)
    {
        var s = Job("Scene", name).Spots.First(p => p.Name == spot);
        return new SKPoint(topLeft.X + s.X, topLeft.Y + s.Y);
    }

    private void Icon(SKCanvas c, string folder, string name, float cx, float cy, float size)
    {
        var img = Img(folder, name);
        c.DrawImage(img, SKRect.Create(cx - size / 2, cy - size / 2, size, size), Smooth);
    }

    /// <summary>
    /// Repeats a picture at its own size from the area's top-left corner. The clip cuts off the
    /// last column and row where they run past the area.
    /// </summary>
    private void Tile(SKCanvas c, string name, SKRect area)
    {
        var img = Img("Scene", name);
        c.Save();
        c.ClipRect(area);
        for (float y = area.Top; y < area.Bottom; y += img.Height)
            for (float x = area.Left; x < area.Right; x += img.Width)
                c.DrawImage(img, x, y);
        c.Restore();
    }

    /// <summary>
    /// Stretches a UI picture to dst while its corners keep their size: edges stretch along one
    /// axis, the centre along both. dst should be at least as wide and high as the two opposite
    /// borders together, or the inner cut lines cross.
    /// </summary>
    private void Nine(SKCanvas c, string name, SKRect dst)
    {
        var job = Job("UI", name);
        var b = job.Slice ?? throw new ArtException($"mock-up: UI/{name} has no nine-slice borders");
        var img = Img("UI", name);
        // Cut lines in the picture and on the canvas. With side borders of 20, a 100 px wide
        // picture drawn from 0 to 300 is cut at 0, 20, 80, 100 and lands at 0, 20, 280, 300, so
        // the middle 60 px stretch to 260.
        float[] sx = [0, b.Left, job.Width - b.Right, job.Width], dx = [dst.Left, dst.Left + b.Left, dst.Right - b.Right, dst.Right];
        float[] sy = [0, b.Top, job.Height - b.Bottom, job.Height], dy = [dst.Top, dst.Top + b.Top, dst.Bottom - b.Bottom, dst.Bottom];
        // A border of zero gives an empty source strip, which is skipped.
        for (int r = 0; r < 3; r++)
            for (int k = 0; k < 3; k++)
                if (sx[k + 1] > sx[k] && sy[r + 1] > sy[r])
                    c.DrawImage(img, new SKRect(sx[k], sy[r], sx[k + 1], sy[r + 1]), new SKRect(dx[k], dy[r], dx[k + 1], dy[r + 1]), Smooth);
    }

    /// <summary>
    /// Draws a whole role from its five part pictures. Figures stand in the plan in role table
    /// order, and the index wraps, so with 8 roles figure 11 shows role 3. The plan needs at least
    /// one figure, as the remainder by zero throws.
    /// </summary>
    private void Figure(SKCanvas c, int figure, float x, float y, bool flip = false)
    {
        var f = m_Plan.Figures[figure % m_Plan.Figures.Count];
        // Makes a bitmap for the skeleton from the cached image. The bitmaps are disposed after
        // drawing while the cached image stays for the next figure.
        SKBitmap B(string n) => SKBitmap.FromImage(Img("Role", n));
        using var head = B(f.Head);
        using var body = B(f.Body);
        using var armL = B(f.ArmL);
        using var armR = B(f.ArmR);
        using var legs = B(f.Legs);
        c.Save();
        if (flip) c.Scale(-1, 1, x, y);
        RoleSkeleton.Draw(c, x, y, 1f, head, body, armL, armR, legs);
        c.Restore();
    }

    /// <summary>
    /// Paints from back to front, so a later call covers an earlier one and the order of the calls
    /// is the depth order. The caller owns the returned bitmap.
    /// </summary>
    private SKBitmap Village()
    {
        var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        Tile(c, "Ground", new SKRect(0, 0, 1080, 1920));
        // Railway along the top with the station.
        Tile(c, "Railway", new SKRect(0, 300, 1080, 396));
        Put(c, "RailwayStation", 300, 300);
        Put(c, "StationSign", 620, 300);
        Put(c, "Tree", 760, 300);
        Put(c, "Speaker", 980, 300);
        var train = Put(c, "DieselTrain", 560, 396, 0.8f);
        _ = train;
        // Workshops: two halls and a locked plot.
        Tile(c, "Path", new SKRect(0, 760, 1080, 820));
        // The halls' top-left corners are kept because the station spots and the worker positions
        // below are measured from them.
        var manual = Put(c, "WorkshopManual", 255, 740);
        var chem = Put(c, "WorkshopChemical", 825, 740);
        // Both halls need spots Station1 to Station6. The manual hall shows four stations and two
        // free places, the chemical hall two and four.
        for (int i = 1; i <= 6; i++)
        {
            var s = SpotOf("WorkshopManual", "Station" + i, manual);
            Put(c, i <= 4 ? "ManualStation" : "StationSpot", s.X, s.Y);
            var t = SpotOf("WorkshopChemical", "Station" + i, chem);
            Put(c, i <= 2 ? "ChemicalStation" : "StationSpot", t.X, t.Y);
        }
        Figure(c, 6, manual.X + 150, manual.Y + 300);
        Figure(c, 7, chem.X + 150, chem.Y + 300);
        var bubbleAt = SpotOf("WorkshopManual", "Station2", manual);
        Put(c, "DecoGarden", 60, 800, 0.7f);
        // Station bubble with a material icon and its progress bar.
        StationBubble(c, bubbleAt.X, bubbleAt.Y - 100, "Straw", 0.6f);
        // Manufactory, warehouse and the square.
        Tile(c, "Plaza", new SKRect(0, 1180, 1080, 1320));
        Put(c, "ProcessFactory", 270, 1180, 0.95f);
        Put(c, "Warehouse", 800, 1180);
        // At this scale the picture covers next to nothing, yet it is still looked up, so a plan
        // without WorkshopLocked stops here.
        Put(c, "WorkshopLocked", 560, 1600, 0.0001f);
        Put(c, "DecoFountain", 540, 1310, 0.8f);
        Put(c, "Lamp", 40, 1300);
        Put(c, "Lamp", 1040, 1300);
        // Road with the depot and a delivery on its way.
        Tile(c, "Road", new SKRect(0, 1500, 1080, 1660));
        var depot = Put(c, "OrderReceiver2", 200, 1500);
        _ = depot;
        Put(c, "Bush", 380, 1500);
        Put(c, "DecoFlowerBed", 560, 1500, 0.8f);
        Put(c, "TreeRound", 700, 1500);
        Put(c, "MainHouse", 920, 1500, 0.9f);
        var van = Put(c, "Van", 620, 1610);
        // Loads at most the first three spots whose names start with "Box"; the tricycle below
        // fills all of its box spots. Both vehicles are put at scale 1, so spot offsets can be
        // added directly.
        foreach (var spot in Job("Scene", "Van").Spots.Where(s => s.Name.StartsWith("Box", StringComparison.Ordinal)).Take(3))
            Put(c, "Box", van.X + spot.X, van.Y + spot.Y);
        var cart = Put(c, "Tricycle", 230, 1640);
        var pm = SpotOf("Tricycle", "PushMan", cart);
        Figure(c, 11, pm.X, pm.Y);
        foreach (var spot in Job("Scene", "Tricycle").Spots.Where(s => s.Name.StartsWith("Box", StringComparison.Ordinal)))
            Put(c, "Box", cart.X + spot.X, cart.Y + spot.Y);
        // The booth with goods in its slots, a customer buying and the coin bubble.
        var booth = Put(c, "Booth3", 540, 1890);
        string[] goods = ["Broom", "StrawHat", "Towel", "Soap", "Candle", "ClayPot", "Scarf", "Gloves", "Lantern", "Kettle"];
        // Ten goods need spots Slot1 to Slot10 on the booth; a missing one throws in SpotOf.
        for (int i = 0; i < goods.Length; i++)
        {
            var s = SpotOf("Booth3", $"Slot{i + 1}", booth);
            Icon(c, "Icon", goods[i], s.X, s.Y - 4, 46);
        }
        Figure(c, 0, 300, 1905);
        Figure(c, 3, 780, 1905, flip: true);
        Figure(c, 9, 960, 1780, flip: true);
        Figure(c, 10, 110, 1800);
        var coin = Job("UI", "BubbleCoin");
        // Drawn at 0.9 of its size: 0.45 of the width to either side of x = 540, with its lower
        // edge 10 px below the top of the booth picture.
        c.DrawImage(Img("UI", "BubbleCoin"), SKRect.Create(540 - coin.Width * 0.45f, booth.Y - coin.Height * 0.9f + 10, coin.Width * 0.9f, coin.Height * 0.9f), Smooth);
        HudBar(c);
        return bmp;
    }

    /// <summary>
    /// Here x is the bubble's centre and bottom its lower edge. The bubble is scaled by 0.8, but
    /// the icon and bar offsets are plain canvas pixels from its scaled top-left, so a change of
    /// scale means adjusting them as well.
    /// </summary>
    private void StationBubble(SKCanvas c, float x, float bottom, string icon, float progress)
    {
        var job = Job("UI", "Bubble");
        float s = 0.8f;
        float left = x - job.Width * s / 2, top = bottom - job.Height * s;
        c.DrawImage(Img("UI", "Bubble"), SKRect.Create(left, top, job.Width * s, job.Height * s), Smooth);
        Icon(c, "Icon", icon, x, top + 44, 64);
        var bar = new SKRect(left + 14, top + 78, left + job.Width * s - 14, top + 96);
        Nine(c, "ProgressBar_Back", bar);
        // The minimum of 40 keeps the fill from shrinking to nothing at low progress, where the
        // right border would start left of the left one.
        Nine(c, "ProgressBar_Fill", new SKRect(bar.Left, bar.Top, bar.Left + Math.Max(40, bar.Width * progress), bar.Bottom));
    }

    private void HudBar(SKCanvas c)
    {
        Nine(c, "TopBar", new SKRect(10, 10, 1070, 130));
        string[] icons = ["Coin", "Diamond", "Warehouse"];
        for (int i = 0; i < 3; i++)
        {
            // Pills start 340 px apart; the third runs from 750 to 1020 and so stays inside the
            // bar, which ends at 1070.
            float x = 40 + i * 340;
            Nine(c, "ResourcePill", new SKRect(x + 30, 40, x + 300, 104));
            Icon(c, "Icon", icons[i], x + 40, 72, 84);
            Nine(c, "ProgressBar_Back", new SKRect(x + 96, 60, x + 280, 86));
            // The third pill is the one with a fill, 124 of 184 px or about two thirds.
            if (i == 2) Nine(c, "ProgressBar_FillOrange", new SKRect(x + 96, 60, x + 220, 86));
        }
        float y = 1920 - 130;
        _ = y;
        string[] side = ["Build", "Task", "Daily", "Settings"];
        for (int i = 0; i < side.Length; i++)
        {
            // Button centres fall at y = 200, 324, 448 and 572. The tip and the hand below use
            // fixed positions matched to the third and first button, so they must move along with
            // this spacing.
            float bx = 1000, by = 200 + i * 124;
            Icon(c, "UI", "ButtonRound", bx, by, 104);
            Icon(c, "UI", side[i], bx, by - 4, 70);
        }
        Icon(c, "UI", "Tip", 1036, 440, 36);
        var hand = Job("UI", "GuideHand");
        // Places the hand so that its pivot, the point it is positioned by, touches the first
        // button at (1000, 220).
        c.DrawImage(Img("UI", "GuideHand"), SKRect.Create(1000 - hand.PivotX * hand.Width, 220 - hand.PivotY * hand.Height, hand.Width, hand.Height), Smooth);
    }

    /// <summary>
    /// Starts from a copy of the village, which is left unchanged. The dimming layer has to come
    /// before the panel, or it would darken the form as well.
    /// </summary>
    private SKBitmap Form(SKBitmap village)
    {
        var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.DrawBitmap(village, 0, 0);
        using (var dim = new SKPaint { Color = Ink.Alpha(Ink.Hex("1A1008"), 0.6f) }) c.DrawRect(0, 0, 1080, 1920, dim);
        var panel = new SKRect(70, 380, 1010, 1560);
        Nine(c, "Panel", panel);
        Nine(c, "PanelHeader", new SKRect(260, 330, 820, 430));
        Icon(c, "UI", "Close", 990, 400, 96);
        // Category tabs: selected, normal, locked.
        string[] tabs = ["Tab_Manual", "Tab_Chemical", "Tab_Machining", "Tab_DailyNecessities", "Tab_Textile"];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Tabs are 160 px wide with gaps of 12; the fifth ends at 958, inside the inner
            // panel's right edge at 980.
            float x = 110 + i * 172;
            string back = i == 0 ? "Tab_Selected" : i >= 3 ? "Tab_Locked" : "Tab_Normal";
            Nine(c, back, new SKRect(x, 460, x + 160, 540));
            Icon(c, "UI", tabs[i], x + 80, 500, 60);
            if (i >= 3) Icon(c, "UI", "LockBadge", x + 138, 478, 44);
        }
        Nine(c, "PanelInner", new SKRect(100, 540, 980, 1400));
        // Goods cells in a grid.
        string[] goods = ["Straw", "Cotton", "Clay", "Wool", "Hide", "Flax", "Broom", "ClayPot", "StrawHat", "CottonRope", "Cushion", "Towel"];
        for (int i = 0; i < goods.Length; i++)
        {
            // Four columns, filled row by row. Item 6 is in column 2 of row 1, at x = 550 and y =
            // 840. Three rows end at y = 1360, above the panel's edge at 1400, so a fourth row
            // would not fit.
            float x = 130 + i % 4 * 210, y = 570 + i / 4 * 270;
            Nine(c, "Slot", new SKRect(x, y, x + 190, y + 250));
            Icon(c, "Icon", goods[i], x + 95, y + 90, 128);
            // Mixes the button states over the grid: items 4 and 9 are grey, 2 and 7 yellow, the
            // rest normal.
            string button = i % 5 == 4 ? "Button_Grey" : i % 5 == 2 ? "ButtonYellow_Normal" : "Button_Normal";
            Nine(c, button, new SKRect(x + 20, y + 170, x + 170, y + 236));
            if (i == 0) Icon(c, "UI", "Check", x + 160, y + 30, 52);
            if (i == 5) Icon(c, "UI", "Lock", x + 95, y + 90, 80);
        }
        Nine(c, "ProgressBar_Back", new SKRect(140, 1440, 760, 1480));
        Nine(c, "ProgressBar_Fill", new SKRect(140, 1440, 560, 1480));
        Icon(c, "UI", "DailyBox_Closed", 850, 1440, 120);
        Icon(c, "UI", "DailyBox_Open", 960, 1300, 0.0001f);
        Nine(c, "ButtonBlue_Normal", new SKRect(330, 1580, 750, 1680));
        Icon(c, "UI", "Ad", 400, 1624, 70);
        return bmp;
    }

    /// <summary>
    /// Frees the decoded images; the bitmaps belong to Write.
    /// </summary>
    public void Dispose()
    {
        foreach (var img in m_Images.Values) img.Dispose();
    }
}
