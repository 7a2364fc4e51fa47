using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Characters;

/// <summary>
/// What a bullet leaves where it lands. Each effect sprays along its own +Z, which the receivers
/// turn out of the struck surface: blood from flesh, sparks from metal, dust from walls and ground,
/// each with a mark that stays a while longer.
/// </summary>
public static class HitEffects
{
    public static Prefab BloodSpray { get; } = new("Blood Spray", () => Burst("Blood Spray", CharacterPalette.Blood, count: 26, speed: 2.2f, spread: 70f, gravity: 1f, size: 0.05f, life: 0.55f));

    /// <summary>A slow trickle from the wound.</summary>
    public static Prefab BloodTrickle { get; } = new("Blood Trickle", () => Trickle("Blood Trickle", CharacterPalette.Blood, rate: 10f, speed: 0.2f, gravity: 0.6f, size: 0.025f));

    /// <summary>The wound itself, a dark patch on the part.</summary>
    public static Prefab Wound { get; } = new("Wound", () => Mark("Wound", CharacterPalette.Wound, 0.07f));

    /// <summary>The bigger splash an attacker's strike leaves on its victim.</summary>
    public static Prefab BloodSplash { get; } = new("Blood Splash", () => Burst("Blood Splash", CharacterPalette.Blood, count: 40, speed: 1.6f, spread: 180f, gravity: 1f, size: 0.07f, life: 0.8f));

    public static Prefab Sparks { get; } = new("Sparks", () => Burst("Sparks", CharacterPalette.Spark, count: 30, speed: 5f, spread: 90f, gravity: 0.8f, size: 0.035f, life: 0.35f));

    /// <summary>A thin wisp of smoke from the hole in the metal.</summary>
    public static Prefab MetalSmoke { get; } = new("Metal Smoke", () => Trickle("Metal Smoke", "#6E7177", rate: 6f, speed: 0.5f, gravity: -0.05f, size: 0.08f));

    public static Prefab Scorch { get; } = new("Scorch", () => Mark("Scorch", CharacterPalette.Burnt, 0.06f));

    public static Prefab Dust { get; } = new("Dust", () => Burst("Dust", CharacterPalette.Dust, count: 24, speed: 1.6f, spread: 80f, gravity: 0.2f, size: 0.09f, life: 0.9f));

    public static Prefab BulletHole { get; } = new("Bullet Hole", () => Mark("Bullet Hole", "#1F2A33", 0.05f));

    private static GameObject Burst(string name, string color, int count, float speed, float spread, float gravity, float size, float life)
    {
        var effect = new GameObject(name);
        var emitter = effect.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Rate = 0f;
        emitter.Duration = 0.1f;
        emitter.MaxParticles = count;
        emitter.Bursts.Add(new ParticleBurst(0f, count));
        emitter.Lifetime = life;
        emitter.Speed = speed * 0.5f;
        emitter.SpeedVariation = speed;
        emitter.Spread = spread;
        emitter.Gravity = gravity;
        emitter.StartSize = size;
        emitter.EndSize = size * 0.4f;
        var tint = Color.FromHex(color);
        emitter.StartColor = tint;
        emitter.EndColor = tint.WithAlpha(0f);
        return effect;
    }

    private static GameObject Trickle(string name, string color, float rate, float speed, float gravity, float size)
    {
        var effect = new GameObject(name);
        var emitter = effect.AddComponent<ParticleEmitter>();
        emitter.Loop = true;
        emitter.Rate = rate;
        emitter.Duration = 1f;
        emitter.MaxParticles = 24;
        emitter.Lifetime = 0.8f;
        emitter.Speed = speed;
        emitter.Spread = 40f;
        emitter.Gravity = gravity;
        emitter.StartSize = size;
        emitter.EndSize = size * 0.6f;
        var tint = Color.FromHex(color);
        emitter.StartColor = tint;
        emitter.EndColor = tint.WithAlpha(0f);
        return effect;
    }

    /// <summary>A flat patch just proud of the surface, facing out of it.</summary>
    private static GameObject Mark(string name, string color, float size)
    {
        var mark = new GameObject(name);
        Parts.Box(name + " Mesh", mark.Transform, new Vector3(0f, 0f, 0.004f), new Vector3(size, size, 0.008f), color);
        return mark;
    }
}
