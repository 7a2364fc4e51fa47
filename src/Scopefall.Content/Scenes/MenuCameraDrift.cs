using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>
/// A slow drift of the camera down the street behind the menus: it glides forward and back again
/// over a long period, turning a little either way, so the city behind the panels never stands still.
/// </summary>
public sealed class MenuCameraDrift : Behaviour
{
    private Vector3 _origin;
    private Vector3 _baseAngles;

    /// <summary>Largest turn either way, in degrees.</summary>
    public float SwayDegrees { get; set; } = 6f;

    /// <summary>Seconds for one sway there and back.</summary>
    public float Period { get; set; } = 40f;

    /// <summary>Metres the camera travels down the street before it drifts back.</summary>
    public float Travel { get; set; } = 36f;

    /// <summary>Seconds for the trip down the street and back.</summary>
    public float TravelPeriod { get; set; } = 150f;

    public override void Start()
    {
        _origin = Transform.Position;
        _baseAngles = Transform.EulerAngles;
    }

    public override void Update()
    {
        float time = Time.UnscaledTimeSinceStart;
        float phase = time * MathF.Tau / MathF.Max(Period, 1f);
        float trip = (1f - MathF.Cos(time * MathF.Tau / MathF.Max(TravelPeriod, 1f))) * 0.5f;
        Transform.Rotation = Rotations.Euler(_baseAngles.X + MathF.Sin(phase * 0.5f) * 1.5f, _baseAngles.Y + MathF.Sin(phase) * SwayDegrees, 0f);
        Transform.Position = _origin + new Vector3(MathF.Sin(phase) * 2f, MathF.Sin(phase * 0.7f) * 0.6f, trip * Travel);
    }
}
