using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// Draws what one camera sees into whatever is bound (the screen or a render target): the lit
/// meshes batched by mesh and texture (one instanced call per batch), then see-through meshes,
/// particles (batched by their material's texture), world-space canvases (farthest first, hidden by
/// what stands in front) and the world labels. Only objects on layers in the camera's culling mask
/// are drawn. Our world is left-handed; GL is right-handed, so the view
/// matrix flips Z (and <see cref="MeshCache"/> reverses the winding to match).
/// </summary>
internal sealed unsafe class WorldRenderer
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Meshes whose bounding sphere is smaller on screen than this radius, in pixels, are not drawn.</summary>
    private const float SmallestScreenRadius = 0.5f;

    private readonly LitShader _pixelLit;
    private readonly LogSink? _log;
    private LitShader? _vertexLit;
    private bool _vertexLitFailed;
    // The shader of the camera being drawn.
    private LitShader _shader;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly Dictionary<BatchKey, Batch> _batchByKey = new();
    private readonly List<Batch> _batches = new();
    private readonly Light?[] _nearest = new Light?[LitShader.MaximumPointLights];
    private readonly float[] _nearestDistance = new float[LitShader.MaximumPointLights];
    // The point lights of the camera being drawn, for the mask of those that reach each object.
    private readonly Vector3[] _lightPositions = new Vector3[LitShader.MaximumPointLights];
    private readonly float[] _lightRanges = new float[LitShader.MaximumPointLights];
    private readonly Vector3[] _lightColors = new Vector3[LitShader.MaximumPointLights];
    // The lights the shader holds now, as a mask of the camera's lights; -1 after a new camera.
    private int _lightsUploaded = -1;
    private readonly Vector3[] _lightsInView = new Vector3[LitShader.MaximumPointLights];
    private int _lightCount;
    private readonly List<Batch> _opaqueOrder = new();
    private readonly List<Batch> _particleBatches = new();
    private readonly List<WorldCanvasSpan> _worldCanvases = new(16);
    private readonly List<float> _worldCanvasDepths = new(16);
    private readonly CanvasRenderer _canvases;
    private readonly Rl.Texture2D _white;

    public WorldRenderer(LitShader shader, MeshCache meshes, TextureCache textures, FontLibrary fonts, CanvasRenderer canvases, LogSink? log = null)
    {
        _pixelLit = shader;
        _shader = shader;
        _log = log;
        _meshes = meshes;
        _textures = textures;
        _fonts = fonts;
        _canvases = canvases;
        _particleBatches.Add(new Batch(default, PrimitiveMeshes.Quad, null, true));
        _white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The shader lit per pixel (High and Ultra).</summary>
    public LitShader Shader => _pixelLit;

    /// <summary>The shader lit per vertex (Low and Medium), compiled on first use; the per-pixel one if the driver refuses it.</summary>
    public LitShader VertexLitShader
    {
        get
        {
            if (_vertexLit is null && !_vertexLitFailed)
            {
                _vertexLit = LitShader.Load(_log, perVertex: true);
                _vertexLitFailed = _vertexLit is null;
            }
            return _vertexLit ?? _pixelLit;
        }
    }

    /// <summary>Whether objects are drawn nearest first, so hidden pixels are never lit. On by default; the benchmark compares.</summary>
    public bool FrontToBack { get; set; } = true;

    /// <summary>Whether each object is lit only by the point lights that reach it. On by default; the benchmark compares.</summary>
    public bool CullLights { get; set; } = true;

    /// <summary>Draw calls issued by the last camera, for the benchmark and tests.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Instances culled away by the last camera (outside the view, or under a pixel across).</summary>
    public int LastCulled { get; private set; }

    /// <summary>Triangles handed to the GPU by the last camera, after culling and levels of detail.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>
    /// Whether meshes small on screen are drawn with their coarser levels of detail. On by default;
    /// the benchmark switches it off to show what the levels save.
    /// </summary>
    public bool UseLevelsOfDetail { get; set; } = true;

    /// <summary>
    /// Frames a batch may go undrawn by every camera before it is dropped. Batches are keyed by
    /// mesh and texture, and every mission builds meshes of its own: without this the batches of
    /// every scene ever played, with their matrices and their meshes, would stay for the run.
    /// </summary>
    public int UnusedFramesBeforeRelease { get; set; } = 300;

    /// <summary>The lit batches kept, for the benchmark and tests.</summary>
    public int BatchCount => _batches.Count;

    /// <summary>Instance matrices the kept batches have room for, for the benchmark and tests.</summary>
    public int HeldMatrices
    {
        get
        {
            int total = 0;
            for (int i = 0; i < _batches.Count; i++) total += _batches[i].Transforms.Length;
            return total;
        }
    }

    public void Draw(RenderSystem scene, Camera camera, int width, int height, int maximumPointLights, CanvasSystem? canvases = null, bool perVertexLighting = false)
    {
        _shader = perVertexLighting ? VertexLitShader : _pixelLit;
        Clear(camera);
        float aspect = height > 0 ? (float)width / height : 1f;
        var view = camera.WorldToCameraMatrix;
        var projection = Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);

        Rl.Camera3D unused = new() { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = Rl.CameraProjection.Perspective };
        BeginMode3D(unused);
        // Replace raylib's own view with ours: left-handed world, mirrored into GL's right-handed eye space.
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view * FlipZ));

        SetLighting(scene, camera, view, aspect, maximumPointLights);
        CollectBatches(scene, view, camera, aspect, height);
        LastDrawCalls = 0;
        LastTriangles = 0;

        for (int i = 0; i < _opaqueOrder.Count; i++) DrawBatch(_opaqueOrder[i]);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        for (int i = 0; i < _batches.Count; i++) if (_batches[i].Transparent) DrawBatch(_batches[i]);
        CollectParticles(scene, camera);
        Rl.Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _particleBatches.Count; i++) DrawBatch(_particleBatches[i]);
        if (canvases is not null) DrawWorldCanvases(canvases, camera, view);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
        EndMode3D();

        DrawLabels(scene, camera, width, height);
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(camera.BackgroundColor.ToRaylib());
                break;
            case CameraClearFlags.Depth:
                // Masking colour writes makes the clear touch depth only.
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Rlgl.ColorMask(false, false, false, false);
                Rl.Rlgl.ClearScreenBuffers();
                Rl.Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>GL-style perspective (depth -1 to 1) for a right-handed eye looking down -Z, row-vector form.</summary>
    private static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        near = MathF.Max(near, 0.001f);
        far = MathF.Max(far, near + 0.01f);
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private void SetLighting(RenderSystem scene, Camera camera, Matrix4x4 view, float aspect, int maximumPointLights)
    {
        var sun = scene.FindSun();
        var sunDirection = sun is null ? -Vector3.UnitY : sun.Transform.Forward;
        var sunColor = sun is null ? Vector3.Zero : sun.Color.ToVector3() * sun.Intensity;
        var fog = scene.FogColor;
        _shader.SetEnvironment(sunDirection, sunColor, scene.AmbientSky.ToVector3(), scene.AmbientGround.ToVector3(),
            new Vector4(fog.R, fog.G, fog.B, scene.Fog ? 1f : 0f), new Vector2(scene.FogStart, scene.FogEnd));
        var eye = camera.Transform.Position;
        _shader.SetCamera(eye);

        int limit = Math.Min(maximumPointLights, LitShader.MaximumPointLights);
        int count = 0;
        var lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Point || !light.IsActiveAndEnabled || light.Intensity <= 0f || light.Range <= 0f) continue;
            // A light whose reach lies wholly outside the view lights nothing on the picture: its
            // slot goes to one that does (through the scope, the lamps where the targets walk).
            if (!ReachesView(light, view, camera, aspect)) continue;
            // Distance to the light's reach, so a big far light can beat a small near one.
            float distance = MathF.Max(Vector3.Distance(light.Transform.Position, eye) - light.Range, 0f);
            int at = count < limit ? count++ : limit;
            while (at > 0 && _nearestDistance[at - 1] > distance)
            {
                if (at < limit)
                {
                    _nearest[at] = _nearest[at - 1];
                    _nearestDistance[at] = _nearestDistance[at - 1];
                }
                at--;
            }
            if (at < limit)
            {
                _nearest[at] = light;
                _nearestDistance[at] = distance;
            }
        }
        for (int i = 0; i < count; i++)
        {
            var light = _nearest[i]!;
            _lightPositions[i] = light.Transform.Position;
            _lightColors[i] = light.Color.ToVector3() * light.Intensity;
            _lightRanges[i] = light.Range;
            _nearest[i] = null;
        }
        _lightCount = count;
        // Each batch is given the lights that reach its objects when it is drawn.
        _lightsUploaded = -1;
    }

    private static bool ReachesView(Light light, Matrix4x4 view, Camera camera, float aspect)
    {
        var centre = Vector3.Transform(light.Transform.Position, view);
        float radius = light.Range;
        float tanHalfY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float tanHalfX = tanHalfY * aspect;
        return centre.Z + radius >= camera.NearClipPlane && centre.Z - radius <= camera.FarClipPlane
            && (MathF.Abs(centre.X) - centre.Z * tanHalfX) / MathF.Sqrt(1f + tanHalfX * tanHalfX) <= radius
            && (MathF.Abs(centre.Y) - centre.Z * tanHalfY) / MathF.Sqrt(1f + tanHalfY * tanHalfY) <= radius;
    }

    private void CollectBatches(RenderSystem scene, Matrix4x4 view, Camera camera, float aspect, int height)
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            _batches[i].Count = 0;
            _batches[i].Lights = 0;
        }
        float tanHalfY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float tanHalfX = tanHalfY * aspect;
        // Side planes through the eye, as (cosine, sine) pairs, for a cheap sphere test.
        float inverseX = 1f / MathF.Sqrt(1f + tanHalfX * tanHalfX);
        float inverseY = 1f / MathF.Sqrt(1f + tanHalfY * tanHalfY);
        // A sphere of radius r at depth z spans r times this over z pixels of the picture's height.
        float pixelsPerUnitAtUnitDepth = height / (2f * tanHalfY);
        float near = camera.NearClipPlane;
        float far = camera.FarClipPlane;
        bool levels = UseLevelsOfDetail;
        bool cullLights = CullLights;
        for (int i = 0; i < _lightCount; i++) _lightsInView[i] = Vector3.Transform(_lightPositions[i], view);
        int allLights = (1 << _lightCount) - 1;
        int culled = 0;
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || !camera.Draws(renderer.GameObject.Layer)) continue;
            var mesh = renderer.Mesh;
            var world = renderer.Transform.LocalToWorldMatrix;

            var viewCentre = Vector3.Transform(Vector3.Transform(mesh.Bounds.Center, world), view);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
            float radius = mesh.BoundingRadius * MathF.Sqrt(scale);
            if (viewCentre.Z + radius < near || viewCentre.Z - radius > far
                || (MathF.Abs(viewCentre.X) - viewCentre.Z * tanHalfX) * inverseX > radius
                || (MathF.Abs(viewCentre.Y) - viewCentre.Z * tanHalfY) * inverseY > radius)
            {
                culled++;
                continue;
            }
            if (viewCentre.Z > radius)
            {
                float screenRadius = radius * pixelsPerUnitAtUnitDepth / viewCentre.Z;
                // Under a pixel across it would light a pixel at most now and then: not worth its triangles.
                if (screenRadius < SmallestScreenRadius)
                {
                    culled++;
                    continue;
                }
                if (levels && mesh.LevelOfDetail is { } detail) mesh = detail[detail.Choose(screenRadius)];
            }

            var material = renderer.Material;
            int lights = cullLights ? LightsReaching(viewCentre, radius) : allLights;
            // Objects no lamp reaches go in batches of their own, drawn without point lights.
            var key = new BatchKey(mesh.Id, material.MainTexture, material.Color.A < 0.999f, lights != 0);
            if (!_batchByKey.TryGetValue(key, out var batch))
            {
                batch = new Batch(key, mesh, material.MainTexture, key.Transparent);
                _batchByKey.Add(key, batch);
                _batches.Add(batch);
            }
            batch.Lights |= lights;
            batch.Add(LitShader.Pack(world, material.Color, material.Emission), viewCentre.Z - radius);
        }
        LastCulled = culled;
        for (int i = 0; i < _batches.Count; i++) if (_batches[i].Count > 0) _batches[i].Drawn = true;
        OrderOpaque();
    }

    /// <summary>After every camera of a frame: batches no camera has drawn for a while are dropped.</summary>
    public void EndFrame()
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (!Unused(batch)) continue;
            _batchByKey.Remove(batch.Key);
            _batches.RemoveAt(i);
        }
        // The plain particle batch stays; a textured one goes once its texture is no longer drawn.
        for (int i = _particleBatches.Count - 1; i >= 1; i--)
            if (Unused(_particleBatches[i])) _particleBatches.RemoveAt(i);
        // The draw order holds batches of the last camera only; a dropped one must not linger there.
        _opaqueOrder.Clear();
    }

    private bool Unused(Batch batch)
    {
        if (batch.Drawn)
        {
            batch.Drawn = false;
            batch.UnusedFrames = 0;
            return false;
        }
        return ++batch.UnusedFrames > UnusedFramesBeforeRelease;
    }

    /// <summary>The mask of this camera's point lights whose reach meets the object's bounding sphere (given in view space).</summary>
    private int LightsReaching(Vector3 viewCentre, float radius)
    {
        int mask = 0;
        for (int i = 0; i < _lightCount; i++)
        {
            var light = _lightsInView[i];
            float reach = _lightRanges[i] + radius;
            if (Vector3.DistanceSquared(light, viewCentre) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// Opaque batches nearest first, and each batch's objects nearest first: software GL tests depth
    /// before it lights a pixel, so what stands behind something already drawn costs almost nothing.
    /// </summary>
    private void OrderOpaque()
    {
        _opaqueOrder.Clear();
        bool sort = FrontToBack;
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.Transparent || batch.Count == 0) continue;
            if (sort) batch.SortNearestFirst();
            int at = _opaqueOrder.Count;
            _opaqueOrder.Add(batch);
            if (!sort) continue;
            while (at > 0 && _opaqueOrder[at - 1].Nearest > batch.Nearest)
            {
                _opaqueOrder[at] = _opaqueOrder[at - 1];
                at--;
            }
            _opaqueOrder[at] = batch;
        }
    }

    private void CollectParticles(RenderSystem scene, Camera camera)
    {
        for (int i = 0; i < _particleBatches.Count; i++) _particleBatches[i].Count = 0;
        var facing = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation);
        var emitters = scene.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled || emitter.ParticleCount == 0 || !camera.Draws(emitter.GameObject.Layer)) continue;
            var batch = ParticleBatch(emitter.Material?.MainTexture);
            for (int p = 0; p < emitter.ParticleCount; p++)
            {
                ref readonly var particle = ref emitter.GetParticle(p);
                float progress = particle.Progress;
                float size = emitter.SizeAt(progress);
                var world = Matrix4x4.CreateScale(size) * facing;
                world.Translation = particle.Position;
                batch.Add(LitShader.Pack(world, emitter.DrawColorAt(progress), 1f), 0f);
                batch.Drawn = true;
            }
        }
    }

    /// <summary>The particle batch of one texture (null: plain squares); a handful at most, so a list.</summary>
    private Batch ParticleBatch(Texture? texture)
    {
        for (int i = 0; i < _particleBatches.Count; i++)
            if (ReferenceEquals(_particleBatches[i].Texture, texture)) return _particleBatches[i];
        var batch = new Batch(default, PrimitiveMeshes.Quad, texture, true);
        _particleBatches.Add(batch);
        return batch;
    }

    /// <summary>
    /// World-space canvases, farthest first so nearer bars lie over farther ones. Depth is tested but
    /// not written, so the scene hides them and a canvas's own items stack in their order.
    /// </summary>
    private void DrawWorldCanvases(CanvasSystem canvases, Camera camera, Matrix4x4 view)
    {
        var spans = canvases.WorldCanvases;
        if (spans.Length == 0) return;
        _worldCanvases.Clear();
        _worldCanvasDepths.Clear();
        for (int i = 0; i < spans.Length; i++)
        {
            var canvas = spans[i].Canvas;
            if (spans[i].Count == 0 || !canvas.IsActiveAndEnabled || !camera.Draws(canvas.GameObject.Layer)) continue;
            float depth = Vector3.Transform(canvas.Transform.Position, view).Z;
            if (depth <= camera.NearClipPlane || depth > camera.FarClipPlane) continue;
            int at = _worldCanvases.Count;
            _worldCanvases.Add(spans[i]);
            _worldCanvasDepths.Add(depth);
            while (at > 0 && _worldCanvasDepths[at - 1] < depth)
            {
                _worldCanvases[at] = _worldCanvases[at - 1];
                _worldCanvasDepths[at] = _worldCanvasDepths[at - 1];
                at--;
            }
            _worldCanvases[at] = spans[i];
            _worldCanvasDepths[at] = depth;
        }
        if (_worldCanvases.Count == 0) return;
        Rl.Rlgl.DrawRenderBatchActive();
        var items = canvases.WorldDrawItems;
        var cameraRotation = camera.Transform.Rotation;
        for (int i = 0; i < _worldCanvases.Count; i++)
        {
            var span = _worldCanvases[i];
            var canvas = span.Canvas;
            var size = canvas.Space.Size;
            float metres = canvas.MetresPerUnit;
            var rotation = canvas.FaceCamera ? cameraRotation : canvas.Transform.Rotation;
            // Units (Y down, origin top left) to metres about the centre, Y up; Z squashed to the panel's plane.
            var placement = Matrix4x4.CreateTranslation(-size.X * 0.5f, -size.Y * 0.5f, 0f)
                * Matrix4x4.CreateScale(metres, -metres, 0f)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation(canvas.Transform.Position);
            Rl.Rlgl.PushMatrix();
            Rl.Rlgl.MultMatrixf(Matrix4x4.Transpose(placement));
            _canvases.DrawItems(items.Slice(span.Start, span.Count));
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.PopMatrix();
        }
    }

    private void DrawBatch(Batch batch)
    {
        if (batch.Count == 0) return;
        UseLights(batch.Lights);
        _shader.SetTexture(batch.Texture is null ? _white : _textures.Get(batch.Texture));
        var gpu = _meshes.Get(batch.Mesh);
        fixed (Matrix4x4* transforms = batch.Transforms) DrawMeshInstanced(gpu, _shader.Material, transforms, batch.Count);
        LastDrawCalls++;
        LastTriangles += batch.Mesh.TriangleCount * batch.Count;
    }

    private void DrawLabels(RenderSystem scene, Camera camera, int width, int height)
    {
        var labels = scene.Labels;
        if (labels.Count == 0) return;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || !camera.Draws(label.GameObject.Layer)) continue;
            var viewport = camera.WorldToViewportPoint(label.Transform.Position);
            if (viewport.Z <= camera.NearClipPlane || viewport.Z > camera.FarClipPlane) continue;
            float pixels = label.Size * height / (2f * viewport.Z * tanHalf);
            if (pixels < 2f) continue;
            var font = label.Heading ? _fonts.Heading : _fonts.Body;
            var text = _fonts.NativeText(label.Text);
            var size = MeasureTextEx(font, text, pixels, 0f);
            var at = new Vector2(viewport.X * width - size.X * 0.5f, viewport.Y * height - size.Y * 0.5f);
            DrawTextEx(font, text, at, pixels, 0f, label.Color.ToRaylib());
        }
    }

    /// <summary>
    /// For the benchmark's replay: the last camera's meshes in the order they were drawn (opaque,
    /// then see-through), each with its picture and a copy of its packed matrices.
    /// </summary>
    internal void CopyLastBatches(List<(Mesh Mesh, Texture? Texture, int Lights, Matrix4x4[] Transforms)> into)
    {
        into.Clear();
        for (int i = 0; i < _opaqueOrder.Count; i++) into.Add(Copy(_opaqueOrder[i]));
        for (int i = 0; i < _batches.Count; i++)
            if (_batches[i].Transparent && _batches[i].Count > 0) into.Add(Copy(_batches[i]));

        static (Mesh, Texture?, int, Matrix4x4[]) Copy(Batch batch) => (batch.Mesh, batch.Texture, batch.Lights, batch.Transforms.AsSpan(0, batch.Count).ToArray());
    }

    /// <summary>For the benchmark's replay: hands <paramref name="shader"/> the last camera's lights in <paramref name="mask"/>.</summary>
    internal static void ReplayLights(WorldRenderer renderer, LitShader shader, int mask)
    {
        renderer._lightsUploaded = -1;
        var kept = renderer._shader;
        renderer._shader = shader;
        renderer.UseLights(mask);
        renderer._shader = kept;
        renderer._lightsUploaded = -1;
    }

    /// <summary>The picture a batch of this texture draws with.</summary>
    internal Rl.Texture2D TextureFor(Texture? texture) => texture is null ? _white : _textures.Get(texture);

    /// <summary>Frees the per-vertex shader if it was made; the per-pixel one belongs to the frame renderer.</summary>
    public void Dispose()
    {
        _vertexLit?.Dispose();
        _vertexLit = null;
    }

    /// <summary>Hands the shader the camera's lights in <paramref name="mask"/>, unless it holds them already.</summary>
    private void UseLights(int mask)
    {
        if (mask == _lightsUploaded) return;
        int count = 0;
        for (int i = 0; i < _lightCount; i++)
            if ((mask & (1 << i)) != 0) _shader.SetPointLight(count++, _lightPositions[i], _lightColors[i], _lightRanges[i]);
        _shader.CommitPointLights(count);
        _lightsUploaded = mask;
    }

    private readonly record struct BatchKey(int MeshId, Texture? Texture, bool Transparent, bool Lit = true);

    private sealed class Batch(BatchKey key, Mesh mesh, Texture? texture, bool transparent)
    {
        public readonly BatchKey Key = key;
        public readonly Mesh Mesh = mesh;
        public readonly Texture? Texture = texture;
        public readonly bool Transparent = transparent;
        public Matrix4x4[] Transforms = new Matrix4x4[64];
        // How far in front of the eye each object's nearest point is.
        public float[] Depths = new float[64];
        public int Count;
        public bool Drawn;
        public int UnusedFrames;

        /// <summary>The camera's point lights that reach any of this frame's objects, as a mask.</summary>
        public int Lights;

        /// <summary>The depth of the nearest object, once sorted.</summary>
        public float Nearest => Count == 0 ? float.MaxValue : Depths[0];

        public void Add(in Matrix4x4 transform, float depth)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
                Array.Resize(ref Depths, Count * 2);
            }
            Depths[Count] = depth;
            Transforms[Count++] = transform;
        }

        public void SortNearestFirst() => Array.Sort(Depths, Transforms, 0, Count);
    }
}
