using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    private static AnimationClip HoldHips(string name, float x, float length, bool loop) =>
        new AnimationClip(name, length, loop).SetPositionCurve("Hips", new VectorKeyframe(0f, x, 1f, 0f));

    private static (GameHost Host, ClipPlayer Player, Transform Hips) Rig()
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var body = HumanoidRig.Build("Enemy");
        var player = body.AddComponent<ClipPlayer>();
        player.AddClip(HoldHips("Idle", 0f, 1f, true));
        player.AddClip(HoldHips("Run", 2f, 0.6f, true));
        player.AddClip(HoldHips("Attack", -1f, 0.5f, false));
        return (host, player, body.Transform.FindDeep("Hips")!);
    }

    [Fact]
    public void A_queued_clip_plays_when_the_clip_before_it_ends()
    {
        var (host, player, hips) = Rig();
        using var _host = host;
        player.Play("Attack");
        player.PlayQueued("Idle");

        host.AdvanceSeconds(0.4);
        Assert.True(player.IsPlayingClip("Attack"));
        Assert.False(player.IsPlayingClip("Idle"));
        Assert.Equal(-1f, hips.LocalPosition.X, 1e-3f);

        host.AdvanceSeconds(0.2);
        Assert.False(player.IsPlayingClip("Attack"));
        Assert.True(player.IsPlayingClip("Idle"));
        host.Step(1);
        Assert.Equal(0f, hips.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void Queueing_with_nothing_playing_plays_at_once()
    {
        var (host, player, _) = Rig();
        using var _host = host;
        Assert.False(player.IsPlaying);

        player.PlayQueued("Idle");

        Assert.True(player.IsPlayingClip("Idle"));
    }

    [Fact]
    public void A_queued_clip_waits_behind_a_looping_clip()
    {
        var (host, player, _) = Rig();
        using var _host = host;
        player.Play("Run");
        player.PlayQueued("Attack");

        host.AdvanceSeconds(3);

        Assert.True(player.IsPlayingClip("Run"));
        Assert.False(player.IsPlayingClip("Attack"));
    }

    [Fact]
    public void A_cross_fade_over_a_time_blends_and_then_stops_the_old_clip()
    {
        var (host, player, hips) = Rig();
        using var _host = host;
        player.Play("Idle");
        host.Step(1);

        // The wandering enemy asks for its clip every frame; repeating the request must not restart it.
        for (int i = 0; i < 9; i++)
        {
            player.CrossFade("Run", 0.3f);
            host.Step(1);
        }
        Assert.Equal(1f, hips.LocalPosition.X, 0.05f);
        Assert.Equal(0.5f, player.GetWeight("Run"), 0.02f);

        host.AdvanceSeconds(0.2);
        Assert.False(player.IsPlayingClip("Idle"));
        Assert.Equal(2f, hips.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void Play_stops_the_others_without_rewinding_a_clip_that_already_plays()
    {
        var (host, player, _) = Rig();
        using var _host = host;
        player.Play("Run");
        host.AdvanceSeconds(0.25);
        float time = player.GetTime("Run");

        player.CrossFade("Idle", 0.3f);
        player.Play("Run");

        Assert.Equal(time, player.GetTime("Run"));
        Assert.False(player.IsPlayingClip("Idle"));
    }

    [Fact]
    public void An_unknown_clip_is_logged_once()
    {
        var (host, player, _) = Rig();
        using var _host = host;

        Assert.False(player.Play("Dance"));
        Assert.False(player.CrossFade("Dance", 0.3f));

        Assert.Equal(1, host.Log.Count("has no clip 'Dance'"));
    }

    [Fact]
    public void Clip_player_events_fire_once_per_pass()
    {
        var (host, player, _) = Rig();
        using var _host = host;
        var receiver = player.GameObject.AddComponent<AnimationReceiver>();
        player.AddClip(new AnimationClip("Limp", 0.5f, true).AddEvent(0.2f, "Footstep"));
        player.Play("Limp");

        host.AdvanceSeconds(1.6);

        Assert.Equal(3, receiver.Count("Footstep"));
    }
}
