using Scopefall.Content.Scenes;

namespace Scopefall.Content.Mission;

/// <summary>"4.1 - GamePlay": the ten missions under the afternoon sun.</summary>
public sealed class GamePlayScene : MissionScene
{
    public const string SceneName = GameBuildList.GamePlaySceneName;

    public override string Name => SceneName;

    protected override bool Night => false;
}
