/*
 * Checks the synthesizer by measuring its sample buffers: rising zero crossings stand for pitch,
 * RMS for loudness and Synth.Peak for the largest swing. The functions take and return plain float
 * arrays at Synth.SampleRate, so no host is needed. The last test carries a mixed buffer on
 * through ToClip, where it becomes a playable clip.
 */
using Scopefall.Content.Audio;

namespace Scopefall.Game.Tests.Content;

public sealed class SynthTests
{
    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle. A wave that starts at 0 gets
    /// no count for its start, hence the leeway of 2 in the pitch test.
    /// </summary>
    private static int RisingZeroCrossings(float[] s)
    {
        int count = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) count++;
        return count;
    }

    /// <summary>
    /// Skips the samples before from; if none are left, the divisor of at least 1 makes the result
    /// 0, not NaN.
    /// </summary>
    private static float Rms(float[] s, int from = 0)
    {
        double sum = 0;
        for (int i = from; i < s.Length; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length - from));
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Triangle, 330f)]
    public void An_oscillator_makes_its_pitch_within_a_cycle_a_second(Waveform wave, float hz)
    {
        var tone = Synth.Tone(wave, hz, 1f);
        // The tone lasts one second, so its crossing count can be read directly as hertz.
        Assert.Equal(Synth.SampleRate, tone.Length);
        Assert.InRange(RisingZeroCrossings(tone), hz - 2, hz + 2);
        Assert.InRange(Synth.Peak(tone), 0.95f, 1.0001f);
    }

    [Fact]
    public void A_sweep_starts_low_and_ends_high()
    {
        var sweep = Synth.Sweep(Waveform.Sine, 200f, 2000f, 1f);
        int quarter = sweep.Length / 4;
        int first = RisingZeroCrossings(sweep[..quarter]);
        int last = RisingZeroCrossings(sweep[^quarter..]);
        // If the pitch climbs linearly, the quarters average about 425 and 1775 Hz, a ratio above
        // 4, so a factor of 3 leaves room.
        Assert.True(last > first * 3, $"{first} crossings in the first quarter, {last} in the last.");
    }

    [Fact]
    public void Filters_keep_their_band_and_cut_the_other()
    {
        // Sines of equal height have the same RMS at 100 and 5000 Hz, so this one figure serves as
        // the reference for both.
        float lowIn = Rms(Synth.Tone(Waveform.Sine, 100f, 0.5f));
        // Leaves out the first 500 samples, where a filter is still settling from its starting
        // state.
        float lowThroughLowPass = Rms(Synth.LowPass(Synth.Tone(Waveform.Sine, 100f, 0.5f), 500f), 500);
        float highThroughLowPass = Rms(Synth.LowPass(Synth.Tone(Waveform.Sine, 5000f, 0.5f), 500f), 500);
        float lowThroughHighPass = Rms(Synth.HighPass(Synth.Tone(Waveform.Sine, 100f, 0.5f), 2000f), 500);
        float highThroughHighPass = Rms(Synth.HighPass(Synth.Tone(Waveform.Sine, 5000f, 0.5f), 2000f), 500);
        Assert.True(lowThroughLowPass > lowIn * 0.9f, $"{lowThroughLowPass} through, {lowIn} in");
        Assert.True(highThroughLowPass < lowIn * 0.15f, $"{highThroughLowPass} through, {lowIn} in");
        Assert.True(lowThroughHighPass < lowIn * 0.1f, $"{lowThroughHighPass} through, {lowIn} in");
        Assert.True(highThroughHighPass > lowIn * 0.7f, $"{highThroughHighPass} through, {lowIn} in");
    }

    [Fact]
    public void The_envelope_rises_holds_and_releases_to_silence()
    {
        // A full-scale square is always 1 in size, so the absolute value shows the envelope
        // itself: full at 0.1 s, down to 0.5 at 0.2 s, held until 0.8 s, then released. The 0.5 s
        // probe falls in the hold.
        var s = Synth.Adsr(Synth.Tone(Waveform.Square, 100f, 1f), attack: 0.1f, decay: 0.1f, sustainLevel: 0.5f, release: 0.2f);
        Assert.Equal(0f, s[0]);
        Assert.InRange(Math.Abs(s[(int)(0.1f * Synth.SampleRate) + 1]), 0.95f, 1f);
        Assert.InRange(Math.Abs(s[(int)(0.5f * Synth.SampleRate)]), 0.49f, 0.51f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
    }

    [Fact]
    public void Echo_repeats_softer_and_noise_is_the_same_for_a_seed()
    {
        var click = new float[10];
        click[0] = 1f;
        var echoed = Synth.Echo(click, 0.1f, 0.5f, 2);
        int delay = (int)(0.1f * Synth.SampleRate);
        Assert.Equal(10 + 2 * delay, echoed.Length);
        // Halving 1 twice is exact in floating point, so the echoes can be compared without a
        // tolerance.
        Assert.Equal(new[] { 1f, 0.5f, 0.25f }, new[] { echoed[0], echoed[delay], echoed[2 * delay] });
        Assert.Equal(Synth.Noise(0.1f, 7), Synth.Noise(0.1f, 7));
        Assert.NotEqual(Synth.Noise(0.1f, 7), Synth.Noise(0.1f, 8));
        Assert.InRange(Synth.Peak(Synth.Noise(1f, 3)), 0.9f, 1.0001f);
    }

    [Fact]
    public void A_clip_is_clamped_mono_at_the_synth_rate_and_ends_without_a_click()
    {
        // Two full-scale squares add up to 2, and the one-sample NaN buffer spoils sample 0 alone,
        // so ToClip meets both out-of-range and invalid input.
        var loud = Synth.Mix(Synth.Tone(Waveform.Square, 50f, 0.2f), Synth.Tone(Waveform.Square, 50f, 0.2f), new float[] { float.NaN });
        var clip = Synth.ToClip("loud", loud);
        Assert.Equal("loud", clip.Name);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(0.2f, clip.Length, 3);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.InRange(Synth.Peak(clip.Samples), 0.99f, 1f);
        // The square would end at full height, so a zero here has to come from ToClip's ending.
        Assert.Equal(0f, clip.Samples[^1]);
        // Still 2 after the conversion: ToClip clamps its own copy and leaves the caller's buffer
        // as it was.
        Assert.Equal(2f, loud[1]);
    }
}
