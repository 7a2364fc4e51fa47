using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Mission;

/// <summary>
/// Each physics step, looks along the player's view for the protected "target" and tells the
/// controller, which shows the caution image while the aim rests on it. The ray starts inside the
/// player's own capsule, so it passes the rig by.
/// </summary>
public sealed class CautionRay : Behaviour
{
    public const string TargetTag = "target";

    public Transform? ViewCamera;

    public override void Start()
    {
        ViewCamera ??= GetComponent<FirstPersonController>()?.CameraTransform
            ?? GetComponentInChildren<Camera>(true)?.Transform;
    }

    public override void FixedUpdate()
    {
        var eye = ViewCamera;
        if (eye is null) return;
        if (!Physics.Raycast(eye.Position, eye.Forward, out var hit, ignore: Transform)) return;
        LevelManager.caution = hit.GameObject.CompareTag(TargetTag);
        LevelManager._instance?.caustionimageCheck();
    }
}
