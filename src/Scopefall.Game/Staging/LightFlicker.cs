using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Staging;

/// <summary>
/// A failing street lamp: the light's brightness glides to a random target over
/// <see cref="AccelerateTime"/> and, on arrival, picks the next one. It steps with physics so the
/// flicker keeps the same rhythm whatever the frame rate.
/// </summary>
public sealed class LightFlicker : Behaviour
{
    public const double Tolerance = 0.0001;

    public float MinLightIntensity = 0.6f;
    public float MaxLightIntensity = 1.0f;
    public float AccelerateTime = 0.15f;
    public float _targetIntensity = 1.0f;
    public float _lastIntensity = 1.0f;
    public float _timePassed;
    public Light? _lt;

    public override void Start()
    {
        _lt = GetComponent<Light>();
        _lastIntensity = _lt!.Intensity;
        FlickerStep();
    }

    public override void FixedUpdate()
    {
        // Start has not run yet for a lamp switched on during this frame's physics steps.
        if (_lt is null) return;
        FlickerStep();
    }

    private void FlickerStep()
    {
        _timePassed += Time.DeltaTime;
        _lt!.Intensity = Lerp(_lastIntensity, _targetIntensity, _timePassed / AccelerateTime);
        float intensity = _lt.Intensity;
        if (Math.Abs(intensity - _targetIntensity) < Tolerance)
        {
            _lastIntensity = intensity;
            _targetIntensity = GameRandom.Range(MinLightIntensity, MaxLightIntensity);
            _timePassed = 0f;
        }
    }

    // A zero glide time lands on the target at once rather than dividing into NaN.
    private static float Lerp(float from, float to, float fraction)
    {
        float t = float.IsNaN(fraction) ? 1f : Math.Clamp(fraction, 0f, 1f);
        return from + (to - from) * t;
    }
}
