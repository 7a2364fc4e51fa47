/*
 * Checks the built-in primitive meshes: shared instances, a small triangle count, outward winding,
 * unit normals and expected sizes. The rows of the first test come from the PrimitiveType enum
 * itself, so a new value is covered at once. The last test builds a broken mesh by hand to see the
 * constructor refuse it.
 */
using System.Numerics;
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveType> Types => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void Primitives_are_low_poly_shared_and_face_outward(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        Assert.Same(mesh, PrimitiveMeshes.Get(type));
        Assert.InRange(mesh.TriangleCount, 1, 100);
        var centre = mesh.Bounds.Center;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The length of the cross product is twice the triangle's area, so a value near zero
            // means its corners coincide or lie on one line.
            Assert.True(face.LengthSquared() > 1e-10f, $"{type} triangle {i / 3} is degenerate.");
            // Flat shapes face their normal; solid ones face away from their middle.
            var outward = type is PrimitiveType.Plane or PrimitiveType.Quad ? mesh.Normals[t[i]] : (a + b + c) / 3f - centre;
            // A flat shape's centre lies in its own plane, so the direction from the centre would
            // give a dot product of zero; that is why its normals are used instead.
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{type} triangle {i / 3} faces inward.");
        }
        foreach (var normal in mesh.Normals) Assert.Equal(1f, normal.Length(), 3);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Plane, 5f, 0f)]
    public void Primitives_have_their_usual_sizes_centred_on_the_origin(PrimitiveType type, float halfWidth, float halfHeight)
    {
        // Extents are half sizes: a cube with edges of 1 has extents of 0.5.
        var (centre, extents) = PrimitiveMeshes.Get(type).Bounds;
        Assert.Equal(0f, centre.Length(), 4);
        // Round shapes are polygons inside their circle, so a little short across.
        Assert.InRange(extents.X, halfWidth * 0.94f, halfWidth + 1e-4f);
        Assert.Equal(halfHeight, extents.Y, 3);
    }

    [Fact]
    public void A_mesh_with_an_index_outside_its_vertices_is_refused()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one outside.
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("Broken", new Vector3[3], new Vector3[3], new Vector2[3], new[] { 0, 1, 3 }));
        Assert.Contains("Broken", ex.Message);
    }
}
