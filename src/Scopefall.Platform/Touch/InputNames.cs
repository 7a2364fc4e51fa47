namespace Scopefall.Platform.Touch;

/// <summary>The axis and button names the touch controls answer; any other name reads 0 or false.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Jump = "Jump";

    internal const int AxisCount = 5;
    internal const int ButtonCount = 3;

    /// <summary>A switch on the string compiles to a hash test: no allocation per query.</summary>
    internal static int AxisIndex(string? name) => name switch
    {
        Horizontal => 0,
        Vertical => 1,
        MouseX => 2,
        MouseY => 3,
        MouseScrollWheel => 4,
        _ => -1,
    };

    internal static int ButtonIndex(string? name) => name switch
    {
        Fire1 => 0,
        Fire2 => 1,
        Jump => 2,
        _ => -1,
    };
}
