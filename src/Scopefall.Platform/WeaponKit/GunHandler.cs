using System.Numerics;
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// The hands on the guns: what the controls call (shoot, zoom, zoom steps, reload, switch gun,
/// scope offset) goes to the gun in hand. It also gives the view its recoil and, with the scope
/// up, its sway, which the breath held on the first-person controller calms.
/// </summary>
public sealed class GunHandler : Behaviour
{
    private float _recoil;
    private float _swayClock;

    /// <summary>The guns carried; the ones below this object when left empty.</summary>
    public List<Gun> Guns { get; } = new();

    public int CurrentIndex { get; private set; }

    public Gun? CurrentGun => CurrentIndex >= 0 && CurrentIndex < Guns.Count ? Guns[CurrentIndex] : null;

    /// <summary>The body and head; the one on this object when not set.</summary>
    public FirstPersonController? Controller { get; set; }

    /// <summary>Degrees the scope's aim offset moves per unit of an offset step.</summary>
    public float OffsetStepDegrees { get; set; } = 0.05f;

    /// <summary>How quickly the recoil kick settles: the share gone after one second is 1 - e^-rate.</summary>
    public float RecoilRecoveryRate { get; set; } = 6f;

    public ScopeSway Sway { get; } = new();

    /// <summary>Multiplies the sway: above 1 for a shooter out of breath.</summary>
    public float SwayScale { get; set; } = 1f;

    /// <summary>Upward kick still on the view, in degrees.</summary>
    public float Recoil => _recoil;

    public override void Awake()
    {
        Controller ??= GetComponent<FirstPersonController>();
        if (Guns.Count == 0) GetComponentsInChildren(Guns, true);
        Prepare();
    }

    // Guns the scene handed over after Awake are prepared and put away too, before anyone sees them.
    public override void Start() => Prepare();

    private void Prepare()
    {
        // A gun that is not under the head still sights through it.
        var head = Controller?.CameraTransform?.GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);
        for (int i = 0; i < Guns.Count; i++)
        {
            Guns[i].Shooter ??= Transform;
            Guns[i].Camera ??= head;
        }
        ShowOnly(CurrentIndex);
    }

    public override void Update()
    {
        float delta = Time.DeltaTime;
        _recoil *= MathF.Exp(-RecoilRecoveryRate * delta);
        if (_recoil < 0.001f) _recoil = 0f;

        var gun = CurrentGun;
        var sway = Vector2.Zero;
        if (gun is not null && gun.IsZoomed)
        {
            _swayClock += delta;
            float breath = Controller?.Breath ?? 1f;
            sway = Sway.Evaluate(_swayClock, breath, gun.SwayDegrees * SwayScale);
        }
        if (Controller is null) return;
        Controller.AddedAngles = new Vector2(sway.X, sway.Y + _recoil);
        // Finer turning in the scope: the same finger travel covers as much of the picture.
        Controller.AimScale = gun is not null && gun.IsZoomed && gun.NormalFieldOfView > 0f
            ? gun.CurrentFieldOfView / gun.NormalFieldOfView
            : 1f;
    }

    public bool Shoot()
    {
        var gun = CurrentGun;
        if (gun is null || !gun.Shoot()) return false;
        _recoil += gun.RecoilDegrees;
        return true;
    }

    public void Zoom() => CurrentGun?.ToggleZoom();

    /// <summary>+1 zooms in one step, -1 out.</summary>
    public void ZoomAdjust(int step) => CurrentGun?.ZoomAdjust(step);

    public bool Reload() => CurrentGun?.Reload() ?? false;

    /// <summary>Puts the gun in hand away and takes the next one.</summary>
    public void SwitchGun()
    {
        if (Guns.Count < 2) return;
        SwitchGun((CurrentIndex + 1) % Guns.Count);
    }

    public void SwitchGun(int index)
    {
        if (index < 0 || index >= Guns.Count)
        {
            DebugLog.LogWarning($"GunHandler on '{Name}': there is no gun {index}; it carries {Guns.Count}.");
            return;
        }
        if (index == CurrentIndex) return;
        CurrentIndex = index;
        ShowOnly(index);
    }

    /// <summary>Moves the scope's aim offset by <paramref name="step"/> clicks (x right, y up).</summary>
    public void OffsetAdjust(Vector2 step)
    {
        var gun = CurrentGun;
        if (gun is null) return;
        gun.AimOffset += step * OffsetStepDegrees;
    }

    private void ShowOnly(int index)
    {
        // Every gun is brought to its own state first, then the one in hand comes out.
        for (int i = 0; i < Guns.Count; i++)
        {
            var gunObject = Guns[i].GameObject;
            if (i != index && !ReferenceEquals(gunObject, GameObject)) gunObject.SetActive(false);
        }
        if (index < Guns.Count && !ReferenceEquals(Guns[index].GameObject, GameObject)) Guns[index].GameObject.SetActive(true);
    }
}
