namespace Ombrix.DataTables;

/// <summary>A named parameter; the value text is parsed by whoever reads it.</summary>
public sealed class DRParam : DataRowBase
{
    public const string BoothSlotCostName = "BoothSlot_Cost";

    /// <summary>Diamond price of booth slot i, filled when the "BoothSlot_Cost" row is parsed.</summary>
    public static int[] BoothSlotCosts { get; private set; } = [];

    public string Name { get; private set; } = string.Empty;
    public string Value { get; private set; } = string.Empty;

    protected override void ReadColumns(ColumnReader reader)
    {
        Name = reader.ReadString(nameof(Name));
        Value = reader.ReadString(nameof(Value));
        if (Name == BoothSlotCostName)
        {
            try
            {
                BoothSlotCosts = DataTableExtension.ParseArrayInt(Value) ?? [];
            }
            catch (FormatException e)
            {
                throw new FormatException($"column 'Value': {e.Message}", e);
            }
        }
    }
}
