using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.Mission;

/// <summary>What the result screen must not keep from the last seconds of play: the scope overlay and the head-shot banner.</summary>
public sealed class ResultScreenLeftoversTests
{
    /// <summary>Turns the view onto a dummy's head and pulls the trigger with the left button.</summary>
    private static void ShootHead(ArenaRun run, int dummy)
    {
        var rig = FPSInputController.instence!;
        var eye = rig.FPSmotor!.CameraTransform!.Position;
        var to = ArenaScene.DummyPositions[dummy] + new Vector3(0f, 1.68f, 0f) - eye;
        rig.FPSmotor.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        rig.FPSmotor.Pitch = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
        run.Host.Step();
        var input = run.Host.GetOrAddSystem<InputSystem>();
        input.PressMouseButton(MouseButton.Left);
        run.Host.Step();
        input.ReleaseMouseButton(MouseButton.Left);
        // The round's flight to the head.
        int left = run.Controller.Objectives;
        Assert.True(run.Host.StepUntil(() => run.Controller.Objectives < left, 120), $"dummy {dummy} was not hit");
    }

    private static void WaitForBolt(ArenaRun run) =>
        Assert.True(run.Host.StepUntil(() => FPSInputController.instence!.gunHandler!.CurrentGun!.CanShoot, 240));

    private static void Click(ArenaRun run, MouseButton button)
    {
        var input = run.Host.GetOrAddSystem<InputSystem>();
        input.PressMouseButton(button);
        run.Host.Step();
        input.ReleaseMouseButton(button);
        run.Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_last_head_shot_the_result_panel_shows_no_banner_and_no_scope(bool scoped)
    {
        using var run = new ArenaRun(timed: false);
        // The bullet camera would hold the mission still after the last round; this is about the panels.
        Scopefall.Game.Options.OptionsSystem.Current.Options.BulletCamera = false;
        run.Host.Step(2);
        ShootHead(run, 0);
        WaitForBolt(run);
        ShootHead(run, 1);
        WaitForBolt(run);
        if (scoped) Click(run, MouseButton.Right);
        Assert.Equal(scoped, run.Hud.ScopeOverlay.GameObject.ActiveSelf);
        ShootHead(run, 2);
        Assert.Equal(0, run.Controller.Objectives);
        Assert.True(run.Hud.HeadShotBanner.ActiveSelf, "the last round was a head shot");

        // The first result panel comes 1 s after the deciding kill.
        Assert.True(run.Host.StepUntil(() => run.Controller.Game_Elements.LevelCompleteFirst!.ActiveSelf, 90));
        Assert.True(run.Controller.Game_Elements.LevelCompleteFirst!.ActiveSelf);
        Assert.False(run.Hud.HeadShotBanner.ActiveSelf);
        Assert.False(run.Hud.ScopeOverlay.GameObject.ActiveSelf);
        Assert.False(run.Controller.ZoomButtonCheck);

        // And they stay away behind the second panel.
        run.Host.AdvanceSeconds(3.0);
        Assert.True(run.Controller.Game_Elements.LevelCompleteSecond!.ActiveSelf);
        Assert.False(run.Hud.HeadShotBanner.ActiveSelf);
        Assert.False(run.Hud.ScopeOverlay.GameObject.ActiveSelf);
    }
}
