namespace Ombrix.Framework.Sequence;

/// <summary>
/// Yield from a sequence to wait this many seconds of game time. One instance may be yielded again and again;
/// Seconds is read once when yielded, so a loop can keep one instance and set a new wait before each yield.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; set; }
}

/// <summary>Waits in real time, ignoring the game's time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Waits until the condition is true; it is first checked in the next frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) { Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate)); }
    public Func<bool> Predicate { get; }
}

/// <summary>Waits while the condition is true; it is first checked in the next frame.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> predicate) { Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate)); }
    public Func<bool> Predicate { get; }
}

/// <summary>Resumes when the frame's updates are done (in the runner's late update), once per frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>
/// Yield to park the sequence until <see cref="Set"/> is called: a parked sequence is not stepped at all, so
/// something that waits most of the time costs nothing per frame. It resumes at the end of the frame it was set in,
/// as after <see cref="WaitForEndOfFrame"/>. One sequence waits on a signal at a time; a set with nobody waiting is
/// not kept. A parked sequence whose owner is disabled or gone ends when it is woken, when its owner's sequences are
/// stopped, or within <see cref="SequenceRunner.ParkedSweepFrames"/> frames.
/// </summary>
public sealed class WaitForSignal
{
    internal SequenceHandle? Waiting;

    public void Set()
    {
        var h = Waiting;
        if (h == null) return;
        Waiting = null;
        if (h.IsRunning && h.Signal == this)
        {
            h.Signal = null;
            h.Wait = SequenceHandle.WaitKind.EndOfFrame;
        }
    }
}

/// <summary>Something that owns sequences and can say whether they should keep running.</summary>
public interface ISequenceOwner
{
    bool IsSequenceOwnerAlive { get; }
}
