using Scopefall.Content.FrontEnd;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>"7 - Shop": gold exchanged for cash in three packs.</summary>
public sealed class GoldShopScene : Scene
{
    public override string Name => GameBuildList.ShopSceneName;

    public override void Build() => GoldShopScreenBuilder.Build();
}
