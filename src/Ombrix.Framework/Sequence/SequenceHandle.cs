using System.Collections;

namespace Ombrix.Framework.Sequence;

/// <summary>
/// One running sequence. Yield it from another sequence to wait for it to end.
/// Nested iterators run to their end before the one that yielded them continues.
/// </summary>
public sealed class SequenceHandle
{
    internal enum WaitKind : byte { None, NextFrame, GameTime, RealTime, Until, While, EndOfFrame, Sequence, Signal }

    internal readonly List<IEnumerator> Stack = new(4);
    internal WaitKind Wait;
    internal double Remaining;
    internal Func<bool>? Predicate;
    internal SequenceHandle? WaitingFor;
    internal WaitForSignal? Signal;

    internal SequenceHandle(object? owner, IEnumerator routine, SequenceRunner runner)
    {
        Owner = owner;
        Routine = routine;
        Runner = runner;
        Stack.Add(routine);
        IsRunning = true;
    }

    public object? Owner { get; }
    /// <summary>The iterator the sequence was started with.</summary>
    public IEnumerator Routine { get; }
    public bool IsRunning { get; internal set; }
    internal SequenceRunner Runner { get; }

    public void Stop() => Runner.StopSequence(this);
}
