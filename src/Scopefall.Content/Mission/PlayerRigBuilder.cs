using System.Numerics;
using Scopefall.Content.Guns;
using Scopefall.Content.World;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>
/// The player on a perch: a body tagged "Player" with the kit's first-person controller, gun
/// handler and the game's input controller; the head is the main camera, and in front of it the
/// gun holder with one model of each of the nine guns. The rig is built switched off; the
/// mission controller switches on the one of the mission being played.
/// </summary>
public static class PlayerRigBuilder
{
    public const float EyeHeight = 1.7f;

    /// <summary>Where the rifle sits in front of the eye: low and to the right, barrel forward.</summary>
    public static readonly Vector3 HolderOffset = new(0.2f, -0.25f, 0.36f);

    public const string PlayerTag = "Player";

    /// <summary>The player on a perch of the city, looking down toward what the perch watches.</summary>
    public static PlayerRig Build(string name, Perch perch, Color sky, int sceneGun, Transform? parent = null) =>
        Build(name, perch.Feet + new Vector3(0f, 0.05f, 0f), perch.Yaw, -CityLayout.DipToward(perch.Feet + new Vector3(0f, EyeHeight, 0f), perch.LookAt), sky, sceneGun, parent);

    /// <summary>The player standing at <paramref name="feet"/>, turned <paramref name="yaw"/> degrees and looking <paramref name="pitch"/> degrees up.</summary>
    public static PlayerRig Build(string name, Vector3 feet, float yaw, float pitch, Color sky, int sceneGun, Transform? parent = null)
    {
        var root = new GameObject(name, parent) { Tag = PlayerTag };
        root.SetActive(false);
        root.Transform.Position = feet;
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);

        var body = root.AddComponent<CharacterController>();
        body.Radius = 0.35f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);

        var head = new GameObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = head.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 900f;
        camera.BackgroundColor = sky;
        camera.CullingMask = Layers.AllBut(Layers.Stage);

        var holder = new GameObject("Gun Holder", head.Transform);
        holder.Transform.LocalPosition = HolderOffset;
        var gun = holder.AddComponent<Gun>();
        gun.Camera = camera;
        gun.NormalFieldOfView = 60f;
        // Rounds fly through the see-through railings of the towers, as the eye sees through them.
        gun.HitMask = Layers.AllBut(Layers.IgnoreRaycast);
        var rifle = holder.AddComponent<HeldRifle>();
        rifle.Gun = gun;
        var models = new GameObject[GunTable.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = GunTable.BuildModel(i, holder.Transform);
            models[i].SetActive(false);
        }
        var shower = holder.AddComponent<ActivateGunScipt>();
        shower.GunNumber = sceneGun;
        shower.guns = models;

        // The flash hangs off the head, not the model, so putting the model away in the scope keeps it.
        var muzzle = new GameObject("Muzzle", head.Transform);
        muzzle.Transform.LocalPosition = HolderOffset + new Vector3(0f, 0.04f, 0.9f);
        gun.MuzzleFlash = MuzzleFlash.Build(muzzle.Transform);

        var controller = root.AddComponent<FirstPersonController>();
        controller.CameraTransform = head.Transform;
        controller.Pitch = pitch;
        var handler = root.AddComponent<GunHandler>();
        handler.Controller = controller;
        handler.Guns.Add(gun);
        var input = root.AddComponent<FPSInputController>();
        root.AddComponent<CautionRay>().ViewCamera = head.Transform;

        return new PlayerRig
        {
            Root = root,
            Camera = camera,
            Controller = controller,
            Handler = handler,
            Input = input,
            Gun = gun,
            Rifle = rifle,
            GunModels = models,
        };
    }
}
