namespace Scopefall.Platform.Audio;

/// <summary>
/// What a mix sounds like in numbers, for checking it without ears: the peak and the loudness
/// (root mean square) in dB below full scale, and the longest run of samples at full scale, which
/// a sound card turns into an audible crack.
/// </summary>
public readonly record struct MixStatistics(float PeakDecibels, float LoudnessDecibels, int LongestFullScaleRun, int Samples)
{
    /// <summary>Level of a buffer of silence: nothing is quieter.</summary>
    public const float Silence = -200f;

    /// <summary>A sample this close to 1 counts as at full scale.</summary>
    public const float FullScale = 0.999f;

    public bool IsSilent => PeakDecibels <= Silence;

    public static MixStatistics Measure(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        double sum = 0;
        int run = 0, longest = 0;
        foreach (float sample in samples)
        {
            float size = MathF.Abs(sample);
            if (size > peak) peak = size;
            sum += (double)sample * sample;
            run = size >= FullScale ? run + 1 : 0;
            if (run > longest) longest = run;
        }
        float rms = samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
        return new MixStatistics(Decibels(peak), Decibels(rms), longest, samples.Length);
    }

    /// <summary>The statistics of the seconds from <paramref name="from"/> to <paramref name="to"/> of an interleaved mix.</summary>
    public static MixStatistics Measure(ReadOnlySpan<float> samples, int sampleRate, int channels, double from, double to)
    {
        int start = (int)Math.Clamp(Math.Round(from * sampleRate) * channels, 0, samples.Length);
        int end = (int)Math.Clamp(Math.Round(to * sampleRate) * channels, start, samples.Length);
        return Measure(samples[start..end]);
    }

    public static float Decibels(float amplitude) => amplitude <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(amplitude));

    public override string ToString() => IsSilent
        ? $"silent ({Samples} samples)"
        : $"peak {PeakDecibels:0.0} dBFS, loudness {LoudnessDecibels:0.0} dBFS RMS, longest full-scale run {LongestFullScaleRun} samples";
}
