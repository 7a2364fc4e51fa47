using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// Queries against the running host's physics world, for game code. Rays have unlimited length
/// unless given one, skip triggers unless asked, and accept every layer unless masked (bit n of the
/// mask stands for <see cref="GameObject.Layer"/> n). A ray that starts inside a shape hits it at
/// distance 0 at its own origin, with the normal pointing back along the ray: a shot fired from
/// inside a body still strikes that body first, and a ground probe that starts just below the
/// surface still finds the ground. A ray cast from inside one's own body (a camera inside the
/// player's capsule, a ground probe from a character's middle) must therefore name that body in
/// <c>ignore</c>: colliders on that transform and below it are skipped.
/// </summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;

    private static PhysicsWorld World => GameHost.RequireCurrent().GetOrAddSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider along the ray, if any within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>Colliders overlapping the ball, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        World.OverlapSphere(center, radius, results, layerMask, includeTriggers, ignore);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        World.CheckSphere(center, radius, layerMask, includeTriggers, ignore);
}
