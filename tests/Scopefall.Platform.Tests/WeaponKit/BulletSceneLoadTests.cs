/*
 * Checks that changing scenes removes the rounds still in flight, by firing in an empty scene and
 * loading one whose board stands in the line of fire.
 */
using System.Numerics;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

public sealed class BulletSceneLoadTests
{
    [Fact]
    public void A_bullet_in_flight_when_the_scene_changes_never_strikes_the_next_scene()
    {
        var scenes = new BuildList()
            .Add("Range", () => new DelegateScene("Range", () => { }))
            .Add("Next", () => new DelegateScene("Next", () => WeaponKitFixture.Board<RecordingReceiver>(300f, "Next Board")));
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = scenes, StartScene = 0 });
        var bullets = host.GetOrAddSystem<BulletSystem>();
        host.Step();

        bullets.Fire(new BulletLaunch(new Vector3(0f, WeaponKitFixture.EyeHeight, 0f), Vector3.UnitZ, 300f, 10, 1f));
        host.Step();
        SceneManager.LoadScene("Next");
        // LoadScene only asks for the change; this step carries it out, so the new board can be
        // found afterwards.
        host.Step();
        var board = EngineObject.Find("Next Board")!.GetComponent<RecordingReceiver>()!;
        // Had the round survived the change, it would have gone on toward the board during this
        // time.
        host.AdvanceSeconds(2);

        Assert.Empty(board.Hits);
        Assert.Empty(bullets.Flying);
    }
}
