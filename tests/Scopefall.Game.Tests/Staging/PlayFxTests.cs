/*
 * Checks when PlayFx starts its clip and how the sound setting affects it, by counting entries in
 * the audio system's recorder. Build prepares the host, the setting and the component, and returns
 * the host, which the caller must dispose, with a function that counts afresh at each call.
 */
using Scopefall.Game.Core;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Tests.Staging;

public sealed class PlayFxTests
{
    private static (GameHost Host, Func<int> Plays) Build(bool soundOn)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.05f });
        // A value of 1 means sound off. It is stored before the component exists, so its first
        // frame already sees it.
        if (!soundOn) PlayerPrefManager.SetBgMusic(1);
        var fx = new GameObject("Siren");
        fx.AddComponent<AudioSource>();
        var play = fx.AddComponent<PlayFx>();
        play.audioClip = new AudioClip("Wail", new float[22050 * 4], 22050);
        play.timeGap = 5f;
        return (host, () => host.GetOrAddSystem<AudioSystem>().Recorder!.Played.Count(p => p.ClipName == "Wail"));
    }

    [Fact]
    public void It_plays_first_after_3_seconds_then_every_gap_overlapping_itself()
    {
        var (host, plays) = Build(soundOn: true);
        using var _ = host;
        // Plays fall at 3, 8, 13 and 18 s; the checks read at 2.9, 3.1, 8.1 and 18.1 s.
        host.AdvanceSeconds(2.9);
        Assert.Equal(0, plays());
        host.AdvanceSeconds(0.2);
        Assert.Equal(1, plays());
        host.AdvanceSeconds(5);
        Assert.Equal(2, plays());
        host.AdvanceSeconds(10);
        Assert.Equal(4, plays());
    }

    [Fact]
    public void With_sound_off_at_its_first_frame_nothing_is_ever_scheduled()
    {
        var (host, plays) = Build(soundOn: false);
        using var _ = host;
        host.Step();
        PlayerPrefManager.SetBgMusic(0);
        // Long enough for four plays, had the first frame scheduled them; turning sound on
        // afterwards does not make up for it.
        host.AdvanceSeconds(20);
        Assert.Equal(0, plays());
    }

    [Fact]
    public void Sound_switched_off_later_silences_the_next_plays()
    {
        var (host, plays) = Build(soundOn: true);
        using var _ = host;
        host.AdvanceSeconds(3.1);
        Assert.Equal(1, plays());
        PlayerPrefManager.SetBgMusic(1);
        // Runs to 15.1 s, past the plays due at 8 and 13 s.
        host.AdvanceSeconds(12);
        Assert.Equal(1, plays());
    }
}
