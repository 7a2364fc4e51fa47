using System.Numerics;
using Scopefall.Content.FrontEnd;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.Scenes;

/// <summary>
/// The gun shop: the nine rifles on a turntable stage seen through the shop's view, their stats,
/// buying and equipping, reached from the main menu and the inventory.
/// </summary>
public sealed class GunSelectionScene : Scene
{
    public override string Name => GameBuildList.GunSelectionSceneName;

    public override void Build()
    {
        // The screen is all panels; the main camera only clears behind them and never sees the stage.
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.BackgroundColor = Color.FromHex("#14181C");
        main.CullingMask = Layers.AllBut(Layers.Stage);
        main.Transform.Position = new Vector3(0f, 40f, -40f);

        var stage = GunStageBuilder.Build();
        var audio = ShopAudio.Create(null);
        GunShopScreenBuilder.Build(stage, audio);
        new GameObject("Loading Screen").AddComponent<SceneLoader>();
    }
}
