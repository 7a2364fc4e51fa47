/*
 * Renders scenes to sample arrays through AudioCapture and judges them by peak, loudness, silence
 * and runs at full scale. Capture turns option pairs into the dictionary a scene reads, and Window
 * measures a stretch given in seconds. Several tests capture the same scene twice or more with one
 * option changed and compare the results, even sample by sample, which works only because equal
 * options give equal captures. The last two tests go through the command line instead and check
 * its exit status and the file it writes.
 */
using Scopefall.Fixtures;
using Scopefall.Platform.Audio;
using Scopefall.Tests.Desktop;

namespace Scopefall.Tests.Audio;

/// <summary>
/// The game's mix heard through the headless capture: what a player would hear, in numbers. The
/// arena fires one round at a dummy one second in; the menu plays its music from the start scene on.
/// </summary>
// Game hosts in this process share the content's statics: one at a time, with the other desktop tests.
[Collection(DesktopCollection.Name)]
public sealed class MixCaptureTests
{
    /// <summary>
    /// Seconds into the mission capture at which the round is fired unless the "shot" option moves
    /// it; the windows below are placed around it.
    /// </summary>
    private const double Shot = 1.0;
    private const int Rate = MixingAudioBackend.DefaultSampleRate;
    private const int Channels = MixingAudioBackend.Channels;

    private static float[] Capture(string scene, float seconds, params (string Key, string Value)[] options)
    {
        var set = new Dictionary<string, string>(StringComparer.Ordinal);
        // A key given twice keeps its last value, where Add would throw.
        foreach (var (key, value) in options) set[key] = value;
        return AudioCapture.Capture(scene, seconds, set).Samples.ToArray();
    }

    private static MixStatistics Window(float[] mix, double from, double to) => MixStatistics.Measure(mix, Rate, Channels, from, to);

    [Fact]
    public void The_shot_and_its_hit_are_loud_and_clear_over_the_ambience()
    {
        var mix = Capture(AudioCapture.MissionScene, 2f);
        var missed = Capture(AudioCapture.MissionScene, 2f, ("target", "sky"));

        // Ends 0.1 s before the shot, so only ambience is measured.
        var before = Window(mix, 0.3, 0.9);
        var shot = Window(mix, Shot, Shot + 0.25);
        Assert.InRange(before.LoudnessDecibels, -60f, -20f);
        Assert.InRange(shot.PeakDecibels, -12f, 0f);
        Assert.InRange(shot.LoudnessDecibels, -30f, -6f);
        // The crack stands well clear of the ambience's loudest moments.
        Assert.True(shot.PeakDecibels > before.PeakDecibels + 10f, $"shot {shot} against the ambience {before}");
        // A shorter window than above, to take the level of the crack itself with less of the
        // quieter tail.
        Assert.True(Window(mix, Shot, Shot + 0.1).LoudnessDecibels > before.LoudnessDecibels + 6f, $"shot {Window(mix, Shot, Shot + 0.1)} against the ambience {before}");

        // The same round over the dummy's head: whatever the hit adds is the hit.
        var hit = Window(mix, Shot + 0.05, Shot + 0.2);
        var noHit = Window(missed, Shot + 0.05, Shot + 0.2);
        Assert.True(hit.PeakDecibels > noHit.PeakDecibels + 3f, $"with the hit {hit}, without {noHit}");
        var difference = new float[mix.Length];
        // Both captures last 2 s and so have the same length. What they share cancels out, leaving
        // what the hit changed.
        for (int i = 0; i < mix.Length; i++) difference[i] = mix[i] - missed[i];
        Assert.InRange(Window(difference, Shot, Shot + 0.3).PeakDecibels, -30f, 0f);
        // This is what the comparison rests on: if the captures already differed before the shot,
        // the difference could not be put down to the hit.
        Assert.True(Window(difference, 0, Shot - 0.05).IsSilent, "The two captures differ before the shot");
    }

    [Fact]
    public void The_menu_music_is_audible_and_never_clips()
    {
        var mix = Capture(AudioCapture.MenuScene, 4f);

        // Leaves out the first half second, by which time the music must have started.
        var music = Window(mix, 0.5, 4.0);
        Assert.InRange(music.LoudnessDecibels, -40f, -10f);
        Assert.InRange(music.PeakDecibels, -30f, -1f);
    }

    [Theory]
    [InlineData(AudioCapture.MenuScene)]
    [InlineData(AudioCapture.MissionScene)]
    public void Nothing_stays_at_full_scale_for_more_than_a_few_samples(string scene)
    {
        var stats = MixStatistics.Measure(Capture(scene, 3f));

        // A silent capture would pass the next check without showing anything.
        Assert.False(stats.IsSilent);
        Assert.True(stats.LongestFullScaleRun <= 3, stats.ToString());
    }

    [Theory]
    [InlineData(AudioCapture.MenuScene)]
    [InlineData(AudioCapture.MissionScene)]
    public void With_sound_switched_off_the_capture_is_silent(string scene)
    {
        var stats = MixStatistics.Measure(Capture(scene, 3f, ("sound", "off")));

        Assert.True(stats.IsSilent, stats.ToString());
    }

    [Fact]
    public void The_music_plays_on_through_a_scene_change_without_starting_again()
    {
        var capture = AudioCapture.Capture(AudioCapture.MenuScene, 5f, new Dictionary<string, string> { ["change"] = "2" });

        // Only looped plays with "Music" in the clip's name are counted, so a restart at the scene
        // change would show up as a second entry.
        var starts = capture.Played.Where(p => p.Loop && p.ClipName.Contains("Music", StringComparison.Ordinal)).ToList();
        var start = Assert.Single(starts);
        Assert.True(start.Time < 0.5, $"The music started at {start.Time} s");
        // Still sounding after the level select opened.
        var after = Window(capture.Samples.ToArray(), 2.5, 5.0);
        // The change comes at 2 s and this window opens half a second later.
        Assert.InRange(after.LoudnessDecibels, -40f, -10f);
    }

    [Fact]
    public void The_master_volume_scales_the_whole_mix()
    {
        var full = MixStatistics.Measure(Capture(AudioCapture.MissionScene, 2f));
        var half = MixStatistics.Measure(Capture(AudioCapture.MissionScene, 2f, ("master", "0.5")));
        var none = MixStatistics.Measure(Capture(AudioCapture.MissionScene, 2f, ("master", "0")));

        // Half the amplitude is 6 dB down, everywhere.
        Assert.InRange(full.LoudnessDecibels - half.LoudnessDecibels, 5.8f, 6.2f);
        // 20 × log10(0.5) = -6.02, so peak and loudness should both fall by about that much.
        Assert.InRange(full.PeakDecibels - half.PeakDecibels, 5.8f, 6.2f);
        Assert.True(none.IsSilent, none.ToString());
    }

    [Fact]
    public void The_music_and_effects_volumes_each_scale_their_own_part_only()
    {
        var full = Capture(AudioCapture.MissionScene, 2f);
        var noMusic = Capture(AudioCapture.MissionScene, 2f, ("music", "0"));
        var noEffects = Capture(AudioCapture.MissionScene, 2f, ("effects", "0"));
        var halfMusic = Capture(AudioCapture.MissionScene, 2f, ("music", "0.5"));

        // Before the shot only the ambience (music) plays.
        Assert.True(Window(noMusic, 0, Shot - 0.05).IsSilent, "Effects before the shot");
        // Together with the check above, this shows that the ambience is governed by the music
        // volume and not by the effects volume.
        Assert.False(Window(noEffects, 0, Shot - 0.05).IsSilent);
        // The shot is all effects: without them that moment is as quiet as the ambience.
        Assert.True(Window(noEffects, Shot, Shot + 0.25).PeakDecibels < Window(full, Shot, Shot + 0.25).PeakDecibels - 12f);
        // The two parts add up to the whole mix, and half the music is half of the music part.
        float worst = 0f, worstHalf = 0f;
        for (int i = 0; i < full.Length; i++)
        {
            // The capture without music is the effects part and the one without effects is the
            // music part. With music at 0.10 and effects at 0.30 the full mix is 0.40, and 0.40 -
            // 0.30 - 0.10 = 0. Clipping or limiting of the mix would break this sum.
            worst = MathF.Max(worst, MathF.Abs(full[i] - noMusic[i] - noEffects[i]));
            // With the same numbers, half the music gives 0.35, and 0.35 - 0.30 - 0.05 = 0.
            worstHalf = MathF.Max(worstHalf, MathF.Abs(halfMusic[i] - noMusic[i] - 0.5f * noEffects[i]));
        }
        // The margin is for float rounding only.
        Assert.True(worst < 1e-4f, $"The parts differ from the whole by up to {worst}");
        Assert.True(worstHalf < 1e-4f, $"Half the music differs from half the music part by up to {worstHalf}");
    }

    [Fact]
    public void The_command_writes_a_wav_file_of_the_seconds_asked_for()
    {
        // The GUID keeps runs that overlap from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"scopefall-capture-{Guid.NewGuid():N}.wav");
        try
        {
            // The shot is moved to 0.5 s so that it falls well inside the 1.5 s asked for.
            int status = AudioCapture.Run(new[] { AudioCapture.Flag, AudioCapture.MissionScene, "--seconds", "1.5", "--out", path, "--set", "shot=0.5" });

            Assert.Equal(0, status);
            var (samples, rate, channels) = WavFile.Read(path);
            Assert.Equal((Rate, Channels), (rate, channels));
            // The array holds every channel, so its length is the number of frames times the
            // number of channels.
            Assert.Equal((int)(1.5 * Rate) * Channels, samples.Length);
            // A loud peak in this window shows that the --set value reached the scene.
            Assert.InRange(MixStatistics.Measure(samples, rate, channels, 0.5, 0.75).PeakDecibels, -12f, 0f);
        }
        finally
        {
            // Runs after a failed check too, and does not throw if the command wrote no file.
            File.Delete(path);
        }
    }

    /// <summary>
    /// The rows cover a length of zero, a length that is no number and a volume that is no number.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "lots")]
    [InlineData("--set", "master=loud")]
    public void Bad_arguments_are_refused_with_status_2(string option, string value)
    {
        string path = Path.Combine(Path.GetTempPath(), $"scopefall-capture-{Guid.NewGuid():N}.wav");
        Assert.Equal(2, AudioCapture.Run(new[] { AudioCapture.Flag, AudioCapture.MissionScene, option, value, "--out", path }));
        // Refusal must come before any output is left at the path.
        Assert.False(File.Exists(path));
    }
}
