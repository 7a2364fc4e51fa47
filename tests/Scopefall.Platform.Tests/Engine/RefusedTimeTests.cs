/*
 * Feeds unusable times to the time scale, to delayed calls and to coroutine waits, and checks both
 * the log line and the state afterwards. A Clockwork component counts rings, so the count shows
 * whether the delayed work ran. The outcomes differ: a refused time scale keeps the old value, a
 * refused call is dropped, and a refused wait lets its routine continue.
 */
using System.Collections;

namespace Scopefall.Platform.Tests.Engine;

/// <summary>Times that cannot mean anything (NaN, negative, an infinite time scale) are refused with a log line.</summary>
public sealed class RefusedTimeTests
{
    private static GameHost NewHost() => GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.01f });

    /// <summary>
    /// The refused value leaves the 0.5 set before it in place. One second of frames then moves the
    /// clock by 0.5, so the routine waiting 1 scaled second hasn't rung yet.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_time_scale_that_is_not_a_finite_number_zero_or_more_is_refused(float scale)
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        Time.TimeScale = 0.5f;
        Time.TimeScale = scale;
        clockwork.StartCoroutine(clockwork.WaitThenRing(1f));
        host.AdvanceSeconds(1);

        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(double.IsFinite(host.Clock.Time));
        Assert.Equal(0.5, host.Clock.Time, 3);
        Assert.Equal(0, clockwork.Rings);
        Assert.True(host.Log.Contains("Time scale"), string.Join("\n", host.Log.Entries));
    }

    /// <summary>
    /// IsInvoking must be false as well, so nothing is left pending, and the log line tells whether
    /// the delay or the period was refused.
    /// </summary>
    [Theory]
    [InlineData("Invoke", float.NaN, 0f, "delay")]
    [InlineData("Invoke", -0.5f, 0f, "delay")]
    [InlineData("InvokeRepeating", float.NaN, 0.1f, "delay")]
    [InlineData("InvokeRepeating", 0.1f, float.NaN, "period")]
    [InlineData("InvokeRepeating", 0.1f, -1f, "period")]
    public void Delayed_calls_with_a_NaN_or_negative_time_are_refused_naming_the_method(string method, float delay, float period, string what)
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        if (method == "Invoke") clockwork.Invoke(nameof(Clockwork.Ring), delay);
        else clockwork.InvokeRepeating(nameof(Clockwork.Ring), delay, period);

        host.AdvanceSeconds(1);

        Assert.Equal(0, clockwork.Rings);
        Assert.False(clockwork.IsInvoking());
        Assert.True(host.Log.Contains($"{method}(\"Ring\") on Clockwork refused: the {what}"), string.Join("\n", host.Log.Entries));
    }

    /// <summary>
    /// A zero period means one call a frame, with the first already in the first frame: 5 frames
    /// give 5 rings and no log line.
    /// </summary>
    [Fact]
    public void A_zero_period_still_repeats_every_frame()
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        clockwork.InvokeRepeating(nameof(Clockwork.Ring), 0f, 0f);
        host.Step(5);
        Assert.Equal(5, clockwork.Rings);
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The routine ends within two frames and rings once, so the bad wait neither holds it up nor
    /// ends it early.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(-2f, false)]
    [InlineData(float.NaN, true)]
    public void A_NaN_or_negative_wait_is_refused_by_name_and_the_routine_goes_on(float seconds, bool realtime)
    {
        using var host = NewHost();
        var clockwork = new GameObject("clockwork").AddComponent<Clockwork>();
        var handle = clockwork.StartCoroutine(realtime ? clockwork.WaitRealtimeThenRing(seconds) : clockwork.WaitThenRing(seconds));

        host.Step(2);

        Assert.True(handle.IsDone);
        Assert.Equal(1, clockwork.Rings);
        string name = realtime ? "WaitForSecondsRealtime" : "WaitForSeconds";
        Assert.True(host.Log.Contains($"{name}({seconds}) refused in a coroutine of Clockwork on 'clockwork'"), string.Join("\n", host.Log.Entries));
    }

    private sealed class Clockwork : Behaviour
    {
        public int Rings;

        public void Ring() => Rings++;

        public IEnumerator WaitThenRing(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Rings++;
        }

        public IEnumerator WaitRealtimeThenRing(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Rings++;
        }
    }
}
