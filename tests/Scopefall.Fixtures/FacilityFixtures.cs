using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// Fixtures for what game scenes lean on beyond plain meshes and widgets: health bars standing in
/// the world, cameras that see only their own layers, widgets moved and turned through their
/// transforms, and particles dressed by a material.
/// </summary>
internal static class FacilityFixtures
{
    private static Camera MainCamera(Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = background;
        RenderSettings.Fog = false;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.Euler(30f, 20f, 0f);
        return camera;
    }

    /// <summary>
    /// A grey block 6 m ahead with a 2 m health bar 1.2 m above it, its slider at 0.3 (green on the
    /// left 30 %, dark red beyond). The bar's object is turned 75 degrees away, yet it faces the
    /// camera. A second, full bar stands behind a wall on the right and must stay hidden.
    /// </summary>
    public static Action<GameHost, int>? WorldBars()
    {
        MainCamera(Color.Black);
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

    /// <summary>
    /// A second camera draws only the stage layer into a picture shown on the left half: a red cube
    /// on the stage, with a blue cube on the default layer beside it that it must leave out. The main
    /// camera leaves the stage out, so the green stage cube straight ahead of it never shows.
    /// </summary>
    public static Action<GameHost, int>? StageLayers()
    {
        var main = MainCamera(Color.FromHex("#101010"));
        main.CullingMask = Layers.AllBut(Layers.Stage);
        var hidden = Primitives.Create(PrimitiveType.Cube, "Stage Only", new Color(0f, 1f, 0f));
        hidden.Transform.Position = new Vector3(0f, 0f, 4f);
        hidden.Layer = Layers.Stage;

        var picture = new RenderTexture("Stage View", 320, 360);
        var stageCamera = new GameObject("Stage Camera").AddComponent<Camera>();
        stageCamera.Transform.Position = new Vector3(100f, 0f, 0f);
        stageCamera.TargetTexture = picture;
        stageCamera.BackgroundColor = Color.FromHex("#404040");
        stageCamera.CullingMask = Layers.Mask(Layers.Stage);
        var turntable = new GameObject("Turntable");
        turntable.Transform.Position = new Vector3(100f, 0f, 5f);
        var gun = Primitives.Create(PrimitiveType.Cube, "Gun", new Color(1f, 0f, 0f), turntable.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
        turntable.SetLayerRecursively(Layers.Stage);
        var outsider = Primitives.Create(PrimitiveType.Cube, "Not On Stage", new Color(0f, 0f, 1f));
        outsider.Transform.Position = new Vector3(100f, 1.2f, 5f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var view = new GameObject("View", canvas.Transform).AddComponent<RawImage>();
        view.Texture = picture;
        view.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(640f, 720f));
        return null;
    }

    /// <summary>
    /// Widgets placed through their transforms: a square shifted 300 to the right of the centre, a
    /// 200 square turned 45 degrees into a diamond 300 to the left, a child riding on the diamond,
    /// and a scope image put at window pixel (200, 600).
    /// </summary>
    public static Action<GameHost, int>? WidgetMotion()
    {
        MainCamera(Color.Black);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var moved = Panel("Moved", canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), "#F2A93B");
        moved.Transform.LocalPosition = new Vector3(300f, 0f, 0f);
        var turned = Panel("Turned", canvas.Transform, new Vector2(-300f, 0f), new Vector2(200f, 200f), "#6CC24A");
        turned.Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        // A child at the diamond's right corner before the turn ends up at its bottom corner after it.
        var rider = Panel("Rider", turned.Transform, new Vector2(100f, 0f), new Vector2(20f, 20f), "#D9453B");
        _ = rider;
        var scope = Panel("Scope", canvas.Transform, Vector2.Zero, new Vector2(80f, 80f), "#FFFFFF");
        scope.RectTransform.ScreenPosition = new Vector2(200f, 600f);
        return null;
    }

    private static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, string hex)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        image.Color = Color.FromHex(hex);
        return image;
    }

    /// <summary>
    /// Two clouds of white particles: the left one through a blue material, the right one through a
    /// white material with a red texture.
    /// </summary>
    public static Action<GameHost, int>? ParticleMaterials()
    {
        MainCamera(Color.Black);
        var tinted = Sparks("Tinted", new Vector3(-1.6f, 0f, 5f));
        tinted.Material = new Material("Blue Glow", new Color(0.2f, 0.4f, 1f));
        var textured = Sparks("Textured", new Vector3(1.6f, 0f, 5f));
        var red = new Texture2D("Red", 2, 2);
        for (int i = 0; i < red.Pixels.Length; i++) red.Pixels[i] = new Color(1f, 0.1f, 0.1f);
        red.Apply();
        textured.Material = new Material("Red Sparks") { MainTexture = red };
        return null;
    }

    /// <summary>
    /// Four boxes, each with a mesh and a picture of its own, drawn for a few frames; unless "keep"
    /// is set they are destroyed on frame 3, so the renderer's caches should let their copies go.
    /// </summary>
    public static Action<GameHost, int>? GpuRelease(bool keep)
    {
        var camera = MainCamera(Color.Black);
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        var boxes = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var cube = PrimitiveMeshes.Cube;
            var mesh = new Mesh("Box " + i, cube.Vertices, cube.Normals, cube.Uvs, cube.Triangles);
            var picture = new Texture2D("Picture " + i, 2, 2);
            for (int p = 0; p < picture.Pixels.Length; p++) picture.Pixels[p] = new Color(0.2f * i, 0.5f, 1f);
            picture.Apply();
            var box = new GameObject("Box " + i);
            box.Transform.Position = new Vector3(i * 1.5f - 2.25f, 0f, 0f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material("Box " + i) { MainTexture = picture };
            boxes.Add(box);
        }
        if (keep) return null;
        return (_, frame) =>
        {
            if (frame != 3) return;
            foreach (var box in boxes) EngineObject.Destroy(box);
        };
    }

    private static ParticleEmitter Sparks(string name, Vector3 position)
    {
        var sparks = new GameObject(name).AddComponent<ParticleEmitter>();
        sparks.Transform.Position = position;
        sparks.Rate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 150));
        sparks.Speed = 3f;
        sparks.Spread = 360f;
        sparks.Lifetime = 30f;
        sparks.StartSize = 0.12f;
        sparks.EndSize = 0.12f;
        sparks.StartColor = Color.White;
        sparks.EndColor = Color.White;
        return sparks;
    }
}
