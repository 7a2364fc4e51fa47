using System.Collections;

namespace Scopefall.Platform;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. The order, for one object:
///   Awake      once, when the object is first active in the hierarchy (or at once on Instantiate);
///   OnEnable   each time it becomes active and enabled;
///   Start      once, on the next frame it is active and enabled, before its first Update;
///   FixedUpdate each physics step; then the physics step and its enter notices;
///   Update     each frame; then navigation, due delayed calls, routines, animation, tweens;
///   LateUpdate after all other per-frame work;
///   OnDisable  each time it stops being active and enabled (also before OnDestroy);
///   OnDestroy  once, at the end of the frame it was destroyed in.
/// Only the callbacks a type overrides are scheduled at all. At time scale 0 no fixed step, delayed
/// call, timed wait, animation or tween advances, but a routine waiting one frame (yield return
/// null) goes on. The whole frame is pinned by a test (FrameOrderTests) and told in docs/PLATFORM.md.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal readonly CallbackSet Callbacks;

    protected Behaviour()
    {
        Callbacks = CallbackSet.For(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) GameObject.World.RefreshEnabled(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>Physics: a collider entered a trigger this behaviour's object owns, or the reverse.</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Physics: this object's collider started touching another solid collider.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }

    // ---- delayed and repeating calls, by method name, in scaled time ----

    /// <summary>Calls the method once after the delay; a NaN or negative delay is refused with a log line.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        if (Refused(nameof(Invoke), methodName, "delay", delaySeconds)) return;
        GameObject.World.Host.Scheduler.Invoke(this, methodName, delaySeconds, -1f);
    }

    /// <summary>A period of zero repeats every frame; NaN or negative times are refused with a log line.</summary>
    public void InvokeRepeating(string methodName, float firstDelaySeconds, float repeatSeconds)
    {
        if (Refused(nameof(InvokeRepeating), methodName, "delay", firstDelaySeconds)) return;
        if (Refused(nameof(InvokeRepeating), methodName, "period", repeatSeconds)) return;
        GameObject.World.Host.Scheduler.Invoke(this, methodName, firstDelaySeconds, MathF.Max(repeatSeconds, 0.0001f));
    }

    // NaN would fire every frame or never; a negative time is a mistake, not "at once".
    private bool Refused(string caller, string methodName, string what, float seconds)
    {
        if (!float.IsNaN(seconds) && seconds >= 0f) return false;
        HostLog.Error($"{caller}(\"{methodName}\") on {GetType().Name} refused: the {what} {seconds} is not a number of seconds, zero or more.");
        return true;
    }

    // Delegates bound to this behaviour's methods by name, made on the first Invoke of each name and
    // reused, so a repeating call or a frequent Invoke allocates nothing after the first.
    private (string Name, Action Call)[]? _boundCalls;
    private int _boundCount;

    internal Action? BoundCall(string methodName)
    {
        for (int i = 0; i < _boundCount; i++)
            if (string.Equals(_boundCalls![i].Name, methodName, StringComparison.Ordinal)) return _boundCalls[i].Call;
        var call = MethodCache.Bind(this, methodName);
        if (call is null) return null;
        _boundCalls ??= new (string, Action)[2];
        if (_boundCount == _boundCalls.Length) Array.Resize(ref _boundCalls, _boundCount * 2);
        _boundCalls[_boundCount++] = (methodName, call);
        return call;
    }

    public void CancelInvoke() => GameObject.World.Host.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.World.Host.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => GameObject.World.Host.Scheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => GameObject.World.Host.Scheduler.IsInvoking(this, methodName);

    // ---- timed routines ----

    /// <summary>Runs the routine up to its first yield now, then once per frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Host.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) GameObject.World.Host.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => GameObject.World.Host.Routines.StopAll(this);
}
