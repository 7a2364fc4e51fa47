using Scopefall.Platform;

namespace Scopefall.Game.Staging;

/// <summary>
/// Spins a prop about the vertical axis by a fixed step every frame, whatever the frame time:
/// at 60 frames a second the default 3 degrees is half a turn a second.
/// </summary>
public sealed class SimpleRotation : Behaviour
{
    public float rotationSpeed = 3f;

    public override void Update()
    {
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(angles.X, angles.Y + rotationSpeed, angles.Z);
    }
}
