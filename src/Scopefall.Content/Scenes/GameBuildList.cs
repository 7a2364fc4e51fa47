using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>
/// The scenes of the game in build order. The start screen is 0, the main menu 1, the day and night
/// gameplay scenes 2 and 3; the other menus are loaded by name.
/// </summary>
public static class GameBuildList
{
    public const string StartSceneName = "1 - Start";
    public const string MainMenuSceneName = "2 - MainMenu";
    public const string GunSelectionSceneName = "5 - GunSelection";

    public static BuildList Create() => new BuildList()
        .Add(StartSceneName, () => new TitleScene())
        .Add(GunSelectionSceneName, () => new GunSelectionScene());
}
