using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Game.Opponents;

/// <summary>
/// Drives a vehicle along a path of points on the street at a steady speed, turning toward each
/// next point, and stops at the last one (or goes round again when the path loops). Raider cars
/// use it; it moves the object directly, so what it rams is told by the physics contacts.
/// </summary>
public class PathDriver : Behaviour
{
    public List<Vector3> Waypoints { get; } = new();

    /// <summary>Metres per second.</summary>
    public float Speed = 9f;

    /// <summary>Degrees per second the heading may change.</summary>
    public float TurnRate = 90f;

    /// <summary>A point this close counts as passed.</summary>
    public float Reach = 1.5f;

    public bool Loop;

    public int NextWaypoint { get; private set; }

    public bool Arrived => NextWaypoint >= Waypoints.Count;

    public override void Update()
    {
        // Parked at the start while the opening cut scene has the view.
        if (Arrived || Scopefall.Game.Mission.MissionOpening.Holding) return;
        var position = Transform.Position;
        var goal = Waypoints[NextWaypoint];
        goal.Y = position.Y;
        var toGoal = goal - position;
        float distance = toGoal.Length();
        if (distance <= Reach)
        {
            NextWaypoint++;
            if (Arrived && Loop && Waypoints.Count > 0) NextWaypoint = 0;
            return;
        }
        float delta = Time.DeltaTime;
        var wanted = Rotations.LookRotation(toGoal / distance);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, wanted, TurnRate * delta);
        float step = MathF.Min(Speed * delta, distance);
        Transform.Position = position + Transform.Forward * step;
    }
}
