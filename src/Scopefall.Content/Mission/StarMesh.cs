/*
 * Builds the star from one ten-point outline, which Create computes once at z = 0 and uses for
 * both caps and the side walls. Face appends each cap to the shared lists, and Create then appends
 * the walls. Indices are taken from the vertex count at the time of adding, so the four lists must
 * grow in step.
 */
using System.Numerics;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Mission;

/// <summary>A five-pointed star, flat with a little depth, facing -Z: the reward display's stars.</summary>
public static class StarMesh
{
    public static Mesh Create(float outer = 0.5f, float inner = 0.21f, float depth = 0.12f)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var rim = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees and steps 36 counterclockwise, so point 0 is the top tip (0,
            // 0.5) and point 1, at 126 degrees, is a notch at the inner radius.
            float angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }
        // Front and back faces as fans around their centres.
        Face(vertices, normals, uvs, triangles, rim, -depth * 0.5f, -Vector3.UnitZ, false);
        Face(vertices, normals, uvs, triangles, rim, depth * 0.5f, Vector3.UnitZ, true);
        // The sides, one flat quad per edge.
        for (int i = 0; i < 10; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % 10];
            // The edge turned a quarter clockwise, which points outward only because the rim runs
            // counterclockwise.
            var normal = Vector3.Normalize(new Vector3(b.Y - a.Y, a.X - b.X, 0f));
            // Each wall gets four vertices of its own, since sharing the caps' would lose the hard
            // edges.
            int start = vertices.Count;
            vertices.Add(a with { Z = -depth * 0.5f });
            vertices.Add(b with { Z = -depth * 0.5f });
            vertices.Add(b with { Z = depth * 0.5f });
            vertices.Add(a with { Z = depth * 0.5f });
            for (int k = 0; k < 4; k++)
            {
                normals.Add(normal);
                uvs.Add(Vector2.Zero);
            }
            triangles.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }
        return new Mesh("Star", vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray());
    }

    private static void Face(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles, Vector3[] rim, float z, Vector3 normal, bool flip)
    {
        int center = vertices.Count;
        vertices.Add(new Vector3(0f, 0f, z));
        normals.Add(normal);
        uvs.Add(new Vector2(0.5f, 0.5f));
        for (int i = 0; i < rim.Length; i++)
        {
            vertices.Add(rim[i] with { Z = z });
            normals.Add(normal);
            // Maps the tip at (0, 0.5) to (0.5, 1); an outer radius above 0.5 goes past the 0 to 1
            // range.
            uvs.Add(new Vector2(rim[i].X + 0.5f, rim[i].Y + 0.5f));
        }
        for (int i = 0; i < rim.Length; i++)
        {
            int a = center + 1 + i;
            int b = center + 1 + (i + 1) % rim.Length;
            if (flip) triangles.AddRange([center, a, b]);
            else triangles.AddRange([center, b, a]);
        }
    }
}
