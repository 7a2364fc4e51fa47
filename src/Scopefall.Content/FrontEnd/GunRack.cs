using System.Numerics;
using Scopefall.Content.Guns;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// All nine rifles laid out side-on in a three-by-three rack, seen by one camera into one picture,
/// so a screen can show every gun with a single extra camera pass: each slot shows its cell of the
/// picture through a UV window. Everything sits on the stage layer, which only the rack camera draws.
/// </summary>
internal static class GunRack
{
    public const int Columns = 3;
    public const int Rows = 3;
    public const int CellPixelsWide = 320;
    public const int CellPixelsHigh = 160;

    private const float CellWidth = 1.6f;
    private const float CellHeight = CellWidth * CellPixelsHigh / CellPixelsWide;
    private const float ShownLength = 1.48f;
    private const float TiltDegrees = -18f;

    public sealed record Rack(RenderTexture Picture, Camera Camera);

    /// <summary>The part of the rack's picture that shows gun <paramref name="index"/>.</summary>
    public static Rect CellOf(int index)
    {
        int column = index % Columns;
        int row = index / Columns;
        return new Rect((float)column / Columns, (float)row / Rows, 1f / Columns, 1f / Rows);
    }

    public static Rack Build(Vector3 origin)
    {
        var root = new GameObject("Gun Rack");
        root.Transform.Position = origin;
        var picture = new RenderTexture("Gun Rack View", CellPixelsWide * Columns, CellPixelsHigh * Rows);

        var camera = new GameObject("Rack Camera", root.Transform).AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.CullingMask = Layers.Mask(Layers.Stage);
        // From far off with a narrow view the rack looks almost flat, so every cell frames its gun alike.
        float height = CellHeight * Rows;
        camera.FieldOfView = 12f;
        float distance = height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        camera.NearClipPlane = distance - 2f;
        camera.FarClipPlane = distance + 4f;
        // A lighter grey than the cards around it, so the black steel of barrels and scopes stands out.
        camera.BackgroundColor = Color.FromHex("#3A444E");
        camera.Transform.Position = origin + new Vector3(0f, 0f, -distance);
        camera.Transform.LookAt(origin);

        var key = new GameObject("Rack Key Light", root.Transform).AddComponent<Light>();
        key.Type = LightType.Point;
        key.Color = Color.FromHex("#FFE7C4");
        key.Intensity = 2.8f;
        key.Range = 9f;
        key.Transform.Position = origin + new Vector3(-1.5f, 2f, -3f);
        // A broad soft light from the camera's side, so the dark barrels and stocks read on the dark cards.
        var fill = new GameObject("Rack Fill Light", root.Transform).AddComponent<Light>();
        fill.Type = LightType.Point;
        fill.Color = Color.FromHex("#DDE6F0");
        fill.Intensity = 1.5f;
        fill.Range = 11f;
        fill.Transform.Position = origin + new Vector3(0.5f, 1f, -3.5f);
        var rim = new GameObject("Rack Rim Light", root.Transform).AddComponent<Light>();
        rim.Type = LightType.Point;
        rim.Color = Color.FromHex("#9FB4D8");
        rim.Intensity = 1.6f;
        rim.Range = 8f;
        rim.Transform.Position = origin + new Vector3(2f, -1f, 2f);

        for (int i = 0; i < GunTable.Count && i < Columns * Rows; i++)
        {
            int column = i % Columns;
            int row = i / Columns;
            var cellCentre = origin + new Vector3((column - (Columns - 1) * 0.5f) * CellWidth, ((Rows - 1) * 0.5f - row) * CellHeight, 0f);
            var holder = new GameObject(GunTable.Get(i).Name + " On Rack", root.Transform);
            holder.Transform.Position = cellCentre;
            var rifle = GunTable.BuildModel(i, holder.Transform);
            var bounds = BoundsOf(rifle);
            float scale = bounds.Size.Z > 0f ? ShownLength / bounds.Size.Z : 1f;
            // Side-on, the way the gun shop shows them, rolled a little towards the camera so the
            // tops of the scope and stock catch the light instead of showing a thin dark edge.
            holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, TiltDegrees * MathUtil.Deg2Rad) * Rotations.Euler(0f, 90f, 0f);
            holder.Transform.LocalScale = new Vector3(scale);
            rifle.Transform.LocalPosition = -bounds.Center;
        }
        root.SetLayerRecursively(Layers.Stage);
        return new Rack(picture, camera);
    }

    private static Bounds BoundsOf(GameObject rifle)
    {
        var renderers = new List<MeshRenderer>();
        rifle.GetComponentsInChildren(renderers, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toRifle = Matrix4x4.Invert(rifle.Transform.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        foreach (var renderer in renderers)
        {
            var (center, extents) = renderer.Mesh.Bounds;
            var matrix = renderer.Transform.LocalToWorldMatrix * toRifle;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = center + new Vector3(
                    (corner & 1) == 0 ? -extents.X : extents.X,
                    (corner & 2) == 0 ? -extents.Y : extents.Y,
                    (corner & 4) == 0 ? -extents.Z : extents.Z);
                var inRifle = Vector3.Transform(local, matrix);
                min = Vector3.Min(min, inRifle);
                max = Vector3.Max(max, inRifle);
            }
        }
        return renderers.Count == 0 ? new Bounds(Vector3.Zero, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }
}
