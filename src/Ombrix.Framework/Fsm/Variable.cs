using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Fsm;

/// <summary>A typed value kept in a state machine's shared data. Pooled; the machine owns the ones it holds.</summary>
public abstract class Variable : IReference
{
    public abstract Type ValueType { get; }
    public abstract object? GetValue();
    public abstract void SetValue(object? value);
    public abstract void Clear();
}

/// <summary>A shared value of any type.</summary>
public class Variable<T> : Variable
{
    public T Value { get; set; } = default!;

    public override Type ValueType => typeof(T);
    public override object? GetValue() => Value;
    public override void SetValue(object? value) => Value = (T)value!;
    public override void Clear() => Value = default!;
    public override string ToString() => Value?.ToString() ?? "<Null>";
}
