/*
 * Turns the rows of the Role table into picture jobs and figures. Register picks a look for a row
 * from the fixed palettes below, then adds five jobs to the plan, one per body part, whose draw
 * actions call RoleParts with that look. It also adds a figure naming the five textures, which the
 * mock-ups use to assemble the role. Bad table data, such as an unknown kind, too few names or a
 * name used for two different parts, stops with an ArtException that names the row.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;

namespace Ombrix.ArtGen.Roles;

/// <summary>Dresses every row of the role table: the row's kind picks the outfit family, its place in the kind the variant.</summary>
internal static class RoleArt
{
    /// <summary>
    /// The order must match the five names in a row and the draws and sizes arrays in Register. The
    /// texts also serve as job notes, by which a clash between parts is found.
    /// </summary>
    private static readonly string[] PartNames = ["head", "body", "left arm", "right arm", "legs"];

    /// <summary>
    /// Customers take these in table order and start over after the last, so inserting or
    /// reordering entries changes the clothes of existing roles.
    /// </summary>
    private static readonly RoleLook[] Customers =
    [
        new(Ink.Skin, Ink.Hex("8A4B22"), HairStyle.Long, Headwear.None, Ink.White, TopStyle.Dress, Ink.Hex("FF7FA8"), Ink.Hex("FFFFFF"), Ink.Hex("FF7FA8"), true, Ink.Hex("C2185B"), Extra.None),
        new(Ink.Hex("F2C094"), Ink.Hex("2E2A28"), HairStyle.Short, Headwear.Cap, Ink.Hex("E8453C"), TopStyle.Shirt, Ink.Hex("4A9BF0"), Ink.Hex("DDEEFF"), Ink.Hex("5B5F6B"), false, Ink.Hex("6B3E1E"), Extra.None),
        new(Ink.Hex("FFD9B8"), Ink.Hex("D9D9D9"), HairStyle.Bald, Headwear.None, Ink.White, TopStyle.Coat, Ink.Hex("6DBE5A"), Ink.Hex("FFF1C9"), Ink.Hex("8A6142"), false, Ink.Hex("4A3222"), Extra.Glasses),
        new(Ink.Hex("FFD7B0"), Ink.Hex("F2C14E"), HairStyle.Pony, Headwear.None, Ink.White, TopStyle.Shirt, Ink.Hex("FFD84A"), Ink.Hex("FFFFFF"), Ink.Hex("E8453C"), true, Ink.Hex("3C6FD1"), Extra.None),
        new(Ink.Hex("B97A50"), Ink.Hex("2A1A12"), HairStyle.Curly, Headwear.None, Ink.White, TopStyle.Shirt, Ink.Hex("39C2B0"), Ink.Hex("E0FFF9"), Ink.Hex("34457A"), false, Ink.Hex("F5F5F5"), Extra.Beard),
        new(Ink.Hex("FFDCC2"), Ink.Hex("B5B5C3"), HairStyle.Bun, Headwear.None, Ink.White, TopStyle.Coat, Ink.Hex("A772E6"), Ink.Hex("F3E6FF"), Ink.Hex("6A4C93"), true, Ink.Hex("5A2D82"), Extra.Glasses),
        new(Ink.Hex("F7C59F"), Ink.Hex("D9622B"), HairStyle.Short, Headwear.None, Ink.White, TopStyle.Shirt, Ink.Hex("7ED957"), Ink.Hex("FFFFFF"), Ink.Hex("3F7FD6"), false, Ink.Hex("E8453C"), Extra.None),
        new(Ink.Hex("8D5A3B"), Ink.Hex("1E1410"), HairStyle.Long, Headwear.SunHat, Ink.Hex("F7E3A1"), TopStyle.Dress, Ink.Hex("7FD3FF"), Ink.Hex("FFFFFF"), Ink.Hex("7FD3FF"), true, Ink.Hex("FFFFFF"), Extra.None),
    ];

    /// <summary>Workers by workshop kind: manual apron and bandana, chemical lab coat and goggles, machining overalls and cap.</summary>
    private static readonly RoleLook[] Workers =
    [
        new(Ink.Skin, Ink.Hex("6B3B1C"), HairStyle.Short, Headwear.Bandana, Ink.Hex("E8453C"), TopStyle.Apron, Ink.Hex("B5773E"), Ink.Hex("FFF1D6"), Ink.Hex("5C6B7A"), false, Ink.Hex("5A3A22"), Extra.None),
        new(Ink.Hex("F2C094"), Ink.Hex("2E2A28"), HairStyle.Bun, Headwear.Goggles, Ink.Hex("7FE0FF"), TopStyle.Coat, Ink.Hex("FAFAFA"), Ink.Hex("D6F2FF"), Ink.Hex("4B6C8F"), false, Ink.Hex("3D3D3D"), Extra.None),
        new(Ink.Hex("C98B5E"), Ink.Hex("2A1A12"), HairStyle.Short, Headwear.Cap, Ink.Hex("FF9B2F"), TopStyle.Overalls, Ink.Hex("3D6FCC"), Ink.Hex("C9D3DD"), Ink.Hex("3D6FCC"), false, Ink.Hex("3A2A1A"), Extra.Moustache),
    ];

    /// <summary>
    /// Shared by all roles of kind 3; there are no variants, so two such rows look the same.
    /// </summary>
    private static readonly RoleLook MoneySponsor =
        new(Ink.Hex("FFD9B8"), Ink.Hex("7A5A44"), HairStyle.Short, Headwear.TopHat, Ink.Hex("3B2E4A"), TopStyle.Suit, Ink.Hex("7B4FC9"), Ink.Hex("E8453C"), Ink.Hex("4B3470"), false, Ink.Hex("2A2030"), Extra.Moustache);

    private static readonly RoleLook BuildSponsor =
        new(Ink.Hex("E8B088"), Ink.Hex("8A4B22"), HairStyle.Short, Headwear.HardHat, Ink.Hex("FFD23A"), TopStyle.Vest, Ink.Hex("FF8A1F"), Ink.Hex("6FA0D8"), Ink.Hex("3E5C8A"), false, Ink.Hex("6B3E1E"), Extra.Beard);

    private static readonly RoleLook PushMan =
        new(Ink.Hex("F2C094"), Ink.Hex("3A2A20"), HairStyle.Short, Headwear.Beret, Ink.Hex("6B4A2E"), TopStyle.Striped, Ink.Hex("E8453C"), Ink.Hex("FFFFFF"), Ink.Hex("7A5434"), false, Ink.Hex("3A2A1A"), Extra.Moustache);

    /// <summary>
    /// Reads the Factory table before the Role table, since a worker's outfit depends on the
    /// workshop that refers to him.
    /// </summary>
    public static void Register(ArtPlan plan, GameTables tables)
    {
        // Role id to workshop kind, from columns 11 and 2 of Factory. If two rows name the same
        // role, the later one wins.
        var workerKind = new Dictionary<int, int>();
        foreach (var f in tables["Factory"]) workerKind[f.Int(11)] = f.Int(2);
        int customerIndex = 0, workerIndex = 0;
        foreach (var row in tables["Role"])
        {
            // Customers wrap after eight, so the ninth looks like the first. A worker with a
            // workshop uses its kind, counted from 1: kind 2 gives entry 1, the lab coat, and kind
            // 4 wraps to entry 0. A worker without one falls back to his place among the workers.
            int type = row.Int(2);
            RoleLook look = type switch
            {
                1 => Customers[customerIndex++ % Customers.Length],
                2 => Workers[(workerKind.TryGetValue(row.Id, out int kind) ? kind - 1 : workerIndex) % Workers.Length],
                3 => MoneySponsor,
                4 => BuildSponsor,
                5 => PushMan,
                _ => throw new ArtException($"{row.Where("Type")}: role kind {type} has no outfit (known kinds 1 to 5)"),
            };
            // Counts worker rows with a workshop too, so the fallback is the place among all
            // workers.
            if (type == 2) workerIndex++;
            // Names beyond the fifth are ignored.
            var names = row.List(4);
            if (names.Length < 5)
                throw new ArtException($"{row.Where("Icons")}: needs five texture names (head, body, left arm, right arm, legs), found {names.Length}");
            // The draw actions capture this row's look and go into the jobs; nothing is painted
            // here.
            var l = look;
            Action<Picture>[] draws =
            [
                p => RoleParts.Head(p, l),
                p => RoleParts.Body(p, l),
                p => RoleParts.Arm(p, l, left: true),
                p => RoleParts.Arm(p, l, left: false),
                p => RoleParts.Legs(p, l),
            ];
            (int w, int h)[] sizes =
            [
                (RoleSkeleton.HeadW, RoleSkeleton.HeadH), (RoleSkeleton.BodyW, RoleSkeleton.BodyH),
                (RoleSkeleton.ArmW, RoleSkeleton.ArmH), (RoleSkeleton.ArmW, RoleSkeleton.ArmH), (RoleSkeleton.LegW, RoleSkeleton.LegH),
            ];
            for (int i = 0; i < 5; i++)
            {
                // Names the row and the part, so an error points to the table cell to correct.
                string source = $"{row.Where("Icons")} ({PartNames[i]})";
                // Rows may name the same texture for the same part, but not for different ones.
                // Left and right arm count as different parts, so one texture cannot serve both.
                var existing = plan.Find("Role", names[i]);
                if (existing is not null && !existing.Note.Equals(PartNames[i], StringComparison.Ordinal))
                    throw new ArtException($"{source}: '{names[i]}' is already used as a {existing.Note} picture");
                plan.Add(new ArtJob("Role", names[i], sizes[i].w, sizes[i].h, RoleParts.Weight, draws[i]) { Note = PartNames[i] }, source);
            }
            // Appended in table order, which is what the figure numbers in the mock-ups refer to.
            plan.Figures.Add(new RoleFigure($"{row.Cell(3)} {row.Id}", names[0], names[1], names[2], names[3], names[4]));
        }
    }
}
