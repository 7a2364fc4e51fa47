using Scopefall.Platform.Audio;

namespace Scopefall.Content.Audio;

/// <summary>
/// The small synthesizer every sound of the game is made with. A sound is a float[] of mono
/// samples at <see cref="SampleRate"/>, from -1 to 1: oscillators and noise make them, envelopes,
/// filters and echo shape them, <see cref="Mix"/> and <see cref="Concat"/> join them and
/// <see cref="ToClip"/> turns the result into the platform's clip. Everything here runs once at
/// start-up, so it favours clarity over speed; noise is seeded so a sound is the same every run.
/// </summary>
public static class Synth
{
    /// <summary>Enough for shots and voices, half the memory of CD rate.</summary>
    public const int SampleRate = 22050;

    /// <summary>Number of samples in <paramref name="seconds"/> (at least one).</summary>
    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    /// <summary>
    /// An oscillator gliding from <paramref name="startHz"/> to <paramref name="endHz"/> over the
    /// sound; the glide is exponential, as the ear hears pitch, unless <paramref name="linearSweep"/>.
    /// Phase is accumulated so the sweep never clicks.
    /// </summary>
    public static float[] Sweep(Waveform wave, float startHz, float endHz, float seconds, float amplitude = 1f, bool linearSweep = false, float pulseWidth = 0.5f)
    {
        int n = Samples(seconds);
        var samples = new float[n];
        double phase = 0;
        float lo = Math.Max(1f, startHz), hi = Math.Max(1f, endHz);
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? (float)i / (n - 1) : 0f;
            float hz = linearSweep ? startHz + (endHz - startHz) * t : lo * MathF.Pow(hi / lo, t);
            samples[i] = amplitude * Shape(wave, (float)phase, pulseWidth);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>A steady tone.</summary>
    public static float[] Tone(Waveform wave, float hz, float seconds, float amplitude = 1f) => Sweep(wave, hz, hz, seconds, amplitude);

    /// <summary>One cycle of a waveform at <paramref name="phase"/> (0 to 1).</summary>
    public static float Shape(Waveform wave, float phase, float pulseWidth = 0.5f) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < pulseWidth ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => 0f,
    };

    /// <summary>White noise from a seeded generator.</summary>
    public static float[] Noise(float seconds, int seed, float amplitude = 1f)
    {
        var samples = new float[Samples(seconds)];
        uint state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (state == 0) state = 1;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * ((state & 0xFFFFFF) / (float)0x7FFFFF - 1f);
        }
        return samples;
    }

    /// <summary>Brown (red) noise: integrated white noise, the rumble under blasts and engines.</summary>
    public static float[] Rumble(float seconds, int seed, float amplitude = 1f)
    {
        var samples = Noise(seconds, seed);
        float acc = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            acc = acc * 0.98f + samples[i] * 0.1f;
            samples[i] = acc;
        }
        return Normalize(samples, amplitude);
    }

    /// <summary>
    /// Attack, decay, sustain and release, in seconds, applied in place. The sustain holds for
    /// whatever the sound has left between decay and release.
    /// </summary>
    public static float[] Adsr(float[] samples, float attack, float decay, float sustainLevel, float release)
    {
        int n = samples.Length;
        int a = Math.Min(n, (int)(attack * SampleRate));
        int d = Math.Min(n - a, (int)(decay * SampleRate));
        int r = Math.Min(n - a - d, (int)(release * SampleRate));
        int releaseStart = n - r;
        for (int i = 0; i < n; i++)
        {
            float level;
            if (i < a) level = (float)i / a;
            else if (i < a + d) level = 1f + (sustainLevel - 1f) * (i - a) / d;
            else level = sustainLevel;
            if (i >= releaseStart && r > 0) level *= 1f - (float)(i - releaseStart) / r;
            samples[i] *= level;
        }
        return samples;
    }

    /// <summary>An exponential fade to about -60 dB over <paramref name="seconds"/>; silence after. In place.</summary>
    public static float[] Decay(float[] samples, float seconds)
    {
        float k = 6.9f / Math.Max(1e-4f, seconds * SampleRate);
        for (int i = 0; i < samples.Length; i++) samples[i] *= MathF.Exp(-k * i);
        return samples;
    }

    /// <summary>A short linear fade in (attack) so a sound starting mid-wave does not click. In place.</summary>
    public static float[] FadeIn(float[] samples, float seconds)
    {
        int n = Math.Min(samples.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) samples[i] *= (float)i / n;
        return samples;
    }

    /// <summary>A linear fade out over the last <paramref name="seconds"/>. In place.</summary>
    public static float[] FadeOut(float[] samples, float seconds)
    {
        int n = Math.Min(samples.Length, (int)(seconds * SampleRate));
        int start = samples.Length - n;
        for (int i = 0; i < n; i++) samples[start + i] *= 1f - (float)(i + 1) / n;
        return samples;
    }

    /// <summary>One-pole low-pass: keeps what is under <paramref name="cutoffHz"/>. In place.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        float alpha = OnePoleAlpha(cutoffHz);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += alpha * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>
    /// A low-pass whose cutoff glides from <paramref name="startHz"/> to <paramref name="endHz"/>,
    /// the dulling tail of a shot or a closing door. In place.
    /// </summary>
    public static float[] LowPassSweep(float[] samples, float startHz, float endHz)
    {
        float y = 0f;
        int n = samples.Length;
        float lo = Math.Max(1f, startHz), hi = Math.Max(1f, endHz);
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? (float)i / (n - 1) : 0f;
            y += OnePoleAlpha(lo * MathF.Pow(hi / lo, t)) * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>One-pole high-pass: keeps what is over <paramref name="cutoffHz"/>. In place.</summary>
    public static float[] HighPass(float[] samples, float cutoffHz)
    {
        float rc = 1f / (MathF.Tau * Math.Max(1f, cutoffHz));
        float dt = 1f / SampleRate;
        float alpha = rc / (rc + dt);
        float previousIn = 0f, y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            y = alpha * (y + x - previousIn);
            previousIn = x;
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>
    /// Echo: <paramref name="repeats"/> copies each <paramref name="delaySeconds"/> later and
    /// <paramref name="feedback"/> softer. Returns a longer sound with the tail.
    /// </summary>
    public static float[] Echo(float[] samples, float delaySeconds, float feedback, int repeats = 3)
    {
        int delay = Math.Max(1, (int)(delaySeconds * SampleRate));
        repeats = Math.Max(0, repeats);
        var result = new float[samples.Length + delay * repeats];
        float gain = 1f;
        for (int r = 0; r <= repeats; r++)
        {
            int offset = r * delay;
            for (int i = 0; i < samples.Length; i++) result[offset + i] += samples[i] * gain;
            gain *= feedback;
        }
        return result;
    }

    /// <summary>Multiplies by <paramref name="gain"/>. In place.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>. Silence stays silent. In place.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = Peak(samples);
        return max > 1e-6f ? Gain(samples, peak / max) : samples;
    }

    /// <summary>The loudest absolute sample.</summary>
    public static float Peak(float[] samples)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i]));
        return max;
    }

    /// <summary>Multiplies two sounds sample by sample (ring modulation, tremolo); the result has the first one's length.</summary>
    public static float[] Multiply(float[] samples, float[] by)
    {
        var result = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) result[i] = samples[i] * (i < by.Length ? by[i] : 0f);
        return result;
    }

    /// <summary>Soft clipping (tanh) with <paramref name="drive"/>: grit for engines and blasts. In place.</summary>
    public static float[] Distort(float[] samples, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        return samples;
    }

    /// <summary>Sums sounds that start together; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 0;
        foreach (var part in parts) length = Math.Max(length, part.Length);
        var result = new float[length];
        foreach (var part in parts)
            for (int i = 0; i < part.Length; i++) result[i] += part[i];
        return result;
    }

    /// <summary>Adds <paramref name="part"/> into a copy of <paramref name="into"/> at <paramref name="atSeconds"/>, growing it if needed.</summary>
    public static float[] MixAt(float[] into, float[] part, float atSeconds, float gain = 1f)
    {
        int offset = Math.Max(0, (int)MathF.Round(atSeconds * SampleRate));
        var result = new float[Math.Max(into.Length, offset + part.Length)];
        Array.Copy(into, result, into.Length);
        for (int i = 0; i < part.Length; i++) result[offset + i] += part[i] * gain;
        return result;
    }

    /// <summary>Plays sounds one after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (var part in parts) length += part.Length;
        var result = new float[length];
        int offset = 0;
        foreach (var part in parts)
        {
            Array.Copy(part, 0, result, offset, part.Length);
            offset += part.Length;
        }
        return result;
    }

    /// <summary>A plucked or blown note: a tone with a quick attack and an exponential tail, for melodies and beeps.</summary>
    public static float[] Note(Waveform wave, int midiNote, float seconds, float amplitude = 0.5f)
    {
        var tone = Tone(wave, NoteHz(midiNote), seconds, amplitude);
        FadeIn(tone, 0.005f);
        Decay(tone, seconds);
        return tone;
    }

    /// <summary>
    /// A melody: one note per entry (a MIDI number, or a negative number for a rest), each
    /// <paramref name="step"/> seconds long, ringing for <paramref name="ring"/> seconds.
    /// </summary>
    public static float[] Melody(Waveform wave, int[] notes, float step, float ring, float amplitude = 0.4f)
    {
        var result = Silence(step * notes.Length + ring);
        for (int i = 0; i < notes.Length; i++)
        {
            if (notes[i] < 0) continue;
            var note = Note(wave, notes[i], ring, amplitude);
            int offset = (int)(i * step * SampleRate);
            for (int s = 0; s < note.Length && offset + s < result.Length; s++) result[offset + s] += note[s];
        }
        return result;
    }

    /// <summary>
    /// The finished clip: samples are clamped to -1..1 (mixing may overshoot) and the last few
    /// milliseconds fade out so a clip never ends on a click.
    /// </summary>
    public static AudioClip ToClip(string name, float[] samples)
    {
        var finished = (float[])samples.Clone();
        FadeOut(finished, Math.Min(0.004f, finished.Length / (float)SampleRate));
        for (int i = 0; i < finished.Length; i++)
        {
            float s = finished[i];
            if (float.IsNaN(s)) s = 0f;
            finished[i] = Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, finished, SampleRate);
    }

    private static float OnePoleAlpha(float cutoffHz)
    {
        float dt = 1f / SampleRate;
        float rc = 1f / (MathF.Tau * Math.Max(1f, cutoffHz));
        return dt / (rc + dt);
    }
}
