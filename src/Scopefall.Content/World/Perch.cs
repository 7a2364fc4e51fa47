using System.Numerics;

namespace Scopefall.Content.World;

/// <summary>
/// A place the player shoots from: where the feet stand, what the view first looks at, and the
/// spots of the streets below that must stay in sight (the city keeps its buildings low on those lines).
/// </summary>
public readonly record struct Perch(string Name, PerchKind Kind, Vector3 Feet, Vector3 LookAt, Vector3[] Watch)
{
    public float Yaw => CityLayout.YawToward(Feet, LookAt);

    public Vector3 Eye => Feet + new Vector3(0f, 1.7f, 0f);
}
