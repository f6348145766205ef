/*
 * Collects the scene pictures into an ArtPlan: the fixed names, the effects, one hall per Factory
 * row and one picture per entity row that has a visual. Register is the entry point; for an entity
 * row it calls ForEntity, which switches on the row's path cell and goes through Level or Keyword
 * to one of the drawing classes. What comes back is a Drawing, a size with a paint callback, pivot
 * and spots, which ToJob ties to its asset name. A row with a known path that cannot be matched
 * throws ArtException.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Effects;

namespace Ombrix.ArtGen.Scene;

/// <summary>
/// Every Scene/ picture: the fixed list the village code asks for, plus one picture per visual entity of the
/// entity table (booths, vehicles, trains, order depots, decorations, stations), named by its asset name.
/// </summary>
internal static class SceneArt
{
    private const string Code = "code (village scene)";

    /// <summary>Scene names the code asks for that no table names.</summary>
    public static readonly (string Name, Drawing Drawing)[] Fixed =
    [
        ("Ground", Grounds.Ground), ("Path", Grounds.Path), ("Plaza", Grounds.Plaza), ("Road", Grounds.Road), ("Railway", Grounds.Railway),
        ("WorkshopLocked", Workshops.Locked), ("StationSpot", Workshops.Spot),
        ("ProcessFactory", Village.ProcessFactory), ("Warehouse", Village.Warehouse), ("MainHouse", Village.MainHouse),
        ("RailwayStation", Village.RailwayStation), ("StationSign", Village.StationSign), ("Speaker", Village.Speaker),
        ("Tree", Decorations.Tree), ("TreeRound", Decorations.TreeRound), ("Bush", Decorations.Bush), ("Flowers", Decorations.Flowers),
        ("Fence", Decorations.Fence), ("Lamp", Decorations.Lamp), ("Bench", Decorations.Bench), ("Rock", Decorations.Rock),
        ("Box", Vehicles.Box),
    ];

    public static void Register(ArtPlan plan, GameTables tables)
    {
        foreach (var (name, d) in Fixed) plan.Add(d.ToJob(name), Code);
        foreach (var (name, d) in EffectArt.All) plan.Add(d.ToJob(name), "code (effects)");
        foreach (var f in tables["Factory"])
            plan.Add(Workshops.Hall(WorkshopKind(f)).ToJob(f.Cell(3)), f.Where("Icon") + " (workshop hall)");
        foreach (var e in tables["Entity"])
        {
            // Null marks an entity without a picture here, so the row is passed over without an
            // error.
            var d = ForEntity(tables, e);
            if (d is not null) plan.Add(d.ToJob(e.Cell(2)), e.Where("AssetName"));
        }
    }

    public static int WorkshopKind(TableRow factory)
    {
        // The range check matters because Workshops treats other numbers as its last style: a 4
        // would come out as a mixed picture instead of an error.
        int kind = factory.Int(2);
        if (kind is < 1 or > 3) throw new ArtException($"{factory.Where("SubCategoryId")}: workshop kind {kind} is not 1, 2 or 3");
        return kind;
    }

    /// <summary>The drawing of an entity row's visual, or null for entities without one of their own (bubbles, effects).</summary>
    public static Drawing? ForEntity(GameTables tables, TableRow entity)
    {
        string path = entity.Cell(3), name = entity.Cell(2);
        var facility = tables["OtherFacility"].FirstOrDefault(o => o.Int(12) == entity.Id);
        // A matching OtherFacility row decides the level, even when it says 0; the digits at the
        // end of the name count only if no row points at the entity.
        int level = facility?.Int(3) ?? LevelFromName(name);
        switch (path)
        {
            case "Station":
                var factory = tables["Factory"].FirstOrDefault(f => f.Int(10) == entity.Id)
                    ?? throw new ArtException($"{entity.Where("AssetName")}: no Factory row names station entity {entity.Id}");
                return Workshops.Station(WorkshopKind(factory));
            case "Booth": return Village.Booth(Level(entity, level, 5));
            case "OrderReceiver": return Village.OrderReceiver(Level(entity, level, 5));
            case "Train": return Vehicles.Train(Level(entity, level, 3));
            case "Vehicle": return Keyword(Vehicles.ByKeyword, name, entity);
            case "Decoration": return Keyword(Decorations.ByKeyword, name, entity);
            default: return null;
        }
    }

    /// <summary>
    /// Levels above the highest drawing share it: a booth of level 7 with max 5 becomes 5. Zero or
    /// less throws.
    /// </summary>
    private static int Level(TableRow entity, int level, int max) =>
        level >= 1 ? Math.Min(level, max)
        : throw new ArtException($"{entity.Where("AssetName")}: cannot tell the level of '{entity.Cell(2)}' (no OtherFacility row uses it)");

    private static int LevelFromName(string name)
    {
        // Walks back over the trailing digits: for "Booth12" i stops at 5 and the rest parses to
        // 12. A name without them gives 0, which Level rejects.
        int i = name.Length;
        while (i > 0 && char.IsDigit(name[i - 1])) i--;
        return i < name.Length ? int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    public static Drawing Keyword(Dictionary<string, Drawing> byKeyword, string name, TableRow row)
    {
        // Longest key first, so a short key cannot win over a longer one that also fits; the
        // ordinal tie-break makes the choice independent of dictionary order. Among the vehicle
        // keys, "Caravan" contains both Car and Van, equal in length, and gets Car.
        foreach (var key in byKeyword.Keys.OrderByDescending(k => k.Length).ThenBy(k => k, StringComparer.Ordinal))
            if (name.Contains(key, StringComparison.OrdinalIgnoreCase)) return byKeyword[key];
        throw new ArtException($"{row.Where("name")}: no drawing for '{name}' (known: {string.Join(", ", byKeyword.Keys)})");
    }
}
