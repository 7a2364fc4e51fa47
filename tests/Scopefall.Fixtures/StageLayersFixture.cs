using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>Cameras that see only their own layers, as the shop's turntable stage does.</summary>
internal sealed class StageLayersFixture : RenderFixture
{
    public override string Name => "stage-layers";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        StageLayers();

    /// <summary>
    /// A second camera draws only the stage layer into a picture shown on the left half: a red cube
    /// on the stage, with a blue cube on the default layer beside it that it must leave out. The main
    /// camera leaves the stage out, so the green stage cube straight ahead of it never shows.
    /// </summary>
    private static Action<GameHost, int>? StageLayers()
    {
        var main = SunlitCamera(Color.FromHex("#101010"));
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
}
