using System.Globalization;

namespace Scopefall.Tests.Rendering;

/// <summary>
/// Missions played one after another in a real window: what the drawn game holds after the sixth
/// is what it held after the second (the same mission), so nothing of the scenes it left piles up.
/// The renderer's waits are shortened so six missions fit in a few seconds.
/// </summary>
public sealed class MissionChainTests
{
    private static double[] Figures(FixtureRun run, string fact) =>
        Array.ConvertAll(run.Facts[fact].Split(','), f => double.Parse(f, CultureInfo.InvariantCulture));

    [RenderFact]
    public void Six_missions_in_a_row_hold_the_batches_matrices_and_heap_of_the_second()
    {
        using var run = FixtureRun.Start("mission-chain", "--frames", "240", "--set", "missions=6", "--set", "each=40",
            "--set", "batchRelease=20", "--set", "release=20");
        var batches = Figures(run, "batches");
        var matrices = Figures(run, "matrices");
        var heap = Figures(run, "managedMB");
        Assert.Equal(6, batches.Length);
        string all = $"batches {run.Facts["batches"]}, matrices {run.Facts["matrices"]}, heap {run.Facts["managedMB"]} MB, working set {run.Facts["workingSetMB"]} MB";
        Assert.True(batches[1] > 10, all);
        Assert.True(Math.Abs(batches[5] - batches[1]) <= batches[1] * 0.05, all);
        Assert.True(Math.Abs(matrices[5] - matrices[1]) <= matrices[1] * 0.05, all);
        Assert.True(heap[5] <= heap[1] * 1.05, all);
        Assert.Equal("0", run.Facts["errors"]);
        // The last mission is on screen: lit city, not a black window.
        Assert.InRange(run.Image.MeanBrightness(0, 0, 1280, 720), 30, 220);
    }
}
