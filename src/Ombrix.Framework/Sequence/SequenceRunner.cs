/*
 * Keeps started sequences as handles in one list, each with a stack of iterators and one wait
 * state. Advance steps the innermost iterator and records what its yield waits for; Update and
 * LateUpdate test those waits and call Advance again when one is over. A frame needs Update and
 * then LateUpdate, because the latter resumes end-of-frame waits and removes ended handles.
 * Completion, stop, error and a lost owner all lead to Finish, which disposes the iterators and
 * flags the handle but leaves it in the list, so sequences can start and stop others during a
 * pass.
 */
using System.Collections;
using Ombrix.Framework.Core;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Sequence;

/// <summary>
/// Runs sequences written as C# iterators across frames. A sequence runs up to its first yield when started;
/// then it resumes after the frame's updates (or at the end of the frame for <see cref="WaitForEndOfFrame"/>).
/// A sequence stops as soon as its owner component is disabled, inactive or destroyed.
/// </summary>
public sealed class SequenceRunner : FrameworkModule
{
    /// <summary>
    /// Forgives float rounding: a 0.3 wait over three 0.1 frames leaves about 7e-9, which without
    /// this would cost a fourth frame.
    /// </summary>
    private const double TimeEpsilon = 1e-5;

    [ThreadStatic] private static SequenceRunner? t_Current;

    /// <summary>
    /// Ended handles stay here until LateUpdate compacts the list, so readers must check IsRunning.
    /// Loops go by index because a step may append to it.
    /// </summary>
    private readonly List<SequenceHandle> m_Running = new();
    private bool m_NeedsCompact;
    private int m_Frame;

    /// <summary>How often the owners of parked sequences are checked (see <see cref="WaitForSignal"/>).</summary>
    public const int ParkedSweepFrames = 32;

    /// <summary>The runner of the game running on this thread.</summary>
    public static SequenceRunner? Current => t_Current;

    /// <summary>Runs after the scene's updates, so sequences see this frame's state.</summary>
    public override int Priority => 200;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Running.Count; i++) if (m_Running[i].IsRunning) n++;
            return n;
        }
    }

    public override void Init(FrameworkRoot root) => t_Current = this;

    public override void BindToCurrentThread() => t_Current = this;

    public SequenceHandle StartSequence(IEnumerator routine) => StartSequence(null, routine);

    /// <summary>Starts <paramref name="routine"/> for <paramref name="owner"/> and runs it to its first yield.</summary>
    public SequenceHandle StartSequence(object? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        t_Current ??= this;
        var handle = new SequenceHandle(owner, routine, this);
        if (!IsOwnerAlive(owner))
        {
            Log.Warning("Sequence '{0}' not started: its owner '{1}' is inactive, disabled or destroyed.", routine.GetType().Name, owner);
            handle.IsRunning = false;
            return handle;
        }
        // Added before the first step, so that a step which stops its owner's sequences finds this
        // one too. The returned handle may already have ended.
        m_Running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle == null || !handle.IsRunning) return;
        Finish(handle);
    }

    /// <summary>Stops the sequence of <paramref name="owner"/> that was started with <paramref name="routine"/>.</summary>
    public void StopSequence(object owner, IEnumerator routine)
    {
        for (int i = 0; i < m_Running.Count; i++)
        {
            var h = m_Running[i];
            // Matched by reference: calling the iterator method again gives another object, which
            // matches nothing.
            if (h.IsRunning && ReferenceEquals(h.Owner, owner) && ReferenceEquals(h.Routine, routine)) Finish(h);
        }
    }

    public void StopAllSequences(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        for (int i = 0; i < m_Running.Count; i++)
        {
            var h = m_Running[i];
            if (h.IsRunning && ReferenceEquals(h.Owner, owner)) Finish(h);
        }
    }

    public int CountOf(object owner)
    {
        int n = 0;
        for (int i = 0; i < m_Running.Count; i++)
            if (m_Running[i].IsRunning && ReferenceEquals(m_Running[i].Owner, owner)) n++;
        return n;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Sequences started during this pass already ran their first step.
        int count = m_Running.Count;
        // Parked sequences are not looked at every frame; now and then their owners are, so one whose owner went ends.
        bool sweepParked = ++m_Frame % ParkedSweepFrames == 0;
        for (int i = 0; i < count; i++)
        {
            var h = m_Running[i];
            // On a sweep frame (call 32, 64 and so on) a parked sequence gets as far as the owner
            // check; the switch then leaves it parked.
            if (!h.IsRunning || (h.Wait == SequenceHandle.WaitKind.Signal && !sweepParked)) continue;
            if (!IsOwnerAlive(h.Owner)) { Finish(h); continue; }
            bool resume;
            switch (h.Wait)
            {
                case SequenceHandle.WaitKind.NextFrame:
                    resume = true;
                    break;
                case SequenceHandle.WaitKind.GameTime:
                    // Time past the end is not carried over: a 0.25 wait with 0.1 frames resumes
                    // in the third, and the next wait starts in full.
                    h.Remaining -= elapseSeconds;
                    resume = h.Remaining <= TimeEpsilon;
                    break;
                case SequenceHandle.WaitKind.RealTime:
                    h.Remaining -= realElapseSeconds;
                    resume = h.Remaining <= TimeEpsilon;
                    break;
                case SequenceHandle.WaitKind.Until:
                    resume = Check(h, true);
                    break;
                case SequenceHandle.WaitKind.While:
                    resume = Check(h, false);
                    break;
                case SequenceHandle.WaitKind.Sequence:
                    // If the awaited sequence ends earlier in this pass, this one resumes in the
                    // same frame; if it stands later in the list, a frame later.
                    resume = h.WaitingFor == null || !h.WaitingFor.IsRunning;
                    break;
                default:
                    resume = false;
                    break;
            }
            // A predicate may have stopped its own sequence before returning, hence the second
            // look at IsRunning.
            if (resume && h.IsRunning) Advance(h);
        }
    }

    public override void LateUpdate()
    {
        // Fixed before the loop, so a sequence started by one of these steps waits for the next
        // frame's end.
        int count = m_Running.Count;
        for (int i = 0; i < count; i++)
        {
            var h = m_Running[i];
            if (!h.IsRunning || h.Wait != SequenceHandle.WaitKind.EndOfFrame) continue;
            if (!IsOwnerAlive(h.Owner)) { Finish(h); continue; }
            Advance(h);
        }
        if (m_NeedsCompact)
        {
            m_NeedsCompact = false;
            m_Running.RemoveAll(static h => !h.IsRunning);
        }
    }

    public override void Shutdown()
    {
        for (int i = 0; i < m_Running.Count; i++) if (m_Running[i].IsRunning) Finish(m_Running[i]);
        m_Running.Clear();
        if (t_Current == this) t_Current = null;
    }

    /// <summary>
    /// A Component is judged by IsActiveAndEnabled even if it also implements ISequenceOwner. With
    /// no owner, or one of another type, a sequence is not ended by this check and runs until it
    /// finishes, fails or is stopped.
    /// </summary>
    private static bool IsOwnerAlive(object? owner) => owner switch
    {
        null => true,
        Component c => c.IsActiveAndEnabled,
        ISequenceOwner o => o.IsSequenceOwnerAlive,
        _ => true,
    };

    private bool Check(SequenceHandle h, bool wanted)
    {
        // The wanted value is true for WaitUntil and false for WaitWhile. A throwing predicate
        // ends just its own sequence, and the others still get their turn.
        try { return h.Predicate!() == wanted; }
        catch (Exception e)
        {
            Fail(h, e);
            return false;
        }
    }

    /// <summary>Steps the sequence until it yields something that waits, ends, or loses its owner.</summary>
    private void Advance(SequenceHandle h)
    {
        h.Wait = SequenceHandle.WaitKind.None;
        h.Predicate = null;
        h.WaitingFor = null;
        h.Signal = null;
        // Loops without letting a frame pass while iterators are pushed or popped: with an outer
        // and an inner one, the inner's end pops it and the outer's next step runs at once.
        while (h.IsRunning)
        {
            var top = h.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(h, e);
                return;
            }
            // The step may have stopped this sequence; Finish has then emptied the stack, and
            // popping below would throw.
            if (!h.IsRunning) return;
            // A step that disabled or destroyed the owner ends the whole sequence, nested or not.
            if (!IsOwnerAlive(h.Owner)) { Finish(h); return; }
            if (!moved)
            {
                h.Stack.RemoveAt(h.Stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (h.Stack.Count == 0) { Finish(h); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    h.Wait = SequenceHandle.WaitKind.NextFrame;
                    return;
                case WaitForSeconds s:
                    h.Wait = SequenceHandle.WaitKind.GameTime;
                    h.Remaining = s.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    h.Wait = SequenceHandle.WaitKind.RealTime;
                    h.Remaining = r.Seconds;
                    return;
                case WaitUntil u:
                    h.Wait = SequenceHandle.WaitKind.Until;
                    h.Predicate = u.Predicate;
                    return;
                case WaitWhile w:
                    h.Wait = SequenceHandle.WaitKind.While;
                    h.Predicate = w.Predicate;
                    return;
                case WaitForEndOfFrame:
                    h.Wait = SequenceHandle.WaitKind.EndOfFrame;
                    return;
                case WaitForSignal signal:
                    // Refuses a second waiter but lets the first keep its place. A waiter that has
                    // ended or moved on no longer counts, nor does this sequence itself.
                    if (signal.Waiting is { } waiting && waiting != h && waiting.IsRunning && waiting.Signal == signal)
                    {
                        Fail(h, new InvalidOperationException("Another sequence already waits on this signal."));
                        return;
                    }
                    h.Wait = SequenceHandle.WaitKind.Signal;
                    h.Signal = signal;
                    signal.Waiting = h;
                    return;
                case SequenceHandle other:
                    h.Wait = SequenceHandle.WaitKind.Sequence;
                    h.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    h.Stack.Add(nested);
                    continue;
                // Any other yielded object, such as a boxed number, waits one frame like null.
                default:
                    h.Wait = SequenceHandle.WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// An exception in a nested iterator is not handed to the one that yielded it; the whole stack
    /// ends.
    /// </summary>
    private void Fail(SequenceHandle h, Exception e)
    {
        Log.Error("Sequence '{0}' of '{1}' failed: {2}", h.Routine.GetType().Name, h.Owner?.ToString() ?? "(none)", e);
        Finish(h);
    }

    private void Finish(SequenceHandle h)
    {
        // Set before the iterators are disposed: their finally blocks may call Stop on this
        // handle, which then returns at once.
        h.IsRunning = false;
        // Goes innermost first, as an exception would unwind them; each has its own try, so one
        // failing cleanup does not keep the others from running.
        for (int i = h.Stack.Count - 1; i >= 0; i--)
        {
            try { (h.Stack[i] as IDisposable)?.Dispose(); }
            catch (Exception e) { Log.Error("Sequence cleanup failed: {0}", e); }
        }
        h.Stack.Clear();
        h.Predicate = null;
        h.WaitingFor = null;
        if (h.Signal is { } signal && signal.Waiting == h) signal.Waiting = null;
        h.Signal = null;
        m_NeedsCompact = true;
    }
}
