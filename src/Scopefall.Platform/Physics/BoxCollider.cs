using System.Numerics;

namespace Scopefall.Platform;

/// <summary>A box, turned with its object's rotation and stretched by its scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's own axes, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var half = Size * 0.5f * t.LossyScale;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
