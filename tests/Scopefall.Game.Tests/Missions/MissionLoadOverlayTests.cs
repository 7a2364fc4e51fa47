/*
 * Follows one mission load from the card's click in the level select to the moment its overlay is
 * gone. The host is stepped by hand, because whether the overlay stays full or fades depends on
 * how long the frames take.
 */
using Scopefall.Content.Scenes;
using Scopefall.Game.Mission;
using Scopefall.Game.Tests.FrontEnd;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Tests.Missions;

public sealed class MissionLoadOverlayTests
{
    [Fact]
    public void The_cards_loading_overlay_covers_the_missions_waking_frames_and_fades_once_play_runs_smoothly()
    {
        using var run = new MissionFromMenu();
        run.ToLevelSelect();
        var card = FrontEndHost.ButtonNamed("Level 2");
        // Fetched before the click: the card goes away with the level select, while the overlay is
        // still inspected after the new scene is in.
        var overlay = card.GetComponent<SceneOpenButton>()!.Overlay!;
        card.Click();
        Assert.True(run.Host.StepUntil(() => run.Front.Scene == GameBuildList.GamePlaySceneName, 900));
        var group = overlay.GetComponent<CanvasGroup>()!;
        Assert.Equal(LoadingPhase.Settling, overlay.Phase);
        Assert.Equal(1f, group.Alpha);
        // The mission wakes under the overlay: its first frame runs while the overlay is still full.
        run.Host.RunFrame(0.15f);
        Assert.Equal(2, LevelManager._instance!.PlayedIndex);
        Assert.Equal(1f, group.Alpha);

        // Slow frames (the crowd starting, its first paths) stay hidden.
        for (int i = 0; i < 4; i++)
        {
            run.Host.RunFrame(0.09f);
            Assert.Equal(1f, group.Alpha);
        }
        // Two frames of about 17 ms start the fade that four frames of 90 ms left untouched.
        run.Host.RunFrame(1f / 60f);
        run.Host.RunFrame(1f / 60f);
        Assert.True(group.Alpha < 1f, "a quick frame lets the overlay fade");
        Assert.True(run.Host.StepUntil(() => !overlay.IsAlive(), 120));
    }
}
