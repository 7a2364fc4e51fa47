namespace Scopefall.Tests.Desktop;

/// <summary>
/// The desktop tests start whole games and time what they answer to signals and to a second copy;
/// they run one at a time, apart from the render tests, so a loaded machine does not skew them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection
{
    public const string Name = "Desktop";
}
