using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Fixtures;

/// <summary>A point light on a wall, on or off ("--set light=on").</summary>
internal sealed class PointLightFixture : RenderFixture
{
    public override string Name => "point-light";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        PointLight(options.TryGetValue("light", out var light) && light == "on");

    /// <summary>A grey wall lit only by a weak ambient, with or without a point light before it.</summary>
    private static Action<GameHost, int>? PointLight(bool lightOn)
    {
        MainCamera(Vector3.Zero, Color.Black);
        RenderSettings.Fog = false;
        RenderSettings.AmbientSky = new Color(0.1f, 0.1f, 0.1f);
        RenderSettings.AmbientGround = new Color(0.1f, 0.1f, 0.1f);
        var wall = Primitives.Create(PrimitiveType.Cube, "Wall", new Color(0.8f, 0.8f, 0.8f));
        wall.Transform.Position = new Vector3(0f, 0f, 6f);
        wall.Transform.LocalScale = new Vector3(12f, 8f, 0.5f);
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = Color.FromHex("#F2C66D");
        lamp.Intensity = 2f;
        lamp.Range = 6f;
        lamp.Transform.Position = new Vector3(0f, 0f, 4.5f);
        lamp.Enabled = lightOn;
        return null;
    }
}
