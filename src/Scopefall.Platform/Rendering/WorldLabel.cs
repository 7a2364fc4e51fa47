namespace Scopefall.Platform.Rendering;

/// <summary>
/// Text floating in the world at its object's position, turned to face the camera, drawn at a
/// height of <see cref="Size"/> metres. Health bars and counters above objects use it.
/// </summary>
public sealed class WorldLabel : Behaviour, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text in metres.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Use the heading font (Bebas Neue) instead of the body font.</summary>
    public bool Heading { get; set; }

    public override void OnEnable() => GameObject.World.Host.RequireSystem<RenderSystem>().Add(this);

    public override void OnDisable() => GameObject.World.Host.RequireSystem<RenderSystem>().Remove(this);
}
