/*
 * Builds a burst of particles and a world-space label side by side at the same depth, and returns
 * no per-frame callback, so the emitter's own settings decide how the picture changes over time.
 */
using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>Particles and a world label.</summary>
internal sealed class EffectsFixture : RenderFixture
{
    public override string Name => "effects";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        ParticlesAndLabel();

    /// <summary>A cloud of orange sparks on the left, a white world label on the right.</summary>
    private static Action<GameHost, int>? ParticlesAndLabel()
    {
        MainCamera(Vector3.Zero, Color.Black);
        RenderSettings.Fog = false;
        var sparks = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        sparks.Transform.Position = new Vector3(-1.6f, 0f, 5f);
        // With a zero rate the sparks come only from the burst of 150 at time 0, so their number
        // does not grow with the frames drawn.
        sparks.Rate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 150));
        sparks.Speed = 4f;
        sparks.Spread = 360f;
        sparks.Lifetime = 30f;
        sparks.StartSize = 0.12f;
        // End matches start, here and in colour, so a spark looks the same at any age.
        sparks.EndSize = 0.12f;
        sparks.StartColor = Color.FromHex("#FFD27A");
        sparks.EndColor = Color.FromHex("#FFD27A");
        var label = new GameObject("Label").AddComponent<WorldLabel>();
        label.Transform.Position = new Vector3(1.6f, 0f, 5f);
        label.Text = "HEADSHOT";
        label.Heading = true;
        label.Size = 0.6f;
        label.Color = Color.White;
        return null;
    }
}
