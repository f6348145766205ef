namespace Ombrix.Selling;

/// <summary>A booth slot with its icon and a price: of the whole slot in the booth form, of one unit for customers.</summary>
public sealed class BoothItemData : BoothItemDataBase
{
    public string Icon { get; set; } = string.Empty;
    public double Price { get; set; }

    /// <summary>Recomputes the whole-slot price after <see cref="BoothItemDataBase.Count"/> changed.</summary>
    public void UpdateCount(float priceRate) => Price = BoothPrice.SlotPrice(Count, priceRate, BoothPrice.ValueOf(MainCategory, Id));
}
