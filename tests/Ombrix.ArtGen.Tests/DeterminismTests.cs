/*
 * Checks that the generator's output is repeatable and agrees with what is committed. Most checks
 * reuse the plan and the in-memory pictures of the shared fixture; TwoRunsWriteTheSameBytes
 * instead runs the whole generator twice into temporary folders. Pictures are compared with the
 * committed ones by decoded pixels with a small tolerance, while the text lists, and two runs on
 * one machine, must match exactly.
 */
using Ombrix.ArtGen;
using Ombrix.ArtGen.Output;

namespace Ombrix.ArtGen.Tests;

[Collection("art")]
public sealed class DeterminismTests(ArtFixture art)
{
    /// <summary>
    /// Differences of 0, 1 or 2 in a channel pass and 3 is reported. Problems are gathered so that
    /// one run shows every picture to regenerate.
    /// </summary>
    [Fact]
    public void FreshRunMatchesTheCommittedPicturesWithinTwoPerChannel()
    {
        var problems = new List<string>();
        foreach (var job in art.Plan.Jobs)
        {
            string path = Path.Combine(art.Root, job.RelativePath);
            if (!File.Exists(path)) { problems.Add($"{job.RelativePath}: not committed"); continue; }
            using var committed = Pixels.Decode(File.ReadAllBytes(path));
            using var fresh = Pixels.Decode(art.Rendered[job]);
            // Sizes are compared first because MaxDifference walks both pixel buffers with one
            // index, which has meaning only for equal dimensions.
            if (committed.Width != fresh.Width || committed.Height != fresh.Height)
                problems.Add($"{job.RelativePath}: committed {committed.Width}x{committed.Height}, tool draws {fresh.Width}x{fresh.Height}");
            else if (Pixels.MaxDifference(committed, fresh) is > 2 and int d)
                problems.Add($"{job.RelativePath}: differs by up to {d} per channel");
        }
        Assert.True(problems.Count == 0, "regenerate the art (README, \"Regenerating the art\"):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void NoStrayPicturesLieInTheTextureFolders()
    {
        // Job paths use '/', while GetRelativePath returns the platform's separator. Without the
        // replacement, pictures on Windows would all look stray.
        var named = new HashSet<string>(art.Plan.Jobs.Select(j => j.RelativePath.Replace('/', Path.DirectorySeparatorChar)));
        // Looks only at the top level of each generator folder; a folder that does not exist adds
        // nothing.
        var stray = ArtGenerator.Folders
            .SelectMany(f => Directory.Exists(Path.Combine(art.Textures, f)) ? Directory.GetFiles(Path.Combine(art.Textures, f), "*.png") : [])
            .Select(f => Path.GetRelativePath(art.Root, f))
            .Where(f => !named.Contains(f))
            .ToList();
        Assert.True(stray.Count == 0, "pictures no table or code list names:\n" + string.Join("\n", stray));
    }

    [Fact]
    public void TwoRunsWriteTheSameBytes()
    {
        string a = Temp(), b = Temp();
        try
        {
            ArtGenerator.Generate(art.Root, a, TextWriter.Null);
            ArtGenerator.Generate(art.Root, b, TextWriter.Null);
            var filesA = Files(a);
            // Comparing the file names first catches a file written by only one run, and ensures
            // that each path read from b below exists.
            Assert.Equal(filesA.Keys.Order(), Files(b).Keys.Order());
            // Shows that the text lists were written too, so the byte comparison covers more than
            // pictures.
            Assert.Contains(filesA.Keys, k => k.EndsWith("nineslice.txt", StringComparison.Ordinal));
            foreach (var (rel, bytes) in filesA)
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, rel))), $"{rel} differs between two runs");
        }
        finally
        {
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }

    [Theory]
    [InlineData("nineslice.txt")]
    [InlineData("spots.txt")]
    [InlineData("README.md")]
    public void CommittedListsMatchWhatTheToolWrites(string file)
    {
        // The last arm serves README.md, so another file name added above needs its own arm. The
        // readme takes the rendered bytes as well as the plan.
        string fresh = file switch
        {
            "nineslice.txt" => ManifestWriter.NineSlice(art.Plan),
            "spots.txt" => ManifestWriter.Spots(art.Plan),
            _ => ManifestWriter.Readme(art.Plan, art.Rendered),
        };
        // Compares the full text, so a different line ending or a missing final newline also
        // fails.
        Assert.Equal(fresh, File.ReadAllText(Path.Combine(art.Textures, file)));
    }

    /// <summary>
    /// Creates a uniquely named folder, so parallel runs do not meet. The caller must delete it.
    /// </summary>
    private static string Temp()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ombrix-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Loads each file into memory, keyed by its path below root, so that two runs in different
    /// folders can be matched.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), File.ReadAllBytes);
}
