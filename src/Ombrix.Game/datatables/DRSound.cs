/*
 * Holds one sound row, whose columns must be read in the file's order because the reader hands out
 * cells by position; SoundExtension.PlaySound looks the row up by id and takes its asset name,
 * priority, loop flag and volume.
 */
namespace Ombrix.DataTables;

/// <summary>A sound effect by id.</summary>
public sealed class DRSound : DataRowBase
{
    public string AssetName { get; private set; } = string.Empty;
    public int Priority { get; private set; }
    public bool Loop { get; private set; }
    public float Volume { get; private set; }
    public float SpatialBlend { get; private set; }
    public float MaxDistance { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        Priority = reader.ReadInt(nameof(Priority));
        Loop = reader.ReadBool(nameof(Loop));
        Volume = reader.ReadFloat(nameof(Volume));
        SpatialBlend = reader.ReadFloat(nameof(SpatialBlend));
        MaxDistance = reader.ReadFloat(nameof(MaxDistance));
    }
}
