using System.Numerics;

namespace Scopefall.Platform.Rendering;

/// <summary>
/// A view into the world. Enabled cameras draw in <see cref="Depth"/> order (lowest first), those
/// with a <see cref="TargetTexture"/> before the screen. The camera looks down its transform's +Z.
/// Screen points are pixels with the origin at the top left of the screen (or of the target
/// texture); reference points use the 1280x720 space the widgets are laid out in.
/// </summary>
public sealed class Camera : Behaviour, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order: lower first, so a higher one draws over it.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = Color.FromHex("#1B2433");

    /// <summary>
    /// The layers this camera draws (bit n for <see cref="GameObject.Layer"/> n, see <see cref="Layers"/>):
    /// meshes, particles, world labels and world-space canvases on other layers are left out.
    /// Everything by default.
    /// </summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>True when this camera draws objects on <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => Layers.Contains(CullingMask, layer);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" (the lowest depth if several), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var host = GameHost.Current;
            return host is null ? null : host.RequireSystem<RenderSystem>().FindMainCamera();
        }
    }

    /// <summary>Width in pixels of what this camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? ScreenSize().Width;

    /// <summary>Height in pixels of what this camera draws into.</summary>
    public int PixelHeight => TargetTexture?.Height ?? ScreenSize().Height;

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 16f / 9f;

    public override void OnEnable() => GameObject.World.Host.RequireSystem<RenderSystem>().Add(this);

    public override void OnDisable() => GameObject.World.Host.RequireSystem<RenderSystem>().Remove(this);

    /// <summary>
    /// World to view: the camera at the origin looking down +Z, +X right, +Y up (still left-handed).
    /// Row-vector convention, as System.Numerics uses.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>A ray from the camera through a pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ViewportPointToRay(new Vector2(pixel.X / PixelWidth, pixel.Y / PixelHeight));

    /// <summary>
    /// A ray through a point of the reference space the widgets use (1280x720 scaled to fit, as a
    /// canvas that expands to the window lays it out).
    /// </summary>
    public Ray ReferencePointToRay(Vector2 reference) => ScreenPointToRay(Space.ToPixels(reference));

    /// <summary>A ray through a viewport point: (0, 0) top left, (1, 1) bottom right.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float x = (viewport.X * 2f - 1f) * tanHalf * Aspect;
        float y = (1f - viewport.Y * 2f) * tanHalf;
        var direction = Transform.TransformDirection(new Vector3(x, y, 1f));
        var origin = Transform.Position + direction * NearClipPlane;
        return new Ray(origin, direction);
    }

    /// <summary>
    /// Where a world point lands in pixels (origin top left); Z is its distance in front of the
    /// camera, negative when it is behind.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> in the 1280x720 reference space.</summary>
    public Vector3 WorldToReferencePoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        var reference = Space.ToReference(new Vector2(screen.X, screen.Y));
        return new Vector3(reference.X, reference.Y, screen.Z);
    }

    /// <summary>Viewport point: (0, 0) top left, (1, 1) bottom right; Z the depth in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float depth = local.Z;
        float safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (safe * tanHalf * Aspect);
        float ndcY = local.Y / (safe * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, depth);
    }

    private UI.ReferenceSpace Space => UI.ReferenceSpace.For(new Vector2(PixelWidth, PixelHeight), UI.CanvasScaleMode.Expand);

    private (int Width, int Height) ScreenSize()
    {
        var host = IsAttached ? GameObject.World.Host : GameHost.Current;
        var app = host?.GetSystem<Application.ApplicationSystem>();
        return app is null ? ((int)UI.ReferenceSpace.ReferenceWidth, (int)UI.ReferenceSpace.ReferenceHeight) : (app.ScreenWidth, app.ScreenHeight);
    }
}
