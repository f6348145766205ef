/*
 * Tests how the event module delivers events and what happens when handlers change things during
 * delivery. Fire queues an event until the frames are stepped, while FireNow calls the handlers
 * before it returns. Events are taken from the static ReferencePool and go back to it once
 * delivered, so a handler's event is only valid during the call. The ping type carries data to
 * show the clearing, and the pong type serves for nested firing.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Tests.Events;

public sealed class PingEventArgs : GameEventArgs
{
    /// <summary>
    /// Derived from the type, so subscriber and sender agree on it within a run without a central
    /// list of numbers.
    /// </summary>
    public static readonly int EventId = typeof(PingEventArgs).GetHashCode();
    public override int Id => EventId;
    public int Value;
    public object? UserData;

    public static PingEventArgs Create(int value)
    {
        // The instance may have been used before, so Create sets each field itself.
        var e = ReferencePool.Acquire<PingEventArgs>();
        e.Value = value;
        e.UserData = "set";
        return e;
    }

    /// <summary>
    /// Has to reset each field the type holds; one left out would carry its old value into the next
    /// use of the instance.
    /// </summary>
    public override void Clear()
    {
        Value = 0;
        UserData = null;
    }
}

public sealed class PongEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(PongEventArgs).GetHashCode();
    public override int Id => EventId;
    public override void Clear() { }
}

public class EventModuleTests
{
    [Fact]
    public void ADeliveredEventReturnsToThePoolClearedAndIsHandedOutAgain()
    {
        var frames = new TestFrames();
        PingEventArgs? seen = null;
        frames.Events.Subscribe(PingEventArgs.EventId, (_, e) => seen = (PingEventArgs)e);
        var sent = PingEventArgs.Create(7);
        frames.Events.Fire(this, sent);
        Assert.Null(seen);
        frames.Step();
        // The handler kept a reference beyond its call, which is done here only to show that the
        // object has been cleared by now.
        Assert.Same(sent, seen);
        Assert.Equal(0, sent.Value);
        Assert.Null(sent.UserData);
        Assert.Same(sent, ReferencePool.Acquire<PingEventArgs>());
    }

    [Fact]
    public void AHandlerMayUnsubscribeItselfDuringDelivery()
    {
        var frames = new TestFrames();
        var calls = new List<string>();
        EventHandler<GameEventArgs>? once = null;
        once = (_, _) => { calls.Add("once"); frames.Events.Unsubscribe(PingEventArgs.EventId, once!); };
        frames.Events.Subscribe(PingEventArgs.EventId, once);
        frames.Events.Subscribe(PingEventArgs.EventId, (_, _) => calls.Add("always"));
        frames.Events.FireNow(this, PingEventArgs.Create(1));
        frames.Events.FireNow(this, PingEventArgs.Create(2));
        // The first event reaches both handlers and the second only the one left, so removing the
        // running handler does not make delivery skip its neighbour.
        Assert.Equal(["once", "always", "always"], calls);
        Assert.Equal(1, frames.Events.Count(PingEventArgs.EventId));
    }

    [Fact]
    public void AHandlerThatUnsubscribesALaterOneStopsItBeingCalled()
    {
        var frames = new TestFrames();
        var calls = new List<string>();
        EventHandler<GameEventArgs> second = (_, _) => calls.Add("second");
        frames.Events.Subscribe(PingEventArgs.EventId, (_, _) => { calls.Add("first"); frames.Events.Unsubscribe(PingEventArgs.EventId, second); });
        frames.Events.Subscribe(PingEventArgs.EventId, second);
        frames.Events.FireNow(this, PingEventArgs.Create(1));
        // A removal takes effect within the delivery under way, even for a handler subscribed
        // before it began.
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void FiringDuringDeliveryIsSafeQueuedGoesToTheNextFrameAndImmediateNests()
    {
        var frames = new TestFrames();
        var calls = new List<string>();
        frames.Events.Subscribe(PingEventArgs.EventId, (_, e) =>
        {
            int value = ((PingEventArgs)e).Value;
            calls.Add("ping " + value);
            if (value == 1) frames.Events.Fire(this, PingEventArgs.Create(2));
            if (value == 1) frames.Events.FireNow(this, ReferencePool.Acquire<PongEventArgs>());
            calls.Add("ping " + value + " done, value still " + ((PingEventArgs)e).Value);
        });
        frames.Events.Subscribe(PongEventArgs.EventId, (_, _) => calls.Add("pong"));
        frames.Events.Fire(this, PingEventArgs.Create(1));
        frames.Step();
        // One Step delivers both queued events: ping 2, queued while ping 1 is handled, waits
        // until ping 1 is done. Pong runs inside ping 1, whose value is still 1 afterwards, so a
        // nested delivery does not clear the outer event.
        Assert.Equal(["ping 1", "pong", "ping 1 done, value still 1", "ping 2", "ping 2 done, value still 2"], calls);
    }

    [Fact]
    public void AFailingHandlerDoesNotStopTheOthers()
    {
        var frames = new TestFrames();
        int reached = 0;
        frames.Events.Subscribe(PingEventArgs.EventId, (_, _) => throw new InvalidOperationException("broken handler"));
        frames.Events.Subscribe(PingEventArgs.EventId, (_, _) => reached++);
        frames.Events.FireNow(this, PingEventArgs.Create(1));
        // The exception neither leaves FireNow nor ends the loop over the handlers.
        Assert.Equal(1, reached);
    }
}
