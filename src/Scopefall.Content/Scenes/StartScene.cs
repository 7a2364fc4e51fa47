using Scopefall.Content.FrontEnd;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>The first scene of the game: the title, the one-time consent question, and the way on to the main menu.</summary>
public sealed class StartScene : Scene
{
    public override string Name => GameBuildList.StartSceneName;

    public override void Build() => StartScreenBuilder.Build();
}
