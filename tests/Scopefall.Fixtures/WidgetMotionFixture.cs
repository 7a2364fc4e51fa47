using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>Widgets moved and turned through their transforms.</summary>
internal sealed class WidgetMotionFixture : RenderFixture
{
    public override string Name => "widget-motion";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        WidgetMotion();

    /// <summary>
    /// Widgets placed through their transforms: a square shifted 300 to the right of the centre, a
    /// 200 square turned 45 degrees into a diamond 300 to the left, a child riding on the diamond,
    /// and a scope image put at window pixel (200, 600).
    /// </summary>
    private static Action<GameHost, int>? WidgetMotion()
    {
        SunlitCamera(Color.Black);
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
}
