using System.Numerics;

namespace Scopefall.Platform;

/// <summary>A ball; a stretched object makes it larger by its largest scale factor, never an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var center = t.TransformPoint(Center);
        return WorldShape.Capsule(center, center, Radius * MaxAbs(t.LossyScale));
    }
}
