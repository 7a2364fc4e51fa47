using Scopefall.Content.Scenes;

namespace Scopefall.Content.Missions;

/// <summary>"4.1 - GamePlay": the ten missions under the afternoon sun.</summary>
public sealed class GamePlayScene : MissionScene
{
    public override string Name => GameBuildList.GamePlaySceneName;

    protected override bool Night => false;
}
