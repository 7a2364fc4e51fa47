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

    // Slots of the axes and buttons in the controls' tables.
    internal const int HorizontalAxis = 0;
    internal const int VerticalAxis = 1;
    internal const int MouseXAxis = 2;
    internal const int MouseYAxis = 3;
    internal const int ScrollAxis = 4;
    internal const int AxisCount = 5;

    internal const int Fire1Button = 0;
    internal const int Fire2Button = 1;
    internal const int JumpButton = 2;
    internal const int ButtonCount = 3;

    /// <summary>A switch on the string compiles to a hash test: no allocation per query.</summary>
    internal static int AxisIndex(string? name) => name switch
    {
        Horizontal => HorizontalAxis,
        Vertical => VerticalAxis,
        MouseX => MouseXAxis,
        MouseY => MouseYAxis,
        MouseScrollWheel => ScrollAxis,
        _ => -1,
    };

    internal static int ButtonIndex(string? name) => name switch
    {
        Fire1 => Fire1Button,
        Fire2 => Fire2Button,
        Jump => JumpButton,
        _ => -1,
    };
}
