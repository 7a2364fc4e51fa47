using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tweens;

/// <summary>
/// One running tween. Instances are pooled by <see cref="TweenSystem"/>; <see cref="Generation"/>
/// changes on every reuse so old handles know their tween is gone.
/// </summary>
internal sealed class TweenRun
{
    public int Generation;
    public bool Finished;

    public GameObject Target = null!;
    public TweenKind Kind;
    public bool Relative;
    public bool HasX, HasY, HasZ;
    public Vector3 Requested;
    public float Time;
    public float DelayLeft;
    public Ease Ease;
    public LoopType Loop;
    public bool IsLocal;
    public string? OnComplete;
    public GameObject? OnCompleteTarget;
    public object? OnCompleteParameter;
    public Slider? Slider;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public float RequestedValue;

    private bool _started;
    private float _elapsed;
    private Vector3 _from;
    private Vector3 _to;

    public void Reset()
    {
        Generation++;
        Finished = false;
        Target = null!;
        Slider = null;
        Getter = null;
        Setter = null;
        OnComplete = null;
        OnCompleteTarget = null;
        OnCompleteParameter = null;
        _started = false;
        _elapsed = 0f;
    }

    /// <summary>False once what the tween drives is gone; the tween then ends without a word.</summary>
    public bool TargetAlive => Target.IsAlive() && (Slider is null || Slider.IsAlive());

    /// <summary>Moves the tween on by <paramref name="deltaTime"/>; true when it has just ended and owes its completion call.</summary>
    public bool Advance(float deltaTime)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= deltaTime;
            if (DelayLeft > 0f) return false;
            deltaTime = -DelayLeft;
            DelayLeft = 0f;
        }
        if (!_started)
        {
            Begin();
            _started = true;
        }
        _elapsed += deltaTime;

        float progress;
        bool ended = false;
        if (Time <= 0f)
        {
            // Nothing to spread a change over, looping or not: land on the target and finish.
            progress = 1f;
            ended = true;
        }
        else
        {
            switch (Loop)
            {
                case LoopType.Loop:
                    progress = MathUtil.Repeat(_elapsed, Time) / Time;
                    break;
                case LoopType.PingPong:
                    // Out and back in two runs of Time each; the way back retraces the eased path.
                    progress = MathUtil.PingPong(_elapsed, Time) / Time;
                    break;
                default:
                    progress = _elapsed / Time;
                    ended = _elapsed >= Time;
                    break;
            }
        }
        Apply(Easing.Evaluate(Ease, progress));
        return ended;
    }

    private void Begin()
    {
        var t = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Move:
                _from = IsLocal ? t.LocalPosition : t.Position;
                _to = Relative ? _from + Masked(Requested, Vector3.Zero) : Masked(Requested, _from);
                break;
            case TweenKind.Scale:
                _from = t.LocalScale;
                _to = Relative ? _from * Masked(Requested, Vector3.One) : Masked(Requested, _from);
                break;
            case TweenKind.Rotate:
                _from = IsLocal ? t.LocalEulerAngles : t.EulerAngles;
                if (Relative)
                {
                    _to = _from + Masked(Requested, Vector3.Zero);
                }
                else
                {
                    // Turning to an angle takes the short way round, as a turntable or a door would.
                    _to = new Vector3(
                        HasX ? _from.X + MathUtil.DeltaAngle(_from.X, Requested.X) : _from.X,
                        HasY ? _from.Y + MathUtil.DeltaAngle(_from.Y, Requested.Y) : _from.Y,
                        HasZ ? _from.Z + MathUtil.DeltaAngle(_from.Z, Requested.Z) : _from.Z);
                }
                break;
            default:
                _from = new Vector3(Slider is not null ? Slider.Value : Getter!(), 0f, 0f);
                _to = new Vector3(Relative ? _from.X + RequestedValue : RequestedValue, 0f, 0f);
                break;
        }
    }

    private void Apply(float eased)
    {
        var t = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Move:
                if (IsLocal) t.LocalPosition = Blend(t.LocalPosition, eased);
                else t.Position = Blend(t.Position, eased);
                break;
            case TweenKind.Scale:
                t.LocalScale = Blend(t.LocalScale, eased);
                break;
            case TweenKind.Rotate:
                // Angles are written whole: a rotation cannot be split by axis the way a position can.
                var angles = Vector3.Lerp(_from, _to, eased);
                if (IsLocal) t.LocalEulerAngles = angles;
                else t.EulerAngles = angles;
                break;
            default:
                float value = MathUtil.LerpUnclamped(_from.X, _to.X, eased);
                if (Slider is not null) Slider.Value = value;
                else Setter!(value);
                break;
        }
    }

    /// <summary>Only the axes the request named change; the others keep whatever they hold now.</summary>
    private Vector3 Blend(Vector3 current, float eased) => new(
        HasX ? MathUtil.LerpUnclamped(_from.X, _to.X, eased) : current.X,
        HasY ? MathUtil.LerpUnclamped(_from.Y, _to.Y, eased) : current.Y,
        HasZ ? MathUtil.LerpUnclamped(_from.Z, _to.Z, eased) : current.Z);

    private Vector3 Masked(Vector3 value, Vector3 fallback) =>
        new(HasX ? value.X : fallback.X, HasY ? value.Y : fallback.Y, HasZ ? value.Z : fallback.Z);
}
