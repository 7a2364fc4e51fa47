/*
 * Checks that a static RunState holds one value for each host, read and written through whichever
 * host is current, and starts at its initial value.
 */
namespace Scopefall.Platform.Tests.Engine;

public sealed class RunStateTests
{
    /// <summary>
    /// Both tests share this field; each creates its own hosts, so no value carries over.
    /// </summary>
    private static readonly RunState<int> Counter = new(7);

    [Fact]
    public void Each_host_keeps_its_own_value_and_a_new_host_starts_fresh()
    {
        using var first = GameHost.Headless();
        Counter.Value = 11;
        using var second = GameHost.Headless();
        Assert.Equal(7, Counter.Value);
        Counter.Value = 20;
        first.Step(); // the first host's frame makes it current again
        Assert.Equal(11, Counter.Value);
        second.Step();
        Assert.Equal(20, Counter.Value);
    }

    [Fact]
    public void Reset_returns_to_the_initial_value()
    {
        using var host = GameHost.Headless();
        Counter.Value = 3;
        Counter.Reset();
        Assert.Equal(7, Counter.Value);
    }
}
