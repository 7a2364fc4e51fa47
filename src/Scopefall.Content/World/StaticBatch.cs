using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.World;

/// <summary>
/// Gathers the city's scenery that never moves (boxes, cylinders, spheres at their final places)
/// and merges it into one mesh per look (colour and glow), so the whole block draws in a few dozen
/// calls instead of thousands. Colliders are made separately by the builder; this is only what is
/// seen. A mesh is cut before it passes the 16-bit index limit of the desktop renderer.
/// </summary>
public sealed class StaticBatch
{
    private const int MaximumVertices = 60000;

    private readonly Dictionary<(Color Color, float Emission), List<Part>> _parts = new();
    private readonly List<(Color Color, float Emission)> _order = new();

    private readonly record struct Part(Mesh Mesh, Matrix4x4 World);

    /// <summary>Parts added so far.</summary>
    public int PartCount { get; private set; }

    public void Add(Mesh mesh, Matrix4x4 world, Color color, float emission = 0f)
    {
        var key = (color, emission);
        if (!_parts.TryGetValue(key, out var list))
        {
            list = new List<Part>();
            _parts.Add(key, list);
            _order.Add(key);
        }
        list.Add(new Part(mesh, world));
        PartCount++;
    }

    /// <summary>A box from its centre, size and turn about the vertical axis (degrees).</summary>
    public void Box(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f, float emission = 0f) =>
        Add(PrimitiveMeshes.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center), color, emission);

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, drawn with the coarse level of the shared mesh.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, Color color, float emission = 0f) =>
        Add(Coarse(PrimitiveMeshes.Cylinder), Matrix4x4.CreateScale(radius * 2f, height * 0.5f, radius * 2f) * Matrix4x4.CreateTranslation(baseCenter + new Vector3(0f, height * 0.5f, 0f)), color, emission);

    /// <summary>A squashed or stretched sphere (tree crowns), centred.</summary>
    public void Sphere(Vector3 center, Vector3 size, Color color, float emission = 0f) =>
        Add(Coarse(PrimitiveMeshes.Sphere), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color, emission);

    /// <summary>Makes the merged renderers under <paramref name="parent"/>; the batch is empty after.</summary>
    public int Emit(Transform parent, string name)
    {
        int made = 0;
        foreach (var key in _order)
        {
            var parts = _parts[key];
            int start = 0;
            while (start < parts.Count)
            {
                int vertices = 0, end = start;
                while (end < parts.Count && (end == start || vertices + parts[end].Mesh.Vertices.Length <= MaximumVertices))
                {
                    vertices += parts[end].Mesh.Vertices.Length;
                    end++;
                }
                var mesh = Merge($"{name} {made}", parts, start, end, vertices);
                var gameObject = new GameObject(mesh.Name, parent);
                var renderer = gameObject.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = new Material(mesh.Name, key.Color) { Emission = key.Emission };
                made++;
                start = end;
            }
        }
        _parts.Clear();
        _order.Clear();
        PartCount = 0;
        return made;
    }

    private static Mesh Merge(string name, List<Part> parts, int start, int end, int vertexCount)
    {
        int indexCount = 0;
        for (int i = start; i < end; i++) indexCount += parts[i].Mesh.Triangles.Length;
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        for (int i = start; i < end; i++)
        {
            var (mesh, world) = (parts[i].Mesh, parts[i].World);
            // Normals go through the inverse transpose so stretched boxes keep faces lit right.
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            int baseVertex = v;
            for (int k = 0; k < mesh.Vertices.Length; k++, v++)
            {
                positions[v] = Vector3.Transform(mesh.Vertices[k], world);
                var n = Vector3.TransformNormal(mesh.Normals[k], normalMatrix);
                float length = n.Length();
                normals[v] = length > 1e-6f ? n / length : Vector3.UnitY;
                uvs[v] = mesh.Uvs[k];
            }
            var source = mesh.Triangles;
            for (int k = 0; k < source.Length; k++) triangles[t++] = source[k] + baseVertex;
        }
        return new Mesh(name, positions, normals, uvs, triangles);
    }

    private static Mesh Coarse(Mesh mesh)
    {
        var levels = mesh.LevelOfDetail;
        return levels is null || levels.Count == 0 ? mesh : levels[levels.Count - 1];
    }
}
