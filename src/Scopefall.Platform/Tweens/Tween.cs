using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tweens;

/// <summary>
/// Requests to the running game's tween system: move, rotate or scale an object to or by a value
/// per axis, or drive a number. See <see cref="TweenSystem"/> for how tweens on the same
/// property combine and when they end. Rotations are Euler angles in degrees.
/// </summary>
public static class Tween
{
    private static readonly TweenOptions Defaults = new();

    public static TweenHandle MoveTo(GameObject? target, TweenOptions? options) =>
        Transform(target, options, TweenKind.Move, relative: false, nameof(MoveTo));

    /// <summary>Moves by an offset per axis, in world axes or (with IsLocal) the parent's.</summary>
    public static TweenHandle MoveBy(GameObject? target, TweenOptions? options) =>
        Transform(target, options, TweenKind.Move, relative: true, nameof(MoveBy));

    /// <summary>Turns to angles, the short way round on each axis named.</summary>
    public static TweenHandle RotateTo(GameObject? target, TweenOptions? options) =>
        Transform(target, options, TweenKind.Rotate, relative: false, nameof(RotateTo));

    /// <summary>Turns by angles; 360 is a whole turn.</summary>
    public static TweenHandle RotateBy(GameObject? target, TweenOptions? options) =>
        Transform(target, options, TweenKind.Rotate, relative: true, nameof(RotateBy));

    public static TweenHandle ScaleTo(GameObject? target, TweenOptions? options) =>
        Transform(target, options, TweenKind.Scale, relative: false, nameof(ScaleTo));

    /// <summary>Multiplies the scale per axis.</summary>
    public static TweenHandle ScaleBy(GameObject? target, TweenOptions? options) =>
        Transform(target, options, TweenKind.Scale, relative: true, nameof(ScaleBy));

    /// <summary>
    /// Drives a number from its value at the start (read through <paramref name="getter"/>) to
    /// <paramref name="to"/>, writing each frame through <paramref name="setter"/>. The tween
    /// belongs to <paramref name="owner"/>: it ends with it and replaces the owner's earlier value tween.
    /// Axes in <paramref name="options"/> are ignored.
    /// </summary>
    public static TweenHandle ValueTo(GameObject? owner, Func<float> getter, Action<float> setter, float to, TweenOptions? options)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (owner is null || !owner.IsAlive())
        {
            DebugLog.LogWarning($"Tween.{nameof(ValueTo)}: no object to tween.");
            return default;
        }
        var system = SystemOf(owner);
        var run = system.Rent();
        Fill(run, owner, options ?? Defaults, TweenKind.Value, relative: false);
        run.Getter = getter;
        run.Setter = setter;
        run.RequestedValue = to;
        return system.Start(run);
    }

    /// <summary>
    /// Glides a slider's value from where it is to <paramref name="to"/> (kept inside the slider's
    /// range, rounded only if the slider itself takes whole numbers). Listeners hear each step.
    /// It is the value tween of the slider's object: a newer one replaces it.
    /// </summary>
    public static TweenHandle ValueTo(Slider? slider, float to, TweenOptions? options)
    {
        if (slider is null || !slider.IsAlive())
        {
            DebugLog.LogWarning($"Tween.{nameof(ValueTo)}: no slider to tween.");
            return default;
        }
        var owner = slider.GameObject;
        var system = SystemOf(owner);
        var run = system.Rent();
        Fill(run, owner, options ?? Defaults, TweenKind.Value, relative: false);
        run.Slider = slider;
        run.RequestedValue = to;
        return system.Start(run);
    }

    /// <summary>Stops every tween of the object where it stands, without completion calls.</summary>
    public static void Stop(GameObject? target)
    {
        if (target is not null) SystemOf(target).Stop(target);
    }

    public static void Stop(GameObject? target, TweenKind kind)
    {
        if (target is not null) SystemOf(target).Stop(target, kind);
    }

    public static int Count(GameObject? target) => target is null ? 0 : SystemOf(target).CountOf(target);

    public static bool IsTweening(GameObject? target) => Count(target) > 0;

    private static TweenHandle Transform(GameObject? target, TweenOptions? options, TweenKind kind, bool relative, string request)
    {
        if (target is null || !target.IsAlive())
        {
            DebugLog.LogWarning($"Tween.{request}: no object to tween.");
            return default;
        }
        options ??= Defaults;
        var system = SystemOf(target);
        var run = system.Rent();
        Fill(run, target, options, kind, relative);
        run.HasX = options.X.HasValue;
        run.HasY = options.Y.HasValue;
        run.HasZ = options.Z.HasValue;
        run.Requested = new Vector3(options.X ?? 0f, options.Y ?? 0f, options.Z ?? 0f);
        return system.Start(run);
    }

    private static void Fill(TweenRun run, GameObject target, TweenOptions options, TweenKind kind, bool relative)
    {
        run.Target = target;
        run.Kind = kind;
        run.Relative = relative;
        run.Time = Sanitize(options.Time, "time", target);
        run.DelayLeft = Sanitize(options.Delay, "delay", target);
        run.Ease = options.Ease;
        run.Loop = options.Loop;
        run.IsLocal = options.IsLocal;
        run.OnComplete = options.OnComplete;
        run.OnCompleteTarget = options.OnCompleteTarget;
        run.OnCompleteParameter = options.OnCompleteParameter;
    }

    private static float Sanitize(float seconds, string what, GameObject target)
    {
        if (seconds >= 0f && !float.IsInfinity(seconds)) return seconds;
        target.World.Host.Log.Warning($"Tween of '{target.Name}': {what} {seconds} is not a number of seconds; using 0.");
        return 0f;
    }

    private static TweenSystem SystemOf(GameObject target) => target.World.Host.RequireSystem<TweenSystem>();
}
