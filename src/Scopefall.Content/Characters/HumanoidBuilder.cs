using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Characters;

/// <summary>
/// Builds the humanoid rig every character shares: named bones ("Hips" to "Foot.R") under a root
/// that stands on its feet at y = 0, about 1.83 m tall at scale 1, each bone dressed in boxes and a
/// round head. Bones carry no scale, so poses copy part by part and clips fit every body.
/// </summary>
public static class HumanoidBuilder
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Face = "Face";

    /// <summary>The parts that stop bullets and fall as bodies: the others ride along with their parents.</summary>
    public static IReadOnlyList<string> BodyParts { get; } =
    [
        Hips, Chest, Head,
        "UpperArm.L", "LowerArm.L", "UpperArm.R", "LowerArm.R",
        "UpperLeg.L", "LowerLeg.L", "UpperLeg.R", "LowerLeg.R",
    ];

    public static HumanoidParts Build(GameObject root, BodyLook look)
    {
        var parts = new HumanoidParts(root);
        float bulk = look.Bulk;
        var hips = Parts.Bone(Hips, root.Transform, new Vector3(0f, 0.98f, 0f));
        parts.Add(Hips, hips);
        Dress(parts, Hips, hips, new Vector3(0f, -0.01f, 0f), new Vector3(0.34f * bulk, 0.2f, 0.2f * bulk), look.Bottom);

        var spine = Parts.Bone(Spine, hips, new Vector3(0f, 0.1f, 0f));
        parts.Add(Spine, spine);
        Parts.Box(Spine + " Mesh", spine, new Vector3(0f, 0.1f, 0f), new Vector3(0.31f * bulk, 0.22f, 0.19f * bulk), look.Top);

        var chest = Parts.Bone(Chest, spine, new Vector3(0f, 0.2f, 0f));
        parts.Add(Chest, chest);
        Parts.Box(Chest + " Mesh", chest, new Vector3(0f, 0.12f, 0f), new Vector3(0.4f * bulk, 0.28f, 0.22f * bulk), look.Top);
        // The chest's box reaches down over the belly, so one part takes the torso's bullets.
        parts.SetHull(Chest, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f * bulk, 0.5f, 0.24f * bulk));
        if (look.Accent is { } accent)
            Parts.Box("Vest", chest, new Vector3(0f, 0.06f, 0.005f), new Vector3(0.42f * bulk, 0.3f, 0.215f * bulk), accent);
        if (look.Wounds)
        {
            Parts.Box("Wound Chest", chest, new Vector3(0.08f * bulk, 0.08f, 0.112f * bulk), new Vector3(0.12f, 0.1f, 0.01f), CharacterPalette.Wound);
            Parts.Box("Wound Belly", spine, new Vector3(-0.07f * bulk, 0.06f, 0.097f * bulk), new Vector3(0.09f, 0.12f, 0.01f), CharacterPalette.Wound);
        }

        var neck = Parts.Bone(Neck, chest, new Vector3(0f, 0.26f, 0f));
        parts.Add(Neck, neck);
        Parts.Box(Neck + " Mesh", neck, new Vector3(0f, 0.03f, 0f), new Vector3(0.1f, 0.08f, 0.1f), look.Skin);

        var head = Parts.Bone(Head, neck, new Vector3(0f, 0.06f, 0f));
        parts.Add(Head, head);
        float h = look.HeadSize;
        // The face has its own pivot at the head's middle, so it can turn on its own.
        var face = Parts.Bone(Face, head, new Vector3(0f, 0.11f * h, 0f));
        parts.Add(Face, face);
        Parts.Piece(Head + " Mesh", face, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.21f, 0.25f, 0.23f) * h, look.Skin);
        if (!look.Bald)
            Parts.Piece("Hair", face, PrimitiveType.Sphere, new Vector3(0f, 0.055f, -0.015f) * h, new Vector3(0.22f, 0.16f, 0.23f) * h, look.Hair);
        Parts.Box("Eye.L", face, new Vector3(-0.048f, 0.015f, 0.106f) * h, new Vector3(0.045f, 0.022f, 0.012f) * h, look.Eyes, look.EyeGlow);
        Parts.Box("Eye.R", face, new Vector3(0.048f, 0.015f, 0.106f) * h, new Vector3(0.045f, 0.022f, 0.012f) * h, look.Eyes, look.EyeGlow);
        Parts.Box("Mouth", face, new Vector3(0f, -0.06f, 0.102f) * h, new Vector3(0.07f, 0.018f, 0.012f) * h, look.Wounds ? CharacterPalette.Wound : CharacterPalette.Hair);
        parts.SetHull(Head, new Vector3(0f, 0.11f * h, 0f), new Vector3(0.23f, 0.27f, 0.25f) * h);

        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upperArm = Parts.Bone("UpperArm." + side, chest, new Vector3(0.25f * bulk * x, 0.21f, 0f));
            parts.Add("UpperArm." + side, upperArm);
            Dress(parts, "UpperArm." + side, upperArm, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f * bulk, 0.3f, 0.11f * bulk), look.Top);
            var lowerArm = Parts.Bone("LowerArm." + side, upperArm, new Vector3(0f, -0.29f, 0f));
            parts.Add("LowerArm." + side, lowerArm);
            // Torn sleeves leave the forearms bare.
            Dress(parts, "LowerArm." + side, lowerArm, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f * bulk, 0.27f, 0.09f * bulk), look.Torn ? look.Skin : look.Top);
            var hand = Parts.Bone("Hand." + side, lowerArm, new Vector3(0f, -0.27f, 0f));
            parts.Add("Hand." + side, hand);
            Parts.Box("Hand." + side + " Mesh", hand, new Vector3(0f, -0.05f, 0f), new Vector3(0.08f, 0.11f, 0.05f), look.Skin);

            var upperLeg = Parts.Bone("UpperLeg." + side, hips, new Vector3(0.1f * bulk * x, -0.06f, 0f));
            parts.Add("UpperLeg." + side, upperLeg);
            Dress(parts, "UpperLeg." + side, upperLeg, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f * bulk, 0.44f, 0.16f * bulk), look.Bottom);
            var lowerLeg = Parts.Bone("LowerLeg." + side, upperLeg, new Vector3(0f, -0.44f, 0f));
            parts.Add("LowerLeg." + side, lowerLeg);
            Dress(parts, "LowerLeg." + side, lowerLeg, new Vector3(0f, -0.21f, 0f), new Vector3(0.12f * bulk, 0.42f, 0.13f * bulk), look.Bottom);
            var foot = Parts.Bone("Foot." + side, lowerLeg, new Vector3(0f, -0.42f, 0f));
            parts.Add("Foot." + side, foot);
            Parts.Box("Foot." + side + " Mesh", foot, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.11f, 0.07f, 0.25f), look.Shoes);
        }
        if (look.Torn)
        {
            // Rags hanging from the shirt's hem break the outline the way a living person's never does.
            Parts.Box("Rag Front", spine, new Vector3(0.06f, -0.02f, 0.1f), new Vector3(0.12f, 0.14f, 0.01f), look.Top);
            Parts.Box("Rag Back", spine, new Vector3(-0.09f, -0.04f, -0.1f), new Vector3(0.1f, 0.18f, 0.01f), look.Top);
        }
        ContactShadow.Add(root.Transform, 1.1f * bulk, 0.9f * bulk);
        return parts;
    }

    private static void Dress(HumanoidParts parts, string name, Transform bone, Vector3 center, Vector3 size, string color)
    {
        Parts.Box(name + " Mesh", bone, center, size, color);
        parts.SetHull(name, center, size * 1.1f);
    }
}
