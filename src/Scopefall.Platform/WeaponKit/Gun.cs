using System.Numerics;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// One rifle: its rounds, its rhythm (fire interval, bolt cycle, reload), its scope (a list of
/// fields of view walked one step at a time) and its ballistics. A shot leaves from the camera's
/// eye point along the line of sight, turned by the scope's aim offset, so the reticle is exactly
/// where an undropped round would go.
///
/// Rounds are counted the way the rounds label reads them: <see cref="Clip"/> + 1 rounds are left,
/// each shot lowers <see cref="Clip"/> by 1, and the gun is empty when it reads -1.
/// </summary>
public sealed class Gun : Behaviour
{
    private WeaponKitSystem? _settings;
    private AudioSource? _audio;
    private float _sinceShot = float.PositiveInfinity;
    private float _boltLeft;
    private float _reloadLeft;

    // ---- rounds ----

    /// <summary>Rounds left minus one; -1 when empty.</summary>
    public int Clip { get; set; } = 4;

    /// <summary>Rounds a reload puts in.</summary>
    public int ClipSize { get; set; } = 5;

    /// <summary>Bullets that leave the barrel with each shot; a rifle fires one, more spread like shot.</summary>
    public int BulletsPerShot { get; set; } = 1;

    /// <summary>Half-angle of the cone extra bullets spread over, in degrees.</summary>
    public float SpreadDegrees { get; set; } = 2f;

    // ---- rhythm, in seconds of game time ----

    /// <summary>Shortest time from one shot to the next.</summary>
    public float FireInterval { get; set; } = 0.3f;

    /// <summary>Working the bolt after a shot; it ends by ejecting the spent shell.</summary>
    public float BoltTime { get; set; } = 1f;

    public float ReloadTime { get; set; } = 2.5f;

    /// <summary>Pulling the trigger on an empty gun starts a reload.</summary>
    public bool ReloadWhenEmpty { get; set; } = true;

    // ---- scope ----

    /// <summary>Fields of view of the scope, widest first; zoom steps walk it and stop at its ends.</summary>
    public List<float> ZoomFieldsOfView { get; } = new() { 30f, 20f, 14f, 10f, 7f, 5f, 4f };

    /// <summary>Field of view with the scope down.</summary>
    public float NormalFieldOfView { get; set; } = 60f;

    /// <summary>The camera whose field of view the scope drives; the first one above or below the
    /// gun when not set.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Horizontal (x) and vertical (y) aim offset of the scope, in degrees.</summary>
    public Vector2 AimOffset { get; set; }

    /// <summary>Scope sway at normal breathing, in degrees.</summary>
    public float SwayDegrees { get; set; } = 0.5f;

    // ---- ballistics ----

    public int Damage { get; set; } = 35;

    /// <summary>Push given to what the bullet strikes, along its flight.</summary>
    public float HitForce { get; set; } = 30f;

    /// <summary>Muzzle speed, metres per second.</summary>
    public float BulletSpeed { get; set; } = 300f;

    /// <summary>Multiplier on world gravity for the bullet's drop.</summary>
    public float BulletDrop { get; set; } = 1f;

    public float MaxRange { get; set; } = 1500f;

    /// <summary>Metres over which the round falls at all; past them it flies on level. Infinite
    /// for real ballistics.</summary>
    public float DropRange { get; set; } = float.PositiveInfinity;

    /// <summary>Layers the bullet can strike (bit n is layer n).</summary>
    public int HitMask { get; set; } = Physics.AllLayers;

    /// <summary>The rig whose own colliders the bullet passes through; the handler sets it.</summary>
    public Transform? Shooter { get; set; }

    // ---- feel ----

    /// <summary>Upward camera kick of a shot, in degrees.</summary>
    public float RecoilDegrees { get; set; } = 2.5f;

    public MuzzleFlash? MuzzleFlash { get; set; }

    public AudioClip? ShotSound { get; set; }

    public AudioClip? BoltSound { get; set; }

    public AudioClip? ShellDropSound { get; set; }

    public AudioClip? ReloadSound { get; set; }

    // ---- state ----

    public int RoundsLeft => Clip + 1;

    public bool IsEmpty => Clip < 0;

    public bool IsReloading { get; private set; }

    public bool IsCyclingBolt { get; private set; }

    public bool IsZoomed { get; private set; }

    /// <summary>Position in <see cref="ZoomFieldsOfView"/>; kept while the scope is down.</summary>
    public int ZoomIndex { get; private set; }

    /// <summary>The field of view this gun asks of its camera now.</summary>
    public float CurrentFieldOfView => IsZoomed && ZoomFieldsOfView.Count > 0 ? ZoomFieldsOfView[ZoomIndex] : NormalFieldOfView;

    /// <summary>True when a pull of the trigger would fire now. A game standing still (time scale
    /// 0, as in a pause) fires nothing, since the round could not fly until it moves on.</summary>
    public bool CanShoot => !IsReloading && !IsCyclingBolt && !IsEmpty && _sinceShot >= FireInterval && Time.TimeScale > 0f;

    // ---- events ----

    /// <summary>A shot went off.</summary>
    public event Action<Gun>? Fired;

    public event Action<Gun>? ReloadStarted;

    public event Action<Gun>? ReloadFinished;

    /// <summary>The bolt cycle after a shot ended and threw out the spent shell.</summary>
    public event Action<Gun>? ShellEjected;

    /// <summary>(clip, clipSize) when the gun starts, after each shot and after a reload.</summary>
    public event Action<int, int>? RoundsChanged;

    public override void Awake()
    {
        _settings = GameObject.World.Host.GetOrAddSystem<WeaponKitSystem>();
        _audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audio.PlayOnAwake = false;
        Camera ??= GetComponentInParent<Camera>() ?? GetComponentInChildren<Camera>(true);
        _settings.NotifyGunCreated(this);
    }

    public override void Start() => RaiseRounds();

    public override void OnEnable()
    {
        // Coming back after a switch counts as the gun starting again; the first start waits for
        // Start so listeners made later in the same scene build are in place.
        if (Started) RaiseRounds();
    }

    public override void OnDisable()
    {
        IsReloading = false;
        IsCyclingBolt = false;
        if (IsZoomed) SetZoomed(false);
    }

    public override void Update()
    {
        float delta = Time.DeltaTime;
        if (_sinceShot < float.MaxValue) _sinceShot += delta;
        if (IsCyclingBolt)
        {
            _boltLeft -= delta;
            if (_boltLeft <= 0f) EjectShell();
        }
        if (IsReloading)
        {
            _reloadLeft -= delta;
            if (_reloadLeft <= 0f) FinishReload();
        }
    }

    /// <summary>Fires from the eye point along the line of sight; false when the gun refuses.</summary>
    public bool Shoot()
    {
        if (IsEmpty && ReloadWhenEmpty && !IsReloading && !IsCyclingBolt && Time.TimeScale > 0f) Reload();
        if (!CanShoot) return false;

        var eye = Camera?.Transform ?? Transform;
        var origin = eye.Position;
        var direction = AimDirection(eye);
        var bullets = GameObject.World.Host.GetOrAddSystem<BulletSystem>();
        var shooter = Shooter ?? Transform;
        int count = Math.Max(BulletsPerShot, 1);
        for (int i = 0; i < count; i++)
        {
            var flight = i == 0 ? direction : Scatter(direction, eye);
            bullets.Fire(new BulletLaunch(origin, flight, BulletSpeed, Damage, HitForce, BulletDrop, MaxRange, LayerMask: HitMask, Shooter: shooter, DropRange: DropRange));
        }

        Clip--;
        _sinceShot = 0f;
        PlaySound(ShotSound);
        MuzzleFlash?.Flash();
        Raise(Fired, nameof(Fired));
        RaiseRounds();
        if (BoltTime > 0f)
        {
            IsCyclingBolt = true;
            _boltLeft = BoltTime;
            PlaySound(BoltSound);
        }
        else
        {
            EjectShell();
        }
        return true;
    }

    /// <summary>Starts a reload; false while reloading or with a full clip.</summary>
    public bool Reload()
    {
        if (IsReloading || ClipSize <= 0 || Clip >= ClipSize - 1) return false;
        IsReloading = true;
        _reloadLeft = ReloadTime;
        if (IsZoomed) SetZoomed(false);
        PlaySound(ReloadSound);
        Raise(ReloadStarted, nameof(ReloadStarted));
        if (ReloadTime <= 0f) FinishReload();
        return true;
    }

    /// <summary>Raises or lowers the scope. It is never refused: the game flips its scope overlay
    /// on the same press and the two must not drift apart.</summary>
    public void ToggleZoom() => SetZoomed(!IsZoomed);

    /// <summary>+1 zooms in one step, -1 out; stops at the list's ends. Applies at once when the scope is up.</summary>
    public void ZoomAdjust(int step)
    {
        if (ZoomFieldsOfView.Count == 0 || step == 0) return;
        ZoomIndex = Math.Clamp(ZoomIndex + Math.Sign(step), 0, ZoomFieldsOfView.Count - 1);
        ApplyFieldOfView();
    }

    public void SetZoomed(bool zoomed)
    {
        IsZoomed = zoomed;
        ApplyFieldOfView();
    }

    /// <summary>The unit direction a shot leaves in from <paramref name="eye"/>.</summary>
    public Vector3 AimDirection(Transform eye)
    {
        var offset = AimOffset;
        var direction = eye.Forward
            + eye.Right * MathF.Tan(offset.X * MathUtil.Deg2Rad)
            + eye.Up * MathF.Tan(offset.Y * MathUtil.Deg2Rad);
        return Vector3.Normalize(direction);
    }

    private Vector3 Scatter(Vector3 direction, Transform eye)
    {
        var circle = GameRandom.InsideUnitCircle * MathF.Tan(SpreadDegrees * MathUtil.Deg2Rad);
        return Vector3.Normalize(direction + eye.Right * circle.X + eye.Up * circle.Y);
    }

    private void ApplyFieldOfView()
    {
        if (Camera.IsAlive()) Camera!.FieldOfView = CurrentFieldOfView;
    }

    private void EjectShell()
    {
        IsCyclingBolt = false;
        PlaySound(ShellDropSound);
        Raise(ShellEjected, nameof(ShellEjected));
    }

    private void FinishReload()
    {
        IsReloading = false;
        Clip = ClipSize - 1;
        Raise(ReloadFinished, nameof(ReloadFinished));
        RaiseRounds();
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip is null || _audio is null || _settings is null || !_settings.IsSoundOn()) return;
        _audio.PlayOneShot(clip);
    }

    // Each subscriber hears the event on its own: one that throws is logged and the rest still hear it.
    private void Raise(Action<Gun>? handlers, string eventName) => GameObject.World.Host.Raise(this, eventName, handlers, this);

    private void RaiseRounds() => GameObject.World.Host.Raise(this, nameof(RoundsChanged), RoundsChanged, Clip, ClipSize);
}
