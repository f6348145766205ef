using System.Collections;
using System.Numerics;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Time;

namespace Ombrix.World;

/// <summary>Pulls the particles of a burst toward a target point (rewards flying to the top bar).</summary>
public sealed class ParticlesMove : Component
{
    private List<ParticleSystem> m_ParticleSystems = new();
    private Particle[][] m_ParticlesList = [];
    /// <summary>
    /// Holds progress from 0 to 1 for each buffer slot, used as the interpolation factor.
    /// </summary>
    private float[][] m_SpeedList = [];
    private Vector3? m_Target;
    private float m_Delay;
    private float m_Time;

    public float Delay
    {
        get => m_Delay;
        set => m_Delay = value < 0f ? 0f : value;
    }

    public Vector3? Target => m_Target;

    protected override void OnAwake()
    {
        base.OnAwake();
        // Templates are copied field by field: every copy needs its own lists.
        m_ParticleSystems = new List<ParticleSystem>();
        GameObject.GetComponentsInChildren(m_ParticleSystems, includeInactive: true);
        m_ParticlesList = new Particle[m_ParticleSystems.Count][];
        m_SpeedList = new float[m_ParticleSystems.Count][];
        for (int i = 0; i < m_ParticleSystems.Count; i++)
        {
            // Sized to the system's maximum at awake, so reading the particles needs no allocation
            // per frame.
            m_ParticlesList[i] = new Particle[m_ParticleSystems[i].MaxParticles];
            m_SpeedList[i] = new float[m_ParticleSystems[i].MaxParticles];
        }
    }

    /// <summary>With a camera the target is a screen point, converted to the world through it.</summary>
    public void Play(float delay, Vector3 target, OrthoCamera? camera = null)
    {
        Delay = delay;
        if (camera != null) target = camera.ScreenToWorld(new Vector2(target.X, target.Y));
        SetTarget(target);
        Play();
    }

    /// <summary>
    /// The transform's position is read once, at the call; a target that moves later is not
    /// followed.
    /// </summary>
    public void Play(float delay, Transform target, OrthoCamera? camera = null) => Play(delay, target.Position, camera);

    public void Play(Transform target, OrthoCamera? camera = null) => Play(0f, target, camera);

    /// <summary>
    /// Draws the burst's particles from a seed the caller owns, so a wait for the flight to end lasts the same in
    /// every run of one game (each new particle system otherwise takes the next of a process-wide seed).
    /// </summary>
    public void Seed(int seed)
    {
        var random = new SeededRandom(seed);
        foreach (var ps in m_ParticleSystems) ps.SetRandom(random);
    }

    public void Play()
    {
        Reset();
        foreach (var ps in m_ParticleSystems)
            if (!ps.IsPlaying) ps.Play(true);
    }

    public void SetTarget(Vector3 target)
    {
        m_Target = target;
        // Positions are blended with a world-space target in OnUpdate, so the particles must be
        // simulated in world space too.
        foreach (var ps in m_ParticleSystems) ps.SimulationSpace = ParticleSpace.World;
    }

    public void Reset()
    {
        m_Time = 0f;
        foreach (var speeds in m_SpeedList) Array.Clear(speeds);
    }

    public bool IsCompletion()
    {
        foreach (var ps in m_ParticleSystems)
            if (ps.IsAlive(true)) return false;
        return true;
    }

    public IEnumerator WaitForMoveCompletion()
    {
        while (!IsCompletion()) yield return null;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_Target is not Vector3 target || m_ParticleSystems.Count == 0 || !m_ParticleSystems[0].IsPlaying) return;
        // The frame that reaches the delay still only counts: with a delay of 0.5 and frames of
        // 0.2, m_Time goes 0.2, 0.4, 0.6 and movement starts on the fourth frame.
        if (m_Delay > m_Time)
        {
            m_Time += elapseSeconds;
            return;
        }
        for (int s = 0; s < m_ParticleSystems.Count; s++)
        {
            var ps = m_ParticleSystems[s];
            var buffer = m_ParticlesList[s];
            var progress = m_SpeedList[s];
            int n = ps.GetParticles(buffer);
            if (n <= 0) continue;
            for (int j = 0; j < n; j++)
            {
                // The pull grows each frame and starts from the current position. With frames of
                // 0.1 the factors are 0.1 and 0.2, leaving 0.9 × 0.8 = 0.72 of the way; at factor
                // 1 the particle lands on the target.
                progress[j] = MathF.Min(progress[j] + elapseSeconds, 1f);
                buffer[j].Position = Vector3.Lerp(buffer[j].Position, target, progress[j]);
            }
            ps.SetParticles(buffer, n);
            // The last particle in the buffer decides for the whole system: once its height is
            // within 0.01 of the target's, the system is cleared.
            if (MathF.Abs(target.Y - buffer[n - 1].Position.Y) < 0.01f) ps.Clear(true);
        }
    }
}
