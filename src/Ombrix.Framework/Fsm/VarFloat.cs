/*
 * Holds a float in a machine's shared data; Create and the conversion from float both take the
 * instance from the pool.
 */
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Fsm;

public sealed class VarFloat : Variable<float>
{
    public static VarFloat Create(float value)
    {
        var v = ReferencePool.Acquire<VarFloat>();
        v.Value = value;
        return v;
    }

    public static implicit operator VarFloat(float value) => Create(value);
    public static implicit operator float(VarFloat variable) => variable.Value;
}
