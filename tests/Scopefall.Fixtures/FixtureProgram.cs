namespace Scopefall.Fixtures;

/// <summary>
/// The render tests' executable: draws one fixture scene in a real window, saves it and exits.
///
///   Scopefall.Fixtures --render-fixture NAME --out FILE.png [--frames N] [--config DIR] [--set key=value]...
/// </summary>
public static class FixtureProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == RenderFixtureRunner.Flag) return RenderFixtureRunner.Run(args);
        Console.Error.WriteLine($"Usage: Scopefall.Fixtures {RenderFixtureRunner.Flag} NAME --out FILE.png [--frames N] [--config DIR] [--set key=value]... Known fixtures: game, scene, {MissionChainFixture.Name}, {string.Join(", ", RenderFixtures.Names)}.");
        return 2;
    }
}
