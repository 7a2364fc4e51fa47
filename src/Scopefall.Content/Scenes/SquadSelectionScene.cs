using Scopefall.Content.FrontEnd;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>"8 - SquadSelection": the buses on their turntable, bought with gold and chosen for the bus missions.</summary>
public sealed class SquadSelectionScene : Scene
{
    public override string Name => GameBuildList.SquadSelectionSceneName;

    public override void Build() => SquadScreenBuilder.Build();
}
