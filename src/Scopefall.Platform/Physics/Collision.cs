namespace Scopefall.Platform;

/// <summary>What a behaviour learns when its object starts touching another solid collider.</summary>
public sealed class Collision
{
    public Collision(Collider collider)
    {
        Collider = collider;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null for scenery and character controllers.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
