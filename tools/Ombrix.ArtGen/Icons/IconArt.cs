/*
 * Plans the icons: fixed ones for currency, buildings and materials, then one for each icon cell
 * in the tables, then the sub-category tabs under UI. Register walks the tables and hands each row
 * to a helper that chooses a drawing and returns a delegate; the pixels are drawn later, when the
 * job is rendered. Choices are mostly made while planning, so an unknown kind or a missing motif
 * stops the run with the table row in its message.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using Ombrix.ArtGen.Scene;
using SkiaSharp;

namespace Ombrix.ArtGen.Icons;

/// <summary>Every Icon/ picture the tables name, the fixed currency/warehouse icons, and the UI tab icons of the sub-categories.</summary>
internal static class IconArt
{
    private static readonly SKColor PlateSky = Ink.Hex("CDEBFA");
    private static readonly SKColor PlateCream = Ink.Hex("FFF0CF");
    private static readonly SKColor PlateLilac = Ink.Hex("E6DCFF");

    /// <summary>
    /// The car is drawn after the road, at three quarters of its size, so it stands on top of it.
    /// </summary>
    private static readonly Drawing RoadScene = new(256, 190, pen =>
    {
        pen.Canvas.Save(); pen.Canvas.Translate(0, 30); Grounds.Road.Draw(pen); pen.Canvas.Restore();
        pen.Canvas.Save(); pen.Canvas.Translate(0, 12); pen.Canvas.Scale(0.75f); Vehicles.ByKeyword["Car"].Draw(pen); pen.Canvas.Restore();
    });

    private static readonly Drawing RailScene = new(256, 170, pen =>
    {
        pen.Canvas.Save(); pen.Canvas.Translate(0, 74); Grounds.Railway.Draw(pen); pen.Canvas.Restore();
        var train = Vehicles.Train(1);
        // The shift puts the train's right end at x = 272, 16 past the scene's width of 256,
        // whatever the train's length: a width of 500 moves it by -228.
        pen.Canvas.Save(); pen.Canvas.Translate(-train.Width + 272, -16); train.Draw(pen); pen.Canvas.Restore();
    });

    /// <summary>
    /// The line weight scales with the picture, so a 96-pixel tab keeps the same proportions as a
    /// full-size icon.
    /// </summary>
    private static void Add(ArtPlan plan, string folder, string name, Action<Picture> draw, string source, string note = "", int size = IconKit.Size) =>
        plan.Add(new ArtJob(folder, name, size, size, IconKit.Weight * size / IconKit.Size, draw) { Note = note }, source);

    /// <summary>
    /// Order matters: the plan keeps the first drawing for a path and only adds the source of later
    /// requests. The fixed icons therefore win over a table row that names the same icon.
    /// </summary>
    public static void Register(ArtPlan plan, GameTables tables)
    {
        const string code = "code (fixed icons)";
        Add(plan, "Icon", "Coin", p => IconKit.Motif(p.Pen, Glyphs.Coin, scale: 0.9f), code, "currency");
        Add(plan, "Icon", "Diamond", p => IconKit.Motif(p.Pen, Glyphs.Diamond, scale: 0.9f), code, "currency");
        Add(plan, "Icon", "Warehouse", p => IconKit.Place(p.Pen, Village.Warehouse, PlateCream), code, "warehouse (top bar)");
        Add(plan, "Icon", "ProcessFactory", p => IconKit.Place(p.Pen, Village.ProcessFactory, PlateCream), code, "manufactory");
        Add(plan, "Icon", "MainHouse", p => IconKit.Place(p.Pen, Village.MainHouse, PlateSky), code, "main house");
        // The numbers are sub-category ids, used to pick the badge family; Tab uses the same three
        // for its materials.
        foreach (var (id, name) in new[] { (17, "Wood"), (18, "Steel"), (19, "Cement") })
        {
            var motif = Goods.ByName[name];
            Add(plan, "Icon", name, p => IconKit.Goods(p.Pen, IconKit.Families[id], motif), code, "building material");
        }

        foreach (var f in tables["Factory"])
        {
            // Looked up while planning; the delegates below capture this row's own hall and
            // station.
            var hall = Workshops.Hall(SceneArt.WorkshopKind(f));
            var station = Workshops.Station(SceneArt.WorkshopKind(f));
            Add(plan, "Icon", f.Cell(3), p => IconKit.Place(p.Pen, hall, PlateSky), f.Where("Icon"), "workshop");
            Add(plan, "Icon", f.Cell(8), p => IconKit.Place(p.Pen, station, PlateCream, corner: IconKit.PlusBadge), f.Where("PositionIcon"), "new station");
        }

        // Maps a MainFacility id to its infrastructure kind. It must be filled before the Facility
        // loop, whose rows give only the id of their main facility and take the kind from there.
        var infraKind = new Dictionary<int, int>();
        foreach (var m in tables["MainFacility"])
        {
            infraKind[m.Id] = m.Int(2);
            Add(plan, "Icon", m.Cell(3), Infrastructure(m, m.Int(2)), m.Where("Icon"), "infrastructure");
        }
        foreach (var f in tables["Facility"])
        {
            // A Facility row whose cell 2 is 3 gets the kind of MainFacility row 3, and a dangling
            // id stops the run.
            if (!infraKind.TryGetValue(f.Int(2), out int kind))
                throw new ArtException($"{f.Where("MainFacilityId")}: no MainFacility row {f.Int(2)}");
            Add(plan, "Icon", f.Cell(8), Infrastructure(f, kind), f.Where("Icon"), "infrastructure level");
        }

        foreach (var o in tables["OtherFacility"])
            Add(plan, "Icon", o.Cell(7), Facility(tables, o), o.Where("Icon"), "affiliated facility");

        foreach (var table in new[] { "Material", "Product" })
            foreach (var row in tables[table])
            {
                string name = row.Cell(3);
                int kind = row.Int(2);
                // Both lookups run before Add, so a row is checked even when its icon is already
                // planned.
                if (!IconKit.Families.TryGetValue(kind, out var family))
                    throw new ArtException($"{row.Where("SubCategoryId")}: no goods family for sub-category {kind}");
                var motif = Goods.Find(name)
                    ?? throw new ArtException($"{row.Where("Icon")}: no picture for '{name}'; add a motif to Kit/Goods.cs");
                Add(plan, "Icon", name, p => IconKit.Goods(p.Pen, family, motif), row.Where("Icon"), family.Name);
            }

        foreach (var d in tables["DailyTask"])
            Add(plan, "Icon", d.Cell(4), DailyTask(d), d.Where("Icon"), "daily task");

        // These go to the UI folder at 96 pixels. The folder is part of the plan's key, so a tab
        // and an icon may share a name.
        foreach (var s in tables["SubCategory"])
            Add(plan, "UI", s.Cell(3), Tab(s), s.Where("Icon"), s.Id >= 17 ? "building material" : "category tab icon", 96);
    }

    /// <summary>
    /// The switch runs at planning time and only the returned delegate draws, so a wrong kind is
    /// reported before any rendering starts.
    /// </summary>
    private static Action<Picture> Infrastructure(TableRow row, int kind) => kind switch
    {
        4 => p => IconKit.Place(p.Pen, RoadScene, PlateSky),
        5 => p => IconKit.Place(p.Pen, RailScene, PlateSky),
        6 => p => IconKit.Place(p.Pen, Village.Speaker, PlateSky),
        _ => throw new ArtException($"{row.Where("Icon")}: infrastructure kind {kind} is not road (4), railway (5) or speaker (6)"),
    };

    private static Action<Picture> Facility(GameTables tables, TableRow o)
    {
        // An empty or zero level counts as 1; the cases below cap it at the highest level they
        // draw.
        int kind = o.Int(2), lv = Math.Max(1, o.Int(3));
        string name = o.Cell(7);
        switch (kind)
        {
            case 7:
                // Kinds 7 and 9 choose their picture by a keyword matched to the icon name; 8, 10
                // and 11 choose it by level.
                var deco = SceneArt.Keyword(Decorations.ByKeyword, name, o);
                return p => IconKit.Place(p.Pen, deco, PlateLilac);
            case 8:
                // Level 8, for example, gets the level 5 booth.
                var booth = Village.Booth(Math.Min(lv, 5));
                return p => IconKit.Place(p.Pen, booth, PlateCream);
            case 9:
                var vehicle = SceneArt.Keyword(Vehicles.ByKeyword, name, o);
                return p => IconKit.Place(p.Pen, vehicle, PlateSky);
            case 10:
                var train = Vehicles.Train(Math.Min(lv, 3));
                // Only the last 284 units of the train's width are framed: a width of 500 shows
                // 216 to 500. Fitting the whole train would make it tiny.
                return p => IconKit.Place(p.Pen, train, PlateSky, new SKRect(train.Width - 284, 0, train.Width, train.Height));
            case 11:
                var depot = Village.OrderReceiver(Math.Min(lv, 5));
                return p => IconKit.Place(p.Pen, depot, PlateCream);
            default:
                throw new ArtException($"{o.Where("SubCategoryId")}: affiliated facility kind {kind} is not 7 to 11");
        }
    }

    /// <summary>
    /// Builds the icon from a main motif and an optional small emblem in the top right corner, both
    /// chosen by the task type in cell 2.
    /// </summary>
    private static Action<Picture> DailyTask(TableRow d)
    {
        var orange = Ink.Hex("FFD59A");
        Action<Pen> motif = d.Int(2) switch
        {
            1 => pen => IconKit.Place(pen, Workshops.Station(1), PlateCream),
            2 => pen => IconKit.Place(pen, Village.Warehouse, PlateCream),
            3 => pen => IconKit.Place(pen, Village.ProcessFactory, PlateCream),
            4 => pen => IconKit.Place(pen, Village.Booth(1), PlateCream),
            5 => pen => IconKit.Place(pen, Vehicles.ByKeyword["Truck"], PlateSky),
            6 => pen => { var t = Vehicles.Train(2); IconKit.Place(pen, t, PlateSky, new SKRect(t.Width - 284, 0, t.Width, t.Height)); },
            7 => pen => { using var body = Pen.Rect(12, 30, 56, 44, 10); pen.Solid(body, Ink.Purple, gloss: true); using var lens = Pen.RoundPoly(4, 68, 44, 90, 32, 90, 72, 68, 60); pen.Solid(lens, Ink.Darken(Ink.Purple, 0.15f)); using var play = Pen.RoundPoly(3, 32, 40, 32, 64, 52, 52); pen.Flat(play, Ink.White); },
            _ => throw new ArtException($"{d.Where("Type")}: daily task type {d.Int(2)} is not 1 to 7"),
        };
        // Types 1 to 6 are finished place pictures; type 7 is a bare motif in the 100-unit box and
        // needs a badge behind it.
        bool place = d.Int(2) is >= 1 and <= 6;
        // Type 7 falls to the default and gets no emblem.
        Action<Pen>? corner = d.Int(2) switch
        {
            1 => Emblems.Hammer,
            2 or 4 => Glyphs.Coin,
            3 => Emblems.Gear,
            5 or 6 => Emblems.Crate,
            _ => null,
        };
        return p =>
        {
            if (place) motif(p.Pen); // place pictures draw their own plate
            else
            {
                IconKit.Badge(p.Pen, new Family("daily", BadgeShape.Circle, orange));
                IconKit.Motif(p.Pen, motif, scale: 0.7f);
            }
            if (corner is null) return;
            p.Canvas.Save();
            // The emblem's 100-unit box shrinks to 48 pixels, so it ends 4 pixels from the right
            // edge and starts 2 from the top.
            p.Canvas.Translate(IconKit.Size - 52, 2);
            p.Canvas.Scale(0.48f);
            float w = p.Pen.Weight;
            // Dividing by 0.48 cancels the canvas scale and 0.8 thins the line: a weight of 3
            // becomes 5 and shows as 2.4.
            p.Pen.Weight = w / 0.48f * 0.8f;
            corner(p.Pen);
            // Canvas.Restore does not cover the pen's weight, so it is reset here.
            p.Pen.Weight = w;
            p.Canvas.Restore();
        };
    }

    private static Action<Picture> Tab(TableRow s)
    {
        // Emblems, Glyphs and Goods motifs already fit the 100-unit box, while scenery such as the
        // truck is moved and scaled into it. Ids 12 to 16 borrow a typical product, so 13 shows
        // the shirt.
        Action<Pen> motif = s.Id switch
        {
            1 => Emblems.Hammer,
            2 => Emblems.Flask,
            3 => Emblems.Gear,
            4 => pen => Glyphs.ArrowUp(pen, 50, 50, 1f, Ink.Hex("7A7676")),
            5 => Track,
            6 => pen => { pen.Canvas.Save(); pen.Canvas.Translate(8, -6); pen.Canvas.Scale(0.7f); Village.Speaker.Draw(pen); pen.Canvas.Restore(); },
            7 => pen => { pen.Canvas.Save(); pen.Canvas.Translate(-8, 6); pen.Canvas.Scale(0.48f); Decorations.ByKeyword["Fountain"].Draw(pen); pen.Canvas.Restore(); },
            8 => Emblems.CoinSign,
            9 => pen => { pen.Canvas.Save(); pen.Canvas.Translate(0, 14); pen.Canvas.Scale(0.27f); Vehicles.ByKeyword["Truck"].Draw(pen); pen.Canvas.Restore(); },
            10 => Emblems.TrainFront,
            11 => Emblems.Crate,
            17 => Goods.Wood,
            18 => Goods.Steel,
            19 => Goods.Cement,
            _ => Goods.Find(s.Id switch { 12 => "Broom", 13 => "Shirt", 14 => "Boots", 15 => "Shampoo", 16 => "Kettle", _ => "" })
                 ?? throw new ArtException($"{s.Where("Icon")}: no tab picture for sub-category {s.Id}"),
        };
        if (s.Id == 4) motif = RoadSign;
        // Building materials sit on their family badge and are drawn a little smaller to stay
        // inside it; other tabs have no badge.
        bool material = s.Id >= 17;
        return p =>
        {
            if (material) IconKit.Badge(p.Pen, IconKit.Families[s.Id], 96);
            IconKit.Motif(p.Pen, motif, 96, material ? 0.8f : 0.86f);
        };
    }

    /// <summary>A road running into the distance.</summary>
    private static void RoadSign(Pen pen)
    {
        // The road narrows from 84 units at the bottom to 24 at the top, which gives the depth.
        using var road = Pen.RoundPoly(4, 8, 94, 92, 94, 62, 8, 38, 8);
        pen.Solid(road, Ink.Hex("6E6A6A"));
        for (int i = 0; i < 3; i++)
        {
            // Dashes grow towards the viewer: the first spans y 14 to 30 with half-width 2 to 3.2,
            // the last y 70 to 86 with 5 to 6.2.
            float y0 = 14 + i * 28, y1 = y0 + 16, w0 = 2 + i * 1.5f, w1 = w0 + 1.2f;
            using var dash = Pen.Poly(50 - w0, y0, 50 + w0, y0, 50 + w1, y1, 50 - w1, y1);
            pen.Flat(dash, Ink.Hex("FFF4C2"));
        }
    }

    /// <summary>A railway track running into the distance.</summary>
    private static void Track(Pen pen)
    {
        for (int i = 0; i < 5; i++)
        {
            // Sleepers widen downwards, from x 32 to 68 at the top to x 4 to 96 at the bottom.
            float y = 18 + i * 18, half = 18 + i * 7;
            using var sleeper = Pen.Rect(50 - half, y, half * 2, 9, 3);
            pen.Solid(sleeper, Ink.Hex("8E5A34"), shadow: false);
        }
        // One formula mirrored about x = 50 gives both rails, each 5 units wide at the top and 10
        // at the bottom. They are drawn after the sleepers so that they lie on them.
        foreach (float side in new[] { -1f, 1f })
        {
            using var rail = Pen.Poly(50 + side * 10, 10, 50 + side * 15, 10, 50 + side * 38, 98, 50 + side * 28, 98);
            pen.Solid(rail, Ink.Steel);
        }
    }
}
