using Scopefall.Platform.Ads;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Input;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.Touch;
using Scopefall.Platform.Tweens;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform;

/// <summary>
/// Every platform system, made when a host starts, in the order they run within each phase of the
/// frame. This table is the frame order: nothing is made on first use, so a callback that first
/// touches a system (a tween's completion call reaching the ad network) never grows the list the
/// frame is walking. Static helpers (<c>Physics</c>, <c>AdNetwork</c>, <c>Time</c>...) only look
/// their system up.
///
///   input phase      InputSystem, CanvasSystem (layout), EventSystem (pointers), FocusNavigation
///                    (keys and pad on the widgets), TouchControlsSystem,
///                    AdNetworkSystem (a close pressed this frame)
///   fixed step       PhysicsWorld (step and enter notices), BulletSystem (rounds in flight)
///   after Update     NavigationSystem (paths, steering)
///   animation        AnimationSystem (animators and clip players, with their events)
///   tweens           TweenSystem
///   after LateUpdate RenderSystem (particles)
///   end of frame     CanvasSystem (layout for drawing), AudioSystem (finished voices)
///   no phase         ApplicationSystem, WeaponKitSystem, SceneOpenButtonEvents
///   last             HitEffectPool (effects and sounds whose lifetime is over go back)
/// </summary>
internal static class PlatformSystems
{
    public static HostSystem[] Create() =>
    [
        new InputSystem(),
        new CanvasSystem(),
        new EventSystem(),
        new FocusNavigation(),
        new TouchControlsSystem(),
        new AdNetworkSystem(),
        new PhysicsWorld(),
        new BulletSystem(),
        new NavigationSystem(),
        new AnimationSystem(),
        new TweenSystem(),
        new RenderSystem(),
        new AudioSystem(),
        new ApplicationSystem(),
        new WeaponKitSystem(),
        new SceneOpenButtonEvents(),
        new HitEffectPool(),
    ];
}
