/*
 * Checks the chains of coarser meshes that round primitives carry for drawing at a small size. One
 * group of tests looks at the geometry of the levels, another at how Choose maps a radius in
 * pixels to a level, and the last at what the LevelOfDetail constructor refuses. Level 0 is the
 * primitive's own mesh, and higher numbers are coarser.
 */
using System.Numerics;
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.Tests.Rendering;

public sealed class LevelOfDetailTests
{
    /// <summary>
    /// The rows come from the shapes' own level lists, so a level added to one of these three
    /// shapes is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveType, int> Levels()
    {
        var data = new TheoryData<PrimitiveType, int>();
        foreach (var type in new[] { PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule })
            for (int level = 0; level < PrimitiveMeshes.Get(type).LevelOfDetail!.Count; level++) data.Add(type, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_coarser_than_the_last_faces_outward_and_keeps_the_size(PrimitiveType type, int level)
    {
        var finest = PrimitiveMeshes.Get(type);
        var detail = finest.LevelOfDetail!;
        var mesh = detail[level];
        Assert.Same(finest, detail[0]);
        if (level > 0) Assert.True(mesh.TriangleCount < detail[level - 1].TriangleCount, $"{mesh} is no coarser than {detail[level - 1]}.");
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // The cross product of two edges points to the side the winding faces. Its dot product
            // with the direction from the shape's centre to the triangle's middle is positive when
            // that side is the outside, which works because these shapes are convex.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - finest.Bounds.Center) > 0f, $"{mesh} triangle {i / 3} faces inward.");
        }
        // The renderer culls and chooses with the finest mesh's sphere: every level must fit in it.
        Assert.Equal(finest.Bounds.Extents.Y, mesh.Bounds.Extents.Y, 3);
        foreach (var vertex in mesh.Vertices)
            Assert.True(Vector3.Distance(vertex, finest.Bounds.Center) <= finest.BoundingRadius + 1e-4f, $"{mesh} reaches outside {finest}'s bounding sphere.");
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, 300f, 0)]
    [InlineData(PrimitiveType.Sphere, 12f, 0)]
    [InlineData(PrimitiveType.Sphere, 8f, 1)]
    [InlineData(PrimitiveType.Sphere, 3f, 2)]
    [InlineData(PrimitiveType.Cylinder, 40f, 0)]
    [InlineData(PrimitiveType.Cylinder, 20f, 1)]
    [InlineData(PrimitiveType.Cylinder, 6f, 2)]
    [InlineData(PrimitiveType.Capsule, 25f, 0)]
    [InlineData(PrimitiveType.Capsule, 15f, 1)]
    [InlineData(PrimitiveType.Capsule, 4f, 2)]
    public void The_level_follows_the_size_on_screen(PrimitiveType type, float screenRadius, int expected)
    {
        var detail = PrimitiveMeshes.Get(type).LevelOfDetail!;
        int level = detail.Choose(screenRadius);
        Assert.Equal(expected, level);
        // The chosen level's outline strays at most the tolerance on screen.
        float pixelsPerUnit = screenRadius / detail[0].BoundingRadius;
        // ErrorOf is in mesh units, so it is scaled to pixels first: a bounding radius of 0.5
        // drawn 8 pixels large gives 16 pixels per unit. Level 0 is exempt because nothing finer
        // exists.
        Assert.True(level == 0 || detail.ErrorOf(level) * pixelsPerUnit <= LevelOfDetail.TolerancePixels + 1e-4f);
    }

    [Fact]
    public void Moving_away_never_makes_the_level_finer()
    {
        var detail = PrimitiveMeshes.Sphere.LevelOfDetail!;
        int previous = 0;
        // Steps of 5 percent take the screen radius from 600 down to about 0.3 pixels, small
        // enough that the walk must end on the coarsest level.
        for (float distance = 1f; distance < 2000f; distance *= 1.05f)
        {
            int level = detail.Choose(600f / distance);
            Assert.True(level >= previous, $"At {distance:0.0} m the level went back from {previous} to {level}.");
            previous = level;
        }
        Assert.Equal(detail.Count - 1, previous);
        // A size that is not a number falls back to the finest level instead of throwing.
        Assert.Equal(0, detail.Choose(float.NaN));
    }

    [Fact]
    public void Levels_that_are_not_coarser_than_the_last_are_refused()
    {
        var mesh = PrimitiveMeshes.Cube;
        // The same mesh twice has equal triangle counts, so the second is not coarser. The message
        // check below ties the refusal to that reason.
        var ex = Assert.Throws<ArgumentException>(() => new LevelOfDetail(new[] { mesh, mesh }, new[] { 0.1f, 0.05f }));
        Assert.Contains("coarser", ex.Message);
        Assert.Throws<ArgumentException>(() => new LevelOfDetail(new[] { mesh }, new[] { 0.1f, 0.2f }));
    }
}
