namespace Ombrix.World;

/// <summary>An area that changes when an affiliated facility of its kind is bought or chosen (the depot its receiver and vehicle).</summary>
public interface IFacilityUser
{
    void OnAffiliatedFacilityUsed(int subCategoryId, int itemId);
}
