namespace Ombrix.Core;

/// <summary>One owned infrastructure or affiliated facility. Property names are the saved JSON members.</summary>
public sealed class FacilityInfo
{
    public int Id { get; set; }
    public int SubCategoryId { get; set; }
    public int Level { get; set; }
    /// <summary>For an affiliated facility: the variant shown for its kind.</summary>
    public bool InUse { get; set; }
}
