namespace Ombrix.DataTables;

/// <summary>A category tab: a main category (parent -1) or a sub-category.</summary>
public interface ICategory
{
    int Id { get; }
    string Name { get; }
    int ParentId { get; }
}
