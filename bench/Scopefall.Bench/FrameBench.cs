using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Desktop;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Rendering;
using Scopefall.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Bench;

/// <summary>
/// What the drawn frame of mission 9 (the last stand, 1280x720) costs on this machine's GL, side by
/// side in one window, in interleaved rounds (each figure the median round):
/// <list type="bullet">
/// <item>the game's whole frame (logic and drawing) at each quality level, with the scope down and up;</item>
/// <item>a bare raylib replay of the same frame: the meshes and matrices our renderer drew, handed
/// straight to DrawMeshInstanced with the lit shader, nothing else;</item>
/// <item>the lit world pass against a flat-shaded one (colour only) on the same replay: lit per
/// pixel as High and Ultra draw it, lit per vertex as Low and Medium do, and lit per pixel the way
/// the renderer drew before it culled lights per object and sorted front to back.</item>
/// </list>
/// Not a BenchmarkDotNet case: it needs a display and the GPU's clock.
///
///   xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scopefall.Bench -- frame [--frames 200]
/// </summary>
internal static unsafe class FrameBench
{
    private const int Rounds = 10;

    // Colour only: the cheapest honest pass over the same meshes, the floor the lit pass is held to.
    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            float rest = model[3][3] - floor(model[3][3] / 65536.0) * 65536.0;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], mod(rest, 256.0) / 255.0);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        """;

    public static int Run(string[] args)
    {
        int frames = 200;
        for (int i = 1; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"The frame benchmark needs a display: {reason}. Run it under xvfb-run.");
            return 1;
        }
        using var session = DesktopSession.Open("Scopefall frame benchmark", audio: false);
        session.ReadDevices = false;
        var list = new BuildList()
            .Add("1 - Start", () => new DelegateScene("1 - Start", () => new GameObject("Start")))
            .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => new GameObject("Menu")))
            .Add(GamePlayScene.SceneName, () => new GamePlayScene { StartLevel = 10 });
        var options = new HostOptions { Seed = 5, BuildList = list, StartScene = 2 };
        options.Setup.Add(session.Attach);
        using var host = GameHost.ForDesktop(options);
        var renderer = session.Renderer ?? throw new InvalidOperationException("The renderer did not start.");
        SetTargetFPS(0);
        var app = host.GetOrAddSystem<ApplicationSystem>();
        LevelManager._instance!.LevelTime = 1e6f;
        for (int i = 0; i < 600; i++) host.RunFrame(1f / 60f);
        int perRound = Math.Max(frames / Rounds, 1);
        double Whole() => TimeFrames(perRound, () =>
        {
            host.RunFrame(1f / 60f);
            renderer.Draw(host);
        });

        // The game's frame at each level, scope down and up.
        Console.WriteLine($"Mission 9 (the last stand) at 1280x720, {perRound * Rounds} frames a figure in {Rounds} interleaved rounds (median round), {Environment.ProcessorCount} cores");
        var whole = new List<double>[QualityProfile.Levels.Length, 2];
        var clipped = new bool[QualityProfile.Levels.Length];
        for (int q = 0; q < QualityProfile.Levels.Length; q++)
            for (int s = 0; s < 2; s++) whole[q, s] = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            for (int q = 0; q < QualityProfile.Levels.Length; q++)
            {
                app.QualityLevel = q;
                for (int s = 0; s < 2; s++)
                {
                    SetScope(s == 1);
                    Warm(host, renderer, 5);
                    whole[q, s].Add(Whole());
                    if (s == 1) clipped[q] = renderer.LastWorldClipped;
                }
            }
        }
        SetScope(false);
        Console.WriteLine("quality | frame ms, scope down | frame ms, scope up | up / down | world clipped to the lens");
        for (int q = 0; q < QualityProfile.Levels.Length; q++)
        {
            double down = Median(whole[q, 0]), up = Median(whole[q, 1]);
            Console.WriteLine($"{QualityProfile.Levels[q].Name,7} | {down,20:0.00} | {up,18:0.00} | {up / down,9:0.00} | {(clipped[q] ? "yes" : "no")}");
        }

        // The replays: the frame at High as our renderer drew it, and as it drew before.
        app.QualityLevel = 0;
        Warm(host, renderer, 3);
        app.QualityLevel = QualityProfile.DefaultLevel;
        Warm(host, renderer, 3);
        var now = Capture(renderer);
        renderer.World.CullLights = false;
        renderer.World.FrontToBack = false;
        renderer.Draw(host);
        var before = Capture(renderer);
        renderer.World.CullLights = true;
        renderer.World.FrontToBack = true;
        renderer.Draw(host);

        var flat = LoadShaderFromMemory(FlatVertex, FlatFragment);
        flat.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(flat, "instanceTransform");
        var flatMaterial = LoadMaterialDefault();
        flatMaterial.Shader = flat;
        var camera = host.GetOrAddSystem<RenderSystem>().FindMainCamera()!;
        var pixelLit = renderer.World.Shader;
        var vertexLit = renderer.World.VertexLitShader;
        var replays = new (string Name, List<double> Times, Action Frame)[]
        {
            ("flat (colour only)", new(), Replay(renderer, camera, now, flatMaterial)),
            ("lit per pixel (High, Ultra)", new(), Replay(renderer, camera, now, pixelLit.Material, pixelLit)),
            ("lit per vertex (Low, Medium)", new(), Replay(renderer, camera, now, vertexLit.Material, vertexLit)),
            ("lit per pixel as drawn before (every light on every object, no order)", new(), Replay(renderer, camera, before, pixelLit.Material, pixelLit)),
            ("lit per pixel by the sun and sky alone (no lamps)", new(), Replay(renderer, camera, now.ConvertAll(b => b with { Lights = 0 }), pixelLit.Material, pixelLit)),
        };
        for (int i = 0; i < 10; i++)
            foreach (var replay in replays) replay.Frame();
        var ours = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var replay in replays) replay.Times.Add(TimeFrames(perRound, replay.Frame));
            ours.Add(Whole());
        }
        double floor = Median(replays[0].Times);
        Console.WriteLine("replay of the drawn frame at High, full resolution, straight through raylib | ms | / flat");
        foreach (var replay in replays) Console.WriteLine($"{replay.Name,-72} | {Median(replay.Times),5:0.00} | {Median(replay.Times) / floor,5:0.00}");
        Console.WriteLine($"the game's whole frame at High in the same rounds: {Median(ours):0.00} ms; bare replay (lit per pixel): {Median(replays[1].Times):0.00} ms; game / bare {Median(ours) / Median(replays[1].Times):0.00}x");
        UnloadMaterial(flatMaterial);
        return 0;
    }

    private static void SetScope(bool up)
    {
        var input = FPSInputController.instence;
        var gun = input?.gunHandler?.CurrentGun;
        if (input is null || gun is null || gun.IsZoomed == up) return;
        input.gunHandler!.Zoom();
        LevelManager._instance?.ZoomButton();
        if (up) input.ZoomSlider(2);
    }

    private static void Warm(GameHost host, FrameRenderer renderer, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(1f / 60f);
            renderer.Draw(host);
        }
    }

    private static List<(Rl.Mesh Mesh, Rl.Texture2D Texture, int Lights, Matrix4x4[] Transforms)> Capture(FrameRenderer renderer)
    {
        var batches = new List<(Scopefall.Platform.Rendering.Mesh, Texture?, int, Matrix4x4[])>();
        renderer.World.CopyLastBatches(batches);
        var gpu = new List<(Rl.Mesh, Rl.Texture2D, int, Matrix4x4[])>();
        foreach (var (mesh, texture, lights, transforms) in batches) gpu.Add((renderer.Meshes.Get(mesh), renderer.World.TextureFor(texture), lights, transforms));
        return gpu;
    }

    /// <summary>One frame of the captured meshes with one material, as a bare raylib loop draws it.</summary>
    private static Action Replay(FrameRenderer renderer, Camera camera, List<(Rl.Mesh Mesh, Rl.Texture2D Texture, int Lights, Matrix4x4[] Transforms)> batches, Rl.Material material, LitShader? lit = null)
    {
        var view = camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float near = camera.NearClipPlane, far = camera.FarClipPlane, aspect = 1280f / 720f;
        var projection = new Matrix4x4(f / aspect, 0, 0, 0, 0, f, 0, 0, 0, 0, (far + near) / (near - far), -1, 0, 0, 2 * far * near / (near - far), 0);
        var unused = new Rl.Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = Rl.CameraProjection.Perspective };
        var background = camera.BackgroundColor.ToRaylib();
        return () =>
        {
            BeginDrawing();
            ClearBackground(background);
            BeginMode3D(unused);
            Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            for (int i = 0; i < batches.Count; i++)
            {
                var (mesh, texture, lights, transforms) = batches[i];
                // Each draw gets the lamps it was drawn with, as the renderer hands them out.
                if (lit is not null) WorldRenderer.ReplayLights(renderer.World, lit, lights);
                material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
                fixed (Matrix4x4* at = transforms) DrawMeshInstanced(mesh, material, at, transforms.Length);
            }
            EndMode3D();
            EndDrawing();
        };
    }

    private static double TimeFrames(int frames, Action frame)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }
}
