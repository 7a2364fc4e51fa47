using Scopefall.Platform;

namespace Scopefall.Game.Staging;

/// <summary>
/// Lives beside the boss cut scene's timeline on its root: the timeline's events land here and go
/// on to the cut scene's camera, where <see cref="DestroyMonsterCamera"/> does the work. The roar
/// also reaches the boss shown in the close-up, so it is heard as well as seen.
/// </summary>
public sealed class BossTimelineEvents : Behaviour
{
    public DestroyMonsterCamera? cutScene;

    public void DisableThisCam() => cutScene?.DisableThisCam();

    public void EnableBoss2() => cutScene?.EnableBoss2();

    public void EnableSecondCam() => cutScene?.EnableSecondCam();

    public void EnableParticalmouth()
    {
        cutScene?.EnableParticalmouth();
        if (cutScene?.boss is { } boss && boss.ActiveInHierarchy) boss.SendMessage("Roar");
    }

    public void EnableUi() => cutScene?.EnableUi();
}
