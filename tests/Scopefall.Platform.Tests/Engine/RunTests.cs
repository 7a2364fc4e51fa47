/*
 * Checks what begins anew with a host and what lasts through it: per-run state, random numbers and
 * the wall clock.
 */
namespace Scopefall.Platform.Tests.Engine;

public sealed class RunTests
{
    [Fact]
    public void A_new_host_is_a_new_run_that_resets_run_state()
    {
        // The first host is disposed before the second exists, so the 0 read later is the second
        // host's own initial value.
        using (var first = GameHost.Headless())
        {
            RunCounter.Count = 5;
            first.Step();
            Assert.Equal(5, RunCounter.Count);
        }
        using var second = GameHost.Headless();
        Assert.Equal(0, RunCounter.Count);
    }

    [Fact]
    public void Statics_survive_a_scene_load_within_one_run()
    {
        var list = new BuildList().Add("a", () => new DelegateScene("a", () => { })).Add("b", () => new DelegateScene("b", () => { }));
        using var host = GameHost.Headless(new HostOptions { BuildList = list, StartScene = 0 });
        RunCounter.Count = 3;
        SceneManager.LoadScene(1);
        host.Step();
        Assert.Equal("b", SceneManager.GetActiveScene().Name);
        Assert.Equal(3, RunCounter.Count);
    }

    [Fact]
    public void The_same_seed_gives_the_same_random_numbers()
    {
        // Each call builds its own host with seed 77, so the two arrays match only if the numbers
        // don't depend on what an earlier host drew.
        float[] Draw()
        {
            using var host = GameHost.Headless(new HostOptions { Seed = 77 });
            return Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0f, 100f)).ToArray();
        }
        Assert.Equal(Draw(), Draw());
    }

    [Fact]
    public void The_headless_wall_clock_moves_with_real_frame_time_only()
    {
        var clock = new ManualWallClock();
        using var host = GameHost.Headless(new HostOptions { WallClock = clock, FrameTime = 0.5f });
        var start = clock.UtcNow;
        Time.TimeScale = 0f;
        host.Step(4);
        // 4 frames of 0.5 seconds make 2 seconds, although the time scale of 0 stops scaled time.
        Assert.Equal(TimeSpan.FromSeconds(2), clock.UtcNow - start);
    }

    // Per-run state the one way game code declares it: the value lives on each host.
    private static class RunCounter
    {
        private static readonly RunState<int> CountState = new(0);

        public static int Count
        {
            get => CountState.Value;
            set => CountState.Value = value;
        }
    }
}
