/*
 * Gathers the path of each picture and sound the content tables name and checks the names and the
 * files behind them. Assets() turns table rows into pairs of a description and a path, and both
 * tests walk that one sequence, so a new asset column has to be added there to be covered. The
 * name test needs no files on disk, while the file test opens what exists below the content root
 * and reports the rest.
 */
using Xunit.Abstractions;

namespace Ombrix.Game.Tests.DataTables;

/// <summary>
/// Every picture and sound the tables name has a plain name; files that exist are real pictures and sounds.
/// Missing files are listed; set <see cref="RequireEveryFile"/> once all art and sound have landed.
/// </summary>
[Collection(SharedStateCollection.Name)]
public class ContentAssetTests(ShippedContent content, ITestOutputHelper output)
{
    /// <summary>
    /// As a const, false would make the guarded assertion at the end unreachable code and bring a
    /// compiler warning.
    /// </summary>
    private static readonly bool RequireEveryFile = false;

    private readonly ShippedContent c = content;

    /// <summary>
    /// Rows are read lazily, and Where carries the table, id and column so that a failure can be
    /// traced back to the row that names the path.
    /// </summary>
    private IEnumerable<(string Where, string Path)> Assets()
    {
        const string icon = "Assets/Game/Textures/Icon/{0}.png", ui = "Assets/Game/Textures/UI/{0}.png";
        const string role = "Assets/Game/Textures/Role/{0}.png", scene = "Assets/Game/Textures/Scene/{0}.png";
        foreach (var r in c.Rows<DRFactory>())
        {
            yield return ($"Factory {r.Id} Icon", Format(icon, r.Icon));
            yield return ($"Factory {r.Id} PositionIcon", Format(icon, r.PositionIcon));
        }
        foreach (var r in c.Rows<DRMainFacility>()) yield return ($"MainFacility {r.Id} Icon", Format(icon, r.Icon));
        foreach (var r in c.Rows<DRFacility>()) yield return ($"Facility {r.Id} Icon", Format(icon, r.Icon));
        foreach (var r in c.Rows<DROtherFacility>()) yield return ($"OtherFacility {r.Id} Icon", Format(icon, r.Icon));
        foreach (var r in c.Rows<DRMaterial>()) yield return ($"Material {r.Id} Icon", Format(icon, r.Icon));
        foreach (var r in c.Rows<DRProduct>()) yield return ($"Product {r.Id} Icon", Format(icon, r.Icon));
        foreach (var r in c.Rows<DRDailyTask>()) yield return ($"DailyTask {r.Id} Icon", Format(icon, r.Icon));
        foreach (var r in c.Rows<DRSubCategory>()) yield return ($"SubCategory {r.Id} Icon", Format(ui, r.Icon));
        // A role holds a list of body parts and gives one path for each; a null list gives none.
        foreach (var r in c.Rows<DRRole>())
            foreach (string part in r.Icons ?? []) yield return ($"Role {r.Id} Icons", Format(role, part));
        // These two scene pictures are named here because no table row in this method supplies
        // them.
        yield return ("main tasks of the manufactory", Format(scene, "ProcessFactory"));
        yield return ("main tasks of the warehouse", Format(scene, "Warehouse"));
        foreach (var r in c.Rows<DRSound>()) yield return ($"Sound {r.Id}", SoundExtension.GetSoundAsset(r.AssetName));
        foreach (var r in c.Rows<DRMusic>()) yield return ($"Music {r.Id}", SoundExtension.GetMusicAsset(r.AssetName));
    }

    private static string Format(string format, string name) => string.Format(format, name);

    [Fact]
    public void Asset_names_are_plain_names()
    {
        foreach (var (where, path) in Assets())
        {
            // An empty table name gives a path ending in "/.png", whose name without extension is
            // empty, so the length check catches it.
            string name = Path.GetFileNameWithoutExtension(path);
            Assert.True(name.Length > 0 && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_'), $"{where}: '{name}'");
        }
        // Entity and form names are held to a stricter rule than the assets above: letters and
        // digits only, without the underscore.
        foreach (var e in c.Rows<DREntity>())
            Assert.True(e.AssetName.All(char.IsAsciiLetterOrDigit) && e.Path.All(char.IsAsciiLetterOrDigit), $"Entity {e.Id}");
        foreach (var f in c.Rows<DRUIForm>()) Assert.True(f.AssetName.All(char.IsAsciiLetterOrDigit), $"UIForm {f.Id}");
    }

    [Fact]
    public void Asset_files_that_exist_are_pictures_and_sounds()
    {
        // The entry includes the row description, so a file named by two rows is listed once for
        // each, in an order that does not depend on the culture.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (where, path) in Assets())
        {
            string file = Path.Combine(c.Root, path);
            if (!File.Exists(file))
            {
                missing.Add($"{path} ({where})");
                continue;
            }
            byte[] head = new byte[8];
            // The buffer is cut to the bytes really read, so a file shorter than a signature fails
            // the length checks instead of being compared with leftover zeros.
            using (var stream = File.OpenRead(file)) head = head[..stream.Read(head, 0, head.Length)];
            // A .png must start with the eight-byte PNG signature. Other files must start like an
            // MP3: either with an "ID3" tag or with a frame header, whose first eleven bits are
            // set. For example 0xFF 0xFB passes, because 0xFB & 0xE0 is 0xE0.
            bool ok = path.EndsWith(".png", StringComparison.Ordinal)
                ? head.Length == 8 && head.AsSpan().SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A })
                : head.Length >= 3 && (head[0] == 'I' && head[1] == 'D' && head[2] == '3' || head[0] == 0xFF && (head[1] & 0xE0) == 0xE0);
            Assert.True(ok, $"{path} ({where}) is not a {Path.GetExtension(path)} file");
        }
        output.WriteLine(missing.Count == 0 ? "Every asset file is present." : $"{missing.Count} asset files are missing:\n" + string.Join("\n", missing));
        if (RequireEveryFile) Assert.Empty(missing);
    }
}
