using Scopefall.Platform.Audio;

namespace Scopefall.Platform.Tests.Audio;

/// <summary>The software mixer behind the audio capture: what it sums, where voices start and end.</summary>
public sealed class MixingAudioBackendTests
{
    private static AudioClip Constant(string name, float value, int frames, int rate = 1000, int channels = 1)
    {
        var samples = new float[frames * channels];
        Array.Fill(samples, value);
        return new AudioClip(name, samples, rate, channels);
    }

    [Fact]
    public void Voices_add_up_at_their_volumes_and_a_mono_clip_sounds_on_both_sides()
    {
        var mix = new MixingAudioBackend(1000);
        mix.Play(Constant("a", 0.5f, 1000), 0.5f, false);
        mix.Play(Constant("b", 0.25f, 1000), 1f, false);

        mix.Advance(0.1f);

        Assert.Equal(200, mix.Samples.Length);
        foreach (float sample in mix.Samples) Assert.Equal(0.5f, sample, 5);
    }

    [Fact]
    public void A_voice_started_later_starts_where_the_mix_stands_and_ends_with_its_clip()
    {
        var mix = new MixingAudioBackend(1000);
        mix.Advance(0.1f);
        int voice = mix.Play(Constant("tick", 1f, 50), 1f, false);

        mix.Advance(0.1f);

        Assert.False(mix.IsPlaying(voice));
        var samples = mix.Samples;
        Assert.Equal(0f, samples[199]); // frame 99, before the tick
        Assert.Equal(1f, samples[200]); // frame 100, its first
        Assert.Equal(1f, samples[299]); // frame 149, its last
        Assert.Equal(0f, samples[300]); // frame 150, after it
    }

    [Fact]
    public void A_looping_voice_wraps_and_a_paused_one_holds_while_time_runs_on()
    {
        var mix = new MixingAudioBackend(1000);
        var ramp = new float[10];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 10f;
        int voice = mix.Play(new AudioClip("ramp", ramp, 1000), 1f, true);

        mix.Advance(0.015f);
        mix.Pause(voice);
        mix.Advance(0.005f);
        mix.Resume(voice);
        mix.Advance(0.005f);

        var left = new float[mix.Frames];
        for (int f = 0; f < left.Length; f++) left[f] = mix.Samples[f * 2];
        Assert.Equal(new[] { 0f, .1f, .2f, .3f, .4f, .5f, .6f, .7f, .8f, .9f, 0f, .1f, .2f, .3f, .4f, 0f, 0f, 0f, 0f, 0f, .5f, .6f, .7f, .8f, .9f }, left.Select(v => MathF.Round(v, 3)));
        Assert.True(mix.IsPlaying(voice));
    }

    [Fact]
    public void A_clip_at_another_rate_keeps_its_length()
    {
        var mix = new MixingAudioBackend(48_000);
        int voice = mix.Play(Constant("low", 1f, 22_050, 22_050), 1f, false);

        mix.Advance(0.5f);
        Assert.True(mix.IsPlaying(voice));
        mix.Advance(0.6f);

        Assert.False(mix.IsPlaying(voice));
        var stats = MixStatistics.Measure(mix.Samples, 48_000, 2, 0.0, 0.99);
        Assert.Equal(0f, stats.PeakDecibels, 3);
        Assert.True(MixStatistics.Measure(mix.Samples, 48_000, 2, 1.01, 1.1).IsSilent);
    }

    [Fact]
    public void The_statistics_find_the_peak_the_loudness_and_the_longest_run_at_full_scale()
    {
        var samples = new float[100];
        for (int i = 10; i < 15; i++) samples[i] = 1f;
        samples[50] = -1.5f;

        var stats = MixStatistics.Measure(samples);

        Assert.Equal(MixStatistics.Decibels(1.5f), stats.PeakDecibels, 3);
        Assert.Equal(5, stats.LongestFullScaleRun);
        Assert.Equal(MixStatistics.Decibels(MathF.Sqrt((5f + 2.25f) / 100f)), stats.LoudnessDecibels, 3);
        Assert.True(MixStatistics.Measure(new float[10]).IsSilent);
    }

    [Fact]
    public void A_wav_file_clips_at_full_scale_and_reads_back()
    {
        string path = Path.Combine(Path.GetTempPath(), $"scopefall-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(path, new[] { 0f, 0.5f, -0.5f, 2f, -2f, float.NaN }, 8000, 2);

            var (samples, rate, channels) = WavFile.Read(path);
            Assert.Equal((8000, 2), (rate, channels));
            Assert.Equal(new[] { 0f, 0.5f, -0.5f, 1f, -1f, 0f }, samples.Select(s => MathF.Round(s, 3)));
            Assert.Equal(44 + 12, new FileInfo(path).Length);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
