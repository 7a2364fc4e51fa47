using System.Numerics;

namespace Scopefall.Platform.Navigation;

/// <summary>
/// Walks its object over the baked grid to a destination. Setting a destination asks for a path;
/// the path comes at the end of this frame's Update or, when many agents ask at once, a few frames
/// later (<see cref="PathPending"/> meanwhile). <see cref="RemainingDistance"/> is the length of the
/// path still ahead, infinite until the first path exists. An unreachable destination sends the
/// agent to the reachable cell nearest to it. The agent speeds up and brakes at
/// <see cref="Acceleration"/>, stops <see cref="StoppingDistance"/> short of the end, turns at
/// <see cref="AngularSpeed"/> and keeps <see cref="Radius"/> away from other agents. Disabled or
/// destroyed, it stops at once.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    private const float CornerReach = 0.1f;
    private const float PathCheckInterval = 0.5f;
    private const float ArrivalTolerance = 1e-3f;

    private readonly List<float> _lengthsAfter = new(16);
    private NavigationSystem? _system;
    private Vector3 _destination;
    private float _remaining = float.PositiveInfinity;
    private float _sinceCheck;
    private bool _warnedOffGrid;

    internal readonly List<Vector3> Corners = new(16);
    internal int SystemIndex = -1;
    internal bool RequestQueued;
    internal int NextCorner;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Speeding up and braking, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far short of the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How far other agents are kept from this one's centre.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>When false the agent moves but leaves its rotation to someone else.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Brake before the end of the path instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>While true the agent keeps its path but stands still (it still brakes first).</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasDestination { get; private set; }

    public bool HasPath { get; private set; }

    /// <summary>True from a request until its path (or its failure) is known.</summary>
    public bool PathPending { get; internal set; }

    /// <summary>Path length still ahead in metres; infinite while the agent has no path.</summary>
    public float RemainingDistance => HasPath ? _remaining : float.PositiveInfinity;

    public Vector3 Velocity { get; private set; }

    /// <summary>The corner the agent is heading for now.</summary>
    public Vector3 SteeringTarget => HasPath ? Corners[NextCorner] : Transform.Position;

    /// <summary>The corners of the path, the end included; empty without a path.</summary>
    public IReadOnlyList<Vector3> PathCorners => Corners;

    /// <summary>Asks for a path to <paramref name="target"/>; false (with a log line) when the request cannot be made.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            DebugLog.LogWarning($"NavigationAgent on '{Name}': destination {target} ignored, it is not a finite point.");
            return false;
        }
        if (_system is null || SystemIndex < 0)
        {
            DebugLog.LogWarning($"NavigationAgent on '{Name}' can only take a destination while it is enabled and its object is active.");
            return false;
        }
        _destination = target;
        HasDestination = true;
        _system.RequestPath(this);
        return true;
    }

    /// <summary>Drops the path and the destination; the agent brakes where it is.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        HasPath = false;
        PathPending = false;
        RequestQueued = false;
        Corners.Clear();
        _lengthsAfter.Clear();
        _remaining = float.PositiveInfinity;
    }

    /// <summary>Puts the agent at a point at once, without walking, and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            DebugLog.LogWarning($"NavigationAgent on '{Name}': warp to {position} ignored, it is not a finite point.");
            return false;
        }
        ResetPath();
        Velocity = Vector3.Zero;
        var grid = _system?.Grid;
        if (grid is not null) position.Y = grid.SampleHeight(position, position.Y);
        Transform.Position = position;
        return grid is null || grid.IsWalkable(position);
    }

    public override void OnEnable()
    {
        _system = GameObject.World.Host.GetOrAddSystem<NavigationSystem>();
        _system.Register(this);
    }

    public override void OnDisable()
    {
        _system?.Unregister(this);
        Velocity = Vector3.Zero;
        HasPath = false;
        PathPending = false;
        Corners.Clear();
        _remaining = float.PositiveInfinity;
    }

    internal void ApplyPath()
    {
        HasPath = Corners.Count > 0;
        PathPending = false;
        NextCorner = 0;
        _sinceCheck = 0f;
        PathChanged();
    }

    internal void FailPath()
    {
        HasPath = false;
        PathPending = false;
        Corners.Clear();
        _lengthsAfter.Clear();
        _remaining = float.PositiveInfinity;
    }

    internal void ReportOffGrid()
    {
        if (_warnedOffGrid) return;
        _warnedOffGrid = true;
        DebugLog.LogWarning($"NavigationAgent on '{Name}' stands at {Transform.Position}, away from any walkable ground; it cannot find a path.");
    }

    /// <summary>The corners changed: the lengths after each corner and the distance ahead follow.</summary>
    internal void PathChanged()
    {
        _lengthsAfter.Clear();
        for (int i = 0; i < Corners.Count; i++) _lengthsAfter.Add(0f);
        for (int i = Corners.Count - 2; i >= 0; i--) _lengthsAfter[i] = _lengthsAfter[i + 1] + Vector3.Distance(Corners[i], Corners[i + 1]);
        if (HasPath) _remaining = Ahead(Transform.Position);
    }

    private float Ahead(Vector3 position) => Vector3.Distance(position, Corners[NextCorner]) + _lengthsAfter[NextCorner];

    /// <summary>One frame of walking: steer for the next corner, brake for the end, add the push from neighbours, stay on the grid.</summary>
    internal void Advance(float deltaTime, NavigationGrid? grid, Vector3 push)
    {
        // Destroyed this frame: it stops now, not at the end of the frame.
        if (DestroyRequested || GameObject.IsBeingDestroyed || !IsActiveAndEnabled)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var transform = Transform;
        var position = transform.Position;
        var desired = Vector3.Zero;
        float allowed = float.PositiveInfinity;
        if (HasPath)
        {
            int last = Corners.Count - 1;
            while (NextCorner < last && Flat(Corners[NextCorner] - position).Length() <= CornerReach) NextCorner++;
            _remaining = Ahead(position);
            float toStop = _remaining - StoppingDistance;
            if (!IsStopped && toStop > ArrivalTolerance)
            {
                var heading = Flat(Corners[NextCorner] - position);
                float length = heading.Length();
                if (length > 1e-6f)
                {
                    float speed = Speed;
                    if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * toStop));
                    desired = heading / length * speed;
                    allowed = toStop;
                }
            }
            CheckPathAhead(deltaTime, grid, position);
        }

        var velocity = MoveTowards(Velocity, desired, MathF.Max(Acceleration, 0f) * deltaTime);
        var step = velocity * deltaTime;
        float stepLength = step.Length();
        if (stepLength > allowed)
        {
            step *= allowed / stepLength;
            velocity = step / deltaTime;
        }
        var next = position + step + push;
        if (grid is not null)
        {
            next = StayOnGrid(grid, position, next);
            next.Y = grid.SampleHeight(next, position.Y);
        }
        if (next != position) transform.Position = next;
        Velocity = velocity;
        if (HasPath)
        {
            _remaining = Ahead(next);
            // Arrived: what is left is rounding, and callers test remaining <= stopping distance.
            if (_remaining - StoppingDistance < ArrivalTolerance) _remaining = MathF.Min(_remaining, StoppingDistance);
        }

        if (UpdateRotation)
        {
            var facing = Flat(velocity);
            if (facing.LengthSquared() > 0.0025f)
                transform.Rotation = Rotations.RotateTowards(transform.Rotation, Rotations.LookRotation(facing), AngularSpeed * deltaTime);
        }
    }

    /// <summary>Now and then, a push from neighbours may have put a wall between the agent and its corner: then it asks again.</summary>
    private void CheckPathAhead(float deltaTime, NavigationGrid? grid, Vector3 position)
    {
        _sinceCheck += deltaTime;
        if (_sinceCheck < PathCheckInterval || grid is null || PathPending || !HasDestination) return;
        _sinceCheck = 0f;
        if (!grid.LineOfSight(position, Corners[NextCorner])) _system?.RequestPath(this);
    }

    private static Vector3 StayOnGrid(NavigationGrid grid, Vector3 from, Vector3 to)
    {
        if (!grid.TryWalkableCell(from, grid.StepHeight + 0.01f, out int fromCell)) return to;
        if (Allowed(grid, fromCell, to)) return to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (Allowed(grid, fromCell, alongX)) return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        if (Allowed(grid, fromCell, alongZ)) return alongZ;
        return from;
    }

    private static bool Allowed(NavigationGrid grid, int fromCell, Vector3 point) =>
        grid.TryCell(point, out int cell) && (cell == fromCell || grid.CanStep(fromCell, cell));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        float length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + delta / length * maxDelta;
    }
}
