using Scopefall.Content.Guns;
using Scopefall.Platform.Audio;

namespace Scopefall.Content.Audio;

/// <summary>
/// The rifles' sounds, synthesized once on first use and shared: a shot for each kind of gun
/// (crack, thump, a tail echoing down the street), the bolt cycle, the tinkling shell, the
/// magazine change, the dry click, and what a round sounds like when it lands on flesh, metal
/// or stone.
/// </summary>
public static class GunSounds
{
    private static readonly Lazy<AudioClip[]> Shots = new(() => MakePerKind(MakeShot));
    private static readonly Lazy<AudioClip[]> Bolts = new(() => MakePerKind(MakeBolt));
    private static readonly Lazy<AudioClip[]> Shells = new(() => MakePerKind(MakeShell));
    private static readonly Lazy<AudioClip[]> Reloads = new(() => MakePerKind(MakeReload));
    private static readonly Lazy<AudioClip> DryClick = new(MakeDryClick);
    private static readonly Lazy<AudioClip> FleshHit = new(MakeFleshHit);
    private static readonly Lazy<AudioClip> MetalHit = new(MakeMetalHit);
    private static readonly Lazy<AudioClip> StoneHit = new(MakeStoneHit);

    public static AudioClip Shot(GunKind kind) => Shots.Value[(int)kind];

    public static AudioClip Bolt(GunKind kind) => Bolts.Value[(int)kind];

    public static AudioClip Shell(GunKind kind) => Shells.Value[(int)kind];

    public static AudioClip Reload(GunKind kind) => Reloads.Value[(int)kind];

    public static AudioClip Click => DryClick.Value;

    public static AudioClip FleshImpact => FleshHit.Value;

    public static AudioClip MetalImpact => MetalHit.Value;

    public static AudioClip StoneImpact => StoneHit.Value;

    private static AudioClip[] MakePerKind(Func<GunKind, AudioClip> make)
    {
        var kinds = Enum.GetValues<GunKind>();
        var clips = new AudioClip[kinds.Length];
        foreach (var kind in kinds) clips[(int)kind] = make(kind);
        return clips;
    }

    private static AudioClip MakeShot(GunKind kind)
    {
        // crack cutoff, thump pitch, body length, loudness of the street echo
        (float crackHz, float thumpHz, float body, float echo) = kind switch
        {
            GunKind.HuntingBolt => (1800f, 95f, 0.35f, 0.35f),
            GunKind.TacticalBolt => (2200f, 90f, 0.38f, 0.38f),
            GunKind.SemiAutomatic => (2600f, 110f, 0.28f, 0.3f),
            GunKind.Suppressed => (600f, 140f, 0.16f, 0.12f),
            GunKind.Magnum => (1500f, 70f, 0.5f, 0.45f),
            _ => (1100f, 50f, 0.7f, 0.55f),
        };
        int seed = 100 + (int)kind;
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(body, seed), crackHz), kind == GunKind.Suppressed ? 0.05f : 0.08f);
        var blast = Synth.Decay(Synth.LowPassSweep(Synth.Noise(body, seed + 1), 6000f, 400f), body * 0.7f);
        var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, thumpHz * 2f, thumpHz * 0.5f, body), body * 0.6f);
        var core = Synth.Mix(Synth.Gain(crack, 0.9f), Synth.Gain(blast, 0.8f), Synth.Gain(thump, kind == GunKind.AntiMateriel ? 1.1f : 0.8f));
        if (kind is GunKind.AntiMateriel or GunKind.Magnum) Synth.Distort(core, 2.2f);
        if (kind == GunKind.Suppressed)
        {
            // The can swallows the crack: what is left is a dull cough and the action's clack.
            Synth.LowPass(core, 1400f);
            core = Synth.MixAt(core, Synth.Decay(Synth.HighPass(Synth.Noise(0.03f, seed + 2), 3000f), 0.02f), 0.01f, 0.35f);
        }
        var tail = Synth.LowPass(Synth.Echo(Synth.Gain((float[])core.Clone(), echo), 0.21f, 0.45f, 4), 900f);
        return Synth.ToClip($"Shot {kind}", Synth.Normalize(Synth.MixAt(core, tail, 0.09f), kind == GunKind.Suppressed ? 0.5f : 0.95f));
    }

    private static float[] Clack(float seconds, int seed, float hz, float ring)
    {
        var noise = Synth.Decay(Synth.HighPass(Synth.Noise(seconds, seed), hz), seconds * 0.5f);
        var tone = Synth.Decay(Synth.Tone(Waveform.Triangle, hz * 0.6f, seconds, ring), seconds * 0.4f);
        return Synth.Mix(noise, tone);
    }

    private static AudioClip MakeBolt(GunKind kind)
    {
        int seed = 200 + (int)kind;
        float heavy = kind is GunKind.AntiMateriel or GunKind.Magnum ? 0.75f : 1f;
        float[] sound;
        if (kind == GunKind.SemiAutomatic)
        {
            // The action cycles itself: one quick metallic snap.
            sound = Clack(0.06f, seed, 2400f, 0.2f);
        }
        else
        {
            // Up, back (a scrape), forward, down: four metal events over half a second.
            sound = Synth.Silence(0.55f);
            sound = Synth.MixAt(sound, Clack(0.05f, seed, 2200f * heavy, 0.25f), 0.0f);
            sound = Synth.MixAt(sound, Synth.Decay(Synth.HighPass(Synth.Noise(0.12f, seed + 1), 1500f * heavy), 0.1f), 0.07f, 0.45f);
            sound = Synth.MixAt(sound, Clack(0.05f, seed + 2, 1900f * heavy, 0.3f), 0.3f);
            sound = Synth.MixAt(sound, Clack(0.04f, seed + 3, 2600f * heavy, 0.25f), 0.42f);
        }
        return Synth.ToClip($"Bolt {kind}", Synth.Normalize(sound, 0.6f));
    }

    private static AudioClip MakeShell(GunKind kind)
    {
        // A brass case bouncing on concrete: three pings, each higher and softer.
        float size = kind == GunKind.AntiMateriel ? 0.55f : kind == GunKind.Magnum ? 0.8f : 1f;
        var sound = Synth.Silence(0.45f);
        float[] times = { 0.0f, 0.14f, 0.24f };
        for (int i = 0; i < times.Length; i++)
        {
            float hz = (3200f + i * 500f) * size;
            var ping = Synth.Mix(Synth.Tone(Waveform.Sine, hz, 0.12f, 0.5f), Synth.Tone(Waveform.Sine, hz * 1.52f, 0.12f, 0.25f));
            Synth.Decay(ping, 0.09f);
            sound = Synth.MixAt(sound, ping, times[i], 1f - i * 0.3f);
        }
        return Synth.ToClip($"Shell {kind}", Synth.Normalize(sound, 0.35f));
    }

    private static AudioClip MakeReload(GunKind kind)
    {
        int seed = 300 + (int)kind;
        var sound = Synth.Silence(1.2f);
        sound = Synth.MixAt(sound, Clack(0.07f, seed, 1500f, 0.3f), 0.05f);
        sound = Synth.MixAt(sound, Synth.Decay(Synth.LowPass(Synth.Noise(0.2f, seed + 1), 2500f), 0.15f), 0.35f, 0.4f);
        sound = Synth.MixAt(sound, Clack(0.08f, seed + 2, 1200f, 0.35f), 0.75f);
        sound = Synth.MixAt(sound, Clack(0.05f, seed + 3, 2300f, 0.25f), 1.05f);
        return Synth.ToClip($"Reload {kind}", Synth.Normalize(sound, 0.55f));
    }

    private static AudioClip MakeDryClick() => Synth.ToClip("Dry Click", Synth.Normalize(Clack(0.04f, 400, 3000f, 0.1f), 0.4f));

    private static AudioClip MakeFleshHit()
    {
        // Dull and wet: low-passed noise with a low thud under it.
        var body = Synth.Decay(Synth.LowPass(Synth.Noise(0.18f, 500), 700f), 0.1f);
        var thud = Synth.Decay(Synth.Sweep(Waveform.Sine, 160f, 60f, 0.18f), 0.12f);
        return Synth.ToClip("Flesh Impact", Synth.Normalize(Synth.Mix(body, thud), 0.7f));
    }

    private static AudioClip MakeMetalHit()
    {
        // Ringing: a few inharmonic partials that outlast the knock.
        var knock = Synth.Decay(Synth.HighPass(Synth.Noise(0.05f, 501), 2000f), 0.03f);
        var ring = Synth.Mix(
            Synth.Tone(Waveform.Sine, 1230f, 0.6f, 0.5f),
            Synth.Tone(Waveform.Sine, 1975f, 0.6f, 0.3f),
            Synth.Tone(Waveform.Sine, 3110f, 0.6f, 0.2f));
        Synth.Decay(ring, 0.5f);
        return Synth.ToClip("Metal Impact", Synth.Normalize(Synth.Mix(knock, ring), 0.6f));
    }

    private static AudioClip MakeStoneHit()
    {
        // A chip of concrete: a bright snap and grit falling after.
        var snap = Synth.Decay(Synth.HighPass(Synth.Noise(0.08f, 502), 1200f), 0.04f);
        var grit = Synth.Decay(Synth.LowPass(Synth.Noise(0.3f, 503), 3000f), 0.25f);
        return Synth.ToClip("Stone Impact", Synth.Normalize(Synth.MixAt(snap, grit, 0.02f, 0.25f), 0.6f));
    }
}
