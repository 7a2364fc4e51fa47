using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// Draws one whole frame of a run: render-target cameras first, then the screen cameras (into a
/// smaller or larger picture when the quality level scales the resolution), then the canvases on
/// top at the window's own resolution.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly List<Camera> _cameras = new(8);
    private Rl.RenderTexture2D _scaledScene;

    private FrameRenderer(LitShader shader, LogSink log)
    {
        _shader = shader;
        Meshes = new MeshCache();
        Textures = new TextureCache();
        Fonts = new FontLibrary(log);
        Canvases = new CanvasRenderer(Textures, Fonts);
        World = new WorldRenderer(shader, Meshes, Textures, Fonts, Canvases, log);
    }

    public MeshCache Meshes { get; }

    public TextureCache Textures { get; }

    public FontLibrary Fonts { get; }

    public WorldRenderer World { get; }

    public CanvasRenderer Canvases { get; }

    /// <summary>The frame-time counter drawn over everything when the player turns it on (F3).</summary>
    public FrameTimeCounter Counter { get; } = new();

    /// <summary>Needs an open window. Null (logged) if the shader cannot be built.</summary>
    public static FrameRenderer? Create(LogSink log)
    {
        var shader = LitShader.Load(log);
        return shader is null ? null : new FrameRenderer(shader, log);
    }

    /// <summary>Draws the frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(GameHost host, string? screenshotPath = null)
    {
        var scene = host.GetOrAddSystem<RenderSystem>();
        var quality = host.GetOrAddSystem<ApplicationSystem>().Quality;
        var canvases = host.GetSystem<Scopefall.Platform.UI.CanvasSystem>();
        int width = GetRenderWidth();
        int height = GetRenderHeight();
        Fonts.Trim();
        scene.GetCamerasInDrawOrder(_cameras);

        BeginDrawing();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.TargetTexture is not { } target) continue;
            var gpu = Textures.GetTarget(target);
            BeginTextureMode(gpu);
            World.Draw(scene, camera, target.Width, target.Height, quality.MaximumPointLights, canvases, quality.PerVertexLighting);
            EndTextureMode();
        }

        bool scaled = MathF.Abs(quality.ResolutionScale - 1f) > 0.01f;
        int sceneWidth = width;
        int sceneHeight = height;
        if (scaled)
        {
            sceneWidth = Math.Max(1, (int)(width * quality.ResolutionScale));
            sceneHeight = Math.Max(1, (int)(height * quality.ResolutionScale));
            EnsureScaledScene(sceneWidth, sceneHeight);
            BeginTextureMode(_scaledScene);
        }
        ClearBackground(new Rl.Color(0, 0, 0, 255));
        // Through a scope only the lens shows the world: draw it there alone, the rest stays black.
        var clip = default(Scopefall.Platform.Rect);
        bool clipped = canvases is not null && canvases.TryGetWorldClip(out clip) && BeginWorldClip(clip, sceneWidth / (float)Math.Max(width, 1), sceneHeight / (float)Math.Max(height, 1), sceneWidth, sceneHeight);
        LastWorldClipped = clipped;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.TargetTexture is not null) continue;
            World.Draw(scene, camera, sceneWidth, sceneHeight, quality.MaximumPointLights, canvases, quality.PerVertexLighting);
        }
        if (clipped) EndScissorMode();
        if (scaled)
        {
            EndTextureMode();
            // Render targets come out upside down: a negative source height turns them back.
            var source = new Rl.Rectangle(0, 0, sceneWidth, -sceneHeight);
            var target = new Rl.Rectangle(0, 0, width, height);
            if (clipped)
            {
                // Only the lens holds the world: copy that part, the rest of the window is black.
                ClearBackground(new Rl.Color(0, 0, 0, 255));
                float toScene = sceneWidth / (float)Math.Max(width, 1);
                float x = MathF.Max(0f, MathF.Floor(clip.X)), y = MathF.Max(0f, MathF.Floor(clip.Y));
                float w = MathF.Min(width, MathF.Ceiling(clip.XMax)) - x, h = MathF.Min(height, MathF.Ceiling(clip.YMax)) - y;
                // Rows count from the picture's bottom in the render target.
                source = new Rl.Rectangle(x * toScene, sceneHeight - (y + h) * toScene, w * toScene, -h * toScene);
                target = new Rl.Rectangle(x, y, w, h);
            }
            DrawTexturePro(_scaledScene.Texture, source, target, Vector2.Zero, 0f, new Rl.Color(255, 255, 255, 255));
        }

        Canvases.Draw(host, width, height);
        Counter.Draw(Fonts, width, height);
        if (screenshotPath is not null) SaveScreen(screenshotPath);
        EndDrawing();
        World.EndFrame();
        Meshes.EndFrame();
        Textures.EndFrame();
    }

    /// <summary>Whether the last frame drew the world only inside a lens (<see cref="Scopefall.Platform.UI.Image.ClipsWorld"/>).</summary>
    public bool LastWorldClipped { get; private set; }

    /// <summary>The window's pixel rectangle scaled to the picture the world is drawn in, rounded outward; false when it covers nothing.</summary>
    private static bool BeginWorldClip(Scopefall.Platform.Rect window, float scaleX, float scaleY, int sceneWidth, int sceneHeight)
    {
        int x0 = Math.Clamp((int)MathF.Floor(window.X * scaleX), 0, sceneWidth);
        int y0 = Math.Clamp((int)MathF.Floor(window.Y * scaleY), 0, sceneHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(window.XMax * scaleX), 0, sceneWidth);
        int y1 = Math.Clamp((int)MathF.Ceiling(window.YMax * scaleY), 0, sceneHeight);
        if (x1 <= x0 || y1 <= y0) return false;
        BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Saves what is drawn so far, before the buffers swap (raylib's own screenshot drops folders).</summary>
    private static void SaveScreen(string path)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        ExportImage(image, path);
        UnloadImage(image);
    }

    private void EnsureScaledScene(int width, int height)
    {
        if (_scaledScene.Id != 0 && _scaledScene.Texture.Width == width && _scaledScene.Texture.Height == height) return;
        if (_scaledScene.Id != 0) UnloadRenderTexture(_scaledScene);
        _scaledScene = LoadRenderTexture(width, height);
        SetTextureFilter(_scaledScene.Texture, Rl.TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_scaledScene.Id != 0) UnloadRenderTexture(_scaledScene);
        Fonts.Dispose();
        World.Dispose();
        Textures.Dispose();
        Meshes.Dispose();
        _shader.Dispose();
    }
}
