namespace Ombrix.DataTables;

/// <summary>An entity type and its object template.</summary>
public sealed class DREntity : DataRowBase
{
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>Folder of the template under the entity folder; empty for none.</summary>
    public string Path { get; private set; } = string.Empty;

    /// <summary>The template name: <see cref="AssetName"/>, or "Path/AssetName" when <see cref="Path"/> is set.</summary>
    public string TemplateName => string.IsNullOrEmpty(Path) ? AssetName : Path + "/" + AssetName;

    protected override void ReadColumns(ColumnReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        Path = reader.ReadString(nameof(Path));
    }
}
