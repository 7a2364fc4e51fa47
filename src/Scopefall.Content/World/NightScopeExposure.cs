using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.World;

/// <summary>
/// A rifle scope's big objective gathers light: by night the street seen through it is brighter
/// than to the naked eye, so a zombie at a hundred metres reads against the road while the night
/// around the lens stays dark. While the scope is up, the moon, the sky's ambient light and the
/// haze (with the sky behind it) are raised by <see cref="Gain"/>; they go back when it comes down.
/// </summary>
public sealed class NightScopeExposure : Behaviour
{
    /// <summary>How much brighter the moonlit street is through the lens.</summary>
    public const float Gain = 1.75f;

    /// <summary>The haze and the sky brighten less, so the far blocks still fade into the night.</summary>
    public const float HazeGain = 1.5f;

    public SkyAndSun? Sky;
    public Light? Moon;

    private bool _raised;
    private Camera? _raisedCamera;

    public bool Raised => _raised;

    public override void LateUpdate()
    {
        bool scoped = FPSInputController.instence?.gunHandler?.CurrentGun is { IsZoomed: true };
        if (scoped != _raised) Apply(scoped);
    }

    public override void OnDisable()
    {
        if (_raised) Apply(false);
    }

    private void Apply(bool raise)
    {
        if (Sky is null) return;
        _raised = raise;
        float gain = raise ? Gain : 1f;
        float haze = raise ? HazeGain : 1f;
        RenderSettings.AmbientSky = Scale(Sky.AmbientSky, gain);
        RenderSettings.AmbientGround = Scale(Sky.AmbientGround, gain);
        RenderSettings.FogColor = Scale(Sky.FogColor, haze);
        if (Moon.IsAlive()) Moon!.Intensity = Sky.LightIntensity * gain;
        // The sky the camera clears to is the haze's colour; the lens shows both brighter together.
        var camera = raise ? Camera.Main : _raisedCamera;
        if (camera.IsAlive()) camera!.BackgroundColor = Scale(Sky.SkyColor, haze);
        _raisedCamera = raise ? camera : null;
    }

    private static Color Scale(Color color, float gain) =>
        new(MathF.Min(color.R * gain, 1f), MathF.Min(color.G * gain, 1f), MathF.Min(color.B * gain, 1f), color.A);
}
