using System.Numerics;

namespace Scopefall.Content.World;

/// <summary>
/// Where things are in the city, in metres (x east, z north, y up). The avenue runs north-south
/// through x = 0; First Street crosses it at z = 0 and Second Street at z = 90, which goes on east
/// as the bridge over the river to the far bank. Missions place their people, vehicles and
/// volumes by these numbers, and the perches stand where their views were checked.
/// </summary>
public static class CityLayout
{
    public const float AvenueHalfWidth = 7f;
    public const float StreetHalfWidth = 6f;
    public const float PavementWidth = 4f;
    public const float FirstStreetZ = 0f;
    public const float SecondStreetZ = 90f;

    public const float MinX = -110f;
    public const float MaxX = 115f;
    public const float MinZ = -120f;
    public const float MaxZ = 200f;

    /// <summary>The river between the city and the far bank; its water lies below the street.</summary>
    public const float RiverMinX = 125f;
    public const float RiverMaxX = 295f;
    public const float WaterY = -5f;

    /// <summary>The bridge deck carries Second Street from the city's edge to the far bank.</summary>
    public const float BridgeMinX = 112f;
    public const float BridgeMaxX = 305f;
    public const float FarBankMaxX = 370f;
    public const float FarBankMinZ = 40f;
    public const float FarBankMaxZ = 140f;

    /// <summary>The bus stop on the avenue's east pavement.</summary>
    public static readonly Vector3 BusStop = new(9.5f, 0f, 40f);

    /// <summary>The barricaded gate across the avenue at the north end.</summary>
    public static readonly Vector3 Gate = new(0f, 0f, 150f);

    /// <summary>The shelter door the civilians run to in the chase.</summary>
    public static readonly Vector3 Shelter = new(-13f, 0f, 70f);

    /// <summary>The open lot of the firing range, south-east of First Street.</summary>
    public static readonly Vector3 RangeLot = new(62f, 0f, -62f);

    /// <summary>Intersections, handy for spawns and vehicles.</summary>
    public static readonly Vector3 FirstCrossing = new(0f, 0f, FirstStreetZ);
    public static readonly Vector3 SecondCrossing = new(0f, 0f, SecondStreetZ);

    /// <summary>Navigation covers the streets, lots and the bridge out to the far bank.</summary>
    public static readonly Vector3 NavigationMin = new(MinX, -1f, MinZ);
    public static readonly Vector3 NavigationMax = new(FarBankMaxX, 4f, MaxZ);

    /// <summary>The ten perches, one per mission; <see cref="Perch.Feet"/> is where the player stands.</summary>
    public static readonly Perch[] Perches =
    {
        new("Range Tower", PerchKind.Tower, new Vector3(32f, 6f, -104f), new Vector3(60f, 1f, -55f),
            [new(60f, 1f, -55f)]),
        new("Bus Stop Roof", PerchKind.Roof, new Vector3(-16f, 12f, 38f), BusStop,
            [BusStop, new(0f, 1f, 0f), new(0f, 1f, -30f), new(-45f, 1f, 0f), new(0f, 1f, 90f), new(0f, 1f, 65f)]),
        new("Gate Roof", PerchKind.Roof, new Vector3(16f, 16f, 128f), new Vector3(0f, 0f, 70f),
            [new(0f, 1f, 70f), new(0f, 1f, 30f), new(0f, 1f, 150f), new(0f, 1f, 110f), new(-30f, 1f, 90f), new(30f, 1f, 90f)]),
        new("Convoy Roof", PerchKind.Roof, new Vector3(17f, 14f, -20f), new Vector3(-10f, 0f, 10f),
            [new(22f, 1f, -2.6f), new(-45f, 1f, 0f), new(0f, 1f, -45f), new(0f, 1f, 45f), new(40f, 1f, 0f)]),
        new("Water Tower", PerchKind.Tower, new Vector3(-30f, 18f, 108f), new Vector3(-9.5f, 0f, 70f),
            [new(-9.5f, 1f, 70f), new(0f, 1f, 90f), new(50f, 1f, 90f), new(0f, 1f, 140f), new(-60f, 1f, 90f), new(0f, 1f, 60f)]),
        new("Blackout Roof", PerchKind.Roof, new Vector3(16f, 12f, 62f), new Vector3(-2f, 0f, 42f),
            [new(-3f, 1f, 42f), new(0f, 1f, 0f), new(0f, 1f, 100f), new(-45f, 1f, 0f), new(45f, 1f, 0f), new(0f, 1f, -30f)]),
        new("Night Shift Roof", PerchKind.Roof, new Vector3(-17f, 15f, -32f), new Vector3(5f, 0f, 5f),
            [new(4f, 1f, 8f), new(0f, 1f, -50f), new(-45f, 1f, 0f), new(45f, 1f, 0f), new(0f, 1f, 55f)]),
        new("Bridge Tower", PerchKind.Bridge, new Vector3(118f, 14f, 101f), new Vector3(240f, 0f, 90f),
            [new(96f, 1f, 90f), new(200f, 1f, 90f), new(300f, 1f, 90f), new(345f, 1f, 90f)]),
        new("Brute Roof", PerchKind.Roof, new Vector3(-17f, 14f, 22f), new Vector3(0f, 0f, -10f),
            [new(4f, 1f, -8f), new(0f, 1f, -80f), new(0f, 1f, -40f)]),
        new("Last Stand Roof", PerchKind.Roof, new Vector3(17f, 12f, 106f), new Vector3(0f, 0f, 90f),
            [new(0f, 1f, 90f), new(0f, 1f, 135f), new(0f, 1f, 45f), new(50f, 1f, 90f), new(-50f, 1f, 90f)]),
    };

    /// <summary>Degrees about the vertical that turn a view looking along +Z toward <paramref name="to"/>.</summary>
    public static float YawToward(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    /// <summary>Degrees below the horizon to look from <paramref name="from"/> at <paramref name="to"/>.</summary>
    public static float DipToward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
    }
}
