using Scopefall.Platform.Audio;

namespace Scopefall.Content.Audio;

/// <summary>
/// The front end's sounds: the dark ambient music loop under the menus, a soft button click, the
/// typewriter's letter tick, the lucky wheel's tick and win sting, and a far-off siren that drifts
/// over the main menu now and then. Each is made once per process and shared; the music is built
/// with plain phase accumulators, so the whole loop costs a few tens of milliseconds at start.
/// </summary>
public static class MenuSounds
{
    /// <summary>Length of the music loop: four bars of six seconds.</summary>
    public const float MusicSeconds = 24f;

    private const int Rate = Synth.SampleRate;

    private static readonly Lazy<AudioClip> MusicClip = new(BuildMusic);
    private static readonly Lazy<AudioClip> ClickClip = new(BuildClick);
    private static readonly Lazy<AudioClip> LetterClip = new(BuildLetter);
    private static readonly Lazy<AudioClip> WheelTickClip = new(BuildWheelTick);
    private static readonly Lazy<AudioClip> WinClip = new(BuildWin);
    private static readonly Lazy<AudioClip> SirenClip = new(BuildSiren);

    public static AudioClip Music => MusicClip.Value;

    /// <summary>
    /// Starts making the music and the menu's sounds on a worker thread, so the window, the fonts
    /// and the first frame do not wait for the synthesizer; a first use before it is done waits
    /// only for the rest. Call it once, as early as the process starts.
    /// </summary>
    public static void MakeInBackground() => Task.Run(() =>
    {
        _ = MusicClip.Value;
        _ = ClickClip.Value;
        _ = LetterClip.Value;
        _ = SirenClip.Value;
    });

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Letter => LetterClip.Value;

    public static AudioClip WheelTick => WheelTickClip.Value;

    public static AudioClip Win => WinClip.Value;

    public static AudioClip DistantSiren => SirenClip.Value;

    // The chords of the four bars, low to high: D minor, B flat, G minor, A (the dominant pulls back to the start).
    private static readonly int[][] Chords =
    [
        [50, 53, 57],
        [46, 50, 53],
        [43, 46, 50],
        [45, 49, 52],
    ];

    // A sparse bell line over the pads: (time in seconds, note); it leaves long gaps, as the city does.
    private static readonly (float Time, int Note)[] Bells =
    [
        (0.5f, 74), (2.0f, 69), (4.5f, 77),
        (6.5f, 74), (9.5f, 70),
        (12.5f, 74), (14.0f, 67), (16.5f, 70),
        (18.5f, 73), (20.0f, 76), (22.5f, 69),
    ];

    private static AudioClip BuildMusic()
    {
        // Made a little longer than the loop; the tail is folded over the head so the loop has no seam.
        const float fold = 2f;
        int loop = (int)(MusicSeconds * Rate);
        int total = (int)((MusicSeconds + fold) * Rate);
        var mix = new float[total];

        // A low drone on D with its fifth, breathing slowly.
        AddSine(mix, Synth.NoteHz(26), 0.22f, 0, total, tremoloHz: 0.08f);
        AddSine(mix, Synth.NoteHz(33), 0.10f, 0, total, tremoloHz: 0.05f);

        // Pads: two detuned saws per chord note, soft attack and release, overlapping the next bar.
        var pad = new float[total];
        float bar = MusicSeconds / Chords.Length;
        for (int b = 0; b <= Chords.Length; b++)
        {
            var chord = Chords[b % Chords.Length];
            int start = (int)(b * bar * Rate);
            int length = (int)((bar + 1.5f) * Rate);
            for (int n = 0; n < chord.Length; n++)
            {
                float hz = Synth.NoteHz(chord[n]);
                AddSaw(pad, hz * 0.997f, 0.045f, start, length, attack: 1.6f, release: 2.2f);
                AddSaw(pad, hz * 1.004f, 0.045f, start, length, attack: 1.6f, release: 2.2f);
            }
        }
        Synth.LowPass(pad, 700f);
        Synth.LowPass(pad, 900f);
        Add(mix, pad, 1f);

        // Bells: a triangle with a quick fade, echoed down the empty street.
        var bells = new float[total];
        for (int i = 0; i <= Bells.Length; i++)
        {
            var (time, note) = Bells[i % Bells.Length];
            if (i == Bells.Length) time += MusicSeconds;
            int start = (int)(time * Rate);
            AddBell(bells, Synth.NoteHz(note), 0.09f, start, (int)(2.4f * Rate));
        }
        var echoed = Synth.Echo(bells, 0.375f, 0.45f, 4);
        Synth.LowPass(echoed, 3500f);
        Add(mix, echoed, 1f);

        // Wind: noise kept between low and high, swelling and falling twice per loop.
        var wind = Synth.Noise((float)total / Rate, 1988, 1f);
        Synth.LowPass(wind, 520f);
        Synth.LowPass(wind, 520f);
        Synth.HighPass(wind, 120f);
        double swellC = Math.Cos(Math.Tau / (12.0 * Rate)), swellS = Math.Sin(Math.Tau / (12.0 * Rate)), sx = 1, sy = 0;
        for (int i = 0; i < total; i++)
        {
            wind[i] *= 0.35f * (0.55f + 0.45f * (float)sy);
            (sx, sy) = (sx * swellC - sy * swellS, sx * swellS + sy * swellC);
        }
        Add(mix, wind, 1f);

        // A muffled heartbeat on every bar, so the calm never quite settles.
        for (int b = 0; b <= Chords.Length; b++)
        {
            int at = (int)((b * bar + 0.02f) * Rate);
            AddThump(mix, at, 0.30f);
            AddThump(mix, at + (int)(0.28f * Rate), 0.18f);
        }

        // Fold: the part past the loop's end fades into its beginning.
        int foldLength = total - loop;
        for (int i = 0; i < foldLength; i++)
        {
            float k = (float)i / foldLength;
            mix[i] = mix[i] * k + mix[loop + i] * (1f - k);
        }
        var samples = new float[loop];
        Array.Copy(mix, samples, loop);
        Synth.Normalize(samples, 0.6f);
        return new AudioClip("Menu Music", samples, Rate);
    }

    private static void AddSine(float[] into, float hz, float amplitude, int start, int length, float tremoloHz)
    {
        // Both sines turn as phasors, a rotation per sample, so the long drone needs no sine call.
        double c = Math.Cos(Math.Tau * hz / Rate), s = Math.Sin(Math.Tau * hz / Rate);
        double wc = Math.Cos(Math.Tau * tremoloHz / Rate), ws = Math.Sin(Math.Tau * tremoloHz / Rate);
        double x = 1, y = 0, wx = 1, wy = 0;
        int end = Math.Min(into.Length, start + length);
        for (int i = start; i < end; i++)
        {
            into[i] += amplitude * (float)((0.75 + 0.25 * wy) * y);
            (x, y) = (x * c - y * s, x * s + y * c);
            (wx, wy) = (wx * wc - wy * ws, wx * ws + wy * wc);
            if ((i & 4095) == 0)
            {
                double n = 1.0 / Math.Sqrt(x * x + y * y), wn = 1.0 / Math.Sqrt(wx * wx + wy * wy);
                x *= n;
                y *= n;
                wx *= wn;
                wy *= wn;
            }
        }
    }

    private static void AddSaw(float[] into, float hz, float amplitude, int start, int length, float attack, float release)
    {
        double phase = 0, step = hz / Rate;
        int attackSamples = (int)(attack * Rate), releaseSamples = (int)(release * Rate);
        for (int i = 0; i < length; i++)
        {
            int at = start + i;
            if (at >= into.Length) break;
            float envelope = 1f;
            if (i < attackSamples) envelope = (float)i / attackSamples;
            int left = length - i;
            if (left < releaseSamples) envelope *= (float)left / releaseSamples;
            into[at] += amplitude * envelope * (float)(2 * phase - 1);
            phase += step;
            if (phase >= 1) phase -= 1;
        }
    }

    private static void AddBell(float[] into, float hz, float amplitude, int start, int length)
    {
        // A triangle with a sine overtone that dies three times faster; the fades are kept as
        // running products and the overtone as a phasor, so a bell costs no exp or sine per sample.
        double phase = 0, step = hz / Rate;
        double c = Math.Cos(Math.Tau * hz * 2.76 / Rate), s = Math.Sin(Math.Tau * hz * 2.76 / Rate);
        double ox = 1, oy = 0;
        float fall = MathF.Exp(-6.9f / length), overFall = fall * fall * fall;
        float envelope = 1f, over = 0.25f;
        int attack = (int)(0.004f * Rate);
        for (int i = 0; i < length; i++)
        {
            int at = start + i;
            if (at >= into.Length) break;
            float p = (float)phase;
            float triangle = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            float rise = i < attack ? (float)i / attack : 1f;
            into[at] += amplitude * rise * (envelope * triangle + over * (float)oy);
            envelope *= fall;
            over *= overFall;
            phase += step;
            if (phase >= 1) phase -= 1;
            (ox, oy) = (ox * c - oy * s, ox * s + oy * c);
        }
    }

    private static void AddThump(float[] into, int start, float amplitude)
    {
        int length = (int)(0.35f * Rate);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            int at = start + i;
            if (at >= into.Length) break;
            float t = (float)i / Rate;
            float hz = 38f + 40f * MathF.Exp(-t * 30f);
            into[at] += amplitude * MathF.Exp(-t * 11f) * MathF.Sin((float)(phase * Math.Tau));
            phase += hz / Rate;
        }
    }

    private static void Add(float[] into, float[] part, float gain)
    {
        int n = Math.Min(into.Length, part.Length);
        for (int i = 0; i < n; i++) into[i] += part[i] * gain;
    }

    private static AudioClip BuildClick()
    {
        var body = Synth.Sweep(Waveform.Sine, 1900f, 900f, 0.03f, 0.5f);
        Synth.Decay(body, 0.03f);
        var snap = Synth.Noise(0.012f, 7, 0.4f);
        Synth.HighPass(snap, 2500f);
        Synth.Decay(snap, 0.012f);
        return Synth.ToClip("Menu Click", Synth.Mix(body, snap));
    }

    private static AudioClip BuildLetter()
    {
        var tick = Synth.Noise(0.018f, 11, 0.7f);
        Synth.HighPass(tick, 3000f);
        Synth.Decay(tick, 0.012f);
        var knock = Synth.Tone(Waveform.Triangle, 620f, 0.018f, 0.25f);
        Synth.Decay(knock, 0.018f);
        return Synth.ToClip("Type Letter", Synth.Mix(tick, knock));
    }

    private static AudioClip BuildWheelTick()
    {
        var tick = Synth.Sweep(Waveform.Triangle, 1400f, 700f, 0.025f, 0.5f);
        Synth.Decay(tick, 0.022f);
        return Synth.ToClip("Wheel Tick", tick);
    }

    private static AudioClip BuildWin()
    {
        var notes = Synth.Melody(Waveform.Triangle, [74, 77, 81, 86], 0.09f, 0.6f, 0.35f);
        var shine = Synth.Melody(Waveform.Sine, [86, 89, 93, 98], 0.09f, 0.5f, 0.12f);
        return Synth.ToClip("Wheel Win", Synth.Normalize(Synth.Echo(Synth.Mix(notes, shine), 0.16f, 0.35f, 2), 0.7f));
    }

    private static AudioClip BuildSiren()
    {
        // Two slow wails far off: the pitch rises and falls, the highs are lost to distance.
        var wail = Synth.Concat(
            Synth.Sweep(Waveform.Triangle, 520f, 860f, 1.3f, 0.5f),
            Synth.Sweep(Waveform.Triangle, 860f, 520f, 1.3f, 0.5f),
            Synth.Sweep(Waveform.Triangle, 520f, 860f, 1.3f, 0.5f),
            Synth.Sweep(Waveform.Triangle, 860f, 520f, 1.3f, 0.5f));
        Synth.LowPass(wail, 1100f);
        Synth.Adsr(wail, 1.2f, 0.1f, 1f, 1.8f);
        var far = Synth.Echo(wail, 0.42f, 0.4f, 3);
        Synth.LowPass(far, 900f);
        return Synth.ToClip("Distant Siren", Synth.Normalize(far, 0.35f));
    }
}
