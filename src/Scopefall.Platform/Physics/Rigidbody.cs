using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// Makes its object (and the colliders on it and its children) move under gravity and forces.
/// A kinematic body is moved by code or animation instead and only pushes notices. The flag can
/// be switched at any time: a body that turns dynamic starts from rest. Contacts with scenery stop
/// it and let it rest on the ground; bodies do not push each other.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool _isKinematic;
    private float _mass = 1f;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;

    internal PhysicsWorld? PhysicsWorld;
    internal bool IsRegistered;
    internal int Depth;
    internal Ragdoll? Ragdoll;
    internal readonly List<Collider> OwnColliders = new(2);
    internal int OwnCollidersVersion = -1;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                DebugLog.LogWarning($"Rigidbody on '{Name}': mass {value} ignored, it must be a positive number.");
                return;
            }
            _mass = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (!value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Metres per second, in world axes.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Sliding friction against what the body rests on (0: ice).</summary>
    public float Friction { get; set; } = 0.6f;

    public Vector3 Position => Transform.Position;

    /// <summary>True while a ragdoll on an ancestor drives this body.</summary>
    public bool IsDrivenByRagdoll => Ragdoll is not null && Ragdoll.IsLimp;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            DebugLog.LogWarning($"Rigidbody on '{Name}': force {force} ignored, it is not a finite vector.");
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _pendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: _pendingVelocityChange += force; break;
        }
    }

    public override void OnEnable() => GameObject.World.Host.GetOrAddSystem<PhysicsWorld>().Register(this);

    public override void OnDisable() => PhysicsWorld?.Unregister(this);

    /// <summary>Hands the forces gathered since the last step to the integrator and clears them.</summary>
    internal Vector3 TakeVelocityChange(float deltaTime)
    {
        var change = _pendingVelocityChange + _pendingAcceleration * deltaTime;
        _pendingVelocityChange = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        return change;
    }

    internal void ClearForces()
    {
        _pendingVelocityChange = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
