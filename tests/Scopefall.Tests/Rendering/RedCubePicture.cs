namespace Scopefall.Tests.Rendering;

/// <summary>The red-cube fixture, drawn once for all the cases that look at it.</summary>
public sealed class RedCubePicture : IDisposable
{
    private readonly Lazy<FixtureRun> _run = new(() => FixtureRun.Start("red-cube"));

    public FixtureRun Run => _run.Value;

    public void Dispose()
    {
        if (_run.IsValueCreated) _run.Value.Dispose();
    }
}
