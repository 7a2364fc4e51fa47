using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Content.Mission;

/// <summary>
/// Watches the player work the rifle and reports the firing range's first two instructions as
/// done: the scope opened, then a zoom step taken with the scope up. The tutorial ignores a report
/// that comes out of turn, so asking every frame is safe.
/// </summary>
public sealed class TutorialProgress : Behaviour
{
    public GameTutorial? Tutorial;

    public override void Update()
    {
        var tutorial = Tutorial;
        var controller = LevelManager._instance;
        if (tutorial is null || controller is null || !tutorial.nextMsg) return;
        if (!controller.ZoomButtonCheck) return;
        if (tutorial.x == 1) tutorial.ShowInstruction(1);
        else if (tutorial.x == 2 && FPSInputController.instence?.gunHandler?.CurrentGun is { IsZoomed: true, ZoomIndex: > 0 }) tutorial.ShowInstruction(2);
    }
}
