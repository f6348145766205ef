namespace Ombrix.Core;

/// <summary>One of the ten booth slots as saved: goods id (0 = empty), units, main category and unlock.</summary>
public class BoothItemDataBase
{
    public int Id { get; set; }
    public int Index { get; set; }
    public bool IsUnlock { get; set; }
    /// <summary>4 = product, 1 = material, 0 on an empty slot.</summary>
    public int MainCategory { get; set; }
    public int Count { get; set; }
}
