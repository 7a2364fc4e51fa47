using System.Numerics;
using Scopefall.Platform.Audio;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// Sits on a collider and is told when a bullet strikes it. The base only dresses the hit: it
/// places the hit effects at the point (stuck to the struck part when <see cref="StickyEffects"/>
/// is on) and offers the hit sound. Receivers that deal damage override <see cref="OnHit"/>, do
/// their part, play the sound and hand over to the base for the effects. Effects and sound
/// objects come from the run's <see cref="HitEffectPool"/>: when their lifetime ends they are
/// switched off and kept for the next hit rather than destroyed (see <see cref="IReusable"/>).
/// </summary>
public class BulletHitReceiver : Behaviour
{
    private HitEffectPool? _pool;

    /// <summary>The name a stuck effect takes, so whoever copies a body part's pose can carry it over.</summary>
    public const string StuckEffectName = "FX";

    /// <summary>The name of the short-lived object that plays a hit sound.</summary>
    public const string HitSoundObjectName = "SoundHit";

    /// <summary>Seconds the "SoundHit" object is out of the pool.</summary>
    public const float HitSoundLifetime = 3f;

    /// <summary>Called by the bullet that struck this receiver's collider. Keep it the first
    /// overridable operation: game receivers replace it.</summary>
    public virtual void OnHit(RaycastHit hit, Bullet bullet) => PlaceHitEffects(hit);

    /// <summary>The impact itself (a puff, a spray of sparks or blood).</summary>
    public Prefab? HitEffect { get; set; }

    /// <summary>What keeps running at the wound or hole for a while (a trickle, smoke).</summary>
    public Prefab? FlowEffect { get; set; }

    /// <summary>The mark that stays longest and fades (a stain, a scorch).</summary>
    public Prefab? DecayEffect { get; set; }

    /// <summary>One of these plays at each hit, picked at random.</summary>
    public List<AudioClip> HitSounds { get; } = new();

    /// <summary>What kind of hit this is (body, head, metal...), a number that travels with the
    /// damage to the score display.</summary>
    public int HitKind { get; set; }

    /// <summary>Effects become children of the struck part, so they move and fall with it.</summary>
    public bool StickyEffects { get; set; } = true;

    public float HitEffectLifetime { get; set; } = 5f;

    public float FlowEffectLifetime { get; set; } = 5f;

    public float DecayEffectLifetime { get; set; } = 10f;

    /// <summary>Plays a hit sound at <paramref name="point"/> if the game has sound on.</summary>
    public void PlayHitSound(Vector3 point)
    {
        if (!GameObject.World.Host.GetOrAddSystem<WeaponKitSystem>().IsSoundOn()) return;
        MakeHitSound(point, null);
    }

    /// <summary>Puts the "SoundHit" object at <paramref name="point"/> whatever the sound setting
    /// says, for callers that decide that themselves; it plays one of <see cref="HitSounds"/> and
    /// goes back to the pool <see cref="HitSoundLifetime"/> seconds later. Keep no reference to
    /// it past that: the next hit may reuse it.</summary>
    public GameObject MakeHitSound(Vector3 point, Transform? parent)
    {
        var player = Pool.TakeSound(point, parent, HitSoundLifetime);
        player.Sounds.Clear();
        player.Sounds.AddRange(HitSounds);
        player.PlayOne();
        return player.GameObject;
    }

    private HitEffectPool Pool => _pool ??= GameObject.World.Host.GetOrAddSystem<HitEffectPool>();

    /// <summary>Places this receiver's effects at the hit point, facing out of the surface.</summary>
    protected void PlaceHitEffects(RaycastHit hit)
    {
        var facing = hit.Normal.LengthSquared() > 1e-8f ? Rotations.LookRotation(hit.Normal) : Quaternion.Identity;
        var part = hit.Collider.IsAlive() ? hit.Transform : Transform;
        PlaceEffect(HitEffect, hit.Point, facing, part, HitEffectLifetime);
        PlaceEffect(FlowEffect, hit.Point, facing, part, FlowEffectLifetime);
        PlaceEffect(DecayEffect, hit.Point, facing, part, DecayEffectLifetime);
    }

    private void PlaceEffect(Prefab? effect, Vector3 point, Quaternion facing, Transform part, float lifetime)
    {
        if (effect is null) return;
        var made = Pool.TakeEffect(effect, point, facing, lifetime);
        if (StickyEffects)
        {
            made.Transform.SetParent(part, true);
            made.Name = StuckEffectName;
        }
    }
}
