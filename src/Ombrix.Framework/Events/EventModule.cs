using Ombrix.Framework.Core;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Events;

/// <summary>
/// The event bus. <see cref="Fire"/> queues an event for delivery during the next update;
/// <see cref="FireNow"/> delivers at once. Delivered events go back to the reference pool.
/// Handlers may subscribe, unsubscribe or fire other events while being called.
/// </summary>
public sealed class EventModule : FrameworkModule
{
    private readonly struct Pending
    {
        public readonly object? Sender;
        public readonly GameEventArgs Args;
        public Pending(object? sender, GameEventArgs args) { Sender = sender; Args = args; }
    }

    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> m_Handlers = new();
    private readonly Queue<Pending> m_Queue = new();
    private readonly object m_QueueLock = new();
    // Snapshot buffers, reused, so delivery tolerates changes to the handler list without allocating.
    private readonly Stack<EventHandler<GameEventArgs>[]> m_Buffers = new();

    public override int Priority => -100;

    public int Count(int id) => m_Handlers.TryGetValue(id, out var list) ? list.Count : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler) =>
        m_Handlers.TryGetValue(id, out var list) && list.Contains(handler);

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!m_Handlers.TryGetValue(id, out var list))
        {
            list = new List<EventHandler<GameEventArgs>>();
            m_Handlers[id] = list;
        }
        if (list.Contains(handler))
        {
            Log.Warning("Event '{0}' handler is already subscribed.", id);
            return;
        }
        list.Add(handler);
    }

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (m_Handlers.TryGetValue(id, out var list)) list.Remove(handler);
    }

    /// <summary>Queues the event; safe from any thread. Delivered on the main thread next update.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (m_QueueLock) m_Queue.Enqueue(new Pending(sender, e));
    }

    /// <summary>Delivers the event before returning, then returns it to the pool.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Deliver(sender, e);
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (true)
        {
            Pending next;
            lock (m_QueueLock)
            {
                if (m_Queue.Count == 0) break;
                next = m_Queue.Dequeue();
            }
            Deliver(next.Sender, next.Args);
        }
    }

    public override void Shutdown()
    {
        lock (m_QueueLock) m_Queue.Clear();
        m_Handlers.Clear();
    }

    private void Deliver(object? sender, GameEventArgs e)
    {
        if (m_Handlers.TryGetValue(e.Id, out var list) && list.Count > 0)
        {
            int count = list.Count;
            var buffer = RentBuffer(count);
            list.CopyTo(buffer);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var handler = buffer[i];
                    // A handler removed earlier in this delivery is not called.
                    if (i > 0 && !list.Contains(handler)) continue;
                    try { handler(sender, e); }
                    catch (Exception ex) { Log.Error("Event '{0}' ({1}) handler failed: {2}", e.Id, e.GetType().Name, ex); }
                }
            }
            finally
            {
                Array.Clear(buffer, 0, count);
                m_Buffers.Push(buffer);
            }
        }
        ReferencePool.Release(e);
    }

    private EventHandler<GameEventArgs>[] RentBuffer(int count)
    {
        while (m_Buffers.Count > 0)
        {
            var b = m_Buffers.Pop();
            if (b.Length >= count) return b;
        }
        return new EventHandler<GameEventArgs>[Math.Max(8, count)];
    }
}
