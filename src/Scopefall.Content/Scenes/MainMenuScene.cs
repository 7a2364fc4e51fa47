using Scopefall.Content.FrontEnd;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>The hub of the game, "2 - MainMenu": episodes, free rewards, the lucky wheel, sound, links and quit.</summary>
public sealed class MainMenuScene : Scene
{
    public override string Name => GameBuildList.MainMenuSceneName;

    public override void Build() => MainMenuBuilder.Build();
}
