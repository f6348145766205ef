/*
 * Runs the generator on scratch copies of the repository's tables to see what it refuses and what
 * it leaves alone. RefusalTests changes one table cell or removes a table through CopyTables;
 * HandMadeTests copies the tables unchanged through Scratch and adds a handmade.txt. BuildPlan is
 * enough for the refusals, while keeping a picture is checked on the files Generate writes. The
 * shared fixture only supplies source paths, and each test deletes its scratch folders in a
 * finally block.
 */
using Ombrix.ArtGen;
using Ombrix.ArtGen.Catalog;

namespace Ombrix.ArtGen.Tests;

/// <summary>A table naming something the tool cannot draw stops the run with a message naming table, row and name.</summary>
[Collection("art")]
public sealed class RefusalTests(ArtFixture art)
{
    /// <summary>
    /// Each case gives table, row id, cell index, new value and the fragments the message must
    /// hold. Cell indexes count from 0 with the marker cell included, so the id is cell 1.
    /// "A,B,C,D" fails for having four names; the last case has five, but uses Customer1_Head in a
    /// second place as well.
    /// </summary>
    [Theory]
    [InlineData("Material", 1, 3, "Zzyzx", new[] { "Material row 1", "Zzyzx" })]
    [InlineData("Product", 2, 3, "Quux", new[] { "Product row 2", "Quux" })]
    [InlineData("Material", 3, 2, "9", new[] { "Material row 3", "sub-category 9" })]
    [InlineData("Role", 1, 4, "A,B,C,D", new[] { "Role row 1", "five texture names" })]
    [InlineData("Role", 2, 2, "9", new[] { "Role row 2", "role kind 9" })]
    [InlineData("OtherFacility", 1, 7, "DecoSpaceship", new[] { "OtherFacility row 1", "DecoSpaceship" })]
    [InlineData("DailyTask", 1, 2, "8", new[] { "DailyTask row 1", "type 8" })]
    [InlineData("Role", 1, 4, "Customer1_Head,Customer1_Head,Customer1_ArmL,Customer1_ArmR,Customer1_Leg", new[] { "Role row 1", "Customer1_Head", "already used as a head" })]
    public void UnknownOrBadNamesStopTheRun(string table, int rowId, int column, string value, string[] expected)
    {
        string root = CopyTables(table, rowId, column, value);
        try
        {
            // Assert.Throws accepts exactly ArtException, so a stray index or parse exception from
            // a bad cell fails the test.
            var e = Assert.Throws<ArtException>(() => ArtGenerator.BuildPlan(root));
            foreach (var part in expected) Assert.Contains(part, e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AMissingTableIsNamed()
    {
        // CopyTables insists on changing a cell, so this edit is only a means to get a copy. The
        // test relies on Straw not being refused before the missing Product table is reported.
        string root = CopyTables("Material", 1, 3, "Straw");
        try
        {
            File.Delete(Path.Combine(root, "Assets", "Game", "DataTables", "Product.txt"));
            var e = Assert.Throws<ArtException>(() => ArtGenerator.BuildPlan(root));
            Assert.Contains("Product", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>A copy of the shipped tables with one cell changed.</summary>
    private string CopyTables(string table, int rowId, int column, string value)
    {
        string root = Path.Combine(Path.GetTempPath(), "ombrix-art-tables-" + Guid.NewGuid().ToString("N"));
        string src = Path.Combine(art.Root, "Assets", "Game", "DataTables");
        string dst = Path.Combine(root, "Assets", "Game", "DataTables");
        Directory.CreateDirectory(dst);
        // Copies the tables only, without any pictures or handmade.txt, so BuildPlan sees a root
        // with nothing but tables.
        foreach (var f in Directory.GetFiles(src, "*.txt")) File.Copy(f, Path.Combine(dst, Path.GetFileName(f)));
        string path = Path.Combine(dst, table + ".txt");
        // Set inside the lambda below. Select is lazy, so the ToArray call must come before the
        // assertion, or the flag would still be false when it is read.
        bool changed = false;
        var lines = File.ReadAllLines(path).Select(l =>
        {
            if (l.StartsWith('#')) return l;
            var cells = l.Split('\t');
            // Leaves short rows and other ids as they are. Changing cell 3 needs at least 4 cells,
            // and "1" must match the whole trimmed id, so row 10 is not touched.
            if (cells.Length <= column || cells[1].Trim() != rowId.ToString(System.Globalization.CultureInfo.InvariantCulture)) return l;
            cells[column] = value;
            changed = true;
            return string.Join('\t', cells);
        }).ToArray();
        // Without this, an id that has left the shipped table would give an unchanged copy, and
        // the caller would fail with a misleading "no exception thrown".
        Assert.True(changed, $"{table} has no row {rowId}");
        File.WriteAllLines(path, lines);
        return root;
    }
}

/// <summary>An artist's replacement listed in handmade.txt is shipped as it is, never redrawn.</summary>
[Collection("art")]
public sealed class HandMadeTests(ArtFixture art)
{
    /// <summary>
    /// Diamond's bytes stand in as the artist's Coin: a valid picture that a redrawn Coin would not
    /// match, so equal bytes in the output show that it was kept.
    /// </summary>
    [Fact]
    public void AListedPictureIsKeptAndUsed()
    {
        string root = Scratch(out string textures);
        string output = Path.Combine(Path.GetTempPath(), "ombrix-art-out-" + Guid.NewGuid().ToString("N"));
        try
        {
            byte[] artist = File.ReadAllBytes(Path.Combine(art.Textures, "Icon", "Diamond.png"));
            Directory.CreateDirectory(Path.Combine(textures, "Icon"));
            File.WriteAllBytes(Path.Combine(textures, "Icon", "Coin.png"), artist);
            // Entries are Folder/Name without extension, and the first line shows that '#'
            // comments are accepted.
            File.WriteAllText(Path.Combine(textures, "handmade.txt"), "# replaced by hand\nIcon/Coin\n");
            ArtGenerator.Generate(root, output, TextWriter.Null);
            Assert.Equal(artist, File.ReadAllBytes(Path.Combine(output, "Assets", "Game", "Textures", "Icon", "Coin.png")));
            // Wood is not listed, so it must not receive the artist's bytes.
            Assert.NotEqual(artist, File.ReadAllBytes(Path.Combine(output, "Assets", "Game", "Textures", "Icon", "Wood.png")));
        }
        finally
        {
            Directory.Delete(root, true);
            // Generate may throw before it creates the output folder, and deleting a missing
            // folder would throw here and hide the real failure.
            if (Directory.Exists(output)) Directory.Delete(output, true);
        }
    }

    /// <summary>
    /// Three ways to be wrong: a name the tool does not know, an entry without a folder, and a
    /// known name whose picture is not there. The last works because Scratch copies no pictures.
    /// </summary>
    [Theory]
    [InlineData("Icon/NoSuchThing", "Icon/NoSuchThing")]
    [InlineData("Coin", "Folder/Name")]
    [InlineData("Icon/Coin", "is missing")]
    public void ABadListEntryIsNamed(string entry, string expected)
    {
        string root = Scratch(out string textures);
        try
        {
            Directory.CreateDirectory(textures);
            File.WriteAllText(Path.Combine(textures, "handmade.txt"), entry + "\n");
            var e = Assert.Throws<ArtException>(() => ArtGenerator.BuildPlan(root));
            Assert.Contains(expected, e.Message);
            Assert.Contains("line 1", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Creates a root with the shipped tables and returns it. The textures path is only computed,
    /// so the caller creates that folder before writing to it.
    /// </summary>
    private string Scratch(out string textures)
    {
        string root = Path.Combine(Path.GetTempPath(), "ombrix-art-hand-" + Guid.NewGuid().ToString("N"));
        string dst = Path.Combine(root, "Assets", "Game", "DataTables");
        Directory.CreateDirectory(dst);
        foreach (var f in Directory.GetFiles(Path.Combine(art.Root, "Assets", "Game", "DataTables"), "*.txt"))
            File.Copy(f, Path.Combine(dst, Path.GetFileName(f)));
        textures = Path.Combine(root, "Assets", "Game", "Textures");
        return root;
    }
}
