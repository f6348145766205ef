/*
 * Forwards to the runner current on the calling thread, with the component as owner. Starting
 * throws when there is no runner, while stopping then does nothing.
 */
using System.Collections;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Sequence;

/// <summary>Sequences owned by a component: they stop when it is disabled, deactivated or destroyed.</summary>
public static class ComponentSequenceExtensions
{
    public static SequenceHandle StartSequence(this Component owner, IEnumerator routine) =>
        Runner().StartSequence(owner, routine);

    public static void StopSequence(this Component owner, SequenceHandle? handle) => SequenceRunner.Current?.StopSequence(handle);

    /// <summary>
    /// Matches the same iterator object; calling the iterator method again creates another object,
    /// which does not match.
    /// </summary>
    public static void StopSequence(this Component owner, IEnumerator routine) => SequenceRunner.Current?.StopSequence(owner, routine);

    public static void StopAllSequences(this Component owner) => SequenceRunner.Current?.StopAllSequences(owner);

    private static SequenceRunner Runner() =>
        SequenceRunner.Current ?? throw new InvalidOperationException("No sequence runner is registered for this game.");
}
