/*
 * Maps a music id to its asset name, the one column read here.
 */
namespace Ombrix.DataTables;

/// <summary>A music track by id.</summary>
public sealed class DRMusic : DataRowBase
{
    public string AssetName { get; private set; } = string.Empty;

    protected override void ReadColumns(ColumnReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
    }
}
