using Scopefall.Content.Scenes;

namespace Scopefall.Content.Mission;

/// <summary>"Scene Night": the same ten missions in the dark, under failing street lights and fog.</summary>
public sealed class NightScene : MissionScene
{
    public const string SceneName = GameBuildList.NightSceneName;

    public override string Name => SceneName;

    protected override bool Night => true;
}
