/*
 * Builds the world-space capsule for the physics queries from a radius, a full height and a local
 * axis. Each setter marks the cached shape stale, and the base class calls ComputeShape when the
 * shape is next needed.
 */
using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// A cylinder with rounded ends along one local axis. <see cref="Height"/> is the full length, ends
/// included; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            InvalidateShape();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            InvalidateShape();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        // Mirrored objects have negative scale, which would otherwise turn the radius negative.
        var scale = Vector3.Abs(t.LossyScale);
        Vector3 localAxis;
        float axisScale, radialScale;
        switch (Direction)
        {
            case CapsuleDirection.X:
                localAxis = Vector3.UnitX;
                axisScale = scale.X;
                // A capsule's section must stay round, so the larger cross-axis scale wins.
                radialScale = MathF.Max(scale.Y, scale.Z);
                break;
            case CapsuleDirection.Z:
                localAxis = Vector3.UnitZ;
                axisScale = scale.Z;
                radialScale = MathF.Max(scale.X, scale.Y);
                break;
            default:
                localAxis = Vector3.UnitY;
                axisScale = scale.Y;
                radialScale = MathF.Max(scale.X, scale.Z);
                break;
        }
        float radius = Radius * radialScale;
        // Half the distance between the end centres: height 2 and radius 0.5 at scale 1 give 0.5.
        // With X scaled by 3, 1 - 1.5 clamps to 0, a sphere.
        float halfCore = MathF.Max(Height * axisScale * 0.5f - radius, 0f);
        var center = t.TransformPoint(Center);
        // Only rotated, because halfCore already includes the scale.
        var axis = Vector3.Transform(localAxis, t.Rotation) * halfCore;
        return WorldShape.Capsule(center - axis, center + axis, radius);
    }
}
