using Scopefall.Content.FrontEnd;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>"3 - LevelSelect": one card per mission of the first episode, locked or open by progress.</summary>
public sealed class LevelSelectScene : Scene
{
    public override string Name => GameBuildList.LevelSelectSceneName;

    public override void Build() => LevelSelectBuilder.Build();
}
