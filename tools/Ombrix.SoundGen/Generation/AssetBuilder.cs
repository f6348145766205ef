/*
 * Turns one catalogue entry into file bytes: Build renders the canvas, levels it, pads it through
 * FileLayout and encodes it, keeping the levelled samples for the report.
 */
using Ombrix.SoundGen.Dsp;
using Ombrix.SoundGen.Encoding;

namespace Ombrix.SoundGen.Generation;

/// <summary>Renders, levels and encodes one asset.</summary>
public static class AssetBuilder
{
    public sealed record Built(SoundAsset Asset, double[] Levelled, byte[] File);

    public static Built Build(SoundAsset asset)
    {
        Canvas canvas = asset.Render();
        // The asset's flag drives levelling and padding, so it must match the canvas.
        if (canvas.Looping != asset.Looping)
            throw new InvalidOperationException($"{asset.Name}: the rendered canvas and the catalogue disagree about looping.");
        double[] levelled = Leveller.Level(canvas.Data, asset.Looping);
        var (history, input) = FileLayout.EncoderInput(levelled, asset.Looping);
        byte[] file = new Layer2Encoder(asset.Kbps).Encode(history, input);
        return new Built(asset, levelled, file);
    }
}
