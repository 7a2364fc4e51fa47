using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Platform.Tests.Animation;

/// <summary>A bare humanoid rig with the game's part names, enough for clips to find their parts.</summary>
internal static class HumanoidRig
{
    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        var hips = Part("Hips", root.Transform, new Vector3(0f, 1f, 0f));
        var spine = Part("Spine", hips, new Vector3(0f, 0.15f, 0f));
        var chest = Part("Chest", spine, new Vector3(0f, 0.2f, 0f));
        var neck = Part("Neck", chest, new Vector3(0f, 0.2f, 0f));
        Part("Head", neck, new Vector3(0f, 0.1f, 0f));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upperArm = Part("UpperArm." + side, chest, new Vector3(0.2f * x, 0.15f, 0f));
            var lowerArm = Part("LowerArm." + side, upperArm, new Vector3(0f, -0.28f, 0f));
            Part("Hand." + side, lowerArm, new Vector3(0f, -0.25f, 0f));
            var upperLeg = Part("UpperLeg." + side, hips, new Vector3(0.1f * x, -0.05f, 0f));
            var lowerLeg = Part("LowerLeg." + side, upperLeg, new Vector3(0f, -0.45f, 0f));
            Part("Foot." + side, lowerLeg, new Vector3(0f, -0.45f, 0.05f));
        }
        return root;
    }

    private static Transform Part(string name, Transform parent, Vector3 localPosition)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        return part.Transform;
    }
}
