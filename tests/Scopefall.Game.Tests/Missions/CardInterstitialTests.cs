using Scopefall.Content.Scenes;
using Scopefall.Game.Mission;
using Scopefall.Game.Tests.FrontEnd;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Missions;

public sealed class CardInterstitialTests
{
    [Fact]
    public void The_cards_interstitial_holds_the_mission_still_until_the_player_closes_it()
    {
        using var run = new MissionFromMenu();
        run.ToLevelSelect();
        run.Host.AdvanceSeconds(GameServices.AdService.ADS_DELAY + 0.5);
        FrontEndHost.ButtonNamed("Level 2").Click();
        run.Front.StepUntilScene(GameBuildList.GamePlaySceneName, 900);
        Assert.True(run.Front.Ads.IsShowingFullScreenAd, "the card asked for interstitial 1 and one was ready");

        // The rig locked the cursor when it woke; under the ad it is free, so the close button can be clicked.
        Assert.False(Scopefall.Platform.Application.AppServices.CursorLocked);
        var controller = LevelManager._instance!;
        float countdown = controller.LevelTime;
        run.Host.AdvanceSeconds(run.Front.Ads.InterstitialCloseDelay + 0.5);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(countdown, controller.LevelTime);

        // The player clicks the ad's close button.
        run.Host.AdvanceSeconds(0.2);
        var close = run.Front.Ads.FullScreenCloseButton!;
        // Its pivot is its top right corner: aim a little inside.
        var centre = close.RectTransform.ScreenPosition + new System.Numerics.Vector2(-20f, 20f);
        var input = run.Host.GetOrAddSystem<Scopefall.Platform.Input.InputSystem>();
        input.MoveMouse(centre.X, centre.Y);
        run.Host.Step();
        input.PressMouseButton(Scopefall.Platform.Input.MouseButton.Left);
        run.Host.Step();
        input.ReleaseMouseButton(Scopefall.Platform.Input.MouseButton.Left);
        run.Host.Step(2);
        Assert.False(run.Front.Ads.IsShowingFullScreenAd, "the close button took the click");
        Assert.Equal(1f, Time.TimeScale);
        run.Host.AdvanceSeconds(2.1);
        Assert.True(controller.LevelTime < countdown, "the countdown runs once the ad is gone");
    }
}
