using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Characters;

/// <summary>Small helpers that build the primitive pieces characters and vehicles are made of.</summary>
internal static class Parts
{
    public static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        return bone.Transform;
    }

    /// <summary>A mesh piece under <paramref name="parent"/>, placed and sized in the parent's space.</summary>
    public static GameObject Piece(string name, Transform parent, PrimitiveType type, Vector3 position, Vector3 size, string color, float emission = 0f, Vector3? euler = null)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = type switch
        {
            // The cylinder and capsule are 2 m tall in their own space.
            PrimitiveType.Cylinder or PrimitiveType.Capsule => new Vector3(size.X, size.Y * 0.5f, size.Z),
            _ => size,
        };
        if (euler is { } e) piece.Transform.LocalRotation = Rotations.Euler(e);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(type);
        renderer.Material = new Material(name, Color.FromHex(color)) { Emission = emission };
        return piece;
    }

    public static GameObject Box(string name, Transform parent, Vector3 position, Vector3 size, string color, float emission = 0f) =>
        Piece(name, parent, PrimitiveType.Cube, position, size, color, emission);

    public static BoxCollider BoxCollider(GameObject on, Vector3 center, Vector3 size)
    {
        var collider = on.AddComponent<BoxCollider>();
        collider.Center = center;
        collider.Size = size;
        return collider;
    }
}
