/*
 * Drives coroutines that nest in two ways, by yielding an enumerator and by calling
 * StartCoroutine, past the cap and well below it. Each routine in Nester raises Entered before its
 * first yield, so the count says how many levels really ran.
 */
using System.Collections;

namespace Scopefall.Platform.Tests.Engine;

/// <summary>Routines that nest without end are stopped at a fixed depth with one clear line; the frame goes on.</summary>
public sealed class RoutineNestingTests
{
    [Fact]
    public void A_routine_that_yields_itself_forever_ends_at_the_nesting_cap()
    {
        using var host = GameHost.Headless();
        var nester = new GameObject("nester").AddComponent<Nester>();
        var handle = nester.StartCoroutine(nester.YieldsItself());
        host.Step(2);

        Assert.True(handle.IsDone);
        // An iterator's body runs only when it is first advanced, so the enumerator refused beyond
        // the cap never raises the count.
        Assert.Equal(RoutineRunner.MaximumNestingDepth, nester.Entered);
        Assert.Equal(1, host.Log.Count("nest more than"));
        Assert.True(host.Log.Contains("on 'nester' ended"), string.Join("\n", host.Log.Entries));
    }

    [Fact]
    public void A_routine_that_starts_itself_before_waiting_is_refused_at_the_nesting_cap()
    {
        using var host = GameHost.Headless();
        var nester = new GameObject("nester").AddComponent<Nester>();
        // StartCoroutine runs the body up to its first yield at once, so the nesting all happens
        // inside this one call, before any frame.
        nester.StartCoroutine(nester.StartsItself());
        // Each waits for the one it started, so they finish one a frame from the innermost out.
        host.Step(RoutineRunner.MaximumNestingDepth + 1);

        Assert.Equal(RoutineRunner.MaximumNestingDepth, nester.Entered);
        Assert.Equal(1, host.Log.Count("started one inside another"));
        Assert.Equal(0, host.Routines.RunningCount);
    }

    [Fact]
    public void Routines_nested_a_few_levels_deep_run_to_the_end()
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = 0.01f });
        var nester = new GameObject("nester").AddComponent<Nester>();
        var handle = nester.StartCoroutine(nester.Levels(10));
        host.Step(20);
        Assert.True(handle.IsDone);
        Assert.Equal(10, nester.Entered);
        Assert.Empty(host.Log.Entries);
    }

    private sealed class Nester : Behaviour
    {
        public int Entered;

        public IEnumerator YieldsItself()
        {
            Entered++;
            yield return YieldsItself();
        }

        public IEnumerator StartsItself()
        {
            Entered++;
            yield return StartCoroutine(StartsItself());
        }

        /// <summary>
        /// Each level waits a frame before it nests. Levels(10) counts down to 1, which gives 10
        /// entries, and 20 frames leave room for the levels to end.
        /// </summary>
        public IEnumerator Levels(int depth)
        {
            Entered++;
            yield return null;
            if (depth > 1) yield return Levels(depth - 1);
        }
    }
}
