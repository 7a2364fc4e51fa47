using System.Numerics;

namespace Scopefall.Platform;

/// <summary>Where a ray met a collider. A ray that starts inside a shape meets it at distance 0,
/// at its own origin, with the normal pointing back along the ray.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The rigid body the collider moves with, or null for scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
