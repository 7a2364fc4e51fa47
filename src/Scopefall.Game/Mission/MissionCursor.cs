using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Mission;

/// <summary>The mouse's own share of this frame's look axes, as the touch controls added it.</summary>
public static class MissionCursor
{
    public static Vector2 MouseLook()
    {
        var host = GameHost.RequireCurrent();
        var input = host.GetOrAddSystem<InputSystem>();
        var touch = host.GetOrAddSystem<TouchControlsSystem>();
        if (touch.IsBlocked) return Vector2.Zero;
        var delta = input.MouseDelta;
        return new Vector2(delta.X * touch.MouseSensitivity, -delta.Y * touch.MouseSensitivity);
    }
}
