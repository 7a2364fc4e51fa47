using System.Numerics;
using System.Threading;

namespace Scopefall.Platform.Rendering;

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates and indices. Triangles wind
/// clockwise seen from their front, the habit of left-handed worlds, so (b - a) x (c - a) points
/// out of the surface. The desktop backend uploads a mesh once and keeps it until
/// <see cref="Version"/> changes; many renderers share one mesh.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}' needs one normal and one texture coordinate per vertex.");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {triangles.Length} indices, not a multiple of 3.");
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}' index {triangles[i]} is outside its {vertices.Length} vertices.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Triangles = triangles;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = ComputeBounds(vertices);
        BoundingRadius = ComputeRadius(vertices, Bounds.Center);
    }

    public string Name { get; }

    /// <summary>Unique per mesh, for the backend's upload cache.</summary>
    public int Id { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Triangles { get; }

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Raised by <see cref="MarkChanged"/> so the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Local bounds: centre and half size.</summary>
    public (Vector3 Center, Vector3 Extents) Bounds { get; private set; }

    /// <summary>Distance from the bounds' centre to the farthest vertex: a tighter sphere than the box's corners.</summary>
    public float BoundingRadius { get; private set; }

    /// <summary>
    /// Coarser stand-ins the renderer may draw instead when this mesh is small on screen (level 0
    /// being this mesh itself); null for none.
    /// </summary>
    public LevelOfDetail? LevelOfDetail { get; set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Vertices);
        BoundingRadius = ComputeRadius(Vertices, Bounds.Center);
        Version++;
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";

    private static float ComputeRadius(Vector3[] vertices, Vector3 centre)
    {
        float squared = 0f;
        for (int i = 0; i < vertices.Length; i++) squared = MathF.Max(squared, Vector3.DistanceSquared(vertices[i], centre));
        return MathF.Sqrt(squared);
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
