namespace Scopefall.Platform.Ads;

/// <summary>
/// One call the game made on the ad network, as tests read them back: the operation's name, its
/// arguments as text ("1", "true, true, true", "0, banner 1"), the run's real seconds and the wall clock.
/// </summary>
public readonly record struct AdCall(string Operation, string Arguments, double RealTime, DateTime WallClock)
{
    public override string ToString() => Arguments.Length == 0 ? Operation : $"{Operation}({Arguments})";
}
