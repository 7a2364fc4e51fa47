/*
 * Builds the cube, sphere, cylinder, capsule, plane and quad in code and hands out one shared
 * instance of each. The first read of a property runs its Lazy, whose build method fills a
 * MeshBuilder with vertices and triangles and turns the result into a Mesh. Sphere, cylinder and
 * capsule pass through WithLevels, which builds each level and attaches the set, with its error
 * figures, to the finest mesh. Build methods may list a triangle's corners in either direction,
 * since MeshBuilder settles the winding from the normals.
 */
using System.Numerics;

namespace Scopefall.Platform.Rendering;

/// <summary>
/// The shared low-poly primitive meshes (at most 100 triangles each). Built once per process and
/// never changed, so every renderer of a kind points at the same mesh and the backend can draw
/// them together. The round ones carry coarser levels of detail for when they are small on screen.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Cap also relies on this being 0.5: it adds rim positions straight to 0.5 to get texture
    /// coordinates, which then stay within 0 to 1.
    /// </summary>
    private const float Radius = 0.5f;

    // Finest first. Spheres and capsules: segments around, and rings from pole to pole (for the
    // capsule, rings in each round end). Each level roughly doubles the outline's error.
    private static readonly (int Segments, int Rings)[] SphereLevels = { (10, 6), (7, 4), (5, 3) };
    private static readonly int[] CylinderLevels = { 12, 8, 6 };
    private static readonly int[] CapsuleLevels = { 10, 7, 5 };
    /// <summary>
    /// The same at each level, so CapsuleError can't fall below SideError(8), about 0.038, however
    /// many segments a level has.
    /// </summary>
    private const int CapsuleRings = 2;

    /// <summary>
    /// Lazy runs the builder once even if several threads ask together. The level tables are read
    /// only at that point, after the static fields have been set.
    /// </summary>
    private static readonly Lazy<Mesh> CubeMesh = new(BuildCube);
    private static readonly Lazy<Mesh> SphereMesh = new(() => WithLevels(SphereLevels.Length, BuildSphere, SphereError));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => WithLevels(CylinderLevels.Length, BuildCylinder, CylinderError));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => WithLevels(CapsuleLevels.Length, BuildCapsule, CapsuleError));
    private static readonly Lazy<Mesh> PlaneMesh = new(BuildPlane);
    private static readonly Lazy<Mesh> QuadMesh = new(BuildQuad);

    /// <summary>
    /// Callers get the shared instance itself, so editing its arrays or its level of detail would
    /// alter each object that draws it.
    /// </summary>
    public static Mesh Cube => CubeMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    public static Mesh Capsule => CapsuleMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    public static Mesh Quad => QuadMesh.Value;

    /// <summary>
    /// A new PrimitiveType value needs an arm here, or asking for it throws.
    /// </summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    private static Mesh BuildCube()
    {
        var builder = new MeshBuilder();
        // One quad per face, with its own vertices so the faces stay flat.
        Face(builder, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Face(builder, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(builder, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(builder, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX);
        Face(builder, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        Face(builder, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        return builder.Build("Cube");

        // Halving both axes puts the corners 0.5 from the face's centre: for the +X face the first
        // is (0.5, -0.5, 0.5). The four are added in order round the edge, as Quad needs, and the
        // texture's v is 0 along the up side.
        static void Face(MeshBuilder b, Vector3 normal, Vector3 up, Vector3 right)
        {
            var centre = normal * 0.5f;
            up *= 0.5f;
            right *= 0.5f;
            int a = b.Add(centre - right - up, normal, new Vector2(0f, 1f));
            int c = b.Add(centre - right + up, normal, new Vector2(0f, 0f));
            int d = b.Add(centre + right + up, normal, new Vector2(1f, 0f));
            int e = b.Add(centre + right - up, normal, new Vector2(1f, 1f));
            b.Quad(a, c, d, e);
        }
    }

    /// <summary>Builds every level, finest first, and hangs the coarser ones on the finest.</summary>
    private static Mesh WithLevels(int count, Func<int, Mesh> build, Func<int, float> error)
    {
        // Level 0 must be the finest, as it is the mesh returned and the one that carries the
        // list. The list includes that mesh itself, and errors[i] belongs to meshes[i].
        var meshes = new Mesh[count];
        var errors = new float[count];
        for (int level = 0; level < count; level++)
        {
            meshes[level] = build(level);
            errors[level] = error(level);
        }
        meshes[0].LevelOfDetail = new LevelOfDetail(meshes, errors);
        return meshes[0];
    }

    /// <summary>Gap between a circle and its inscribed polygon of <paramref name="sides"/> sides, at a side's middle.</summary>
    private static float SideError(int sides) => Radius * (1f - MathF.Cos(MathF.PI / sides));

    /// <summary>
    /// Rings span only half a turn from pole to pole, so they count double as sides of a full
    /// circle. At level 0, 10 segments give about 0.024 and 6 rings, as 12 sides, about 0.017; the
    /// larger is kept.
    /// </summary>
    private static float SphereError(int level) =>
        MathF.Max(SideError(SphereLevels[level].Segments), SideError(SphereLevels[level].Rings * 2));

    /// <summary>
    /// The ends are flat, so only the polygon round the side departs from the true shape: about
    /// 0.017, 0.038 and 0.067 for 12, 8 and 6 sides.
    /// </summary>
    private static float CylinderError(int level) => SideError(CylinderLevels[level]);

    // Two rings in a quarter circle are the meridian of a polygon of eight sides.
    private static float CapsuleError(int level) => MathF.Max(SideError(CapsuleLevels[level]), SideError(CapsuleRings * 4));

    private static string LevelName(string name, int level) => level == 0 ? name : $"{name} (level {level})";

    /// <summary>
    /// Both pole rings drop one triangle per segment, leaving segments * (2 * rings - 2): 100, 42
    /// and 20 for the three levels. A finer level 0 would break the limit of 100 promised for these
    /// meshes.
    /// </summary>
    private static Mesh BuildSphere(int level)
    {
        var builder = new MeshBuilder();
        var (segments, rings) = SphereLevels[level];
        AddLatitudeBands(builder, segments, rings, Radius, 0f, 0f, MathF.PI);
        return builder.Build(LevelName("Sphere", level));
    }

    private static Mesh BuildCylinder(int level)
    {
        int sides = CylinderLevels[level];
        var builder = new MeshBuilder();
        // Runs one step past the last side: the final pair repeats the first position with u = 1
        // instead of 0, so the texture doesn't run backwards across the last side.
        for (int i = 0; i <= sides; i++)
        {
            float angle = i * MathF.Tau / sides;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            float u = (float)i / sides;
            builder.Add(direction * Radius + new Vector3(0f, -1f, 0f), direction, new Vector2(u, 1f));
            builder.Add(direction * Radius + new Vector3(0f, 1f, 0f), direction, new Vector2(u, 0f));
        }
        for (int i = 0; i < sides; i++)
        {
            // Vertices come in bottom, top pairs, so the next column is two further on and this
            // order walks round the quad's edge.
            int bottom = i * 2;
            builder.Quad(bottom, bottom + 1, bottom + 3, bottom + 2);
        }
        Cap(builder, sides, 1f, Vector3.UnitY);
        Cap(builder, sides, -1f, -Vector3.UnitY);
        return builder.Build(LevelName("Cylinder", level));

        // The caps add rim vertices of their own because their normals point up or down, not
        // sideways; sharing the side's vertices would smooth the sharp edge away.
        static void Cap(MeshBuilder b, int sides, float y, Vector3 normal)
        {
            int centre = b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            int first = b.Count;
            for (int i = 0; i < sides; i++)
            {
                float angle = i * MathF.Tau / sides;
                var rim = new Vector3(MathF.Sin(angle) * Radius, y, MathF.Cos(angle) * Radius);
                b.Add(rim, normal, new Vector2(0.5f + rim.X, 0.5f + rim.Z));
            }
            for (int i = 0; i < sides; i++)
            {
                int a = first + i;
                // Texture coordinates come from position here, so no repeated seam vertex is
                // needed and the last triangle wraps back to the first rim vertex.
                int next = first + (i + 1) % sides;
                b.Triangle(centre, a, next, normal);
            }
        }
    }

    private static Mesh BuildCapsule(int level)
    {
        int segments = CapsuleLevels[level];
        var builder = new MeshBuilder();
        // Top half sphere raised by 0.5, a straight band, bottom half sphere lowered by 0.5.
        AddLatitudeBands(builder, segments, CapsuleRings, Radius, 0.5f, 0f, MathF.PI / 2f);
        // The band shares no vertices with the round ends, but positions and normals agree where
        // they meet, so the shading runs on smoothly. Level 0 has 30 + 20 + 30 = 80 triangles.
        AddBand(builder, segments, Radius, 0.5f, -0.5f);
        AddLatitudeBands(builder, segments, CapsuleRings, Radius, -0.5f, MathF.PI / 2f, MathF.PI);
        return builder.Build(LevelName("Capsule", level));
    }

    private static Mesh BuildPlane()
    {
        var builder = new MeshBuilder();
        int a = builder.Add(new Vector3(-5f, 0f, -5f), Vector3.UnitY, new Vector2(0f, 1f));
        int b = builder.Add(new Vector3(-5f, 0f, 5f), Vector3.UnitY, new Vector2(0f, 0f));
        int c = builder.Add(new Vector3(5f, 0f, 5f), Vector3.UnitY, new Vector2(1f, 0f));
        int d = builder.Add(new Vector3(5f, 0f, -5f), Vector3.UnitY, new Vector2(1f, 1f));
        builder.Quad(a, b, c, d);
        return builder.Build("Plane");
    }

    private static Mesh BuildQuad()
    {
        var builder = new MeshBuilder();
        var normal = -Vector3.UnitZ;
        int a = builder.Add(new Vector3(-0.5f, -0.5f, 0f), normal, new Vector2(0f, 1f));
        int b = builder.Add(new Vector3(-0.5f, 0.5f, 0f), normal, new Vector2(0f, 0f));
        int c = builder.Add(new Vector3(0.5f, 0.5f, 0f), normal, new Vector2(1f, 0f));
        int d = builder.Add(new Vector3(0.5f, -0.5f, 0f), normal, new Vector2(1f, 1f));
        builder.Quad(a, b, c, d);
        return builder.Build("Quad");
    }

    /// <summary>Smooth bands of a sphere between two polar angles (0 is the top).</summary>
    private static void AddLatitudeBands(MeshBuilder builder, int segments, int rings, float radius, float yOffset, float fromPolar, float toPolar)
    {
        // The builder may already hold vertices, as it does for the capsule's lower end, so the
        // indices below start from here.
        int first = builder.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = fromPolar + (toPolar - fromPolar) * ring / rings;
            float y = MathF.Cos(polar);
            float r = MathF.Sin(polar);
            for (int s = 0; s <= segments; s++)
            {
                float angle = s * MathF.Tau / segments;
                // A unit vector that serves as normal and, scaled and shifted, as position. The
                // shift must stay out of the normal, or the capsule's ends would be lit wrongly.
                var normal = new Vector3(MathF.Sin(angle) * r, y, MathF.Cos(angle) * r);
                builder.Add(normal * radius + new Vector3(0f, yOffset, 0f), normal, new Vector2((float)s / segments, (float)ring / rings));
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Each ring holds segments + 1 vertices, the extra one closing the texture seam.
                // With 10 segments, ring 1 and s = 0 give top = 11 and bottom = 22.
                int top = first + ring * row + s;
                int bottom = top + row;
                // At a pole the whole ring collapses to one point, so one triangle of each pair
                // would have no area and is left out. The small tolerance is needed because the
                // sine of a float pi isn't exactly 0. The capsule's inner edges, at a quarter
                // turn, have sine 1 and keep both.
                bool poleTop = ring == 0 && MathF.Sin(fromPolar) < 1e-4f;
                bool poleBottom = ring == rings - 1 && MathF.Sin(toPolar) < 1e-4f;
                if (!poleTop) builder.TriangleOutward(top, top + 1, bottom + 1);
                if (!poleBottom) builder.TriangleOutward(top, bottom + 1, bottom);
            }
        }
    }

    private static void AddBand(MeshBuilder builder, int segments, float radius, float topY, float bottomY)
    {
        int first = builder.Count;
        for (int s = 0; s <= segments; s++)
        {
            float angle = s * MathF.Tau / segments;
            var normal = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            builder.Add(normal * radius + new Vector3(0f, topY, 0f), normal, new Vector2((float)s / segments, 0.25f));
            builder.Add(normal * radius + new Vector3(0f, bottomY, 0f), normal, new Vector2((float)s / segments, 0.75f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Top and bottom alternate, so top + 1 lies below and top + 2 is the next column.
            int top = first + s * 2;
            builder.TriangleOutward(top, top + 2, top + 3);
            builder.TriangleOutward(top, top + 3, top + 1);
        }
    }

    /// <summary>Collects vertices and writes every triangle so its face normal points outward.</summary>
    private sealed class MeshBuilder
    {
        /// <summary>
        /// Positions, normals and texture coordinates grow together in Add, one entry each per
        /// vertex; the Mesh constructor throws if their lengths differ.
        /// </summary>
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Count => _positions.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>A triangle facing along <paramref name="outward"/>, whatever order it came in.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            // The cross product shows which way this order faces; if that is against outward, b
            // and c swap. For the plane's first triangle it is (0, 100, 0), along +Y, so the order
            // stays.
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (Vector3.Dot(face, outward) >= 0f) { _indices.Add(a); _indices.Add(b); _indices.Add(c); }
            else { _indices.Add(a); _indices.Add(c); _indices.Add(b); }
        }

        /// <summary>A triangle facing the way its vertex normals point.</summary>
        public void TriangleOutward(int a, int b, int c) =>
            Triangle(a, b, c, _normals[a] + _normals[b] + _normals[c]);

        /// <summary>
        /// Corners must follow the edge in either direction, since the split runs from a to c; a
        /// crossed order would make the triangles overlap.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            TriangleOutward(a, b, c);
            TriangleOutward(a, c, d);
        }

        /// <summary>
        /// ToArray copies the lists, so the mesh doesn't share storage with the builder.
        /// </summary>
        public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
