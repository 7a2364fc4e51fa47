/*
 * Checks how delayed calls, coroutines and fixed steps follow the host's clock, under normal,
 * slowed and frozen time. Each test adds a Clockwork behaviour to a fresh headless host, schedules
 * work on it, moves time forward by frames or seconds, then reads the counters and marks the
 * behaviour left behind. The waits are kept clear of the end of the advanced span, and fixed-step
 * counts are compared as ranges, so rounding of small float frames does not decide a result.
 */
using System.Collections;

namespace Scopefall.Platform.Tests.Engine;

public sealed class TimingTests
{
    /// <summary>
    /// A frame of 0.01 s is half the 0.02 s fixed step and far shorter than the waits used here, so
    /// each wait spans many frames.
    /// </summary>
    private static GameHost NewHost() => GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.01f });

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_routines_and_fixed_steps_while_unscaled_time_goes_on()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        clockwork.Invoke(nameof(Clockwork.Ring), 0.5f);
        clockwork.StartCoroutine(clockwork.WaitThenMark(0.5f));
        // One frame at normal speed runs before the baseline is taken, so work done by the first
        // frame is not counted against the frozen span.
        host.Step();
        int fixedBefore = clockwork.FixedSteps;

        Time.TimeScale = 0f;
        double unscaledBefore = host.Clock.UnscaledTime;
        // Two seconds is four times the 0.5 s delays, so both would have fired by now if they
        // followed unscaled time.
        host.AdvanceSeconds(2);
        Assert.Equal(0, clockwork.Rings);
        Assert.False(clockwork.Marked);
        Assert.Equal(fixedBefore, clockwork.FixedSteps);
        Assert.Equal(2.0, host.Clock.UnscaledTime - unscaledBefore, 3);
        Assert.Equal(0f, Time.DeltaTime);

        Time.TimeScale = 1f;
        // At most one frame of the 0.5 s delays had passed before the freeze, so 0.6 s is enough
        // to finish them. It would not be if they had restarted with a longer wait.
        host.AdvanceSeconds(0.6);
        Assert.Equal(1, clockwork.Rings);
        Assert.True(clockwork.Marked);
        // 0.6 s of scaled time at 0.02 s a step gives 30 steps, with one either way for where the
        // accumulated remainder falls.
        Assert.InRange(clockwork.FixedSteps - fixedBefore, 29, 31);
    }

    [Fact]
    public void A_repeating_call_runs_on_its_interval_until_cancelled()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        clockwork.InvokeRepeating(nameof(Clockwork.Ring), 0.3f, 0.3f);
        // With a first delay and interval of 0.3 s the calls fall at 0.3, 0.6 and 0.9 s; the
        // fourth would come at 1.2 s, after this span.
        host.AdvanceSeconds(1.0);
        Assert.Equal(3, clockwork.Rings);
        Assert.True(clockwork.IsInvoking(nameof(Clockwork.Ring)));

        clockwork.CancelInvoke(nameof(Clockwork.Ring));
        // The overload without a name asks about any pending call, so this also shows that
        // cancelling by name left nothing else behind.
        Assert.False(clockwork.IsInvoking());
        host.AdvanceSeconds(1.0);
        Assert.Equal(3, clockwork.Rings);
    }

    [Fact]
    public void Cancel_all_stops_every_pending_call_of_that_behaviour_only()
    {
        using var host = NewHost();
        var first = new GameObject("a").AddComponent<Clockwork>();
        var second = new GameObject("b").AddComponent<Clockwork>();
        // The same method is pending both as a single and as a repeating call, so cancelling must
        // remove both kinds. The second behaviour has the same method name and delay, which shows
        // that the match is made per behaviour and not by name alone.
        first.Invoke(nameof(Clockwork.Ring), 0.1f);
        first.InvokeRepeating(nameof(Clockwork.Ring), 0.1f, 0.1f);
        second.Invoke(nameof(Clockwork.Ring), 0.1f);
        first.CancelInvoke();
        host.AdvanceSeconds(0.5);
        Assert.Equal(0, first.Rings);
        Assert.Equal(1, second.Rings);
    }

    [Fact]
    public void Delayed_calls_end_with_their_component_but_not_when_the_object_is_deactivated()
    {
        using var host = NewHost();
        var kept = new GameObject("kept").AddComponent<Clockwork>();
        var gone = new GameObject("gone").AddComponent<Clockwork>();
        kept.Invoke(nameof(Clockwork.Ring), 0.2f);
        gone.Invoke(nameof(Clockwork.Ring), 0.2f);
        // Deactivating keeps the pending call while destroying drops it. Both calls are due at the
        // same time, so only the state of their owners can explain the different counts.
        kept.GameObject.SetActive(false);
        EngineObject.Destroy(gone.GameObject);
        host.AdvanceSeconds(0.5);
        Assert.Equal(1, kept.Rings);
        Assert.Equal(0, gone.Rings);
        // The kept call was used up when it ran and the destroyed object's call must be gone too,
        // so nothing stays queued.
        Assert.Equal(0, host.Scheduler.PendingCount);
    }

    [Fact]
    public void Invoking_a_missing_method_is_reported_not_thrown()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        // The name is a plain string that matches no method on the behaviour, so the lookup has to
        // fail at run time. The report names the behaviour type and the method.
        clockwork.Invoke("NoSuchMethod", 0.1f);
        host.AdvanceSeconds(0.2);
        Assert.True(host.Log.Contains("Clockwork.NoSuchMethod couldn't be called"));
    }

    [Fact]
    public void Routines_wait_in_seconds_and_frames_nest_and_end_when_the_object_is_deactivated()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        clockwork.StartCoroutine(clockwork.Steps());
        // The routine runs up to its first yield inside StartCoroutine, so "begin" is there before
        // any frame has been stepped.
        Assert.Equal(new[] { "begin" }, clockwork.Trail);

        host.Step();
        Assert.Equal(new[] { "begin", "after a frame" }, clockwork.Trail);
        // The three-frame wait was yielded during the previous step, so these three steps complete
        // it and the routine moves on into the nested one.
        host.Step(3);
        Assert.Equal("after three frames", clockwork.Trail[^1]);
        // 0.25 s covers the nested 0.2 s wait but not the 0.5 s wait after it, so "nested done"
        // must be the last entry.
        host.AdvanceSeconds(0.25);
        Assert.Equal("nested done", clockwork.Trail[^1]);

        // The routine is now inside its final 0.5 s wait. Each of the two one-second spans that
        // follow is longer than that, so "never" would appear if the routine had gone on while
        // inactive or had resumed on reactivation.
        clockwork.GameObject.SetActive(false);
        host.AdvanceSeconds(1);
        clockwork.GameObject.SetActive(true);
        host.AdvanceSeconds(1);
        Assert.DoesNotContain("never", clockwork.Trail);
        Assert.Equal(0, host.Routines.RunningCount);
    }

    [Fact]
    public void Realtime_waits_ignore_the_time_scale()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        // Scaled time stands still from before the routine starts, so only real time can complete
        // its wait.
        Time.TimeScale = 0f;
        clockwork.StartCoroutine(clockwork.WaitRealtime(0.5f));
        host.AdvanceSeconds(0.6);
        Assert.True(clockwork.Marked);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        var handle = clockwork.StartCoroutine(clockwork.Explodes());
        // The first yield lets the routine start normally; the exception comes when it is resumed
        // in a later frame, not out of StartCoroutine.
        host.Step(2);
        Assert.True(handle.IsDone);
        Assert.True(host.Log.Contains("threw InvalidOperationException: boom"));
    }

    [Fact]
    public void A_wait_condition_that_throws_is_logged_ends_its_routine_and_the_frame_goes_on()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        // The failing routine is started before the healthy one and the delayed call, so both of
        // those show that the frame's remaining work still runs after the exception.
        var handle = clockwork.StartCoroutine(clockwork.WaitOnBrokenCondition());
        var other = clockwork.StartCoroutine(clockwork.WaitThenMark(0.1f));
        clockwork.Invoke(nameof(Clockwork.Ring), 0.1f);

        host.AdvanceSeconds(0.5);

        Assert.True(handle.IsDone);
        Assert.True(other.IsDone);
        Assert.True(clockwork.Marked);
        Assert.Equal(1, clockwork.Rings);
        Assert.True(host.Log.Contains("threw InvalidOperationException: condition broke"));
    }

    [Fact]
    public void Fixed_steps_run_every_fixed_interval_of_scaled_time_with_the_fixed_delta()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        host.Step();
        int before = clockwork.FixedSteps;
        host.AdvanceSeconds(1.0);
        // One second at 0.02 s a step gives 50 steps, give or take one for the remainder carried
        // between frames.
        Assert.InRange(clockwork.FixedSteps - before, 49, 51);
        Assert.Equal(0.02f, clockwork.FixedDelta);
        Time.TimeScale = 0.5f;
        before = clockwork.FixedSteps;
        host.AdvanceSeconds(1.0);
        // At half speed, one second of host time is 0.5 s of scaled time, which gives 25 fixed
        // steps. The interval is counted in scaled time, so fewer steps run and each keeps its
        // length.
        Assert.InRange(clockwork.FixedSteps - before, 24, 26);
    }

    /// <summary>
    /// Records what the scheduler, the routines and the fixed loop did to it, in public fields that
    /// the tests read directly.
    /// </summary>
    private sealed class Clockwork : Behaviour
    {
        public int Rings;
        public bool Marked;
        public int FixedSteps;
        public float FixedDelta;
        public List<string> Trail = new();

        public void Ring() => Rings++;

        public override void FixedUpdate()
        {
            FixedSteps++;
            // Inside a fixed step DeltaTime reads as the fixed interval, 0.02, and not as the 0.01
            // frame time; the value is stored because it can only be observed from here.
            FixedDelta = Time.DeltaTime;
        }

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Marked = true;
        }

        public IEnumerator WaitRealtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Marked = true;
        }

        public IEnumerator Steps()
        {
            Trail.Add("begin");
            yield return null;
            Trail.Add("after a frame");
            yield return new WaitForFrames(3);
            Trail.Add("after three frames");
            // Yielding another enumerator holds this routine until the nested one has finished.
            yield return Nested();
            Trail.Add("nested done");
            yield return new WaitForSeconds(0.5f);
            Trail.Add("never");
        }

        private IEnumerator Nested()
        {
            yield return new WaitForSeconds(0.2f);
        }

        public IEnumerator WaitOnBrokenCondition()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("condition broke"));
            // Marked is set by the healthy routine in the same test, so reaching this line after
            // that would clear it and fail the assertion.
            Marked = false;
        }

        public IEnumerator Explodes()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
