/*
 * Checks the scheduler when calls fall due more often than frames arrive. Each test uses a long
 * frame, queues calls on a Ledger behaviour and steps the host, and the ledger's list then shows
 * how many calls ran and in what order. Together they fix three limits on catching up: due-time
 * order within a frame, no running of calls requested during the same pass, and a cap on runs per
 * frame.
 */
namespace Scopefall.Platform.Tests.Facilities;

/// <summary>Delayed and repeating calls shorter than a frame keep their real pace, in due-time order.</summary>
public sealed class CatchUpTests
{
    /// <summary>
    /// The expected runs are total time over period. Row one covers 31/30 s, about 1.033 s, which
    /// at 0.01 s gives 103 runs, or three to four per frame. The last row has a period longer than
    /// its frame: 3 s at 0.3 s gives 10 runs.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1f / 30f, 31)]
    [InlineData(0.02f, 1f / 30f, 30)]
    [InlineData(0.05f, 0.1f, 20)]
    [InlineData(0.3f, 1f / 60f, 180)]
    public void A_short_period_runs_once_per_period_whatever_the_frame_rate(float period, float frameTime, int frames)
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = frameTime });
        var typer = new GameObject("typer").AddComponent<Ledger>();
        typer.InvokeRepeating(nameof(Ledger.A), period, period);
        host.Step(frames);
        // Every period that has passed by the last frame's time, no more and no fewer.
        int expected = (int)Math.Floor(host.Clock.Time / period + 1e-6);
        Assert.Equal(expected, typer.Count("A"));
        // Guards the test itself: the expected count comes from the host's own clock, so a clock
        // that stood still would otherwise give 0 expected and 0 counted and pass.
        Assert.True(expected > frames * frameTime / period - 1.5, "The sample should cover the whole time.");
    }

    [Fact]
    public void Calls_due_within_one_frame_run_in_due_time_order_and_ties_go_to_the_earlier_request()
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = 0.1f });
        var ledger = new GameObject("ledger").AddComponent<Ledger>();
        ledger.InvokeRepeating(nameof(Ledger.A), 0.03f, 0.03f); // 0.03 0.06 0.09
        ledger.Invoke(nameof(Ledger.B), 0.05f);
        ledger.InvokeRepeating(nameof(Ledger.C), 0.06f, 0.5f);   // 0.06, tied with A's second run
        ledger.Invoke(nameof(Ledger.D), 0.01f);
        // One 0.1 s frame covers all the due times: D at 0.01, A at 0.03, B at 0.05, A and C at
        // 0.06, A at 0.09. A precedes C in the tie because it was requested first.
        host.Step();
        Assert.Equal(new[] { "D", "A", "B", "A", "C", "A" }, ledger.Calls);
    }

    [Fact]
    public void A_call_asked_for_inside_the_pass_waits_for_the_next_frame()
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = 0.1f });
        var ledger = new GameObject("ledger").AddComponent<Ledger>();
        ledger.Invoke(nameof(Ledger.Chain), 0f);
        // Chain requests A with zero delay while the pass is running. A is already due, yet it
        // must wait, or a call that keeps requesting itself could hold the frame forever.
        host.Step();
        Assert.Equal(new[] { "Chain" }, ledger.Calls);
        host.Step();
        Assert.Equal(new[] { "Chain", "A" }, ledger.Calls);
    }

    [Fact]
    public void A_repeating_call_with_a_tiny_period_is_capped_per_frame_and_the_frame_ends()
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = 0.1f });
        var ledger = new GameObject("ledger").AddComponent<Ledger>();
        ledger.InvokeRepeating(nameof(Ledger.A), 0f, 0.001f);
        host.Step(2);
        // A 0.1 s frame owes about 100 runs at this period. Two frames give exactly twice the cap,
        // so the runs over the cap do not raise the next frame's count.
        Assert.Equal(2 * Scheduler.MaximumCatchUpRuns, ledger.Count("A"));
    }

    private sealed class Ledger : Behaviour
    {
        public readonly List<string> Calls = new();

        public int Count(string name)
        {
            int n = 0;
            foreach (var call in Calls) if (call == name) n++;
            return n;
        }

        public void A() => Calls.Add("A");
        public void B() => Calls.Add("B");
        public void C() => Calls.Add("C");
        public void D() => Calls.Add("D");

        public void Chain()
        {
            Calls.Add("Chain");
            Invoke(nameof(A), 0f);
        }
    }
}
