using Scopefall.Content.Guns;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>What <see cref="PlayerRigBuilder"/> made for one mission.</summary>
public sealed class PlayerRig
{
    public required GameObject Root { get; init; }
    public required Camera Camera { get; init; }
    public required FirstPersonController Controller { get; init; }
    public required GunHandler Handler { get; init; }
    public required FPSInputController Input { get; init; }
    public required Gun Gun { get; init; }
    public required HeldRifle Rifle { get; init; }

    /// <summary>One model per gun index under the gun holder, all hidden until the mission shows the carried one.</summary>
    public required GameObject[] GunModels { get; init; }
}
