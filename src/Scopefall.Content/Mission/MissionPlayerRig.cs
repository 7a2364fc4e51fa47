/*
 * Assembles a mission player in one static call and returns its root object, keeping no state
 * between calls. The body components sit on the root, the camera hangs below it and the rifle
 * below the camera, so the weapon follows the view. One gun number feeds both the gun's values and
 * the model choice, which keeps the two in step.
 */
using System.Numerics;
using Scopefall.Content.Guns;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>
/// The player of one mission: a capsule body with the weapon kit's controller and gun handler,
/// the shooting controls, the caution ray, a head camera and a rifle holding every gun model
/// (the equipped one is shown). It is built inactive; the mission controller wakes it.
/// </summary>
public static class MissionPlayerRig
{
    public const string PlayerTag = "Player";
    public const float EyeHeight = 1.6f;

    public static GameObject Build(string name, Vector3 position, float yawDegrees, int gunNumber = 0, Transform? parent = null)
    {
        var rig = new GameObject(name, parent) { Tag = PlayerTag };
        // Switched off before the first component is added, so everything below is attached and
        // configured on an inactive rig.
        rig.SetActive(false);
        rig.Transform.Position = position;
        rig.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        var body = rig.AddComponent<CharacterController>();
        body.Height = 1.8f;
        body.Radius = 0.35f;
        // Half the height, so the capsule spans 0 to 1.8 above the origin and the given position
        // is the point under the feet.
        body.Center = new Vector3(0f, 0.9f, 0f);
        rig.AddComponent<FirstPersonController>();
        rig.AddComponent<GunHandler>();
        rig.AddComponent<FPSInputController>();
        rig.AddComponent<CautionRay>();

        var head = new GameObject("Head Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = head.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 900f;
        camera.BackgroundColor = Color.FromHex("#9FB0BF");

        var rifle = new GameObject("Rifle", head.Transform);
        rifle.Transform.LocalPosition = new Vector3(0.24f, -0.26f, 0.5f);
        var gun = rifle.AddComponent<Gun>();
        GunTable.ApplyTo(gun, gunNumber);
        var muzzle = new GameObject("Muzzle", rifle.Transform);
        // Added to the rifle's offset, this puts the flash 1.25 ahead of the eye and 0.23 below
        // it.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.75f);
        gun.MuzzleFlash = MuzzleFlash.Build(muzzle.Transform);

        var holder = new GameObject("Models", rifle.Transform);
        var models = new GameObject[GunTable.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = GunTable.BuildModel(i, holder.Transform);
            // Even the equipped model starts hidden; slot i holds gun i, so the number handed over
            // below also indexes this array.
            models[i].SetActive(false);
        }
        var hider = rifle.AddComponent<ScopedModelHider>();
        hider.Gun = gun;
        hider.Models = holder;
        var show = rifle.AddComponent<ActivateGunScipt>();
        show.GunNumber = gunNumber;
        show.guns = models;
        return rig;
    }
}
