using System.Numerics;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Time;

namespace Ombrix.Framework.Scene;

public enum ParticleSpace : byte { Local, World }

/// <summary>A live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Age01 => StartLifetime <= 0 ? 1f : 1f - RemainingLifetime / StartLifetime;
}

/// <summary>A value drawn uniformly between Min and Max (both included).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float value) => new(value, value);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Emits, moves and draws particles from a fixed buffer of <see cref="MaxParticles"/> (no allocation while
/// running). Emission: a rate per second and bursts over a cycle of <see cref="Duration"/> seconds, from a
/// circle of <see cref="ShapeRadius"/> in a cone of <see cref="ShapeAngle"/> degrees around <see cref="Direction"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static int s_Seed = 12345;
    private Particle[] m_Particles = new Particle[100];
    private int m_Count;
    private float m_Time;
    private float m_EmitDebt;
    private int m_NextBurst;
    private bool m_Playing;
    private bool m_Emitting;
    private ParticleBurst[] m_Bursts = Array.Empty<ParticleBurst>();
    private IRandomSource m_Random = new SeededRandom(Interlocked.Increment(ref s_Seed));

    public int MaxParticles
    {
        get => m_Particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "At least one particle.");
            if (value == m_Particles.Length) return;
            Array.Resize(ref m_Particles, value);
            m_Count = Math.Min(m_Count, value);
        }
    }

    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public MinMax StartLifetime { get; set; } = new(1f, 1f);
    public MinMax StartSpeed { get; set; } = new(1f, 1f);
    /// <summary>Particle size in simulation units (world units, or UI units under a canvas).</summary>
    public MinMax StartSize { get; set; } = new(0.2f, 0.2f);
    public Color StartColor { get; set; } = Color.White;
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }
    public Vector2 Direction { get; set; } = Vector2.UnitY;
    /// <summary>Full cone angle in degrees around Direction.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    /// <summary>Size multiplier at birth and at death (linear in between).</summary>
    public Vector2 SizeOverLifetime { get; set; } = Vector2.One;
    /// <summary>Colour multiplier at birth and at death (linear in between).</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }

    public ReadOnlySpan<ParticleBurst> Bursts => m_Bursts;

    public void SetBursts(params ParticleBurst[] bursts)
    {
        m_Bursts = (ParticleBurst[])bursts.Clone();
        Array.Sort(m_Bursts, static (a, b) => a.Time.CompareTo(b.Time));
        m_NextBurst = 0;
    }

    /// <summary>Replaces the random source (tests use a fixed seed).</summary>
    public void SetRandom(IRandomSource random) => m_Random = random;

    public bool IsPlaying => m_Playing;

    public bool IsEmitting => m_Emitting;

    public bool IsStopped => !m_Playing && m_Count == 0;

    public int ParticleCount => m_Count;

    public float Time => m_Time;

    public void Play(bool withChildren = true)
    {
        if (!m_Playing || !m_Emitting)
        {
            m_Playing = true;
            m_Emitting = true;
            m_Time = 0f;
            m_EmitDebt = 0f;
            m_NextBurst = 0;
        }
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        m_Emitting = false;
        if (clear) m_Count = 0;
        if (m_Count == 0) m_Playing = false;
        if (withChildren) ForChildren(clear ? static p => p.Stop(false, true) : static p => p.Stop(false, false));
    }

    /// <summary>Removes every live particle (emission goes on if playing; a system done emitting has stopped).</summary>
    public void Clear(bool withChildren = true)
    {
        m_Count = 0;
        // Otherwise it reports playing until its next update, which a hidden object never gets, and Play would not
        // restart it.
        if (!m_Emitting) m_Playing = false;
        if (withChildren) ForChildren(static p => p.Clear(false));
    }

    /// <summary>True while this system (and its child systems) is emitting or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (m_Emitting || m_Count > 0) return true;
        if (!withChildren) return false;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (AnyAlive(Transform.GetChild(i))) return true;
        return false;
    }

    private static bool AnyAlive(Transform t)
    {
        var go = t.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is ParticleSystem ps && ps.IsAlive(false)) return true;
        for (int i = 0; i < t.ChildCount; i++)
            if (AnyAlive(t.GetChild(i))) return true;
        return false;
    }

    public void Emit(int count)
    {
        for (int i = 0; i < count && m_Count < m_Particles.Length; i++) Spawn();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, m_Count);
        Array.Copy(m_Particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        int n = Math.Clamp(count, 0, Math.Min(buffer.Length, m_Particles.Length));
        Array.Copy(buffer, m_Particles, n);
        m_Count = n;
    }

    protected internal override void OnAwake()
    {
        if (PlayOnAwake) Play(false);
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Simulate(elapseSeconds);

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!m_Playing || dt <= 0f) return;
        if (m_Emitting) EmitOver(dt);

        var down = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = m_Count - 1; i >= 0; i--)
        {
            ref var p = ref m_Particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                m_Particles[i] = m_Particles[--m_Count];
                continue;
            }
            p.Velocity += down;
            p.Position += p.Velocity * dt;
        }
        if (!m_Emitting && m_Count == 0) m_Playing = false;
    }

    private void EmitOver(float dt)
    {
        m_Time += dt;
        while (m_NextBurst < m_Bursts.Length && m_Bursts[m_NextBurst].Time <= m_Time) Emit(m_Bursts[m_NextBurst++].Count);
        m_EmitDebt += EmissionRate * dt;
        int whole = (int)m_EmitDebt;
        m_EmitDebt -= whole;
        Emit(whole);
        if (m_Time >= Duration)
        {
            if (Loop)
            {
                m_Time -= Duration;
                m_NextBurst = 0;
                while (m_NextBurst < m_Bursts.Length && m_Bursts[m_NextBurst].Time < m_Time) Emit(m_Bursts[m_NextBurst++].Count);
            }
            else m_Emitting = false;
        }
    }

    private void Spawn()
    {
        var r = m_Random;
        float baseAngle = MathF.Atan2(Direction.Y, Direction.X);
        float spread = ShapeAngle * 0.5f * (MathF.PI / 180f);
        float a = baseAngle + r.Range(-spread, spread);
        var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        float around = r.Range(0f, MathF.PI * 2f);
        float dist = ShapeRadius > 0 ? ShapeRadius * MathF.Sqrt(r.Value) : 0f;
        var offset = new Vector3(MathF.Cos(around) * dist, MathF.Sin(around) * dist, 0f);
        float speed = r.Range(StartSpeed.Min, StartSpeed.Max);
        ref var p = ref m_Particles[m_Count++];
        if (SimulationSpace == ParticleSpace.World)
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Vector3.Normalize(Transform.TransformDirection(dir)) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        p.StartLifetime = MathF.Max(0.0001f, r.Range(StartLifetime.Min, StartLifetime.Max));
        p.RemainingLifetime = p.StartLifetime;
        p.StartSize = r.Range(StartSize.Min, StartSize.Max);
        p.StartColor = StartColor;
    }

    protected internal override void Render(RenderContext context)
    {
        if (m_Count == 0) return;
        var local = new RectF(-0.5f, -0.5f, 1f, 1f);
        var baseColor = Color;
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            float age = p.Age01;
            float size = p.StartSize * (SizeOverLifetime.X + (SizeOverLifetime.Y - SizeOverLifetime.X) * age);
            if (size <= 0f) continue;
            var color = baseColor * p.StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, age);
            var m = Matrix4x4.CreateScale(size, size, 1f);
            m.Translation = p.Position;
            if (SimulationSpace == ParticleSpace.Local) m *= Transform.LocalToWorldMatrix;
            context.AddQuad(m, local, Sprite, color);
        }
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        for (int i = 0; i < Transform.ChildCount; i++) VisitChildren(Transform.GetChild(i), action);
    }

    private static void VisitChildren(Transform t, Action<ParticleSystem> action)
    {
        var go = t.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is ParticleSystem ps) action(ps);
        for (int i = 0; i < t.ChildCount; i++) VisitChildren(t.GetChild(i), action);
    }
}
