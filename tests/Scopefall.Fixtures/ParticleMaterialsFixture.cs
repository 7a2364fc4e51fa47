using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Fixtures;

/// <summary>Particles dressed by a material: a tint, and a texture.</summary>
internal sealed class ParticleMaterialsFixture : RenderFixture
{
    public override string Name => "particle-materials";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        ParticleMaterials();

    /// <summary>
    /// Two clouds of white particles: the left one through a blue material, the right one through a
    /// white material with a red texture.
    /// </summary>
    private static Action<GameHost, int>? ParticleMaterials()
    {
        SunlitCamera(Color.Black);
        var tinted = Sparks("Tinted", new Vector3(-1.6f, 0f, 5f));
        tinted.Material = new Material("Blue Glow", new Color(0.2f, 0.4f, 1f));
        var textured = Sparks("Textured", new Vector3(1.6f, 0f, 5f));
        var red = new Texture2D("Red", 2, 2);
        for (int i = 0; i < red.Pixels.Length; i++) red.Pixels[i] = new Color(1f, 0.1f, 0.1f);
        red.Apply();
        textured.Material = new Material("Red Sparks") { MainTexture = red };
        return null;
    }

    private static ParticleEmitter Sparks(string name, Vector3 position)
    {
        var sparks = new GameObject(name).AddComponent<ParticleEmitter>();
        sparks.Transform.Position = position;
        sparks.Rate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 150));
        sparks.Speed = 3f;
        sparks.Spread = 360f;
        sparks.Lifetime = 30f;
        sparks.StartSize = 0.12f;
        sparks.EndSize = 0.12f;
        sparks.StartColor = Color.White;
        sparks.EndColor = Color.White;
        return sparks;
    }
}
