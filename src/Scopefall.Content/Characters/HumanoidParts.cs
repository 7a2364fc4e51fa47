using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Content.Characters;

/// <summary>A built humanoid: its root and its named bones, with the box each body part fills.</summary>
public sealed class HumanoidParts(GameObject root)
{
    private readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector3 Center, Vector3 Size)> _hulls = new(StringComparer.Ordinal);

    public GameObject Root { get; } = root;

    public Transform this[string name] => _bones[name];

    public IReadOnlyDictionary<string, Transform> Bones => _bones;

    /// <summary>The box a body part fills, in its bone's space, for colliders.</summary>
    public (Vector3 Center, Vector3 Size) Hull(string name) => _hulls[name];

    internal void Add(string name, Transform bone) => _bones[name] = bone;

    internal void SetHull(string name, Vector3 center, Vector3 size) => _hulls[name] = (center, size);
}
