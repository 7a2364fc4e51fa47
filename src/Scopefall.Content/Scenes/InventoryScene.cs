using Scopefall.Content.FrontEnd;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>"6 - Inventry": the player's rifles, equipping one, and the ways to the shops.</summary>
public sealed class InventoryScene : Scene
{
    public override string Name => GameBuildList.InventrySceneName;

    public override void Build() => InventoryScreenBuilder.Build();
}
