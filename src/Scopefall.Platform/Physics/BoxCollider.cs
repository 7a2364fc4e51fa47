using System.Numerics;

namespace Scopefall.Platform;

/// <summary>A box, turned with its object's rotation and stretched by its scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along the object's own axes, before scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var half = Size * 0.5f * t.LossyScale;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
