namespace Ombrix.Framework.Pool;

/// <summary>An object the reference pool can hand out again; Clear returns it to its fresh state.</summary>
public interface IReference
{
    void Clear();
}
