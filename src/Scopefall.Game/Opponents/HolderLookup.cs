using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Opponents;

/// <summary>What the game's receivers share: finding their hit-point holder and the hit sound.</summary>
internal static class HolderLookup
{
    /// <summary>
    /// The holder a receiver feeds when the scene named none: the nearest holder at or above the
    /// part, which is its own character even where a mission groups many zombies under one root.
    /// Only a part with no holder above it (a prop whose holder sits beside it) falls back to the
    /// first holder anywhere under its root.
    /// </summary>
    public static DamageManager? Find(Component receiver) =>
        receiver.GetComponentInParent<DamageManager>()
        ?? receiver.Transform.Root.GameObject.GetComponentInChildren<DamageManager>(true);

    /// <summary>False once the holder has died or is gone: a receiver then ignores what strikes it.</summary>
    public static bool IsSpent(DamageManager? holder) =>
        holder is not null && (holder.HasDied || holder.IsDestroyed);

    /// <summary>The game's sound setting, read at the moment a sound would play.</summary>
    public static bool IsSoundOn => SoundState.IsOn;

    /// <summary>A hit sound at the point when sound is on, made by the kit's "SoundHit" object.</summary>
    public static void PlayHitSound(BulletHitReceiver receiver, System.Numerics.Vector3 point, Transform? parent)
    {
        if (!IsSoundOn) return;
        receiver.MakeHitSound(point, parent);
    }
}
