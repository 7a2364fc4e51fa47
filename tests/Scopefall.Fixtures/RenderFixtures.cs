using System.Globalization;
using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// Small scenes the render tests draw in a real window: each builds its objects, may act on the
/// frames as they pass (scripted input), and reports facts beside the saved picture.
/// </summary>
internal static class RenderFixtures
{
    public static readonly string[] Names = { "red-cube", "mission", "point-light", "canvas-text", "button-click", "raw-image", "effects", "images", "house-ad", "sphere", "world-bars", "stage-layers", "widget-motion", "particle-materials", "gun-shop", "mission-arena", "opponents", "menu-screen", "options-screen" };

    /// <summary>Builds the named fixture; the returned action runs before each frame with its number.</summary>
    public static Action<GameHost, int>? Build(string name, IReadOnlyDictionary<string, string> options, FixtureFacts facts) => name switch
    {
        "red-cube" => RedCube(options.ContainsKey("recolor")),
        "mission" => MissionFixtures.Mission(options, facts),
        "point-light" => PointLight(options.TryGetValue("light", out var light) && light == "on"),
        "canvas-text" => CanvasText(),
        "button-click" => ButtonClick(facts),
        "raw-image" => RawImageOfSecondCamera(),
        "effects" => ParticlesAndLabel(),
        "images" => Images(),
        "house-ad" => HouseAdFixture.Build(options, facts),
        "mission-arena" => MissionArenaFixture.Build(options, facts),
        "world-bars" => FacilityFixtures.WorldBars(),
        "stage-layers" => FacilityFixtures.StageLayers(),
        "widget-motion" => FacilityFixtures.WidgetMotion(),
        "particle-materials" => FacilityFixtures.ParticleMaterials(),
        "gpu-release" => FacilityFixtures.GpuRelease(options.ContainsKey("keep")),
        "gun-shop" => GunShopFixture.Build(options, facts),
        "opponents" => OpponentsFixture.Build(options, facts),
        "menu-screen" => MenuScreenFixture.Build(options, facts),
        "options-screen" => OptionsScreenFixture.Build(options, facts),
        "sphere" => Sphere(
            options.TryGetValue("distance", out var distance) ? float.Parse(distance, CultureInfo.InvariantCulture) : 2f,
            options.TryGetValue("level", out var level) ? int.Parse(level, CultureInfo.InvariantCulture) : -1),
        _ => throw new ArgumentException($"No render fixture is called '{name}'. Known: {string.Join(", ", Names)}."),
    };

    private static Camera MainCamera(Vector3 position, Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.BackgroundColor = background;
        return camera;
    }

    private static void Sun(Vector3 eulerDegrees, float intensity = 1f)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = intensity;
        sun.Transform.Rotation = Rotations.Euler(eulerDegrees);
    }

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

    private static GameObject Canvas(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        return root;
    }

    private static T Widget<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var gameObject = new GameObject(name, parent);
        var widget = gameObject.AddComponent<T>();
        widget.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return widget;
    }

    private static Action<GameHost, int>? CanvasText()
    {
        MainCamera(Vector3.Zero, Color.Black);
        var canvas = Canvas("Canvas");
        var text = Widget<Text>("Title", canvas.Transform, Vector2.Zero, new Vector2(1000f, 200f));
        text.Content = "SCOPEFALL";
        text.Font = FontFace.Heading;
        text.FontSize = 160f;
        text.Color = Color.White;
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        return null;
    }

    /// <summary>A button in the middle; a scripted mouse press and release on it, through the real event system.</summary>
    private static Action<GameHost, int>? ButtonClick(FixtureFacts facts)
    {
        MainCamera(Vector3.Zero, Color.FromHex("#14181C"));
        var canvas = Canvas("Canvas");
        var panel = Widget<Image>("Play", canvas.Transform, new Vector2(200f, 100f), new Vector2(240f, 96f));
        panel.Color = Color.FromHex("#22292F");
        panel.CornerRadius = 6f;
        var button = panel.GameObject.AddComponent<Button>();
        var label = Widget<Text>("Label", panel.Transform, Vector2.Zero, new Vector2(240f, 96f));
        label.Content = "PLAY";
        label.Font = FontFace.Heading;
        label.FontSize = 48f;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        int clicks = 0;
        facts.Set("clicks", 0);
        button.OnClick.AddListener(() => facts.Set("clicks", ++clicks));
        return (host, frame) =>
        {
            var input = host.GetOrAddSystem<InputSystem>();
            var space = ReferenceSpace.For(input.WindowSize, CanvasScaleMode.Expand);
            // The button's centre: the reference centre moved by its anchored position.
            var target = space.ToPixels(space.Size * 0.5f + new Vector2(200f, 100f));
            facts.Set("target", $"{target.X:0},{target.Y:0}");
            // A press away from the button first, which must not count, then one on it.
            if (frame == 1) input.MoveMouse(40f, 40f);
            if (frame == 2) input.PressMouseButton();
            if (frame == 4) input.ReleaseMouseButton();
            if (frame == 6) input.MoveMouse(target);
            if (frame == 8) input.PressMouseButton();
            if (frame == 10) input.ReleaseMouseButton();
        };
    }

    /// <summary>
    /// Four images on black: a radial fill at 70 % (left), a bar filled 40 % from the left, a
    /// rounded panel with an outline, and a checkered picture made in code (right).
    /// </summary>
    private static Action<GameHost, int>? Images()
    {
        MainCamera(Vector3.Zero, Color.Black);
        var canvas = Canvas("Canvas");
        var radial = Widget<Image>("Radial", canvas.Transform, new Vector2(-420f, 0f), new Vector2(240f, 240f));
        radial.Color = Color.FromHex("#F2A93B");
        radial.FillMethod = FillMethod.Radial;
        radial.FillAmount = 0.7f;
        var bar = Widget<Image>("Bar", canvas.Transform, new Vector2(-80f, -200f), new Vector2(300f, 40f));
        bar.Color = Color.FromHex("#6CC24A");
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;
        var panel = Widget<Image>("Panel", canvas.Transform, new Vector2(-80f, 100f), new Vector2(300f, 160f));
        panel.Color = Color.FromHex("#22292F");
        panel.CornerRadius = 24f;
        panel.OutlineWidth = 4f;
        panel.OutlineColor = Color.FromHex("#F2A93B");
        var checker = new Texture2D("Checker", 8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) checker.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : Color.FromHex("#D9453B"));
        checker.Apply();
        var picture = Widget<Image>("Picture", canvas.Transform, new Vector2(360f, 0f), new Vector2(320f, 320f));
        picture.Texture = checker;
        return null;
    }

    /// <summary>A cloud of orange sparks on the left, a white world label on the right.</summary>
    private static Action<GameHost, int>? ParticlesAndLabel()
    {
        MainCamera(Vector3.Zero, Color.Black);
        RenderSettings.Fog = false;
        var sparks = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        sparks.Transform.Position = new Vector3(-1.6f, 0f, 5f);
        sparks.Rate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 150));
        sparks.Speed = 4f;
        sparks.Spread = 360f;
        sparks.Lifetime = 30f;
        sparks.StartSize = 0.12f;
        sparks.EndSize = 0.12f;
        sparks.StartColor = Color.FromHex("#FFD27A");
        sparks.EndColor = Color.FromHex("#FFD27A");
        var label = new GameObject("Label").AddComponent<WorldLabel>();
        label.Transform.Position = new Vector3(1.6f, 0f, 5f);
        label.Text = "HEADSHOT";
        label.Heading = true;
        label.Size = 0.6f;
        label.Color = Color.White;
        return null;
    }

    /// <summary>
    /// A second camera draws a red cube over a blue one into a render texture; a raw image on the
    /// left half of the screen shows it. The main camera sees only its dark background.
    /// </summary>
    private static Action<GameHost, int>? RawImageOfSecondCamera()
    {
        MainCamera(new Vector3(0f, 0f, -50f), Color.FromHex("#101010"));
        Sun(new Vector3(30f, 20f, 0f));
        RenderSettings.Fog = false;
        var picture = new RenderTexture("Second View", 320, 360);
        var second = new GameObject("Second Camera").AddComponent<Camera>();
        second.Transform.Position = new Vector3(100f, 0f, 0f);
        second.TargetTexture = picture;
        second.BackgroundColor = Color.FromHex("#30C040");
        var top = Primitives.Create(PrimitiveType.Cube, "Top", new Color(1f, 0f, 0f));
        top.Transform.Position = new Vector3(100f, 1.2f, 5f);
        var bottom = Primitives.Create(PrimitiveType.Cube, "Bottom", new Color(0f, 0f, 1f));
        bottom.Transform.Position = new Vector3(100f, -1.2f, 5f);

        var canvas = Canvas("Canvas");
        var rect = new GameObject("View", canvas.Transform).AddComponent<RawImage>();
        rect.Texture = picture;
        rect.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(640f, 720f));
        return null;
    }
}
