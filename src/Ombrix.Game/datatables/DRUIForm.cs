/*
 * Holds one UI form row; in a text row its four columns are cells 2 to 5, after Id in cell 1, so
 * reordering the reads would put cells into the wrong properties.
 */
namespace Ombrix.DataTables;

/// <summary>A UI form by form id: its template, group and stacking rules.</summary>
public sealed class DRUIForm : DataRowBase
{
    public string AssetName { get; private set; } = string.Empty;
    public string UIGroupName { get; private set; } = string.Empty;
    public bool AllowMultiInstance { get; private set; }
    public bool PauseCoveredUIForm { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        UIGroupName = reader.ReadString(nameof(UIGroupName));
        AllowMultiInstance = reader.ReadBool(nameof(AllowMultiInstance));
        PauseCoveredUIForm = reader.ReadBool(nameof(PauseCoveredUIForm));
    }
}
