/*
 * Holds an int in a machine's shared data; converting from int draws on the pool, converting back
 * reads Value.
 */
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Fsm;

public sealed class VarInt : Variable<int>
{
    public static VarInt Create(int value)
    {
        var v = ReferencePool.Acquire<VarInt>();
        v.Value = value;
        return v;
    }

    public static implicit operator VarInt(int value) => Create(value);
    public static implicit operator int(VarInt variable) => variable.Value;
}
