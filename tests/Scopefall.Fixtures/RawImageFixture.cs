using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>A second camera's picture shown on the canvas.</summary>
internal sealed class RawImageFixture : RenderFixture
{
    public override string Name => "raw-image";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        RawImageOfSecondCamera();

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
