namespace Ombrix.DataTables;

/// <summary>
/// Base of the rows that open with a kind, an icon, a name and a description (workshops, infrastructure,
/// materials, products); the row's own columns follow in <see cref="ReadOwnColumns"/>.
/// </summary>
public abstract class CatalogRowBase : DataRowBase
{
    /// <summary>The row's sub-category (workshop kind 1 to 3, product kind 12 to 16, ...).</summary>
    public int SubCategoryId { get; private set; }
    public string Icon { get; private set; } = string.Empty;
    public string Name { get; private set; } = string.Empty;
    public string Des { get; private set; } = string.Empty;

    protected sealed override void ReadColumns(ColumnReader reader)
    {
        SubCategoryId = reader.ReadInt(nameof(SubCategoryId));
        Icon = reader.ReadString(nameof(Icon));
        Name = reader.ReadString(nameof(Name));
        Des = reader.ReadString(nameof(Des));
        ReadOwnColumns(reader);
    }

    /// <summary>Reads the columns after <see cref="Des"/>, in file order.</summary>
    protected abstract void ReadOwnColumns(ColumnReader reader);
}
