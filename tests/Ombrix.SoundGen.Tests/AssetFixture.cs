/*
 * Prepares the data the sound asset tests share: for each catalogued sound a fresh build, the
 * committed bytes and what two decoders make of them. The constructor finds the repository root,
 * builds and decodes with NLayer in parallel, then adds the Raylib results one by one. Tests look
 * entries up by asset name.
 */
using Ombrix.SoundGen.Generation;

namespace Ombrix.SoundGen.Tests;

/// <summary>
/// Builds every asset once for the whole test class, and decodes the committed files with both decoders.
/// </summary>
public sealed class AssetFixture
{
    /// <summary>
    /// A missing committed file leaves Committed and both decodings null, so the fixture itself
    /// still loads.
    /// </summary>
    public sealed record Entry(SoundAsset Asset, AssetBuilder.Built Fresh, string CommittedPath, byte[]? Committed,
        Decoding.Decoded? NLayer, Decoding.Decoded? Raylib);

    public AssetFixture()
    {
        RepositoryRoot = FindRoot();
        var entries = new Entry[AssetCatalog.All.Count];
        // Each pass writes only its own slot, so no lock is needed and the entries keep the
        // catalogue's order.
        Parallel.For(0, entries.Length, i =>
        {
            SoundAsset asset = AssetCatalog.All[i];
            AssetBuilder.Built fresh = AssetBuilder.Build(asset);
            string path = Path.Combine(RepositoryRoot, asset.RelativePath);
            byte[]? committed = File.Exists(path) ? File.ReadAllBytes(path) : null;
            Decoding.Decoded? nlayer = committed == null ? null : Decoding.WithNLayer(committed);
            entries[i] = new Entry(asset, fresh, path, committed, nlayer, null);
        });
        // Raylib's loader is native and shared; decode one file at a time.
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Committed != null) entries[i] = entries[i] with { Raylib = Decoding.WithRaylib(entries[i].CommittedPath) };
        Entries = entries;
    }

    public string RepositoryRoot { get; }
    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>
    /// Throws if the name is unknown or occurs twice.
    /// </summary>
    public Entry this[string name] => Entries.Single(e => e.Asset.Name == name);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ombrix.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Ombrix.slnx above the test binaries.");
    }
}
