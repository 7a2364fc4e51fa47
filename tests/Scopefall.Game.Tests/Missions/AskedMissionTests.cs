using Scopefall.Content.Mission;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Game.Tests.FrontEnd;
using Scopefall.Platform;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// RETRY and NEXT MISSION load the main menu, which, knowing the player asked for a mission, goes on
/// at once to the level select with that mission's card focused: one click or Enter starts it.
/// </summary>
public sealed class AskedMissionTests
{
    private static void WinAndPress(FrontEndHost f, string button)
    {
        var controller = LevelManager._instance!;
        controller.Objectives = 0;
        controller.OnLevelCheck();
        f.Host.AdvanceSeconds(3.5);
        var row = EngineObject.Find("Complete Buttons");
        Assert.NotNull(row);
        row!.Transform.Find(button)!.GetComponent<Platform.UI.Button>()!.Click();
        f.ToMainMenu();
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
    }

    private static void PressEnter(FrontEndHost f)
    {
        var input = f.Host.GetOrAddSystem<InputSystem>();
        input.PressKey(Key.Enter);
        f.Host.Step();
        input.ReleaseKey(Key.Enter);
    }

    [Fact]
    public void Retry_and_next_mission_land_on_the_asked_missions_card_through_the_main_menu()
    {
        using var f = new FrontEndHost();
        f.Host.Step(2);
        FrontEndHost.ButtonNamed("Accept").Click();
        f.ToMainMenu();
        Assert.Null(EngineObject.FindObjectOfType<LevelSelect>());
        f.Find<MainMenu>().Episod(0);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        // Chosen from the menu, no card is singled out.
        Assert.Null(LevelSelect.Instance!.Focused);
        FrontEndHost.ButtonNamed("Level 0").Click();
        f.StepUntilScene(GameBuildList.GamePlaySceneName, 900);

        WinAndPress(f, "RETRY");
        Assert.Equal(0, LevelSelect.Instance!.Focused!.CurrentLevel);
        Assert.Equal(-1, GameManager.Instance.RequestedLevel);
        PressEnter(f);
        f.StepUntilScene(GameBuildList.GamePlaySceneName, 900);
        Assert.Equal(0, LevelManager._instance!.PlayedIndex);

        WinAndPress(f, "NEXT MISSION");
        Assert.Equal(1, LevelSelect.Instance!.Focused!.CurrentLevel);
        FrontEndHost.ButtonNamed("Level 1").Click();
        f.StepUntilScene(GameBuildList.GamePlaySceneName, 900);
        Assert.Equal(1, LevelManager._instance!.PlayedIndex);
    }
}
