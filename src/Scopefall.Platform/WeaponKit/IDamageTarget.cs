using System.Numerics;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// Whatever keeps the hit points of a character or a thing; the kit's own receivers feed it.
/// The game's hit-point holder implements it.
/// </summary>
public interface IDamageTarget
{
    /// <summary>Takes <paramref name="damage"/> from a bullet that struck <paramref name="hit"/>
    /// at <paramref name="velocity"/> from <paramref name="distance"/> metres, of kind
    /// <paramref name="hitKind"/>; true when nothing is left.</summary>
    bool ApplyDamage(int damage, Vector3 velocity, GameObject hit, float distance, int hitKind);
}
