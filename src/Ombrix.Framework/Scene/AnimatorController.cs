namespace Ombrix.Framework.Scene;

/// <summary>
/// A small state description shared by every animator that uses it: named states (each with an optional
/// clip and an optional callback on entry), bool transitions (parameter value → state), triggers and
/// "when the clip ends go to" transitions.
/// </summary>
public sealed class AnimatorController
{
    internal sealed class State
    {
        public required string Name;
        public AnimationClip? Clip;
        public Action<Animator>? OnEnter;
        public string? Next;
        public float Speed = 1f;
    }

    internal readonly record struct BoolTransition(string Parameter, bool Value, string? From, string To);

    internal readonly List<State> m_States = new();
    internal readonly List<BoolTransition> m_BoolTransitions = new();
    internal readonly Dictionary<string, string> m_Triggers = new(StringComparer.Ordinal);

    public string? DefaultState { get; set; }

    public AnimatorController AddState(string name, AnimationClip? clip = null, Action<Animator>? onEnter = null, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        m_States.Add(new State { Name = name, Clip = clip, OnEnter = onEnter, Speed = speed });
        DefaultState ??= name;
        return this;
    }

    /// <summary>While <paramref name="parameter"/> equals <paramref name="value"/>, move to <paramref name="to"/> (from any state, or only from <paramref name="from"/>).</summary>
    public AnimatorController AddBoolTransition(string parameter, bool value, string to, string? from = null)
    {
        RequireState(to);
        if (from != null) RequireState(from);
        m_BoolTransitions.Add(new BoolTransition(parameter, value, from, to));
        return this;
    }

    public AnimatorController AddTrigger(string trigger, string to)
    {
        RequireState(to);
        m_Triggers[trigger] = to;
        return this;
    }

    /// <summary>When the clip of <paramref name="from"/> has played once, move to <paramref name="to"/>.</summary>
    public AnimatorController AddExitTransition(string from, string to)
    {
        RequireState(to);
        (FindState(from) ?? throw new ArgumentException($"Unknown state '{from}'.", nameof(from))).Next = to;
        return this;
    }

    public bool HasState(string name) => FindState(name) != null;

    internal State? FindState(string name)
    {
        for (int i = 0; i < m_States.Count; i++) if (m_States[i].Name == name) return m_States[i];
        return null;
    }

    private void RequireState(string name)
    {
        if (FindState(name) == null) throw new ArgumentException($"Unknown state '{name}'.", nameof(name));
    }
}
