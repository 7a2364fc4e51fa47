using System.Globalization;

namespace Scopefall.Platform.Ads;

/// <summary>
/// One call the game made on the ad network, as tests read them back: the operation's name, its
/// arguments as text ("1", "true, true, true", "0, banner 1"), the run's real seconds and the wall
/// clock. The call is kept as plain data and its text is made only when read, so a game that asks
/// every frame whether an ad is ready makes no garbage.
/// </summary>
public readonly struct AdCall
{
    private readonly AdCallShape _shape;
    private readonly int _number;
    private readonly bool _first, _second, _third;
    private readonly BannerView? _view;

    private AdCall(string operation, AdCallShape shape, int number, bool first, bool second, bool third, BannerView? view, double realTime, DateTime wallClock)
    {
        Operation = operation;
        _shape = shape;
        _number = number;
        _first = first;
        _second = second;
        _third = third;
        _view = view;
        RealTime = realTime;
        WallClock = wallClock;
    }

    public string Operation { get; }

    /// <summary>Real seconds of the run when the call was made.</summary>
    public double RealTime { get; }

    public DateTime WallClock { get; }

    /// <summary>The arguments as text; made on each read.</summary>
    public string Arguments => _shape switch
    {
        AdCallShape.Number => Number(_number),
        AdCallShape.Flags => $"{Flag(_first)}, {Flag(_second)}, {Flag(_third)}",
        AdCallShape.View => ViewText(_view),
        AdCallShape.NumberAndView => $"{Number(_number)}, {ViewText(_view)}",
        _ => string.Empty,
    };

    internal static AdCall Plain(string operation, double time, DateTime wall) =>
        new(operation, AdCallShape.None, 0, false, false, false, null, time, wall);

    internal static AdCall WithNumber(string operation, int number, double time, DateTime wall) =>
        new(operation, AdCallShape.Number, number, false, false, false, null, time, wall);

    internal static AdCall WithFlags(string operation, bool first, bool second, bool third, double time, DateTime wall) =>
        new(operation, AdCallShape.Flags, 0, first, second, third, null, time, wall);

    internal static AdCall WithView(string operation, BannerView? view, double time, DateTime wall) =>
        new(operation, AdCallShape.View, 0, false, false, false, view, time, wall);

    internal static AdCall WithNumberAndView(string operation, int number, BannerView? view, double time, DateTime wall) =>
        new(operation, AdCallShape.NumberAndView, number, false, false, false, view, time, wall);

    public override string ToString()
    {
        string arguments = Arguments;
        return arguments.Length == 0 ? Operation : $"{Operation}({arguments})";
    }

    private static string Flag(bool value) => value ? "true" : "false";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string ViewText(BannerView? view) => view?.ToString() ?? "no view";

    private enum AdCallShape
    {
        None,
        Number,
        Flags,
        View,
        NumberAndView,
    }
}
