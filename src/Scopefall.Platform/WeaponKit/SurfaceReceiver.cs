namespace Scopefall.Platform.WeaponKit;

/// <summary>The kit's receiver for walls, ground and props: no damage, just the sound and the marks.</summary>
public class SurfaceReceiver : BulletHitReceiver
{
    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        PlayHitSound(hit.Point);
        PlaceHitEffects(hit);
    }
}
