using System.Numerics;
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// The flash at the muzzle: a glowing mesh shown for a blink and a burst of sparks, both from this
/// object (its +Z points out of the barrel). Either part may be missing.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    public const string DefaultName = "MuzzleFlash";

    private float _showLeft;

    /// <summary>The glowing mesh; the one on this object when not set.</summary>
    public MeshRenderer? Glow { get; set; }

    /// <summary>The sparks; the emitter on this object when not set.</summary>
    public ParticleEmitter? Sparks { get; set; }

    /// <summary>Seconds the glow stays; a flash is about three frames.</summary>
    public float Duration { get; set; } = 0.05f;

    public int SparkCount { get; set; } = 12;

    public bool IsShowing => _showLeft > 0f;

    /// <summary>Makes a ready flash under <paramref name="muzzle"/>: a small hot sphere and a spark emitter.</summary>
    public static MuzzleFlash Build(Transform muzzle)
    {
        var flash = new GameObject(DefaultName, muzzle);
        flash.Transform.LocalScale = new Vector3(0.08f, 0.08f, 0.16f);
        var glow = flash.AddComponent<MeshRenderer>();
        glow.Mesh = PrimitiveMeshes.Sphere;
        glow.Material = new Material("Muzzle flash", Color.FromHex("#FFD27A")) { Emission = 4f };
        var sparks = flash.AddComponent<ParticleEmitter>();
        sparks.Loop = false;
        sparks.PlayOnAwake = false;
        sparks.Rate = 0f;
        sparks.MaxParticles = 32;
        sparks.Lifetime = 0.12f;
        sparks.Speed = 6f;
        sparks.Spread = 12f;
        sparks.StartSize = 0.04f;
        sparks.EndSize = 0.01f;
        sparks.StartColor = Color.FromHex("#FFD27A");
        sparks.EndColor = Color.FromHex("#FFD27A").WithAlpha(0f);
        var component = flash.AddComponent<MuzzleFlash>();
        component.Glow = glow;
        component.Sparks = sparks;
        glow.Enabled = false;
        return component;
    }

    public override void Awake()
    {
        Glow ??= GetComponent<MeshRenderer>();
        Sparks ??= GetComponent<ParticleEmitter>();
        if (Glow is not null) Glow.Enabled = false;
    }

    public void Flash()
    {
        _showLeft = Duration;
        if (Glow.IsAlive()) Glow!.Enabled = true;
        if (Sparks.IsAlive() && SparkCount > 0) Sparks!.Emit(SparkCount);
    }

    public override void Update()
    {
        if (_showLeft <= 0f) return;
        _showLeft -= Time.DeltaTime;
        if (_showLeft <= 0f && Glow.IsAlive()) Glow!.Enabled = false;
    }
}
