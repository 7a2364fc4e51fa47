using System.Numerics;

namespace Scopefall.Platform;

/// <summary>A ball; a stretched object makes it larger by its largest scale factor, never an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var center = t.TransformPoint(Center);
        return WorldShape.Capsule(center, center, Radius * MaxAbs(t.LossyScale));
    }
}
