using System.Numerics;
using Scopefall.Content.Guns;
using Scopefall.Content.Kit;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using ShopGun = Scopefall.Game.Menus.Guns;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The gun shop's turntable stage: every rifle of the gun table on a slowly turning plinth,
/// lit by a warm key light, a cold rim light from behind and a soft fill, in front of a dark
/// back wall, seen by its own camera into a render texture. Everything here sits on the stage
/// layer, and the stage camera draws that layer alone, so the shop's view shows only the gun.
/// </summary>
internal static class GunStageBuilder
{
    /// <summary>Pixels of the picture the shop's view shows; the view is laid out at this size.</summary>
    public const int PictureWidth = 780;
    public const int PictureHeight = 440;

    /// <summary>Where the shown gun turns, in the stage's world.</summary>
    public static readonly Vector3 GunPoint = new(0f, 0f, 0f);

    /// <summary>Every rifle is shown at this length, so whichever is on the turntable fills the view.</summary>
    private const float ShownLength = 0.95f;



    public sealed record Stage(RenderTexture Picture, Camera Camera, ShopGun[] Guns);

    public static Stage Build()
    {
        var root = new GameObject("Gun Stage");
        Lights(root.Transform);
        Plinth(root.Transform);
        BackWall(root.Transform);
        var camera = StageCamera(root.Transform, out var picture);
        var guns = Models(root.Transform);
        root.SetLayerRecursively(Layers.Stage);
        return new Stage(picture, camera, guns);
    }

    private static Camera StageCamera(Transform parent, out RenderTexture picture)
    {
        picture = new RenderTexture("Gun Stage View", PictureWidth, PictureHeight);
        var camera = new GameObject("Stage Camera", parent).AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.CullingMask = Layers.Mask(Layers.Stage);
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 20f;
        camera.BackgroundColor = Color.FromHex("#1A2026");
        // Close and a little above: the rifle side-on spans most of the picture, the turntable under it.
        camera.Transform.Position = new Vector3(0f, 0.38f, -1.28f);
        camera.Transform.LookAt(GunPoint + new Vector3(0f, 0.1f, 0f));
        return camera;
    }

    private static void Lights(Transform parent)
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientSky = Color.FromHex("#56606E");
        RenderSettings.AmbientGround = Color.FromHex("#201C18");
        var sun = new GameObject("Fill Light", parent).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Color.FromHex("#E8E4DA");
        sun.Intensity = 0.7f;
        sun.Transform.Rotation = Rotations.Euler(38f, 24f, 0f);
        Point(parent, "Key Light", new Vector3(-1.1f, 1.3f, -1.4f), "#FFE7C4", 2.2f, 5f);
        Point(parent, "Rim Light", new Vector3(1.4f, 0.9f, 1.3f), "#9FB4D8", 1.8f, 4.5f);
        Point(parent, "Plinth Glow", new Vector3(0f, -0.1f, -0.9f), "#F2A93B", 0.6f, 1.6f);
    }

    private static void Point(Transform parent, string name, Vector3 position, string color, float intensity, float range)
    {
        var light = new GameObject(name, parent).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex(color);
        light.Intensity = intensity;
        light.Range = range;
        light.Transform.Position = position;
    }

    /// <summary>
    /// A round plinth under the gun, its top at the gun point, its edge studded with lights. It
    /// stands still: the rifle on it turns when dragged, and nothing else in the view moves.
    /// </summary>
    private static void Plinth(Transform parent)
    {
        var plinth = new GameObject("Plinth", parent);
        plinth.Transform.Position = GunPoint + new Vector3(0f, -0.02f, 0f);
        var top = Primitives.Create(PrimitiveType.Cylinder, "Plinth Top", Color.FromHex("#2A2F36"), plinth.Transform);
        top.Transform.LocalScale = new Vector3(1.04f, 0.02f, 1.04f);
        var rim = Primitives.Create(PrimitiveType.Cylinder, "Plinth Rim", Color.FromHex("#3B3F45"), plinth.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        rim.Transform.LocalScale = new Vector3(1.12f, 0.025f, 1.12f);
        const int studs = 16;
        for (int i = 0; i < studs; i++)
        {
            float angle = i * MathF.Tau / studs;
            var stud = Primitives.Create(PrimitiveType.Cube, "Plinth Light", Palette.Accent, plinth.Transform);
            stud.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * 0.47f, 0.025f, MathF.Cos(angle) * 0.47f);
            stud.Transform.LocalRotation = Rotations.Euler(0f, angle * MathUtil.Rad2Deg, 0f);
            stud.Transform.LocalScale = new Vector3(0.06f, 0.012f, 0.025f);
            stud.GetComponent<MeshRenderer>()!.Material.Emission = 0.9f;
        }
    }

    private static void BackWall(Transform parent)
    {
        var wall = Primitives.Create(PrimitiveType.Cube, "Back Wall", Color.FromHex("#1F2A33"), parent);
        wall.Transform.Position = new Vector3(0f, 0.6f, 3.2f);
        wall.Transform.LocalScale = new Vector3(9f, 5f, 0.1f);
        for (int i = 0; i < 2; i++)
        {
            var strip = Primitives.Create(PrimitiveType.Cube, "Wall Strip", Color.FromHex("#6F7F86"), parent);
            strip.Transform.Position = new Vector3(0f, 0.15f + i * 0.9f, 3.14f);
            strip.Transform.LocalScale = new Vector3(9f, 0.02f, 0.02f);
            strip.GetComponent<MeshRenderer>()!.Material.Emission = 0.4f;
        }
        var floor = Primitives.Create(PrimitiveType.Cube, "Floor", Color.FromHex("#3B3F45"), parent);
        floor.Transform.Position = new Vector3(0f, -0.12f, 1.2f);
        floor.Transform.LocalScale = new Vector3(9f, 0.05f, 5f);
    }

    /// <summary>
    /// One holder per gun at the turning point, facing right across the view, with the rifle standing
    /// on the turntable, centred over it so a drag spins it about its middle. Only the equipped
    /// gun's holder will be shown.
    /// </summary>
    private static ShopGun[] Models(Transform parent)
    {
        var specs = GunTable.All;
        var rifles = new GameObject[specs.Count];
        var bounds = new Bounds[specs.Count];
        for (int i = 0; i < specs.Count; i++)
        {
            rifles[i] = GunModels.Build(specs[i]);
            bounds[i] = BoundsOf(rifles[i]);
        }
        var guns = new ShopGun[specs.Count];
        for (int i = 0; i < specs.Count; i++)
        {
            var entry = specs[i];
            var holder = new GameObject(entry.Name + " Holder", parent);
            holder.Transform.Position = GunPoint;
            holder.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            float scale = bounds[i].Size.Z > 0f ? ShownLength / bounds[i].Size.Z : 1f;
            holder.Transform.LocalScale = new Vector3(scale);
            rifles[i].Transform.SetParent(holder.Transform, false);
            // Its lowest point (grip, magazine or bipod) on the turntable's top, at the gun point's height.
            rifles[i].Transform.LocalPosition = -bounds[i].Center + new Vector3(0f, bounds[i].Size.Y * 0.5f, 0f);
            holder.AddComponent<MoveLeftToRight>();
            holder.SetActive(false);
            guns[i] = new ShopGun
            {
                m_Gun = holder,
                Name = entry.Name,
                Price = entry.Price,
                Damage = entry.Damage,
                Rang = entry.Rang,
                Stability = entry.Stability,
                MaxZoom = entry.MaxZoom,
                MagSize = entry.MagSize,
                FireRate = entry.FireRate,
                Reloading = entry.Reloading,
            };
        }
        return guns;
    }

    /// <summary>The box around every part of a rifle built at the origin, in the rifle's own space.</summary>
    private static Bounds BoundsOf(GameObject rifle)
    {
        var renderers = new List<MeshRenderer>();
        rifle.GetComponentsInChildren(renderers, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            var (center, extents) = renderer.Mesh.Bounds;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = center + new Vector3(
                    (corner & 1) == 0 ? -extents.X : extents.X,
                    (corner & 2) == 0 ? -extents.Y : extents.Y,
                    (corner & 4) == 0 ? -extents.Z : extents.Z);
                var world = Vector3.Transform(local, matrix);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return renderers.Count == 0 ? new Bounds(Vector3.Zero, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }
}
