namespace Scopefall.Platform.Rendering;

/// <summary>
/// A sun or a point light. The renderer uses the brightest enabled directional light and the eight
/// enabled point lights nearest the camera.
/// </summary>
public sealed class Light : Behaviour, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Point lights only: distance at which the light has faded out, in metres.</summary>
    public float Range { get; set; } = 10f;

    public override void OnEnable() => GameObject.World.Host.RequireSystem<RenderSystem>().Add(this);

    public override void OnDisable() => GameObject.World.Host.RequireSystem<RenderSystem>().Remove(this);
}
