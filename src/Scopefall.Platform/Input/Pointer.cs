using System.Numerics;

namespace Scopefall.Platform.Input;

/// <summary>
/// One touch-like pointer of this frame: the mouse (id <see cref="MouseId"/>, down while the left
/// button is) or a touch (ids from 0). Positions are window pixels.
/// </summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 Delta, bool IsDown, bool WasPressed, bool WasReleased)
{
    public const int MouseId = -1;

    public bool IsMouse => Id == MouseId;
}
