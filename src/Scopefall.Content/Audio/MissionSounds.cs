using Scopefall.Platform.Audio;

namespace Scopefall.Content.Audio;

/// <summary>
/// The sounds of a mission's HUD and results, made with <see cref="Synth"/>: the countdown beep of
/// the last fifteen seconds, a rising sting for a completed mission and a falling one for a failed
/// one, the result impact, the head-shot ring, a soft button click, the reward counter's tick and
/// a dark ambient loop under the mission.
/// </summary>
public static class MissionSounds
{
    /// <summary>A short, clear beep that cuts through gunfire without being shrill.</summary>
    public static AudioClip CountdownBeep()
    {
        var body = Synth.Mix(Synth.Note(Waveform.Square, 84, 0.12f, 0.25f), Synth.Note(Waveform.Sine, 96, 0.12f, 0.2f));
        return Synth.ToClip("Countdown Beep", Synth.LowPass(body, 5000f));
    }

    /// <summary>Two quick falling tones, twice, like a radio alarm: the dead are at what you guard.</summary>
    public static AudioClip ThreatWarning()
    {
        var high = Synth.Note(Waveform.Square, 81, 0.09f, 0.22f);
        var low = Synth.Note(Waveform.Square, 76, 0.09f, 0.22f);
        var gap = Synth.Silence(0.05f);
        var line = Synth.Concat(high, low, gap, high, low);
        return Synth.ToClip("Threat Warning", Synth.Normalize(Synth.LowPass(line, 4200f), 0.8f));
    }

    /// <summary>Three notes up a major chord and a held top note: the mission is won.</summary>
    public static AudioClip CompleteSting()
    {
        var melody = Synth.Melody(Waveform.Triangle, [60, 64, 67, 72], 0.13f, 0.7f, 0.35f);
        var shine = Synth.Melody(Waveform.Square, [-1, -1, -1, 84], 0.13f, 0.6f, 0.08f);
        var pad = Synth.Adsr(Synth.Mix(Synth.Tone(Waveform.Saw, Synth.NoteHz(48), 1.2f, 0.12f), Synth.Tone(Waveform.Saw, Synth.NoteHz(55), 1.2f, 0.1f)), 0.05f, 0.2f, 0.6f, 0.6f);
        return Synth.ToClip("Mission Complete", Synth.Normalize(Synth.Mix(melody, shine, Synth.LowPass(pad, 1800f)), 0.85f));
    }

    /// <summary>A falling minor line over a low drone: the mission is lost.</summary>
    public static AudioClip FailedSting()
    {
        var melody = Synth.Melody(Waveform.Triangle, [67, 63, 60, 55], 0.2f, 0.8f, 0.35f);
        var drone = Synth.Adsr(Synth.Sweep(Waveform.Saw, 110f, 70f, 1.5f, 0.2f), 0.02f, 0.3f, 0.5f, 0.8f);
        return Synth.ToClip("Mission Failed", Synth.Normalize(Synth.Mix(melody, Synth.LowPass(drone, 900f)), 0.85f));
    }

    /// <summary>The thump that lands each result panel and each star.</summary>
    public static AudioClip ResultImpact()
    {
        var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, 140f, 45f, 0.45f, 0.9f), 0.45f);
        var crack = Synth.Decay(Synth.LowPass(Synth.Noise(0.12f, 11, 0.5f), 2500f), 0.12f);
        return Synth.ToClip("Result Impact", Synth.Normalize(Synth.Mix(thump, crack), 0.9f));
    }

    /// <summary>A bright metallic ring with a quick rise: a head was hit.</summary>
    public static AudioClip HeadShot()
    {
        var ring = Synth.Mix(
            Synth.Note(Waveform.Sine, 88, 0.5f, 0.35f),
            Synth.Note(Waveform.Sine, 95, 0.4f, 0.2f),
            Synth.Note(Waveform.Triangle, 76, 0.3f, 0.2f));
        var tick = Synth.Decay(Synth.HighPass(Synth.Noise(0.04f, 5, 0.6f), 3000f), 0.04f);
        return Synth.ToClip("Head Shot", Synth.Normalize(Synth.Mix(tick, ring), 0.8f));
    }

    /// <summary>A soft, dry click for the panel buttons.</summary>
    public static AudioClip ButtonPress()
    {
        var click = Synth.Decay(Synth.LowPass(Synth.Noise(0.03f, 3, 0.7f), 3500f), 0.03f);
        var body = Synth.Note(Waveform.Sine, 79, 0.05f, 0.3f);
        return Synth.ToClip("Button Press", Synth.Mix(click, body));
    }

    /// <summary>The reward counter's tick, and its final beep.</summary>
    public static AudioClip CountingTick()
    {
        var tick = Synth.Mix(Synth.Note(Waveform.Square, 91, 0.06f, 0.15f), Synth.Note(Waveform.Sine, 103, 0.05f, 0.15f));
        return Synth.ToClip("Counting Tick", Synth.LowPass(tick, 6000f));
    }

    /// <summary>A dark, slowly breathing drone that loops under a mission without a seam.</summary>
    public static AudioClip AmbientLoop()
    {
        const float seconds = 8f;
        var low = Synth.Tone(Waveform.Saw, Synth.NoteHz(33), seconds, 0.22f);
        var fifth = Synth.Tone(Waveform.Saw, Synth.NoteHz(40), seconds, 0.12f);
        var air = Synth.LowPass(Synth.Noise(seconds, 21, 0.08f), 600f);
        var mix = Synth.LowPass(Synth.Mix(low, fifth, air), 500f);
        // Two slow swells per loop; the loop starts and ends at the quiet point, so it joins cleanly.
        int n = mix.Length;
        for (int i = 0; i < n; i++) mix[i] *= 0.55f + 0.45f * MathF.Sin(MathF.PI * 2f * 2f * i / n - MathF.PI * 0.5f) * 0.5f + 0.225f;
        return Synth.ToClip("Mission Ambience", Synth.Normalize(mix, 0.5f));
    }

    /// <summary>The hit marker's tick for a body hit: a short, dry click with a woody knock under it.</summary>
    public static AudioClip BodyHitTick()
    {
        var click = Synth.Decay(Synth.HighPass(Synth.Noise(0.025f, 31, 0.8f), 1800f), 0.025f);
        var knock = Synth.Decay(Synth.Sweep(Waveform.Triangle, 900f, 500f, 0.05f, 0.45f), 0.05f);
        return Synth.ToClip("Hit Tick", Synth.Normalize(Synth.Mix(click, knock), 0.7f));
    }

    /// <summary>The head-shot marker's tick: higher and harder than the body's, with a brief ping.</summary>
    public static AudioClip HeadHitTick()
    {
        var click = Synth.Decay(Synth.HighPass(Synth.Noise(0.02f, 37, 0.9f), 3200f), 0.02f);
        var ping = Synth.Decay(Synth.Note(Waveform.Square, 96, 0.07f, 0.25f), 0.07f);
        return Synth.ToClip("Head Hit Tick", Synth.Normalize(Synth.Mix(click, Synth.LowPass(ping, 7000f)), 0.75f));
    }
}
