using System.Numerics;

namespace Scopefall.Content.World;

/// <summary>A place the player shoots from: where the feet stand and what the view first looks at.</summary>
public readonly record struct Perch(string Name, PerchKind Kind, Vector3 Feet, Vector3 LookAt)
{
    public float Yaw => CityLayout.YawToward(Feet, LookAt);
}
