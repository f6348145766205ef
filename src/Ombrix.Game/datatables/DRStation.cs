namespace Ombrix.DataTables;

/// <summary>One station level of a workshop: the station count it reaches and its price.</summary>
public sealed class DRStation : DataRowBase
{
    public int FactoryId { get; private set; }

    /// <summary>Station count reached with this station.</summary>
    public int Lv { get; private set; }
    public int Cost { get; private set; }
    public int Require { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        FactoryId = reader.ReadInt(nameof(FactoryId));
        Lv = reader.ReadInt(nameof(Lv), 1);
        Cost = reader.ReadInt(nameof(Cost), 0);
        Require = reader.ReadInt(nameof(Require));
    }
}
