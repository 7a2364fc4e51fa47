using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>Health bars standing in the world: turned to face the camera, hidden behind a wall.</summary>
internal sealed class WorldBarsFixture : RenderFixture
{
    public override string Name => "world-bars";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        WorldBars();

    /// <summary>
    /// A grey block 6 m ahead with a 2 m health bar 1.2 m above it, its slider at 0.3 (green on the
    /// left 30 %, dark red beyond). The bar's object is turned 75 degrees away, yet it faces the
    /// camera. A second, full bar stands behind a wall on the right and must stay hidden.
    /// </summary>
    private static Action<GameHost, int>? WorldBars()
    {
        SunlitCamera(Color.Black);
        var block = Primitives.Create(PrimitiveType.Cube, "Zombie", new Color(0.5f, 0.5f, 0.5f));
        block.Transform.Position = new Vector3(0f, 0f, 6f);
        var bar = HealthBar("Health", new Vector3(0f, 1.2f, 6f), 0.3f);
        bar.Transform.Rotation = Rotations.Euler(0f, 75f, 0f);

        var wall = Primitives.Create(PrimitiveType.Cube, "Wall", new Color(0.2f, 0.2f, 0.6f));
        wall.Transform.Position = new Vector3(3f, 0f, 7f);
        wall.Transform.LocalScale = new Vector3(4f, 4f, 0.2f);
        HealthBar("Hidden Health", new Vector3(3f, 0f, 10f), 1f);
        return null;
    }

    private static Canvas HealthBar(string name, Vector3 position, float value)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = new Vector2(200f, 30f);
        canvas.MetresPerUnit = 0.01f;

        var sliderObject = new GameObject("Bar", root.Transform);
        sliderObject.AddComponent<RectTransform>().Fill();
        var back = sliderObject.AddComponent<Image>();
        back.Color = Color.FromHex("#5A1010");
        var slider = sliderObject.AddComponent<Slider>();
        var area = new GameObject("Fill Area", sliderObject.Transform);
        area.AddComponent<RectTransform>().Fill();
        var fill = new GameObject("Fill", area.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.Fill();
        fill.AddComponent<Image>().Color = Color.FromHex("#30D040");
        slider.FillRect = fillRect;
        slider.Value = value;
        return canvas;
    }
}
