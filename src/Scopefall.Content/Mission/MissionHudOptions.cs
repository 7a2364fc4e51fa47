using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Content.Mission;

/// <summary>The scene's own values for <see cref="MissionHudBuilder"/>; the defaults suit a day scene.</summary>
public sealed class MissionHudOptions
{
    /// <summary>Shown top left, one per mission of the scene; "MISSION n" where missing.</summary>
    public string[] MissionNames { get; init; } = Array.Empty<string>();

    public int StartLevel { get; init; } = 1;

    /// <summary>The gun index the scene is built for; stored as the player's gun when it loads.</summary>
    public int CurrentGun { get; init; }

    public int CurrentEpForNextlevel { get; init; }

    /// <summary>The controller's own countdown, used by missions from the level list.</summary>
    public float LevelTime { get; init; } = 120f;

    public int ZoomMaxValue { get; init; } = 6;

    /// <summary>Where the result camera looks at the scene from once the player's view is gone.</summary>
    public Vector3 ResultCameraPosition { get; init; } = new(0f, 12f, -20f);

    public Quaternion ResultCameraRotation { get; init; } = Rotations.Euler(18f, 0f, 0f);

    public Color SkyColor { get; init; } = Color.FromHex("#9FB0BF");
}
