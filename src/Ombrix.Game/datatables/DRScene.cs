namespace Ombrix.DataTables;

/// <summary>A scene to load and its music.</summary>
public sealed class DRScene : DataRowBase
{
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>Music played in the scene; 0 or less keeps the music that plays.</summary>
    public int BackgroundMusicId { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        BackgroundMusicId = reader.ReadInt(nameof(BackgroundMusicId));
    }
}
