using Scopefall.Platform.Audio;

namespace Scopefall.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (GameHost Host, AudioSource Source, HeadlessAudioBackend Recorder) Fixture(float volume = 1f)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.1f });
        AudioSource source = null!;
        host.World.Batch(() =>
        {
            source = new GameObject("Speaker").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Volume = volume;
        });
        return (host, source, host.GetOrAddSystem<AudioSystem>().Recorder!);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(0.8f, 0.5f, 0.5f, 0.2f)]
    public void One_shots_play_at_source_times_shot_times_global_volume(float source, float global, float shot, float expected)
    {
        var (host, speaker, recorder) = Fixture(source);
        using var _ = host;
        AudioListener.Volume = global;
        speaker.PlayOneShot(Clip("crack", 0.5f), shot);
        Assert.Equal("crack", recorder.Played[^1].ClipName);
        Assert.Equal(expected, recorder.Played[^1].Volume, 4);
    }

    [Fact]
    public void One_shots_overlap_and_end_with_their_clip_and_stop_silences_everything()
    {
        var (host, speaker, recorder) = Fixture();
        using var _ = host;
        speaker.PlayOneShot(Clip("shot", 0.3f));
        speaker.PlayOneShot(Clip("shot", 0.3f));
        speaker.Clip = Clip("music", 5f);
        speaker.Play();
        Assert.Equal(3, recorder.SoundingVoices);
        host.AdvanceSeconds(0.5);
        Assert.Equal(1, recorder.SoundingVoices);
        Assert.True(speaker.IsPlaying);
        speaker.Stop();
        Assert.False(speaker.IsPlaying);
        Assert.Equal(0, recorder.SoundingVoices);
    }

    [Fact]
    public void A_looping_clip_plays_past_its_length_and_global_pause_holds_it()
    {
        var (host, speaker, recorder) = Fixture();
        using var _ = host;
        speaker.Clip = Clip("rain", 0.2f);
        speaker.Loop = true;
        speaker.Play();
        host.AdvanceSeconds(1);
        Assert.True(speaker.IsPlaying);
        AudioListener.Pause = true;
        speaker.PlayOneShot(Clip("beep", 0.2f));
        host.AdvanceSeconds(1);
        // Paused voices hold: the one-shot has not run out.
        Assert.True(speaker.IsPlaying);
        Assert.Equal(2, recorder.SoundingVoices);
        AudioListener.Pause = false;
        speaker.Loop = false;
        host.AdvanceSeconds(0.5);
        Assert.Equal(1, recorder.SoundingVoices);
    }

    [Fact]
    public void Volume_mute_and_global_volume_reach_voices_already_playing()
    {
        var (host, speaker, recorder) = Fixture();
        using var _ = host;
        speaker.Clip = Clip("engine", 10f);
        speaker.Loop = true;
        speaker.Play();
        var voice = 1;
        speaker.Volume = 0.5f;
        Assert.Equal(0.5f, recorder.VolumeOf(voice));
        AudioListener.Volume = 0.5f;
        Assert.Equal(0.25f, recorder.VolumeOf(voice));
        speaker.Mute = true;
        Assert.Equal(0f, recorder.VolumeOf(voice));
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_play_on_awake_starts_it()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        AudioSource speaker = null!;
        host.World.Batch(() =>
        {
            speaker = new GameObject("Radio").AddComponent<AudioSource>();
            speaker.Clip = Clip("song", 3f);
            speaker.PlayOnAwake = true;
        });
        Assert.True(speaker.IsPlaying);
        speaker.GameObject.SetActive(false);
        Assert.False(speaker.IsPlaying);
        Assert.Equal(0, host.GetOrAddSystem<AudioSystem>().Recorder!.SoundingVoices);
    }

    [Fact]
    public void Playing_without_a_clip_says_so_and_plays_nothing()
    {
        var (host, speaker, recorder) = Fixture();
        using var _ = host;
        speaker.Play();
        speaker.PlayOneShot(null);
        Assert.Empty(recorder.Played);
        Assert.Equal(2, host.Log.Count("without a clip") + host.Log.Count("has no clip"));
    }
}
