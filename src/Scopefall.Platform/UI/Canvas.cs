using System.Numerics;
using Scopefall.Platform.Input;

namespace Scopefall.Platform.UI;

/// <summary>
/// The root of a tree of widgets drawn over the 3D view, laid out in the 1280x720 reference space
/// and scaled uniformly to the window (see <see cref="ReferenceSpace"/>). Canvases draw and take
/// pointers by <see cref="SortOrder"/>, lowest first, so a higher one lies on top; equal orders keep
/// the order they were enabled in. A canvas inside another canvas is laid out and drawn as part of
/// the outer one. Enabling a canvas brings the canvas and event systems into the run.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal long EnableOrder;

    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>Over the screen (the default) or placed in the world; see <see cref="CanvasRenderMode"/>.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>
    /// A world-space canvas's own size in its units (Y down, like the screen's reference space): its
    /// widgets are laid out in this rectangle, and the rectangle's centre sits at the object's position.
    /// </summary>
    public Vector2 WorldSize { get; set; } = new(200f, 40f);

    /// <summary>Metres one unit of a world-space canvas spans: 200 units at 0.01 make a 2 m bar.</summary>
    public float MetresPerUnit { get; set; } = 0.01f;

    /// <summary>
    /// A world-space canvas turns to lie flat towards each camera that draws it (health bars are
    /// read from wherever the player stands); when false it keeps its object's rotation, facing along -Z.
    /// </summary>
    public bool FaceCamera { get; set; } = true;

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>Has no canvas above it, so it is drawn and hit on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>This canvas's mapping for the current window size.</summary>
    public ReferenceSpace Space
    {
        get
        {
            if (IsWorldSpace) return WorldSpaceOf(WorldSize);
            var input = IsAttached ? GameObject.World.Host.GetSystem<InputSystem>() : null;
            return ReferenceSpace.For(input?.WindowSize ?? ReferenceSpace.ReferenceSize, ScaleMode);
        }
    }

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale => Space.Scale;

    /// <summary>Window pixels from the window's top-left to the reference space's origin.</summary>
    public Vector2 Offset => Space.Offset;

    /// <summary>The reference space's size in reference units (1280x720 or larger along one side).</summary>
    public Vector2 Size => Space.Size;

    /// <summary>A world-space canvas's units are its own: one unit a "pixel", no offset.</summary>
    internal static ReferenceSpace WorldSpaceOf(Vector2 size)
    {
        var safe = Vector2.Max(size, Vector2.One);
        return new ReferenceSpace(1f, Vector2.Zero, safe, safe);
    }

    public override void OnEnable()
    {
        var host = GameObject.World.Host;
        host.RequireSystem<InputSystem>();
        host.RequireSystem<CanvasSystem>().Register(this);
        host.RequireSystem<EventSystem>();
    }

    public override void OnDisable() => GameObject.World.Host.GetSystem<CanvasSystem>()?.Unregister(this);
}
