/*
 * Exercises particle emission, lifetime, gravity, buffer access and the stop and clear rules by
 * calling Simulate with chosen time steps instead of updating a world. Make returns a quiet system
 * with no emission rate, no start speed, a one-second lifetime and a seeded random source. Each
 * test adds just the emission it needs, so the expected counts follow from its own numbers.
 */
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Time;

namespace Ombrix.Framework.Tests.Scene;

public class ParticleSystemTests
{
    private static ParticleSystem Make(SceneWorld world, int max = 50)
    {
        var go = new GameObject("Sparks", world);
        // Configured while inactive, so that PlayOnAwake is already off when activation could
        // start the system.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.MaxParticles = max;
        ps.SetRandom(new SeededRandom(7));
        ps.EmissionRate = 0;
        ps.StartLifetime = new MinMax(1f, 1f);
        ps.StartSpeed = 0f;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstsEmitOnceAndParticlesDieAfterTheirLifetime()
    {
        var world = new SceneWorld();
        var ps = Make(world);
        ps.Loop = false;
        ps.Duration = 0.5f;
        // After 0.1 s only the burst at 0 has fired, giving 10; after 0.3 s the one at 0.25 s has
        // too, giving 15.
        ps.SetBursts(new ParticleBurst(0f, 10), new ParticleBurst(0.25f, 5));
        ps.Play();

        ps.Simulate(0.1f);
        Assert.Equal(10, ps.ParticleCount);
        ps.Simulate(0.2f);
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        ps.Simulate(0.75f);   // first burst is 1.05 s old, second 0.8 s
        Assert.Equal(5, ps.ParticleCount);
        // The second burst is now 1.1 s old and gone. Without looping, with its duration over and
        // nothing alive, the system leaves the playing state by itself.
        ps.Simulate(0.3f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void BufferCapsParticlesAndRateEmitsSteadily()
    {
        var world = new SceneWorld();
        var ps = Make(world, max: 8);
        // 20 per second makes 5 in a quarter second. The next quarter would bring 10, but the
        // buffer holds 8.
        ps.EmissionRate = 20f;
        ps.Play();
        ps.Simulate(0.25f);
        Assert.Equal(5, ps.ParticleCount);
        ps.Simulate(0.25f);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsAndSetParticlesWritesBack()
    {
        var world = new SceneWorld();
        var ps = Make(world);
        ps.Gravity = 10f;
        ps.Play();
        ps.Emit(3);
        ps.Simulate(0.5f);
        var buffer = new Particle[ps.MaxParticles];
        int n = ps.GetParticles(buffer);
        Assert.Equal(3, n);
        // Gravity of 10 over 0.5 s gives a fall speed of 5; the bound of 4.9 leaves room for
        // rounding.
        Assert.All(buffer.Take(n), p => Assert.True(p.Velocity.Y < -4.9f && p.Position.Y < 0));

        for (int i = 0; i < n; i++) buffer[i].Position = new Vector3(9, 9, 0);
        // Writing back 2 of the 3 particles also cuts the live count to 2.
        ps.SetParticles(buffer, 2);
        Assert.Equal(2, ps.ParticleCount);
        ps.GetParticles(buffer);
        Assert.Equal(new Vector3(9, 9, 0), buffer[0].Position);
    }

    [Fact]
    public void StopWithChildrenAndClear()
    {
        var world = new SceneWorld();
        var parent = Make(world);
        var child = Make(world);
        // Parenting the transforms is enough for Play, IsAlive and Clear on the parent to reach
        // the child.
        child.Transform.SetParent(parent.Transform);
        parent.Play();
        Assert.True(child.IsPlaying);
        child.Emit(4);

        parent.Stop();
        Assert.True(parent.IsAlive());          // the child still has live particles
        Assert.False(parent.IsAlive(false));
        parent.Clear();
        Assert.False(parent.IsAlive());
    }

    [Theory]
    [InlineData(false, false)] // a one-shot burst cleared once it is done has stopped, so it can be played again
    [InlineData(true, true)]   // a looping system keeps emitting after a clear
    public void Clearing_stops_a_system_that_has_nothing_more_to_emit(bool loop, bool playingAfterClear)
    {
        var world = new SceneWorld();
        var ps = Make(world);
        ps.Loop = loop;
        ps.Duration = 0.2f;
        ps.SetBursts(new ParticleBurst(0f, 6));
        ps.Play();
        ps.Simulate(0.3f);
        // At 0.3 s the 0.2 s duration is over, so a looping system may have fired its burst again;
        // hence at least 6.
        Assert.True(ps.ParticleCount >= 6);
        ps.Clear();
        Assert.Equal(playingAfterClear, ps.IsPlaying);

        if (playingAfterClear) return;
        // The burst fires anew, and exactly 6 shows that no cleared particle came back.
        ps.Play();
        ps.Simulate(0.05f);
        Assert.Equal(6, ps.ParticleCount);
    }
}
