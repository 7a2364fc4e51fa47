using Scopefall.Platform.Audio;
using static Scopefall.Content.Audio.Synth;

namespace Scopefall.Content.Audio;

/// <summary>
/// The gun shop's sounds: a soft click for every button, a dry slide as the next gun comes up, a
/// cash-drawer chime when a gun is bought, a low double buzz when the money is short, and a
/// rifle's bolt closing when a gun is equipped. Each is made once, the first time it is asked for.
/// </summary>
public static class ShopSounds
{
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> BrowseClip = new(MakeBrowse);
    private static readonly Lazy<AudioClip> PurchaseClip = new(MakePurchase);
    private static readonly Lazy<AudioClip> RefusedClip = new(MakeRefused);
    private static readonly Lazy<AudioClip> EquipClip = new(MakeEquip);

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Browse => BrowseClip.Value;

    public static AudioClip Purchase => PurchaseClip.Value;

    public static AudioClip Refused => RefusedClip.Value;

    public static AudioClip Equip => EquipClip.Value;

    private static AudioClip MakeClick()
    {
        // A short filtered tick over a quick sine blip: soft, never harsh on repeat.
        var tick = Decay(HighPass(Noise(0.03f, 11, 0.5f), 1800f), 0.02f);
        var blip = Decay(FadeIn(Tone(Waveform.Sine, 1320f, 0.05f, 0.35f), 0.002f), 0.04f);
        return ToClip("Shop Click", Normalize(Mix(tick, blip), 0.5f));
    }

    private static AudioClip MakeBrowse()
    {
        // Cloth and metal: a band of noise swept down, as a rifle slid across a bench.
        var slide = LowPassSweep(Noise(0.18f, 23, 0.6f), 5000f, 900f);
        Adsr(slide, 0.02f, 0.06f, 0.5f, 0.1f);
        var knock = Decay(Tone(Waveform.Triangle, 180f, 0.08f, 0.4f), 0.06f);
        return ToClip("Shop Browse", Normalize(MixAt(slide, knock, 0.1f), 0.45f));
    }

    private static AudioClip MakePurchase()
    {
        // Coins on the counter, then a bright two-note chime that rises.
        var coins = Silence(0.7f);
        for (int i = 0; i < 5; i++)
        {
            var coin = Decay(Tone(Waveform.Sine, 2600f + i * 310f, 0.12f, 0.25f), 0.1f);
            coins = MixAt(coins, coin, i * 0.035f);
        }
        var chime = Melody(Waveform.Triangle, new[] { 76, 83 }, 0.12f, 0.45f, 0.45f);
        coins = MixAt(coins, chime, 0.16f);
        return ToClip("Shop Purchase", Normalize(Echo(coins, 0.09f, 0.25f, 2), 0.8f));
    }

    private static AudioClip MakeRefused()
    {
        // Two low square buzzes, muffled: plainly "no" without startling.
        var buzz = LowPass(Tone(Waveform.Square, 110f, 0.14f, 0.5f), 900f);
        Adsr(buzz, 0.005f, 0.03f, 0.7f, 0.04f);
        return ToClip("Shop Refused", Normalize(Concat(buzz, Silence(0.06f), (float[])buzz.Clone()), 0.6f));
    }

    private static AudioClip MakeEquip()
    {
        // The bolt: a metallic slide back, then the lock-up clack with a ring.
        var back = Decay(HighPass(Noise(0.07f, 37, 0.5f), 2500f), 0.06f);
        var clack = Decay(Mix(HighPass(Noise(0.05f, 41, 0.8f), 1200f), Tone(Waveform.Square, 420f, 0.05f, 0.3f)), 0.04f);
        var ring = Decay(Tone(Waveform.Sine, 3150f, 0.25f, 0.15f), 0.22f);
        var sound = MixAt(MixAt(MixAt(Silence(0.4f), back, 0f), clack, 0.12f), ring, 0.12f);
        return ToClip("Shop Equip", Normalize(sound, 0.75f));
    }
}
