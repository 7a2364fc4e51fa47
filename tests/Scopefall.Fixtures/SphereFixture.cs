using System.Globalization;
using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Fixtures;

/// <summary>A sphere at a distance ("--set distance=M"), or one level of detail's mesh ("--set level=N").</summary>
internal sealed class SphereFixture : RenderFixture
{
    public override string Name => "sphere";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        Sphere(
            options.TryGetValue("distance", out var distance) ? float.Parse(distance, CultureInfo.InvariantCulture) : 2f,
            options.TryGetValue("level", out var level) ? int.Parse(level, CultureInfo.InvariantCulture) : -1);

    /// <summary>
    /// One white sphere, 1 m across, straight ahead at <paramref name="distance"/> metres on black,
    /// lit from behind the camera: its outline shows how round it is drawn. A
    /// <paramref name="level"/> of 0 or more draws that level of detail's mesh itself, whatever the
    /// distance, to compare what the coarse levels would look like up close.
    /// </summary>
    private static Action<GameHost, int>? Sphere(float distance, int level)
    {
        MainCamera(Vector3.Zero, Color.Black);
        Sun(Vector3.Zero);
        RenderSettings.Fog = false;
        var sphere = Primitives.Create(PrimitiveType.Sphere, "Ball", Color.White);
        sphere.Transform.Position = new Vector3(0f, 0f, distance);
        if (level >= 0) sphere.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMeshes.Sphere.LevelOfDetail![level];
        return null;
    }
}
