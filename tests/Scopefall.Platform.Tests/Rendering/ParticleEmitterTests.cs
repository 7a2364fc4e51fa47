/*
 * Checks how many particles an emitter makes, how they move and die, and that a running emitter
 * does not allocate. MakeEmitter builds a configured emitter in the given host, then the test
 * advances time and reads the live particles. ParticleCount counts the living, so tests that count
 * emissions use a lifetime longer than their run.
 */
using System.Numerics;
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Creation and setup share one batch, so the emitter has its settings before time advances.
    /// The batch must run its callback before it returns, or the null placeholder would be handed
    /// back.
    /// </summary>
    private static ParticleEmitter MakeEmitter(GameHost host, Action<ParticleEmitter> configure)
    {
        ParticleEmitter emitter = null!;
        host.World.Batch(() =>
        {
            emitter = new GameObject("Sparks").AddComponent<ParticleEmitter>();
            configure(emitter);
        });
        return emitter;
    }

    [Theory]
    [InlineData(10f, 0, 1f, 10)]
    [InlineData(0f, 25, 1f, 25)]
    [InlineData(4f, 5, 0.5f, 7)]
    public void Rate_and_bursts_emit_the_expected_number(float rate, int burst, float seconds, int expected)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.05f });
        var emitter = MakeEmitter(host, e =>
        {
            e.Rate = rate;
            e.Lifetime = 10f;
            e.Loop = false;
            e.Duration = 5f;
            if (burst > 0) e.Bursts.Add(new ParticleBurst(0f, burst));
        });
        host.AdvanceSeconds(seconds);
        // In the last row, 4 per second for half a second gives 2, and the burst of 5 makes 7.
        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void A_looping_burst_fires_once_per_cycle()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.05f });
        var emitter = MakeEmitter(host, e =>
        {
            e.Rate = 0f;
            e.Duration = 1f;
            e.Lifetime = 10f;
            e.Bursts.Add(new ParticleBurst(0.5f, 3));
        });
        // With a cycle of 1 s the burst fires at 0.5, 1.5 and 2.5 s; the next, at 3.5 s, is not
        // reached. Three bursts of 3 make 9.
        host.AdvanceSeconds(3.2);
        Assert.Equal(9, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_die_at_their_lifetime_and_stop_leaves_the_live_ones()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.05f });
        var emitter = MakeEmitter(host, e =>
        {
            e.Rate = 0f;
            // Without launch speed, the whole movement comes from gravity.
            e.Speed = 0f;
            e.Gravity = 1f;
            e.Lifetime = 1f;
            e.Bursts.Add(new ParticleBurst(0f, 4));
        });
        // The burst at time zero needs a frame to fire, so this step must come before Stop.
        host.Step(1);
        emitter.Stop();
        host.AdvanceSeconds(0.5);
        Assert.Equal(4, emitter.ParticleCount);
        // Gravity of 1 cannot mean 1 m/s² here, since that would move the particle only about 0.15
        // m in this time.
        Assert.True(emitter.GetParticle(0).Position.Y < -0.5f, "Gravity should have pulled the particle down.");
        Assert.True(emitter.IsRunning);
        // The total is now about 1.15 s, past the lifetime of 1 s. Once the last particle is gone
        // the stopped emitter no longer counts as running.
        host.AdvanceSeconds(0.6);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsRunning);
    }

    [Fact]
    public void A_full_pool_skips_new_particles_and_a_running_emitter_allocates_nothing()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var emitter = MakeEmitter(host, e =>
        {
            e.MaxParticles = 50;
            e.Rate = 1000f;
            e.Lifetime = 5f;
        });
        // Fills the pool and gets first-use allocations out of the way before measuring.
        host.Step(30);
        Assert.Equal(50, emitter.ParticleCount);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly, so that the host's own allocations stay out of the
        // measurement.
        for (int i = 0; i < 60; i++) emitter.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Particles_fly_along_the_objects_forward_within_the_spread()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 3 });
        var emitter = MakeEmitter(host, e =>
        {
            e.Rate = 0f;
            e.Spread = 20f;
            e.Speed = 2f;
            e.Bursts.Add(new ParticleBurst(0f, 40));
            // This turns forward from +Z to +X, the axis the angles are measured against.
            e.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        });
        host.Step(1);
        for (int i = 0; i < emitter.ParticleCount; i++)
        {
            var direction = Vector3.Normalize(emitter.GetParticle(i).Velocity);
            float degrees = MathF.Acos(Vector3.Dot(direction, Vector3.UnitX)) * MathUtil.Rad2Deg;
            // Spread is the full angle of the cone, so 20 degrees allows 10 to either side, plus a
            // little for rounding.
            Assert.InRange(degrees, 0f, 10.01f);
        }
    }
}
