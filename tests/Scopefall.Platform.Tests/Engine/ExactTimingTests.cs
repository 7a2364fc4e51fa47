/*
 * Checks that engine timers come due on the exact frame that reaches their moment, neither one
 * early nor one late. Each test runs a headless host at a given frame length and turns a duration
 * into a rounded frame count. The delay and lifetime tests stop one frame short to see that
 * nothing has happened yet, then step once more to see that it has. The repeating test compares
 * only the final total. Timer is the probe whose counters the host's callbacks raise.
 */
using System.Collections;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.Engine;

/// <summary>
/// Frame lengths such as 1/60 s and 0.02 s are not exact in binary, so a moment reached by adding
/// frames falls a hair before or after the same moment written as a number. Every timer of the
/// engine must still come due on the frame that reaches its moment, however long it waited.
/// </summary>
public sealed class ExactTimingTests
{
    [Theory]
    [InlineData(1f / 60f, 1.0)]
    [InlineData(0.02f, 1.0)]
    [InlineData(0.02f, 100.0)]
    [InlineData(1f / 30f, 10.0)]
    [InlineData(0.1f, 7.0)]
    [InlineData(1f / 60f, 300.0)]
    public void Delayed_calls_timed_destroys_waits_and_fixed_steps_come_due_on_the_frame_that_reaches_their_moment(float frame, double delay)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = frame });
        // One fixed step per frame, so the fixed step count can be compared with the frame count.
        host.Clock.FixedDeltaTime = frame;
        var timer = new GameObject("timer").AddComponent<Timer>();
        var doomed = new GameObject("doomed");
        host.Step();
        timer.Invoke(nameof(Timer.Ring), (float)delay);
        EngineObject.Destroy(doomed, (float)delay);
        timer.StartCoroutine(timer.Wait((float)delay));
        // The step above may already have run fixed steps, so later counts are taken relative to
        // this.
        int fixedBefore = timer.FixedSteps;

        // Rounded, not truncated: 1f / 60f is slightly more than 1/60, so 1.0 / frame gives about
        // 59.999997, which a bare cast would cut to 59.
        int frames = (int)Math.Round(delay / frame);
        host.Step(frames - 1);
        Assert.Equal(0, timer.Rings);
        Assert.True(doomed.IsAlive());
        Assert.False(timer.Woke);
        Assert.Equal(frames - 1, timer.FixedSteps - fixedBefore);

        host.Step();
        Assert.Equal(1, timer.Rings);
        Assert.False(doomed.IsAlive());
        Assert.True(timer.Woke);
        Assert.Equal(frames, timer.FixedSteps - fixedBefore);
    }

    [Theory]
    [InlineData(1f / 60f, 0.3f, 60.0, 200)]
    [InlineData(0.02f, 0.3f, 60.0, 200)]
    [InlineData(0.02f, 0.1f, 30.0, 300)]
    public void A_repeating_call_rings_exactly_once_per_interval(float frame, float interval, double seconds, int rings)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = frame });
        var timer = new GameObject("timer").AddComponent<Timer>();
        // The first ring comes after one interval, so the last falls on the final frame stepped:
        // 60 s / 0.3 s = 200. If that one slipped a frame, the count would be 199.
        timer.InvokeRepeating(nameof(Timer.Ring), interval, interval);
        host.Step((int)Math.Round(seconds / frame));
        Assert.Equal(rings, timer.Rings);
    }

    [Theory]
    [InlineData(1f / 60f, 2f)]
    [InlineData(0.02f, 2f)]
    [InlineData(0.02f, 60f)]
    public void A_round_in_flight_lands_or_ends_exactly_at_its_lifetime(float step, float lifetime)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = step });
        host.Clock.FixedDeltaTime = step;
        var bullets = host.GetOrAddSystem<BulletSystem>();
        host.Step();
        // Nothing is placed in the way and the range is huge, which leaves the lifetime to end the
        // flight: 2 s at 0.02 s is 100 steps.
        bullets.Fire(new BulletLaunch(default, System.Numerics.Vector3.UnitZ, 1f, 1, 0f, Drop: 0f, MaxRange: 1e6f, Lifetime: lifetime));
        int steps = (int)Math.Round(lifetime / step);
        host.Step(steps - 1);
        Assert.Single(bullets.Flying);
        host.Step();
        Assert.Empty(bullets.Flying);
    }

    private sealed class Timer : Behaviour
    {
        public int Rings;
        public int FixedSteps;
        public bool Woke;

        public void Ring() => Rings++;

        public override void FixedUpdate() => FixedSteps++;

        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Woke = true;
        }
    }
}
