using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Characters;

/// <summary>
/// The soft dark patch under whoever stands on the street, so nobody seems to float: a flat quad
/// just above the ground, its texture black in the middle and fading out to the rim. Every
/// shadow shares one texture and one material, so a crowd of them is one draw.
/// </summary>
public static class ContactShadow
{
    public const string ObjectName = "Contact Shadow";

    /// <summary>How dark the middle of the patch is.</summary>
    public const float Darkness = 0.6f;

    /// <summary>Metres above the feet, enough to stay clear of the road's surface.</summary>
    private const float Lift = 0.03f;

    private const int TextureSize = 64;

    private static readonly Lazy<Texture2D> SoftDisc = new(BuildTexture);

    private static readonly Lazy<Material> SharedMaterial = new(() => new Material(ObjectName, new Color(0f, 0f, 0f, Darkness)) { MainTexture = SoftDisc.Value });

    /// <summary>Opaque white in the middle, fading to nothing at the rim: also the street lamps' pools of light.</summary>
    public static Texture2D SoftDiscTexture => SoftDisc.Value;

    /// <summary>The one material every shadow draws with; nothing changes it.</summary>
    public static Material Material => SharedMaterial.Value;

    /// <summary>
    /// Puts a shadow <paramref name="width"/> by <paramref name="length"/> metres (across and along
    /// the object's forward) under <paramref name="parent"/>'s origin, which must be at its feet.
    /// </summary>
    public static GameObject Add(Transform parent, float width, float length)
    {
        var shadow = new GameObject(ObjectName, parent);
        shadow.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        // The quad faces -Z; laid back a quarter turn it faces up, its height along forward.
        shadow.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        shadow.Transform.LocalScale = new Vector3(width, length, 1f);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Quad;
        renderer.Material = Material;
        return shadow;
    }

    private static Texture2D BuildTexture()
    {
        var texture = new Texture2D(ObjectName, TextureSize, TextureSize);
        float centre = (TextureSize - 1) * 0.5f;
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = (x - centre) / centre, dy = (y - centre) / centre;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                // Dark through the middle, then a smooth fall to nothing at the rim.
                float t = MathUtil.Clamp01((distance - 0.35f) / 0.65f);
                float alpha = 1f - t * t * (3f - 2f * t);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        texture.Apply();
        return texture;
    }
}
