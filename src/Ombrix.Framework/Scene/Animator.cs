using Ombrix.Framework.Logging;

namespace Ombrix.Framework.Scene;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: bool parameters and triggers pick the state,
/// the state's clip is sampled every frame onto the object and its children.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> m_Bools = new(StringComparer.Ordinal);
    private HashSet<string> m_Triggers = new(StringComparer.Ordinal);
    private AnimatorController? m_Controller;
    private AnimatorController.State? m_State;
    private Transform?[] m_Targets = Array.Empty<Transform?>();
    private float m_Time;
    private float m_Speed = 1f;
    private bool m_PoseWhenDrawn;
    // Coasting: a looping state of an animator posed when drawn needs nothing per frame; its time follows the world clock.
    private bool m_Coasting;
    private double m_CoastFrom;
    private float m_CoastBase;

    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            StopCoasting();
            m_Controller = value;
            m_State = null;
            if (value?.DefaultState != null && IsActiveAndEnabled) Play(value.DefaultState);
        }
    }

    public float Speed
    {
        get => m_Speed;
        set
        {
            if (m_Coasting)
            {
                m_CoastBase = CurrentTime;
                m_CoastFrom = GameObject.World.Time.Time;
            }
            m_Speed = value;
        }
    }

    /// <summary>
    /// When true, a looping state costs nothing per frame: its clip is laid onto the objects when the scene is drawn
    /// or hit-tested (and when this animator is disabled), at the time the world's clock says. For motion that only
    /// the eye sees, such as a walk cycle, so a frame nobody draws does not pose every walker. Entering a state still
    /// poses at once; a state that ends or moves on runs every frame as usual.
    /// </summary>
    public bool PoseWhenDrawn
    {
        get => m_PoseWhenDrawn;
        set
        {
            m_PoseWhenDrawn = value;
            if (value) TryCoasting();
            else StopCoasting();
        }
    }

    private float CurrentTime => m_Coasting && m_State != null
        ? m_CoastBase + (float)((GameObject.World.Time.Time - m_CoastFrom) * m_Speed * m_State.Speed)
        : m_Time;

    public string? CurrentState => m_State?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => CurrentTime;

    /// <summary>Played fraction of the current clip (over 1 once a one-shot clip has ended).</summary>
    public float NormalizedTime => m_State?.Clip is { Length: > 0 } clip ? CurrentTime / clip.Length : 0f;

    /// <summary>Raised with the state name each time a state is entered.</summary>
    public event Action<string>? StateEntered;

    public bool GetBool(string name) => m_Bools.TryGetValue(name, out bool v) && v;

    /// <summary>Sets a parameter; a change moves to the state its transitions name.</summary>
    public void SetBool(string name, bool value)
    {
        bool old = GetBool(name);
        m_Bools[name] = value;
        if (old != value) EvaluateTransitions(name);
    }

    public void SetTrigger(string name)
    {
        m_Triggers.Add(name);
        EvaluateTransitions(null);
    }

    public void ResetTrigger(string name) => m_Triggers.Remove(name);

    public bool IsInState(string name) => m_State != null && m_State.Name == name;

    /// <summary>Enters <paramref name="state"/> now, from <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var controller = m_Controller ?? throw new InvalidOperationException($"Animator on '{GameObject.Name}' has no controller.");
        var s = controller.FindState(state);
        if (s == null)
        {
            Log.Warning("Animator on '{0}' has no state '{1}'.", GameObject.Name, state);
            return;
        }
        Enter(s, normalizedTime);
    }

    /// <summary>Samples the current state at its current time (after a manual time change).</summary>
    public void Sample()
    {
        var clip = m_State?.Clip;
        if (clip == null) return;
        var tracks = clip.Tracks;
        float t = ClipTime(clip, CurrentTime);
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = m_Targets[i];
            if (target == null || target.IsDestroyed) continue;
            AnimationClip.Apply(target, tracks[i].Property, tracks[i].Evaluate(t));
        }
    }

    protected internal override void OnEnable()
    {
        if (m_State == null && m_Controller?.DefaultState != null) Play(m_Controller.DefaultState);
        EvaluateTransitions(null);
        TryCoasting();
    }

    protected internal override void OnDisable()
    {
        // The objects keep the pose of the last frame this animator ran, as if it had posed every frame.
        if (!m_Coasting) return;
        Sample();
        StopCoasting();
    }

    /// <summary>Lays the pose of a coasting state (see <see cref="PoseWhenDrawn"/>) onto the objects.</summary>
    internal void ApplyHeldPose()
    {
        if (m_Coasting && !IsDestroyed) Sample();
    }

    protected internal override void OnDestroy()
    {
        if (!m_Coasting) return;
        m_Coasting = false;
        GameObject.World.ReleasePose(this);
    }

    private void TryCoasting()
    {
        if (m_Coasting || !m_PoseWhenDrawn || !IsActiveAndEnabled || IsDestroyed) return;
        if (m_State?.Clip is not { Loop: true, Length: > 0f }) return;
        var world = GameObject.World;
        m_Coasting = true;
        m_CoastBase = m_Time;
        m_CoastFrom = world.Time.Time;
        world.SuspendUpdates(this);
        world.HoldPose(this);
    }

    private void StopCoasting()
    {
        if (!m_Coasting) return;
        m_Time = CurrentTime;
        m_Coasting = false;
        var world = GameObject.World;
        world.ReleasePose(this);
        world.ResumeUpdates(this);
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_State == null) return;
        m_Time += elapseSeconds * m_Speed * m_State.Speed;
        var clip = m_State.Clip;
        if (clip != null) Sample();
        if (m_State.Next != null && (clip == null || (!clip.Loop && m_Time >= clip.Length))) Play(m_State.Next);
    }

    /// <summary>Follows a pending trigger, else the first bool transition that holds (only those of <paramref name="parameter"/> when given).</summary>
    private void EvaluateTransitions(string? parameter)
    {
        var c = m_Controller;
        if (c == null) return;
        if (m_Triggers.Count > 0)
        {
            foreach (var pair in c.m_Triggers)
            {
                if (!m_Triggers.Remove(pair.Key)) continue;
                Play(pair.Value);
                return;
            }
        }
        var transitions = c.m_BoolTransitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (parameter != null && t.Parameter != parameter) continue;
            if (GetBool(t.Parameter) != t.Value) continue;
            if (m_State != null && m_State.Name == t.To) continue;
            if (t.From != null && (m_State == null || m_State.Name != t.From)) continue;
            Play(t.To);
            return;
        }
    }

    private void Enter(AnimatorController.State s, float normalizedTime)
    {
        StopCoasting();
        m_State = s;
        var clip = s.Clip;
        m_Time = clip == null ? 0f : normalizedTime * clip.Length;
        if (clip != null)
        {
            if (m_Targets.Length < clip.Tracks.Count) m_Targets = new Transform?[clip.Tracks.Count];
            for (int i = 0; i < clip.Tracks.Count; i++)
            {
                var path = clip.Tracks[i].Path;
                m_Targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            }
            Sample();
        }
        try
        {
            s.OnEnter?.Invoke(this);
            StateEntered?.Invoke(s.Name);
        }
        catch (Exception e)
        {
            Log.Error("Animator state '{0}' on '{1}' failed: {2}", s.Name, GameObject.Name, e);
        }
        TryCoasting();
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        if (clip.Length <= 0f) return 0f;
        return clip.Loop ? time % clip.Length : MathF.Min(time, clip.Length);
    }
}
