namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// A few cells of the difficulty table, played by the human-limited marksman (the whole table is
/// the bench's "marksman" mode): a newcomer with the first rifle wins the bus stop on the first try
/// in at least eight of ten seeds, and the firing range every time.
/// </summary>
public sealed class HumanMarksmanTests
{
    private static List<MarksmanTable.Outcome> PlayAll(int level, int gun, int seeds)
    {
        var outcomes = new List<MarksmanTable.Outcome>();
        var failures = new List<Exception>();
        int next = 0;
        var workers = new Thread[Math.Clamp(Environment.ProcessorCount / 2, 1, 5)];
        for (int t = 0; t < workers.Length; t++)
        {
            // Each run has its own host on its own thread; a scene build walks deep trees, so big stacks.
            workers[t] = new Thread(() =>
            {
                while (true)
                {
                    int seed = Interlocked.Increment(ref next);
                    if (seed > seeds) return;
                    try
                    {
                        var outcome = MarksmanTable.Play(level, gun, seed);
                        lock (outcomes) outcomes.Add(outcome);
                    }
                    catch (Exception ex)
                    {
                        lock (failures) failures.Add(ex);
                    }
                }
            }, 16 * 1024 * 1024);
            workers[t].Start();
        }
        foreach (var worker in workers) worker.Join();
        Assert.Empty(failures);
        return outcomes;
    }

    [Fact]
    public void A_newcomer_wins_the_bus_stop_with_the_first_rifle_in_at_least_eight_of_ten_seeds()
    {
        var outcomes = PlayAll(level: 1, gun: 0, seeds: 10);
        int wins = outcomes.Count(o => o.Won);
        Assert.True(wins >= 8, $"Won {wins} of 10: " + string.Join("; ", outcomes.Where(o => !o.Won).Select(o => $"seed {o.Seed} lost at {o.Seconds:0} s with {o.ObjectivesLeft} left")));
    }

    [Fact]
    public void The_firing_range_is_always_finished()
    {
        var outcomes = PlayAll(level: 0, gun: 0, seeds: 3);
        Assert.All(outcomes, o => Assert.True(o.Won, $"Seed {o.Seed} did not finish the range."));
    }
}
