using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// A small scene the render tests draw in a real window: it builds its objects, may act on the
/// frames as they pass (scripted input), and reports facts beside the saved picture. Each fixture
/// is one subclass in its own file, listed in <see cref="RenderFixtures"/>; the helpers below are the
/// cameras, lights and widgets most of them start from.
/// </summary>
internal abstract class RenderFixture
{
    /// <summary>The name after --render-fixture.</summary>
    public abstract string Name { get; }

    /// <summary>Builds the fixture's objects; the returned action runs before each frame with its number.</summary>
    public abstract Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts);

    protected static Camera MainCamera(Vector3 position, Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.BackgroundColor = background;
        return camera;
    }

    protected static void Sun(Vector3 eulerDegrees, float intensity = 1f)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = intensity;
        sun.Transform.Rotation = Rotations.Euler(eulerDegrees);
    }

    /// <summary>A main camera at the origin on <paramref name="background"/>, no fog, and one sun from above left.</summary>
    protected static Camera SunlitCamera(Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = background;
        RenderSettings.Fog = false;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.Euler(30f, 20f, 0f);
        return camera;
    }

    protected static GameObject Canvas(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        return root;
    }

    protected static T Widget<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var gameObject = new GameObject(name, parent);
        var widget = gameObject.AddComponent<T>();
        widget.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return widget;
    }
}
