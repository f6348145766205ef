/*
 * Holds a bool in a machine's shared data; Create and the conversion from bool both take the
 * instance from the pool.
 */
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Fsm;

public sealed class VarBool : Variable<bool>
{
    public static VarBool Create(bool value)
    {
        var v = ReferencePool.Acquire<VarBool>();
        v.Value = value;
        return v;
    }

    public static implicit operator VarBool(bool value) => Create(value);
    public static implicit operator bool(VarBool variable) => variable.Value;
}
