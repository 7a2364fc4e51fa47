namespace Scopefall.Platform.Rendering;

/// <summary>
/// What there is to draw in this run: the enabled cameras, lights, mesh renderers, particle
/// emitters and world labels (each registers itself while enabled), and the scene-wide lighting
/// and fog. It also moves the particles, after LateUpdate, so what is drawn is where things ended
/// the frame. The desktop backend reads it after each frame; headless runs keep it for tests.
/// </summary>
internal sealed class RenderSystem : HostSystem
{
    // Each registered component knows its slot, so a scene of many renderers unloads in linear time.
    private readonly SlotList<Camera> _cameras = new(4);
    private readonly SlotList<Light> _lights = new(16);
    private readonly SlotList<MeshRenderer> _renderers = new(512);
    private readonly SlotList<ParticleEmitter> _emitters = new(16);
    private readonly SlotList<WorldLabel> _labels = new(16);

    public IReadOnlyList<Camera> Cameras => _cameras.Items;

    public IReadOnlyList<Light> Lights => _lights.Items;

    /// <summary>The enabled renderers, in no particular order (removal fills the gap with the last one).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters.Items;

    public IReadOnlyList<WorldLabel> Labels => _labels.Items;

    /// <summary>Ambient light from above (the sky side of a surface).</summary>
    public Color AmbientSky { get; set; } = Color.FromHex("#5A6B85");

    /// <summary>Ambient light from below (the ground side of a surface).</summary>
    public Color AmbientGround { get; set; } = Color.FromHex("#3B3530");

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromHex("#9FB0C0");

    /// <summary>Distance from the camera where fog begins, in metres.</summary>
    public float FogStart { get; set; } = 120f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 600f;

    public override int Order => 100;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    internal void Add(WorldLabel label) => _labels.Add(label);

    internal void Remove(WorldLabel label) => _labels.Remove(label);

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, or null.</summary>
    public Camera? FindMainCamera()
    {
        Camera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.CompareTag(Camera.MainCameraTag) || !camera.IsActiveAndEnabled) continue;
            if (best is null || camera.Depth < best.Depth) best = camera;
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> with the enabled cameras in drawing order.</summary>
    public void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        // Render-target cameras first (their pictures are shown by what the screen cameras draw),
        // then by depth; insertion sort keeps it stable and garbage free for a handful of cameras.
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            int at = results.Count;
            while (at > 0 && DrawsAfter(results[at - 1], camera)) at--;
            results.Insert(at, camera);
        }
    }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? FindSun()
    {
        Light? sun = null;
        for (int i = 0; i < _lights.Count; i++)
        {
            var light = _lights[i];
            if (light.Type != LightType.Directional || !light.IsActiveAndEnabled) continue;
            if (sun is null || light.Intensity > sun.Intensity) sun = light;
        }
        return sun;
    }

    protected internal override void OnAfterLateUpdate()
    {
        float delta = Host.Clock.FrameDeltaTime;
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(delta);
    }

    private static bool DrawsAfter(Camera earlier, Camera later)
    {
        bool earlierTarget = earlier.TargetTexture is not null;
        bool laterTarget = later.TargetTexture is not null;
        if (earlierTarget != laterTarget) return !earlierTarget;
        return earlier.Depth > later.Depth;
    }

}
