using Scopefall.Content.Kit;
using Scopefall.Content.Mission;
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Content.Scenes;

/// <summary>
/// The scenes of the game in build order. The places of the first four are fixed, because the game
/// loads them by number: the start screen 0, the main menu 1, the day gameplay scene 2 and the
/// night one 3 (the level cards load 2 or 3). The other menus are loaded by name and follow.
/// </summary>
public static class GameBuildList
{
    public const string StartSceneName = SceneNames.Start;
    public const string MainMenuSceneName = SceneNames.MainMenu;
    public const string GamePlaySceneName = SceneNames.GamePlay;
    public const string NightSceneName = SceneNames.Night;
    public const string LevelSelectSceneName = SceneNames.LevelSelect;
    public const string GunSelectionSceneName = SceneNames.GunSelection;
    public const string InventrySceneName = SceneNames.Inventry;
    public const string ShopSceneName = SceneNames.Shop;
    public const string SquadSelectionSceneName = SceneNames.SquadSelection;

    public static BuildList Create()
    {
        var list = new BuildList { Theme = Palette.Theme };
        list.Add(StartSceneName, () => new StartScene());
        list.Add(MainMenuSceneName, () => new MainMenuScene());
        AddGamePlay(list);
        AddMenus(list);
        return list;
    }

    /// <summary>Build indices 2 and 3: the day and the night gameplay scenes.</summary>
    private static void AddGamePlay(BuildList list)
    {
        list.Add(GamePlaySceneName, () => new GamePlayScene());
        list.Add(NightSceneName, () => new NightScene());
    }

    /// <summary>The menu scenes loaded by name, after the fixed four.</summary>
    private static void AddMenus(BuildList list)
    {
        // The squad screen goes on to the next scene of the list once a bus is chosen: the level select.
        list.Add(SquadSelectionSceneName, () => new SquadSelectionScene());
        list.Add(LevelSelectSceneName, () => new LevelSelectScene());
        list.Add(GunSelectionSceneName, () => new GunSelectionScene());
        list.Add(InventrySceneName, () => new InventoryScene());
        list.Add(ShopSceneName, () => new GoldShopScene());
    }
}
