using Scopefall.Platform.Audio;

namespace Scopefall.Content.Audio;

/// <summary>
/// The opponents' sounds, synthesized once on first use and shared: zombie groans (low filtered
/// noise with a wobble, three voices), a boss roar, the dull smack of a round or a claw in flesh,
/// the ring of one in metal, the crack of one in stone, and a police siren that loops.
/// </summary>
public static class OpponentSounds
{
    private static readonly Lazy<AudioClip[]> Groans = new(() => [MakeGroan(0, 92f, 1.4f), MakeGroan(1, 70f, 1.9f), MakeGroan(2, 118f, 1.1f)]);
    private static readonly Lazy<AudioClip[]> Flesh = new(() => [MakeFlesh(0, 150f), MakeFlesh(1, 120f), MakeFlesh(2, 180f)]);
    private static readonly Lazy<AudioClip[]> Metal = new(() => [MakeMetal(0, 1480f), MakeMetal(1, 1210f)]);
    private static readonly Lazy<AudioClip[]> Stone = new(() => [MakeStone(0), MakeStone(1)]);
    private static readonly Lazy<AudioClip> SirenLoop = new(MakeSiren);
    private static readonly Lazy<AudioClip> BossRoarClip = new(MakeRoar);

    public static IReadOnlyList<AudioClip> ZombieGroans => Groans.Value;

    public static IReadOnlyList<AudioClip> FleshImpacts => Flesh.Value;

    public static IReadOnlyList<AudioClip> MetalImpacts => Metal.Value;

    public static IReadOnlyList<AudioClip> StoneImpacts => Stone.Value;

    /// <summary>Two seconds of wail, up and down, that loops without a seam.</summary>
    public static AudioClip Siren => SirenLoop.Value;

    public static AudioClip BossRoar => BossRoarClip.Value;

    private static AudioClip MakeGroan(int voice, float pitch, float seconds)
    {
        // A throat: a low buzz bent by a slow wobble, breathed through filtered noise.
        var buzz = Synth.Sweep(Waveform.Saw, pitch * 1.15f, pitch * 0.8f, seconds, 0.6f);
        var wobble = Synth.Sweep(Waveform.Sine, 5.5f + voice, 3.5f + voice, seconds, 0.35f);
        for (int i = 0; i < wobble.Length; i++) wobble[i] += 0.65f;
        buzz = Synth.Multiply(buzz, wobble);
        var breath = Synth.LowPass(Synth.Noise(seconds, 700 + voice, 0.5f), 520f);
        var throat = Synth.LowPass(Synth.Mix(buzz, breath), 900f);
        Synth.Adsr(throat, 0.18f, 0.3f, 0.7f, seconds * 0.45f);
        return Synth.ToClip("Zombie Groan " + (voice + 1), Synth.Normalize(Synth.Distort(throat, 1.6f), 0.7f));
    }

    private static AudioClip MakeFlesh(int variant, float body)
    {
        var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, body * 1.6f, body * 0.6f, 0.18f, 0.9f), 0.12f);
        var slap = Synth.Decay(Synth.LowPass(Synth.Noise(0.12f, 800 + variant, 0.7f), 1800f), 0.05f);
        return Synth.ToClip("Flesh Impact " + (variant + 1), Synth.Normalize(Synth.Mix(thump, slap), 0.85f));
    }

    private static AudioClip MakeMetal(int variant, float ring)
    {
        var tick = Synth.Decay(Synth.HighPass(Synth.Noise(0.05f, 900 + variant, 0.8f), 2500f), 0.02f);
        var bell = Synth.Mix(
            Synth.Decay(Synth.Tone(Waveform.Sine, ring, 0.6f, 0.5f), 0.5f),
            Synth.Decay(Synth.Tone(Waveform.Sine, ring * 2.76f, 0.6f, 0.25f), 0.3f),
            Synth.Decay(Synth.Tone(Waveform.Triangle, ring * 0.5f, 0.6f, 0.2f), 0.4f));
        return Synth.ToClip("Metal Impact " + (variant + 1), Synth.Normalize(Synth.Mix(tick, bell), 0.8f));
    }

    private static AudioClip MakeStone(int variant)
    {
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(0.2f, 1000 + variant, 0.9f), 900f), 0.07f);
        var crumble = Synth.Decay(Synth.LowPass(Synth.Noise(0.35f, 1100 + variant, 0.4f), 1400f), 0.25f);
        return Synth.ToClip("Stone Impact " + (variant + 1), Synth.Normalize(Synth.Mix(crack, crumble), 0.8f));
    }

    private static AudioClip MakeSiren()
    {
        // Up for a second, down for a second: both halves end where the other starts, so the loop is seamless.
        var up = Synth.Sweep(Waveform.Triangle, 620f, 1180f, 1f, 0.6f, linearSweep: true);
        var down = Synth.Sweep(Waveform.Triangle, 1180f, 620f, 1f, 0.6f, linearSweep: true);
        var wail = Synth.LowPass(Synth.Concat(up, down), 2600f);
        return Synth.ToClip("Siren", Synth.Normalize(wail, 0.6f));
    }

    private static AudioClip MakeRoar()
    {
        const float seconds = 2.2f;
        var growl = Synth.Sweep(Waveform.Saw, 60f, 95f, seconds, 0.7f);
        var rasp = Synth.LowPass(Synth.Noise(seconds, 1200, 0.8f), 1100f);
        var roar = Synth.Distort(Synth.Mix(growl, rasp, Synth.Rumble(seconds, 1201, 0.5f)), 2.2f);
        Synth.Adsr(roar, 0.25f, 0.4f, 0.8f, 0.9f);
        return Synth.ToClip("Boss Roar", Synth.Normalize(Synth.Echo(Synth.LowPass(roar, 1500f), 0.18f, 0.35f), 0.9f));
    }
}
