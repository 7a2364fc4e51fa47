using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Fixtures;

/// <summary>The renderer's caches letting go of the meshes and pictures of destroyed objects.</summary>
internal sealed class GpuReleaseFixture : RenderFixture
{
    public override string Name => "gpu-release";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        GpuRelease(options.ContainsKey("keep"));

    /// <summary>
    /// Four boxes, each with a mesh and a picture of its own, drawn for a few frames; unless "keep"
    /// is set they are destroyed on frame 3, so the renderer's caches should let their copies go.
    /// </summary>
    private static Action<GameHost, int>? GpuRelease(bool keep)
    {
        var camera = SunlitCamera(Color.Black);
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        var boxes = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var cube = PrimitiveMeshes.Cube;
            var mesh = new Mesh("Box " + i, cube.Vertices, cube.Normals, cube.Uvs, cube.Triangles);
            var picture = new Texture2D("Picture " + i, 2, 2);
            for (int p = 0; p < picture.Pixels.Length; p++) picture.Pixels[p] = new Color(0.2f * i, 0.5f, 1f);
            picture.Apply();
            var box = new GameObject("Box " + i);
            box.Transform.Position = new Vector3(i * 1.5f - 2.25f, 0f, 0f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material("Box " + i) { MainTexture = picture };
            boxes.Add(box);
        }
        if (keep) return null;
        return (_, frame) =>
        {
            if (frame != 3) return;
            foreach (var box in boxes) EngineObject.Destroy(box);
        };
    }
}
