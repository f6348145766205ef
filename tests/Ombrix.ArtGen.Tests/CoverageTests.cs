/*
 * Compares the picture files on disk with the tab-separated tables, a fixed list of names and the
 * two text lists kept beside the pictures. ReadTable parses a table and Lines parses a list; the
 * tests look up columns by header name and turn cells into paths under art.Textures. From the
 * shared fixture they take only the two folder paths, not the plan or the rendered bytes, and they
 * write nothing. The fixture's constructor still runs the generator first, so tables it refuses
 * fail these tests before their bodies start.
 */
using System.Globalization;

namespace Ombrix.ArtGen.Tests;

/// <summary>Checks the committed pictures against what the shipped tables and the code ask for, read independently of the tool.</summary>
[Collection("art")]
public sealed class CoverageTests(ArtFixture art)
{
    /// <summary>Table, texture column, folder; a list column names several textures.</summary>
    public static TheoryData<string, string, string> TextureColumns => new()
    {
        { "Factory", "Icon", "Icon" }, { "Factory", "PositionIcon", "Icon" }, { "MainFacility", "Icon", "Icon" },
        { "Facility", "Icon", "Icon" }, { "OtherFacility", "Icon", "Icon" }, { "Material", "Icon", "Icon" },
        { "Product", "Icon", "Icon" }, { "DailyTask", "Icon", "Icon" }, { "SubCategory", "Icon", "UI" }, { "Role", "Icons", "Role" },
    };

    /// <summary>
    /// Collects the missing files before asserting, so one failure lists them all with table line
    /// and path.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextureColumns))]
    public void EveryTextureATableNamesHasAFile(string table, string column, string folder)
    {
        var (header, rows) = ReadTable(Path.Combine(art.Root, "Assets", "Game", "DataTables", table + ".txt"));
        // IndexOf gives -1 for an unknown column, and index 0 is the cell holding the '#' marker,
        // so a real column is above 0.
        int col = Array.IndexOf(header, column);
        Assert.True(col > 0, $"{table} has no column {column}");
        var missing = new List<string>();
        int named = 0;
        // A single name is a list of one. "A, B,,C" yields A, B and C, because entries are trimmed
        // and empty ones dropped.
        foreach (var (line, cells) in rows)
            foreach (var name in cells[col].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                named++;
                if (!File.Exists(Path.Combine(art.Textures, folder, name + ".png")))
                    missing.Add($"{table} line {line} {column}: Textures/{folder}/{name}.png");
            }
        // Without this count, a column read as empty would pass with nothing missing. The count is
        // a total over the table: 10 rows need at least 10 names, however they are spread.
        Assert.True(named >= rows.Count, $"{table}.{column} names fewer textures than it has rows");
        Assert.True(missing.Count == 0, "missing:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// These names come from code rather than from a table column, so the list is kept by hand: a
    /// picture newly requested by name in code needs a row here to be checked.
    /// </summary>
    [Theory]
    [InlineData("Scene", "ProcessFactory")]
    [InlineData("Scene", "Warehouse")]
    [InlineData("Scene", "Ground")]
    [InlineData("Scene", "Road")]
    [InlineData("Scene", "Railway")]
    [InlineData("Scene", "Box")]
    [InlineData("Icon", "Coin")]
    [InlineData("Icon", "Diamond")]
    [InlineData("Icon", "Warehouse")]
    [InlineData("UI", "Panel")]
    [InlineData("UI", "Button_Normal")]
    [InlineData("UI", "Button_Pressed")]
    [InlineData("UI", "Button_Grey")]
    [InlineData("UI", "Tab_Normal")]
    [InlineData("UI", "Tab_Selected")]
    [InlineData("UI", "Tab_Locked")]
    [InlineData("UI", "ProgressBar_Back")]
    [InlineData("UI", "ProgressBar_Fill")]
    [InlineData("UI", "Bubble")]
    [InlineData("UI", "BubbleCoin")]
    [InlineData("UI", "GuideHand")]
    [InlineData("UI", "Check")]
    [InlineData("UI", "Lock")]
    [InlineData("UI", "DailyBox_Closed")]
    [InlineData("UI", "DailyBox_Open")]
    [InlineData("UI", "Mask")]
    public void NamesTheCodeAsksForHaveFiles(string folder, string name) =>
        Assert.True(File.Exists(Path.Combine(art.Textures, folder, name + ".png")), $"Textures/{folder}/{name}.png");

    [Fact]
    public void EveryVisualEntityHasAScenePicture()
    {
        // Entity rows name no texture. The link is by convention: the AssetName cell is also the
        // file name in the Scene folder.
        var (header, rows) = ReadTable(Path.Combine(art.Root, "Assets", "Game", "DataTables", "Entity.txt"));
        int name = Array.IndexOf(header, "AssetName"), path = Array.IndexOf(header, "Path");
        // The Path cell must equal one of these words exactly. Rows with another value are left
        // out, so a new kind of visible entity must be added here to be covered.
        string[] visual = ["Station", "Booth", "Vehicle", "Train", "OrderReceiver", "Decoration"];
        var missing = rows.Where(r => visual.Contains(r.Cells[path]))
            .Select(r => r.Cells[name])
            .Where(n => !File.Exists(Path.Combine(art.Textures, "Scene", n + ".png")))
            .ToList();
        Assert.True(missing.Count == 0, "no Scene picture for: " + string.Join(", ", missing));
    }

    [Fact]
    public void NineSliceBordersFitTheirPictures()
    {
        // Each row holds a picture path without extension, then the left, top, right and bottom
        // borders in pixels. An empty list fails, since the loop would otherwise check nothing.
        var rows = Lines(Path.Combine(art.Textures, "nineslice.txt"));
        Assert.NotEmpty(rows);
        foreach (var c in rows)
        {
            string file = Path.Combine(art.Textures, c[0] + ".png");
            Assert.True(File.Exists(file), $"nineslice.txt names {c[0]}, which has no file");
            // Only the PNG header is read. The existence check comes first so that a wrong name
            // gives a readable message instead of a file exception.
            var (w, h) = Pixels.Size(file);
            int l = Int(c[1]), t = Int(c[2]), r = Int(c[3]), b = Int(c[4]);
            Assert.True(l >= 0 && t >= 0 && r >= 0 && b >= 0, $"{c[0]}: negative border");
            // The strict comparison keeps at least one pixel between the borders: left 12 and
            // right 12 need a width of 25 or more.
            Assert.True(l + r < w || (l == 0 && r == 0), $"{c[0]}: left {l} + right {r} leave no middle in width {w}");
            Assert.True(t + b < h || (t == 0 && b == 0), $"{c[0]}: top {t} + bottom {b} leave no middle in height {h}");
        }
    }

    [Fact]
    public void SpotsLieInsideTheirPictures()
    {
        var rows = Lines(Path.Combine(art.Textures, "spots.txt"));
        // The loop below checks only the spots that are listed, so these two lines make sure both
        // kinds are present at all.
        Assert.Contains(rows, r => r[1].StartsWith("Box", StringComparison.Ordinal));
        Assert.Contains(rows, r => r[1].StartsWith("BreakPoint", StringComparison.Ordinal));
        foreach (var c in rows)
        {
            var (w, h) = Pixels.Size(Path.Combine(art.Textures, c[0] + ".png"));
            int x = Int(c[2]), y = Int(c[3]);
            // The bounds include the far edges, so in a 64x32 picture (64,32) passes and (65,32)
            // fails. A spot is a position, not a pixel index.
            Assert.True(x >= 0 && x <= w && y >= 0 && y <= h, $"{c[0]} {c[1]} ({x},{y}) outside {w}x{h}");
        }
    }

    [Fact]
    public void VehiclesAndTrainsHaveBoxSpotsAndTrainsBreakPoints()
    {
        // Starts from the entities rather than from the spots, so a vehicle with no line in
        // spots.txt is noticed: its list is empty and the Box check fails.
        var spots = Lines(Path.Combine(art.Textures, "spots.txt"));
        var (header, rows) = ReadTable(Path.Combine(art.Root, "Assets", "Game", "DataTables", "Entity.txt"));
        int name = Array.IndexOf(header, "AssetName"), path = Array.IndexOf(header, "Path");
        foreach (var (_, cells) in rows.Where(r => r.Cells[path] is "Vehicle" or "Train"))
        {
            // Spots name pictures with a forward slash and no extension, so the key for asset X is
            // "Scene/X" on every platform.
            var mine = spots.Where(s => s[0] == "Scene/" + cells[name]).Select(s => s[1]).ToList();
            Assert.Contains(mine, s => s.StartsWith("Box", StringComparison.Ordinal));
            if (cells[path] == "Train") Assert.Contains(mine, s => s.StartsWith("BreakPoint", StringComparison.Ordinal));
        }
    }

    /// <summary>Parts assemble without offsets only if the joint (the picture's centre) is on the part itself.</summary>
    [Fact]
    public void RolePartsHaveTheirJointAtTheCentre()
    {
        // The folder is listed directly, so a part is checked even when no table names it.
        var files = Directory.GetFiles(Path.Combine(art.Textures, "Role"), "*.png");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var bmp = Pixels.Decode(File.ReadAllBytes(file));
            // Integer division picks pixel 32 for a width of 64 or 65. Alpha runs from 0 to 255,
            // so the limit of 200 wants a nearly solid pixel, not a faint edge.
            Assert.True(bmp.GetPixel(bmp.Width / 2, bmp.Height / 2).Alpha > 200, $"{Path.GetFileName(file)}: the joint at the centre is not on the part");
            // A picture filled from edge to edge would pass the centre check, so the corner must
            // also be fully transparent.
            Assert.True(bmp.GetPixel(0, 0).Alpha == 0, $"{Path.GetFileName(file)}: the corner should be clear");
        }
    }

    [Fact]
    public void TexturesStayFarUnderTheSizeBudget()
    {
        // Counts file sizes on disk in all subfolders, not decoded pixels.
        long bytes = Directory.GetFiles(art.Textures, "*.png", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // Both bounds are inclusive, from 1 to 12,582,912 bytes. The lower one fails when no
        // picture was found.
        Assert.InRange(bytes, 1, 12L * 1024 * 1024);
    }

    /// <summary>
    /// Parses whole numbers the same way under any system language; text such as "1.5" throws and
    /// fails the test.
    /// </summary>
    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Skips empty lines and '#' comments and splits the rest on tabs. Cells are not trimmed, so
    /// names are compared exactly as written.
    /// </summary>
    private static List<string[]> Lines(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')).Select(l => l.Split('\t')).ToList();

    /// <summary>Reads a shipped table: the first "#" line after the title names the columns; data lines start with an empty cell.</summary>
    private static (string[] Header, List<(int Line, string[] Cells)> Rows) ReadTable(string path)
    {
        // The marker cell stays at index 0 in both header and data rows, so an index found in the
        // header can be used directly on a row's cells.
        var lines = File.ReadAllLines(path);
        string[]? header = null;
        var rows = new List<(int, string[])>();
        for (int i = 0; i < lines.Length; i++)
        {
            // Spaces go first, then the outer quotes, so a quoted list such as "A,B" becomes A,B
            // before callers split it on commas.
            var cells = lines[i].Split('\t').Select(c => c.Trim().Trim('"')).ToArray();
            if (lines[i].StartsWith('#'))
            {
                // The title line also starts with '#'; asking for more than two cells with "Id" in
                // the second tells the two apart. The first match wins, and later '#' lines are
                // ignored.
                if (header is null && cells.Length > 2 && cells[1] == "Id") header = cells;
                continue;
            }
            // Stores the line number counted from 1, as an editor shows it, for use in messages.
            // Lines with only tabs or spaces are not data.
            if (lines[i].Trim().Length > 0) rows.Add((i + 1, cells));
        }
        return (header ?? throw new InvalidDataException($"{path}: no '#' line naming the columns"), rows);
    }
}
