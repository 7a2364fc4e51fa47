/*
 * Builds the scenery behind the menus in one call to Build: sky, road, a row of blocks on each
 * side, lamps, then the camera it returns. Both rows draw from one random generator with a fixed
 * seed, so the street comes out the same each time, and the order of the draws is part of the
 * result. The street runs along z with x 0 in its middle, and side is -1 for the left and 1 for
 * the right. Almost everything is made by Box, which scales a coloured cube.
 */
using System.Numerics;
using Scopefall.Content.Scenes;
using Scopefall.Content.World;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// What every menu is drawn over: a street of the night city built from primitives (asphalt,
/// kerbs, blocks with lit and dark windows, an abandoned bus, sodium street lamps under a cold moon
/// in thick fog) seen by a camera drifting slowly down it.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// Blocks pick from these by a random index, so changing the number of entries recolours the
    /// street even with the same seed.
    /// </summary>
    private static readonly string[] BuildingColors = { "#8C7B6B", "#B49A7A", "#6F7F86", "#C9C1B3" };

    /// <summary>Builds the street and a drifting main camera at <paramref name="cameraPosition"/>, turned by <paramref name="cameraAngles"/> (degrees).</summary>
    public static Camera Build(Vector3 cameraPosition, Vector3 cameraAngles)
    {
        // The fixed seed makes the street repeatable. Every block and window draws from this
        // generator in turn, so an added, removed or reordered draw changes all that follows,
        // including the whole right side, which is built second.
        var random = new Random(1988);
        BuildSky();
        BuildStreet();
        BuildBlocks(random, -1f);
        BuildBlocks(random, 1f);
        BuildLamps();
        return BuildCamera(cameraPosition, cameraAngles);
    }

    private static void BuildSky() => SkyAndSun.MenuStreet.Apply();

    private static void BuildStreet()
    {
        var street = new GameObject("Street");
        // The road spans x -8 to 8 with its surface at y 0. The kerbs cover the next unit on each
        // side, up to 0.2, and the pavements run on to 15, up to 0.1. All of them reach from z -50
        // to 350.
        Box("Asphalt", street.Transform, new Vector3(0f, -0.05f, 150f), new Vector3(16f, 0.1f, 400f), "#3B3F45");
        Box("Kerb Left", street.Transform, new Vector3(-8.5f, 0.1f, 150f), new Vector3(1f, 0.2f, 400f), "#6E7177");
        Box("Kerb Right", street.Transform, new Vector3(8.5f, 0.1f, 150f), new Vector3(1f, 0.2f, 400f), "#6E7177");
        Box("Pavement Left", street.Transform, new Vector3(-12f, 0.05f, 150f), new Vector3(6f, 0.1f, 400f), "#A7A39A");
        Box("Pavement Right", street.Transform, new Vector3(12f, 0.05f, 150f), new Vector3(6f, 0.1f, 400f), "#A7A39A");
        // Marks lie ten units apart, from z 0 to 290. Their tops stand at 0.02, just above the
        // asphalt, so the two surfaces do not coincide.
        for (int i = 0; i < 30; i++)
            Box("Lane Mark", street.Transform, new Vector3(0f, 0.01f, i * 10f), new Vector3(0.25f, 0.02f, 4f), "#C9C1B3");
        // An abandoned bus across the far lane gives the street a silhouette to read.
        var bus = Box("Bus", street.Transform, new Vector3(-3f, 1.6f, 70f), new Vector3(2.6f, 3f, 11f), "#E8B83A");
        bus.Transform.Rotation = Rotations.Euler(0f, 18f, 0f);
        // Sizes here are fractions of the bus: 1.02 of its 2.6 width makes the dark strip stick
        // out about 0.03 on each side, so one box shows as windows along both flanks.
        var windows = Box("Bus Windows", bus.Transform, new Vector3(0f, 0.2f, 0f), new Vector3(1.02f, 0.3f, 0.9f), "#2A2F36");
        windows.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Lays blocks one after another along z until the start of the next would reach 300; the last
    /// may run past that. Each is 8 to 16 wide along the street, 10 to 18 deep and 10 to 44 high.
    /// </summary>
    private static void BuildBlocks(Random random, float side)
    {
        float z = -10f;
        int index = 0;
        while (z < 300f)
        {
            float width = 8f + (float)random.NextDouble() * 8f;
            float depth = 10f + (float)random.NextDouble() * 8f;
            float height = 10f + (float)random.NextDouble() * 34f;
            // Half the depth is added so that the street face stands at 16 whatever the depth, one
            // unit beyond the pavement's edge.
            float x = side * (16f + depth * 0.5f);
            string color = BuildingColors[random.Next(BuildingColors.Length)];
            var block = Box($"Block {(side < 0 ? "L" : "R")}{index++}", null, new Vector3(x, height * 0.5f, z + width * 0.5f), new Vector3(depth, height, width), color);
            Windows(random, block.Transform, side, depth, height, width);
            // Leaves a gap of 1 to 4 units, so neighbours never touch.
            z += width + 1f + (float)random.NextDouble() * 3f;
        }
    }

    /// <summary>A grid of windows on the face toward the street; about one in four still lit.</summary>
    private static void Windows(Random random, Transform block, float side, float depth, float height, float width)
    {
        // With the sizes BuildBlocks draws, there are at least two floors and two columns: height
        // 10 gives 7 / 3.2, cut to 2, and width 8 gives 6 / 2.6, also 2. The division by columns
        // below relies on that.
        int floors = (int)((height - 3f) / 3.2f);
        int columns = (int)((width - 2f) / 2.6f);
        // Windows are children of the block, so their sizes are in the block's unit space.
        float faceX = -side * 0.5f - side * 0.02f;
        for (int floor = 0; floor < floors; floor++)
        {
            for (int column = 0; column < columns; column++)
            {
                bool lit = random.NextDouble() < 0.25;
                // Puts the first row 3 units above the ground. For a block 10 high, 3 / 10 - 0.5
                // is -0.2, two units below its centre at 5.
                float y = (3f + floor * 3.2f) / height - 0.5f;
                // Centres the columns within the width less a margin of 1 at each end. Width 8
                // with two columns gives -0.1875 and 0.1875, or 1.5 units either side of the
                // middle.
                float zLocal = ((column + 0.5f) * (width - 2f) / columns - (width - 2f) * 0.5f) / width;
                var window = Box("Window", block, new Vector3(faceX, y, zLocal), new Vector3(0.1f / depth, 1.6f / height, 1.3f / width), lit ? "#F2C66D" : "#1F2A33");
                if (lit) window.GetComponent<MeshRenderer>()!.Material.Emission = 0.9f;
            }
        }
    }

    private static void BuildLamps()
    {
        // Lamps alternate sides every 14 units, from z 6 to 104. A range of 16 lets the light of
        // neighbouring lamps overlap.
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = 6f + i * 14f;
            var pole = Primitives.Create(PrimitiveType.Cylinder, "Lamp Post", Color.FromHex("#2A2F36"));
            pole.Transform.Position = new Vector3(side * 9.5f, 3f, z);
            pole.Transform.LocalScale = new Vector3(0.25f, 3f, 0.25f);
            var head = Box("Lamp Head", null, new Vector3(side * 8.6f, 6.1f, z), new Vector3(1.6f, 0.25f, 0.5f), "#FFB55A");
            head.GetComponent<MeshRenderer>()!.Material.Emission = 1f;
            var light = new GameObject("Sodium Light").AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.FromHex("#FF9A3C");
            light.Intensity = 1.6f;
            light.Range = 16f;
            // The light hangs just below the lamp head, whose underside is at about 5.98, and
            // slightly nearer the road's middle than the head's centre.
            light.Transform.Position = new Vector3(side * 8.2f, 5.6f, z);
        }
    }

    private static Camera BuildCamera(Vector3 position, Vector3 angles)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#141C2E");
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 400f;
        // The pose is set before the drift component is added, so it is already in place when that
        // component starts.
        camera.Transform.Position = position;
        camera.Transform.Rotation = Rotations.Euler(angles.X, angles.Y, angles.Z);
        camera.GameObject.AddComponent<MenuCameraDrift>();
        return camera;
    }

    /// <summary>
    /// Position and size are relative to the parent, so under a scaled parent they are fractions of
    /// its size. With no parent they are world values.
    /// </summary>
    private static GameObject Box(string name, Transform? parent, Vector3 position, Vector3 size, string hex)
    {
        var box = Primitives.Create(PrimitiveType.Cube, name, Color.FromHex(hex), parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        return box;
    }
}
