using static Raylib_cs.Raylib;
using PlatformMesh = Scopefall.Platform.Rendering.Mesh;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// GPU copies of the platform's meshes, uploaded on first use and again only when a mesh's
/// version changes. Our meshes wind clockwise (left-handed habit) and the view flips Z, which
/// mirrors the picture, so the winding is reversed once here to stay front-facing for GL.
/// A copy not drawn for <see cref="UnusedFramesBeforeRelease"/> frames (its mesh is gone with its
/// objects, or no longer shown) is released, so a long session does not pile up meshes.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private long _frame;

    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    public int UnusedFramesBeforeRelease { get; set; } = 600;

    /// <summary>GPU copies held now.</summary>
    public int Count => _entries.Count;

    public Rl.Mesh Get(PlatformMesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            return entry.Gpu;
        }
        if (entry is not null) UnloadMesh(entry.Gpu);
        var gpu = Upload(mesh);
        _entries[mesh.Id] = new Entry(gpu, mesh.Version) { LastUsed = _frame };
        return gpu;
    }

    /// <summary>Once a frame: counts frames and now and then releases copies nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        _stale.Clear();
        foreach (var pair in _entries) if (_frame - pair.Value.LastUsed > UnusedFramesBeforeRelease) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            UnloadMesh(_entries[_stale[i]].Gpu);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    private static Rl.Mesh Upload(PlatformMesh mesh)
    {
        if (mesh.Vertices.Length > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices; at most {ushort.MaxValue} can be drawn.");
        var gpu = new Rl.Mesh
        {
            VertexCount = mesh.Vertices.Length,
            TriangleCount = mesh.TriangleCount,
        };
        int vertices = mesh.Vertices.Length;
        gpu.Vertices = New<float>((uint)(vertices * 3));
        gpu.Normals = New<float>((uint)(vertices * 3));
        gpu.TexCoords = New<float>((uint)(vertices * 2));
        gpu.Indices = New<ushort>((uint)mesh.Triangles.Length);
        for (int i = 0; i < vertices; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
        }
        var triangles = mesh.Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            gpu.Indices[i] = (ushort)triangles[i];
            gpu.Indices[i + 1] = (ushort)triangles[i + 2];
            gpu.Indices[i + 2] = (ushort)triangles[i + 1];
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) UnloadMesh(entry.Gpu);
        _entries.Clear();
    }

    private sealed class Entry(Rl.Mesh gpu, int version)
    {
        public readonly Rl.Mesh Gpu = gpu;
        public readonly int Version = version;
        public long LastUsed;
    }
}
