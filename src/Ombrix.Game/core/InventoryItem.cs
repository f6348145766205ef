namespace Ombrix.Core;

/// <summary>Units held of one goods id within one main category.</summary>
public sealed class InventoryItem
{
    public InventoryItem(int id, int count) { Id = id; Count = count; }
    public int Id { get; }
    public int Count { get; set; }
}
