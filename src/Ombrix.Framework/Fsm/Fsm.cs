using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Fsm;

/// <summary>
/// A state machine over an owner: one object per state type, one current state, shared data by name.
/// Variables handed to <see cref="SetData"/> belong to the machine and go back to the pool when replaced,
/// removed or when the machine is destroyed.
/// </summary>
public sealed class Fsm<TOwner> : FsmBase where TOwner : class
{
    private readonly Dictionary<Type, FsmState<TOwner>> m_States = new();
    private readonly List<FsmState<TOwner>> m_StateList = new();
    private readonly Dictionary<string, Variable> m_Data = new(StringComparer.Ordinal);
    private FsmState<TOwner>? m_CurrentState;
    private float m_CurrentStateTime;
    private bool m_IsDestroyed;

    private Fsm(string name, TOwner owner) : base(name)
    {
        Owner = owner;
    }

    public static Fsm<TOwner> Create(string name, TOwner owner, params FsmState<TOwner>[] states)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (states == null || states.Length == 0) throw new ArgumentException("A state machine needs at least one state.", nameof(states));
        var fsm = new Fsm<TOwner>(name, owner);
        foreach (var state in states)
        {
            ArgumentNullException.ThrowIfNull(state, nameof(states));
            if (!fsm.m_States.TryAdd(state.GetType(), state))
                throw new ArgumentException($"State machine '{name}' has the state '{state.GetType().Name}' twice.", nameof(states));
            fsm.m_StateList.Add(state);
        }
        foreach (var state in fsm.m_StateList) state.Init(fsm);
        return fsm;
    }

    public TOwner Owner { get; }
    public override Type OwnerType => typeof(TOwner);
    public override int FsmStateCount => m_StateList.Count;
    public override bool IsRunning => m_CurrentState != null;
    public override bool IsDestroyed => m_IsDestroyed;
    public FsmState<TOwner>? CurrentState => m_CurrentState;
    public override string? CurrentStateName => m_CurrentState?.GetType().FullName;

    /// <summary>Game time spent in the current state, in seconds.</summary>
    public override float CurrentStateTime => m_CurrentStateTime;

    public IReadOnlyList<FsmState<TOwner>> GetAllStates() => m_StateList;

    public bool HasState<TState>() where TState : FsmState<TOwner> => m_States.ContainsKey(typeof(TState));

    public bool HasState(Type stateType) => m_States.ContainsKey(stateType);

    public TState? GetState<TState>() where TState : FsmState<TOwner> =>
        m_States.TryGetValue(typeof(TState), out var s) ? (TState)s : null;

    public FsmState<TOwner>? GetState(Type stateType) => m_States.TryGetValue(stateType, out var s) ? s : null;

    public void Start<TState>() where TState : FsmState<TOwner> => Start(typeof(TState));

    public void Start(Type stateType)
    {
        ThrowIfDestroyed();
        if (m_CurrentState != null) throw new InvalidOperationException($"State machine '{Name}' is already running.");
        m_CurrentState = Find(stateType);
        m_CurrentStateTime = 0f;
        m_CurrentState.Enter(this);
    }

    /// <summary>
    /// Leaves the current state as a shutdown and returns the shared data to the pool, but keeps the machine and its
    /// states, so an owner that is recycled can start it again instead of building a new one.
    /// </summary>
    public void Stop()
    {
        if (m_IsDestroyed) return;
        var current = m_CurrentState;
        m_CurrentState = null;
        m_CurrentStateTime = 0f;
        current?.Leave(this, true);
        ReleaseData();
    }

    public void ChangeState<TState>() where TState : FsmState<TOwner> => ChangeState(typeof(TState));

    /// <summary>Leaves the current state and enters the given one, at once.</summary>
    public void ChangeState(Type stateType)
    {
        ThrowIfDestroyed();
        var current = m_CurrentState ?? throw new InvalidOperationException($"State machine '{Name}' is not running.");
        var next = Find(stateType);
        current.Leave(this, false);
        m_CurrentStateTime = 0f;
        m_CurrentState = next;
        next.Enter(this);
    }

    public bool HasData(string name) => m_Data.ContainsKey(name);

    public Variable? GetData(string name) => m_Data.TryGetValue(name, out var v) ? v : null;

    public TData? GetData<TData>(string name) where TData : Variable => m_Data.TryGetValue(name, out var v) ? v as TData : null;

    /// <summary>Stores a variable under a name; a different variable held there before goes back to the pool.</summary>
    public void SetData(string name, Variable data)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        if (m_Data.TryGetValue(name, out var old) && !ReferenceEquals(old, data)) ReferencePool.Release(old);
        m_Data[name] = data;
    }

    public void SetData<TData>(string name, TData data) where TData : Variable => SetData(name, (Variable)data);

    public bool RemoveData(string name)
    {
        if (!m_Data.Remove(name, out var old)) return false;
        ReferencePool.Release(old);
        return true;
    }

    // Typed access that reuses the stored variable, so per-frame writes do not allocate.
    public int GetInt(string name, int defaultValue = 0) => GetData(name) is VarInt v ? v.Value : defaultValue;
    public void SetInt(string name, int value) => Put<VarInt, int>(name, value);
    public float GetFloat(string name, float defaultValue = 0f) => GetData(name) is VarFloat v ? v.Value : defaultValue;
    public void SetFloat(string name, float value) => Put<VarFloat, float>(name, value);
    public bool GetBool(string name, bool defaultValue = false) => GetData(name) is VarBool v ? v.Value : defaultValue;
    public void SetBool(string name, bool value) => Put<VarBool, bool>(name, value);
    public string? GetString(string name) => GetData(name) is VarString v ? v.Value : null;
    public void SetString(string name, string? value) => Put<VarString, string?>(name, value);

    /// <summary>
    /// Steps a machine its owner drives: one made with <see cref="Create"/> instead of by the module, so an owner
    /// with many machines steps them in one loop of its own.
    /// </summary>
    public void Step(float elapseSeconds, float realElapseSeconds) => Update(elapseSeconds, realElapseSeconds);

    /// <summary>Destroys a machine its owner drives (the module destroys its own).</summary>
    public void Destroy() => Shutdown();

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        var state = m_CurrentState;
        if (state == null || m_IsDestroyed) return;
        m_CurrentStateTime += elapseSeconds;
        state.Tick(this, elapseSeconds, realElapseSeconds);
    }

    /// <summary>Leaves the current state as a shutdown, destroys every state and returns the shared data to the pool.</summary>
    internal override void Shutdown()
    {
        if (m_IsDestroyed) return;
        m_IsDestroyed = true;
        var current = m_CurrentState;
        m_CurrentState = null;
        current?.Leave(this, true);
        foreach (var state in m_StateList) state.Destroy(this);
        ReleaseData();
        m_CurrentStateTime = 0f;
    }

    private void ReleaseData()
    {
        if (m_Data.Count == 0) return;
        foreach (var v in m_Data.Values) ReferencePool.Release(v);
        m_Data.Clear();
    }

    private void Put<TVar, TValue>(string name, TValue value) where TVar : Variable<TValue>, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_Data.TryGetValue(name, out var old))
        {
            if (old is TVar same) { same.Value = value; return; }
            ReferencePool.Release(old);
        }
        var v = ReferencePool.Acquire<TVar>();
        v.Value = value;
        m_Data[name] = v;
    }

    private FsmState<TOwner> Find(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);
        return m_States.TryGetValue(stateType, out var s)
            ? s
            : throw new InvalidOperationException($"State machine '{Name}' has no state '{stateType.Name}'.");
    }

    private void ThrowIfDestroyed()
    {
        if (m_IsDestroyed) throw new InvalidOperationException($"State machine '{Name}' is destroyed.");
    }
}
