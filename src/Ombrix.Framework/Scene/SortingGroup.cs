namespace Ombrix.Framework.Scene;

/// <summary>Sorts every renderer below it as one unit (a role's body parts stay together).</summary>
public sealed class SortingGroup : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    internal int m_SortStamp = -1;
    internal int m_SortSeq;
}
