using System.Numerics;

namespace Scopefall.Game.Options;

/// <summary>
/// The player's share of how the view turns: the scoped multiplier while the scope is up, and the
/// inverted vertical axis. Mouse and stick speeds are set on the controls themselves.
/// </summary>
public static class LookTuning
{
    /// <summary>Scales a frame's look delta (X right, Y up) as the options say.</summary>
    public static Vector2 Apply(Vector2 delta, bool scoped, GameOptions options)
    {
        float scale = scoped ? options.ScopedMultiplier : 1f;
        return new Vector2(delta.X * scale, delta.Y * (options.InvertY ? -scale : scale));
    }

    /// <summary>"Mouse X"/"Mouse Y" per window pixel for a mouse sensitivity (2 gives the game's own 0.1).</summary>
    public static float MouseAxisPerPixel(float sensitivity) => sensitivity * 0.05f;

    /// <summary>Look per second with the stick pushed all the way (2 gives the game's own 6).</summary>
    public static float GamepadLookSpeed(float sensitivity) => sensitivity * 3f;
}
