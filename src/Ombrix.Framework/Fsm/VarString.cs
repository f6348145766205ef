/*
 * Holds a string or null in a machine's shared data; a null string still gives a pooled variable
 * whose Value is null.
 */
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Fsm;

public sealed class VarString : Variable<string?>
{
    public static VarString Create(string? value)
    {
        var v = ReferencePool.Acquire<VarString>();
        v.Value = value;
        return v;
    }

    public static implicit operator VarString(string? value) => Create(value);
    public static implicit operator string?(VarString variable) => variable.Value;
}
