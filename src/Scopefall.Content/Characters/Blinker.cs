using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Characters;

/// <summary>Flashes a lamp (its light and its glowing lens) on and off while its object is active.</summary>
public sealed class Blinker : Behaviour
{
    private float _clock;

    public Light? Lamp { get; set; }

    public MeshRenderer? Lens { get; set; }

    /// <summary>Flashes per second.</summary>
    public float Rate { get; set; } = 2.5f;

    /// <summary>Share of a cycle to start late by, so two lamps can take turns.</summary>
    public float Phase { get; set; }

    public float OnIntensity { get; set; } = 3f;

    public override void OnEnable() => _clock = 0f;

    public override void Update()
    {
        _clock += Time.DeltaTime;
        float cycle = _clock * Rate + Phase;
        bool on = cycle - MathF.Floor(cycle) < 0.5f;
        if (Lamp is not null) Lamp.Intensity = on ? OnIntensity : 0f;
        if (Lens is not null) Lens.Material.Emission = on ? 1f : 0.1f;
    }
}
