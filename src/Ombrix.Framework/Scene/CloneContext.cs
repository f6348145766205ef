namespace Ombrix.Framework.Scene;

/// <summary>Maps objects of a cloned template to their copies; references outside the template map to themselves.</summary>
public sealed class CloneContext
{
    private readonly Dictionary<object, object> m_Map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => m_Map[source] = copy;

    public T? Map<T>(T? source) where T : class
    {
        if (source == null) return null;
        return m_Map.TryGetValue(source, out var copy) ? (T)copy : source;
    }

    internal void Clear() => m_Map.Clear();
}
