/*
 * Times the desktop renderer and a hand-written raylib loop on one generated scene and prints a
 * table row per mesh count. Run reads the options, opens one window session for the whole run, and
 * for each count starts a new host whose scene comes from BuildScene. BareLoop then copies meshes,
 * matrices and camera settings out of that host, so the scene must be in place before it is
 * called. TimeFrames measures short batches of the three variants in alternation, and Median
 * condenses them. The static Kinds links option parsing to scene building: Run may replace it, and
 * Placements reads it later.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Scopefall.Desktop;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using Scopefall.Rendering;
using static Raylib_cs.Raylib;
using PlatformColor = Scopefall.Platform.Color;
using Rl = Raylib_cs;

namespace Scopefall.Bench;

/// <summary>
/// Frame times of our renderer against a bare raylib loop, side by side in one window at 1280x720:
/// N low-poly lit meshes (cubes, cylinders and spheres in turn, 12 to 100 triangles) over a lit
/// ground with a sun and 8 point lights. Ours also runs the host's frame and draws a full canvas
/// (panels, texts, buttons), and draws round meshes small on screen with their coarser levels of
/// detail (--no-lod draws every mesh at full detail); the bare loop draws the same full-detail
/// meshes with the same shader, instanced by kind, and nothing else. Not a BenchmarkDotNet case:
/// it needs a display and the GPU's clock.
///
///   xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scopefall.Bench -- render
///       [--frames 200] [--counts 500,2000,5000] [--kinds cube,cylinder,sphere] [--quality 0-3] [--no-canvas] [--no-lod]
/// </summary>
internal static class RenderBench
{
    private const int WarmupFrames = 30;
    private const int Rounds = 10;

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value, because an empty list would
    /// index -1. With the ten rounds used here middle is 5, so the result is the mean of the sorted
    /// values at 4 and 5.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        int middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) * 0.5;
    }

    public static int Run(string[] args)
    {
        int frames = 200;
        int quality = Scopefall.Platform.Application.QualityProfile.DefaultLevel;
        bool canvas = true;
        bool levelsOfDetail = true;
        var counts = new List<int> { 500, 2000, 5000 };
        // Starts at 1 because args[0] is the mode word that Program.Main dispatched on. A flag
        // that needs a value but stands last matches no branch and is skipped, as is an unknown
        // word; a malformed number throws from the parser.
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--no-canvas") canvas = false;
            else if (args[i] == "--no-lod") levelsOfDetail = false;
            else if (args[i] == "--quality" && i + 1 < args.Length) quality = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--kinds" && i + 1 < args.Length)
            {
                var kinds = new List<PrimitiveType>();
                // An empty or unknown name throws here, so Kinds cannot end up with zero entries,
                // which would break the modulo in Placements.
                foreach (var part in args[++i].Split(',')) kinds.Add(Enum.Parse<PrimitiveType>(part, ignoreCase: true));
                Kinds = kinds.ToArray();
            }
            else if (args[i] == "--counts" && i + 1 < args.Length)
            {
                counts.Clear();
                foreach (var part in args[++i].Split(',')) counts.Add(int.Parse(part, CultureInfo.InvariantCulture));
            }
        }
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"The render benchmark needs a display: {reason}. Run it under xvfb-run.");
            return 1;
        }

        using var session = DesktopSession.Open("Scopefall render benchmark", audio: false);
        session.ReadDevices = false;
        Console.WriteLine($"Render benchmark, 1280x720, quality {Scopefall.Platform.Application.QualityProfile.For(quality).Name} (ours only; the bare loop is always full resolution), {frames} frames each in {Rounds} interleaved rounds (median round) after {WarmupFrames} warm-up, {Environment.ProcessorCount} cores, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(default)"}, levels of detail {(levelsOfDetail ? "on" : "off")} (ours only; the bare loop draws full detail)");
        Console.WriteLine("meshes | triangles | bare loop ms | ours ms (draw only) | ours ms (with host frame) | ratio | draw calls | ours triangles");
        foreach (int count in counts)
        {
            var options = new HostOptions { Seed = 1 };
            options.BuildList.Add("Bench", () => new DelegateScene("Bench", () => BuildScene(count, canvas)));
            options.StartScene = 0;
            // The session outlives the hosts: it is attached to each new one through its setup
            // list, and the renderer is read from it only after the host is created.
            options.Setup.Add(session.Attach);
            using var host = GameHost.ForDesktop(options);
            var renderer = session.Renderer ?? throw new InvalidOperationException("The renderer did not start.");
            renderer.World.UseLevelsOfDetail = levelsOfDetail;
            // Zero lifts raylib's frame cap; with a cap, EndDrawing would wait and the timings
            // would show the cap rather than the work.
            SetTargetFPS(0);
            host.GetOrAddSystem<Scopefall.Platform.Application.ApplicationSystem>().QualityLevel = quality;
            // Comes before BareLoop, which reads the camera, renderers and world matrices from the
            // host once and needs a main camera to be present.
            host.RunFrame(1f / 60f);

            Action drawOnly = () => renderer.Draw(host);
            Action withHost = () =>
            {
                host.RunFrame(1f / 60f);
                renderer.Draw(host);
            };
            var bareFrame = BareLoop(host, renderer, out int triangles);
            // Interleaved rounds, so a busy machine slows all three alike; each figure is the median round.
            var oursRounds = new List<double>();
            var hostRounds = new List<double>();
            var bareRounds = new List<double>();
            // Untimed. drawOnly has no turn of its own because withHost makes the same Draw call.
            for (int i = 0; i < WarmupFrames; i++)
            {
                withHost();
                bareFrame();
            }
            // With 200 frames each round times 20. The division truncates, so 205 also gives 20,
            // and 5 would give 0 but is raised to 1.
            int perRound = Math.Max(frames / Rounds, 1);
            for (int round = 0; round < Rounds; round++)
            {
                oursRounds.Add(TimeFrames(perRound, drawOnly));
                hostRounds.Add(TimeFrames(perRound, withHost));
                bareRounds.Add(TimeFrames(perRound, bareFrame));
            }
            double ours = Median(oursRounds);
            double oursWithHost = Median(hostRounds);
            double bare = Median(bareRounds);
            // The bare loop does not go through renderer.Draw, so after the rounds these counters
            // still describe our side.
            int drawCalls = renderer.World.LastDrawCalls;
            int oursTriangles = renderer.World.LastTriangles;
            // The ratio uses the figure with the host frame, not the draw-only one: 6.00 ms
            // against a bare 4.00 ms prints 1.50.
            Console.WriteLine($"{count,6} | {triangles,9} | {bare,12:0.00} | {ours,19:0.00} | {oursWithHost,25:0.00} | {oursWithHost / bare,5:0.00} | {drawCalls,10} | {oursTriangles,14}");
        }
        return 0;
    }

    /// <summary>
    /// Reads the clock around the whole batch and returns the mean milliseconds per frame. A single
    /// slow frame raises its round's mean, which the median over rounds then damps. frames must be
    /// above zero, which the minimum of 1 in perRound ensures.
    /// </summary>
    private static double TimeFrames(int frames, Action frame)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    private static PrimitiveType[] Kinds = { PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Sphere };

    /// <summary>
    /// BareLoop copies the matrices only once, so the meshes built here have to stay still; a
    /// moving one would make the two loops draw different scenes.
    /// </summary>
    private static void BuildScene(int count, bool canvas)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 28f, -26f);
        camera.Transform.Rotation = Rotations.Euler(42f, 0f, 0f);
        camera.FarClipPlane = 300f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        for (int i = 0; i < 8; i++)
        {
            var lamp = new GameObject("Lamp").AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Color = PlatformColor.FromHex("#FF9A3C");
            lamp.Range = 14f;
            lamp.Intensity = 1.5f;
            // Eight lamps span x from -28 to 28, the width given to the mesh grid, alternating
            // between z 10 and z 24.
            lamp.Transform.Position = new Vector3(-28f + i * 8f, 3f, 10f + (i % 2) * 14f);
        }
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", PlatformColor.FromHex("#3B3F45"));
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        ground.Transform.Position = new Vector3(0f, 0f, 40f);
        // The bare loop finds these meshes through the scene's renderers, not through a second
        // call, so a change here reaches both sides.
        foreach (var (position, kind, color) in Placements(count))
        {
            var mesh = Primitives.Create(kind, kind.ToString(), color);
            mesh.Transform.Position = position;
            mesh.Transform.LocalScale = new Vector3(0.8f);
        }
        if (canvas) BuildCanvas();
    }

    /// <summary>The same grid of meshes for both loops: rows across the camera's view, kinds in turn.</summary>
    private static IEnumerable<(Vector3 Position, PrimitiveType Kind, PlatformColor Color)> Placements(int count)
    {
        string[] palette = { "#8C7B6B", "#B49A7A", "#6F7F86", "#C9C1B3", "#E8B83A", "#4E6B3A" };
        // The grid keeps its width of 56 and packs tighter as count grows. For 500, the root of
        // 800 rounds up to 29 columns, spacing is about 1.93, and 18 rows run from z 2 to about
        // 38. A count of zero yields nothing, as the loop never starts.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * 1.6f));
        float spacing = 56f / columns;
        for (int i = 0; i < count; i++)
        {
            int row = i / columns;
            int column = i % columns;
            var position = new Vector3(-28f + column * spacing, 0.5f, 2f + row * spacing * 1.1f);
            // With the three default kinds the six colours repeat in step, so cubes take only
            // palette entries 0 and 3.
            yield return (position, Kinds[i % Kinds.Length], PlatformColor.FromHex(palette[i % palette.Length]));
        }
    }

    /// <summary>A HUD's worth of widgets: panels, labels, a bar, buttons.</summary>
    private static void BuildCanvas()
    {
        var canvas = new GameObject("HUD");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 12; i++)
        {
            var panel = new GameObject("Panel", canvas.Transform).AddComponent<Image>();
            panel.Color = PlatformColor.FromHex("#22292F", 0.85f);
            panel.CornerRadius = 6f;
            // The first six panels go down the left side and the other six down the right, with
            // the x offset mirrored. Steps of 80 leave 16 between panels 64 high; panel 7 is
            // second on the right, at y 104.
            panel.RectTransform.Place(new Vector2(i < 6 ? 0f : 1f, 0f), new Vector2(i < 6 ? 0f : 1f, 0f), new Vector2(i < 6 ? 24f : -24f, 24f + (i % 6) * 80f), new Vector2(220f, 64f));
            var label = new GameObject("Label", panel.Transform).AddComponent<Text>();
            label.Content = i % 2 == 0 ? "ZOMBIES LEFT 12" : "MONEY 4,250";
            label.FontSize = 22f;
            label.Color = PlatformColor.FromHex("#ECEFF1");
            label.RectTransform.Fill(12f, 12f, 12f, 12f);
            if (i % 3 == 0) panel.GameObject.AddComponent<Button>();
        }
        var timer = new GameObject("Timer", canvas.Transform).AddComponent<Text>();
        timer.Content = "00:45";
        timer.Font = FontFace.Heading;
        timer.FontSize = 64f;
        timer.HorizontalAlignment = HorizontalAlignment.Center;
        timer.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(300f, 80f));
        var fire = new GameObject("Fire", canvas.Transform).AddComponent<Image>();
        fire.Color = PlatformColor.FromHex("#F2A93B");
        fire.FillMethod = FillMethod.Radial;
        fire.FillAmount = 0.7f;
        fire.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(160f, 160f));
    }

    /// <summary>The same meshes, shader, lights and matrices, straight through raylib: the floor we measure against.</summary>
    private static unsafe Action BareLoop(GameHost host, FrameRenderer renderer, out int triangles)
    {
        var scene = host.GetOrAddSystem<RenderSystem>();
        var camera = scene.FindMainCamera()!;
        // Grouped by mesh because one instanced call draws one mesh. Colours may differ inside a
        // group, since Pack takes the material's colour along with the world matrix.
        var batches = new Dictionary<Scopefall.Platform.Rendering.Mesh, List<Matrix4x4>>();
        for (int i = 0; i < scene.Renderers.Count; i++)
        {
            var r = scene.Renderers[i];
            if (!batches.TryGetValue(r.Mesh, out var list)) batches[r.Mesh] = list = new List<Matrix4x4>();
            list.Add(LitShader.Pack(r.Transform.LocalToWorldMatrix, r.Material.Color, 0f));
        }
        triangles = 0;
        var gpu = new List<(Rl.Mesh Mesh, Matrix4x4[] Transforms)>();
        foreach (var (mesh, list) in batches)
        {
            gpu.Add((renderer.Meshes.Get(mesh), list.ToArray()));
            // Counts full detail for each instance: 500 meshes of the default kinds hold 167
            // cubes, which at 12 triangles add 2004.
            triangles += mesh.TriangleCount * list.Count;
        }
        var shader = renderer.World.Shader;
        // The projection below sets w to -z, so visible points need a negative z. The flip comes
        // after the camera matrix and turns its forward +Z into that.
        var view = camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float near = camera.NearClipPlane, far = camera.FarClipPlane, aspect = 1280f / 720f;
        // Laid out for row vectors, with depth running from -1 at the near plane to 1 at the far
        // plane. A 60 degree field of view gives f of about 1.73, and dividing by 16:9 makes the x
        // scale about 0.97. The aspect is fixed, so it must follow the window size.
        var projection = new Matrix4x4(f / aspect, 0, 0, 0, 0, f, 0, 0, 0, 0, (far + near) / (near - far), -1, 0, 0, 2 * far * near / (near - far), 0);
        var unused = new Rl.Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = Rl.CameraProjection.Perspective };
        // The closure keeps the mesh handles and the copied arrays, so a frame does no grouping or
        // scene lookup. It sets no lights itself and borrows the renderer's shader material.
        return () =>
        {
            BeginDrawing();
            ClearBackground(new Rl.Color(27, 36, 51, 255));
            BeginMode3D(unused);
            // Must follow BeginMode3D, which loads matrices from the camera passed to it; these
            // two calls replace them before anything is drawn. The transpose turns the row-vector
            // layout into the one raylib expects.
            Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            // Pins each array so the garbage collector cannot move it while raylib reads through
            // the pointer.
            for (int i = 0; i < gpu.Count; i++)
                fixed (Matrix4x4* transforms = gpu[i].Transforms) DrawMeshInstanced(gpu[i].Mesh, shader.Material, transforms, gpu[i].Transforms.Length);
            EndMode3D();
            EndDrawing();
        };
    }
}
