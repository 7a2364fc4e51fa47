/*
 * Checks the basic frame loop: a behaviour added before three steps gets exactly three Update
 * calls, counted in a field of the behaviour itself.
 */
using Scopefall.Platform;

namespace Scopefall.Platform.Tests.Engine;

public sealed class SmokeTests
{
    [Fact]
    public void An_object_with_a_behaviour_updates_each_frame()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var counter = new GameObject("c").AddComponent<Counter>();
        host.Step(3);
        Assert.Equal(3, counter.Updates);
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        public override void Update() => Updates++;
    }
}
