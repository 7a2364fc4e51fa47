using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>A slow sway of the camera over the city, so the title screen breathes.</summary>
public sealed class TitleCameraDrift : Behaviour
{
    private Vector3 _origin;
    private Vector3 _baseAngles;

    /// <summary>Largest turn either way, in degrees.</summary>
    public float SwayDegrees { get; set; } = 6f;

    /// <summary>Seconds for one sway there and back.</summary>
    public float Period { get; set; } = 40f;

    public override void Start()
    {
        _origin = Transform.Position;
        _baseAngles = Transform.EulerAngles;
    }

    public override void Update()
    {
        float phase = Time.TimeSinceStart * MathF.Tau / MathF.Max(Period, 1f);
        Transform.Rotation = Rotations.Euler(_baseAngles.X + MathF.Sin(phase * 0.5f) * 1.5f, _baseAngles.Y + MathF.Sin(phase) * SwayDegrees, 0f);
        Transform.Position = _origin + new Vector3(MathF.Sin(phase) * 2f, 0f, 0f);
    }
}
