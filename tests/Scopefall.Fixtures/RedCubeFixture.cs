using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Fixtures;

/// <summary>Primitives in known places, to check the camera's axes and material changes.</summary>
internal sealed class RedCubeFixture : RenderFixture
{
    public override string Name => "red-cube";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        RedCube(options.ContainsKey("recolor"));

    /// <summary>
    /// A red cube straight ahead, a green sphere off to the right (+X) and a blue cylinder up (+Y).
    /// With "recolor" the cube's material turns white a few frames in, which must show.
    /// </summary>
    private static Action<GameHost, int>? RedCube(bool recolor)
    {
        MainCamera(Vector3.Zero, Color.FromHex("#10141C"));
        Sun(new Vector3(40f, 30f, 0f));
        RenderSettings.Fog = false;
        var red = Primitives.Create(PrimitiveType.Cube, "Red", new Color(1f, 0f, 0f));
        red.Transform.Position = new Vector3(0f, 0f, 4f);
        red.Transform.Rotation = Rotations.Euler(0f, 25f, 0f);
        var green = Primitives.Create(PrimitiveType.Sphere, "Green", new Color(0f, 1f, 0f));
        green.Transform.Position = new Vector3(2.5f, 0f, 6f);
        var blue = Primitives.Create(PrimitiveType.Cylinder, "Blue", new Color(0f, 0.2f, 1f));
        blue.Transform.Position = new Vector3(0f, 2.2f, 6f);
        blue.Transform.LocalScale = new Vector3(0.6f, 0.3f, 0.6f);
        if (!recolor) return null;
        var material = red.GetComponent<MeshRenderer>()!.Material;
        return (_, frame) =>
        {
            if (frame == 5) material.Color = Color.White;
        };
    }
}
