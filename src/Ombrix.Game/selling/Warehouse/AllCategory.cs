namespace Ombrix.Selling;

/// <summary>The "all stock" tab in front of the real categories.</summary>
public sealed class AllCategory : ICategory
{
    public static readonly AllCategory Instance = new();

    public int Id => 0;
    public string Name => "All";
    public int ParentId => -1;
}
