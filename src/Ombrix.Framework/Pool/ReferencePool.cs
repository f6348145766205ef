/*
 * Reuses objects by type: Acquire pops one from the stack of its type or makes a new one, and
 * Release clears it and pushes it back.
 */
namespace Ombrix.Framework.Pool;

/// <summary>Shared pool of small objects (events, form data, cell data). Main thread only.</summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, Stack<IReference>> s_Pools = new();

    public static T Acquire<T>() where T : class, IReference, new()
    {
        if (s_Pools.TryGetValue(typeof(T), out var stack) && stack.Count > 0) return (T)stack.Pop();
        return new T();
    }

    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        reference.Clear();
        // Uses the run-time type, so an object passed as a base type still returns to the stack
        // its own Acquire reads.
        var type = reference.GetType();
        if (!s_Pools.TryGetValue(type, out var stack))
        {
            stack = new Stack<IReference>();
            s_Pools[type] = stack;
        }
        // A second release would let two callers acquire the same object. The search walks the
        // stack, so its cost grows with the number of unused objects.
        if (stack.Contains(reference)) throw new InvalidOperationException($"Reference of type '{type.Name}' was released twice.");
        stack.Push(reference);
    }

    public static int UnusedCount<T>() => s_Pools.TryGetValue(typeof(T), out var s) ? s.Count : 0;

    public static void ClearAll() => s_Pools.Clear();
}
