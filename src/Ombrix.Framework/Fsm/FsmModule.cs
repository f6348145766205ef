/*
 * Creates, finds, updates and destroys state machines, each filed under its owner type and name.
 * m_Fsms serves lookups, while m_Order holds the same machines in creation order for updating and
 * shutdown, so both must change together. A machine that has been created but not started stays in
 * the list, and its update does nothing until a state is entered.
 */
using Ombrix.Framework.Core;

namespace Ombrix.Framework.Fsm;

/// <summary>Per-owner state machines (customers and the like), updated every frame until destroyed.</summary>
public sealed class FsmModule : FrameworkModule
{
    private readonly Dictionary<(Type, string), FsmBase> m_Fsms = new();
    private readonly List<FsmBase> m_Order = new();
    private FsmBase[] m_Snapshot = new FsmBase[16];

    public override int Priority => 20;

    public int Count => m_Fsms.Count;

    public bool HasFsm<TOwner>(string name = "") where TOwner : class => m_Fsms.ContainsKey((typeof(TOwner), name ?? string.Empty));

    public Fsm<TOwner>? GetFsm<TOwner>(string name = "") where TOwner : class =>
        m_Fsms.TryGetValue((typeof(TOwner), name ?? string.Empty), out var f) ? (Fsm<TOwner>)f : null;

    /// <summary>Creates a machine; names are unique per owner type. Start it with <see cref="Fsm{TOwner}.Start{TState}"/>.</summary>
    public Fsm<TOwner> CreateFsm<TOwner>(string name, TOwner owner, params FsmState<TOwner>[] states) where TOwner : class
    {
        name ??= string.Empty;
        var key = (typeof(TOwner), name);
        if (m_Fsms.ContainsKey(key))
            throw new InvalidOperationException($"A state machine '{name}' for '{typeof(TOwner).Name}' already exists.");
        // Create checks the states and runs their OnInit before the machine is filed, so a throw
        // there leaves both collections untouched.
        var fsm = Fsm<TOwner>.Create(name, owner, states);
        m_Fsms.Add(key, fsm);
        m_Order.Add(fsm);
        return fsm;
    }

    public bool DestroyFsm<TOwner>(string name = "") where TOwner : class
    {
        var key = (typeof(TOwner), name ?? string.Empty);
        if (!m_Fsms.TryGetValue(key, out var fsm)) return false;
        Destroy(key, fsm);
        return true;
    }

    public bool DestroyFsm(FsmBase fsm)
    {
        ArgumentNullException.ThrowIfNull(fsm);
        var key = (fsm.OwnerType, fsm.Name);
        // The name may since have been reused by another machine, so only the very object filed
        // under the key is destroyed.
        if (!m_Fsms.TryGetValue(key, out var held) || !ReferenceEquals(held, fsm)) return false;
        Destroy(key, fsm);
        return true;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // The count is fixed here, so a machine created during the loop first updates on the next
        // call.
        int count = m_Order.Count;
        if (count == 0) return;
        // Machines created or destroyed by a state during this loop are handled safely: the loop walks a copy.
        if (m_Snapshot.Length < count) m_Snapshot = new FsmBase[Math.Max(count, m_Snapshot.Length * 2)];
        m_Order.CopyTo(m_Snapshot);
        for (int i = 0; i < count; i++)
        {
            var fsm = m_Snapshot[i];
            // Clearing the slot keeps the buffer from holding on to a destroyed machine.
            m_Snapshot[i] = null!;
            if (!fsm.IsDestroyed) fsm.Update(elapseSeconds, realElapseSeconds);
        }
    }

    public override void Shutdown()
    {
        for (int i = m_Order.Count - 1; i >= 0; i--) m_Order[i].Shutdown();
        m_Order.Clear();
        m_Fsms.Clear();
    }

    private void Destroy((Type, string) key, FsmBase fsm)
    {
        // Unfiled before Shutdown, so the OnLeave and OnDestroy callbacks no longer find the
        // machine and its key is already free.
        m_Fsms.Remove(key);
        m_Order.Remove(fsm);
        fsm.Shutdown();
    }
}
