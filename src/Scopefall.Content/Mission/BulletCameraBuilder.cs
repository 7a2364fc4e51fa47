using System.Numerics;
using Scopefall.Content.Characters;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// The bullet camera's set: the eye that rides behind the round, the round itself (a brass
/// bullet, boat tail to copper nose), its thin trail fading out behind it, and over the picture
/// the street going soft towards the edges, solid bars top and bottom and the skip hint.
/// </summary>
public static class BulletCameraBuilder
{
    public const string BlurTextureName = "Bullet Camera Blur";

    /// <summary>The soft picture is drawn this many times smaller than the reference screen.</summary>
    public const int BlurDivisor = 6;

    /// <summary>Bands from the edge inwards that mix the soft picture over the sharp one, and how far in they reach.</summary>
    public const int BlurBands = 6;

    public const float BlurReach = 0.2f;

    /// <summary>The bars top and bottom, in reference pixels: a tenth of the screen each, like the cut scenes'.</summary>
    public const float BarHeight = 72f;

    public static readonly Color Brass = Color.FromHex("#B8913F");
    public static readonly Color Copper = Color.FromHex("#B8733D");
    public static readonly Color Bar = Color.FromHex("#0B0D0F");

    /// <summary>Builds the bullet camera; <paramref name="hud"/> hides while the round flies.</summary>
    public static BulletCamera Build(GameObject hud, Image scope, Color sky, int hudSortOrder)
    {
        var holder = new GameObject("Bullet Camera");
        var eye = new GameObject("Bullet Eye", holder.Transform);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.NearClipPlane = 0.02f;
        camera.FarClipPlane = 1200f;
        camera.Depth = 5f;
        camera.BackgroundColor = sky;
        camera.CullingMask = Layers.AllBut(Layers.Stage) & ~Layers.Mask(HealthBars.BarLayer);

        // The same view drawn small: shown stretched at the edges, it is the street out of focus.
        var blur = new RenderTexture(BlurTextureName, 1280 / BlurDivisor, 720 / BlurDivisor);
        var soft = new GameObject("Bullet Eye Soft", eye.Transform).AddComponent<Camera>();
        soft.FieldOfView = camera.FieldOfView;
        soft.NearClipPlane = camera.NearClipPlane;
        soft.FarClipPlane = camera.FarClipPlane;
        soft.BackgroundColor = sky;
        soft.CullingMask = camera.CullingMask;
        soft.TargetTexture = blur;

        // The round and its trail ride with the eye, so they show only while it plays; the
        // bullet camera places them in the world each frame.
        var round = new GameObject("Round", eye.Transform);
        Bullet(round.Transform);
        var trail = new GameObject("Trail", eye.Transform);
        Trail(trail.Transform);

        var overlay = new GameObject("Bullet Camera Overlay", eye.Transform).AddComponent<Canvas>();
        overlay.SortOrder = hudSortOrder;
        var t = overlay.Transform;
        SoftEdges(t, blur);
        var top = HudStyle.Box("Bar Top", t, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(6000f, BarHeight), Bar);
        top.RaycastTarget = false;
        var bottom = HudStyle.Box("Bar Bottom", t, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(6000f, BarHeight), Bar);
        bottom.RaycastTarget = false;
        HudStyle.Label("Skip Hint", t, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -22f), new Vector2(240f, 26f), "Click to skip", 18f, HudStyle.Muted, FontFace.Body, HorizontalAlignment.Right);

        var bullet = holder.AddComponent<BulletCamera>();
        // The distance of the shot in the middle of the lower bar.
        bullet.DistanceLabel = HudStyle.Label("Shot Distance", t, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(260f, 44f), "", 34f, HudStyle.Accent, FontFace.Body, HorizontalAlignment.Center);
        bullet.Eye = eye;
        bullet.Round = round.Transform;
        bullet.Trail = trail.Transform;
        bullet.HideWhilePlaying = [hud];
        var punch = scope.GameObject.AddComponent<PunchIn>();
        punch.OnShow = false;
        punch.StartScale = 1.12f;
        bullet.CutBack = punch.Restart;
        return bullet;
    }

    /// <summary>
    /// A rifle bullet along +Z, drawn about twice life size so it reads on screen: a brass
    /// body on a narrower boat tail, a long copper nose, and a dark ring where it left the case.
    /// </summary>
    private static void Bullet(Transform round)
    {
        const float radius = 0.0075f;
        // The generated cylinder stands on its base along Y; laid down it runs along +Z.
        var lying = Rotations.Euler(90f, 0f, 0f);
        Piece(round, "Boat Tail", PrimitiveType.Cylinder, new Vector3(0f, 0f, -0.03f), lying, new Vector3(radius * 1.6f, 0.008f, radius * 1.6f), Brass, 0.1f);
        Piece(round, "Body", PrimitiveType.Cylinder, new Vector3(0f, 0f, -0.022f), lying, new Vector3(radius * 2f, 0.026f, radius * 2f), Brass, 0.15f);
        Piece(round, "Cannelure", PrimitiveType.Cylinder, new Vector3(0f, 0f, -0.01f), lying, new Vector3(radius * 2.04f, 0.0025f, radius * 2.04f), Color.FromHex("#6E5020"), 0.05f);
        Piece(round, "Nose", PrimitiveType.Sphere, new Vector3(0f, 0f, 0.004f), Quaternion.Identity, new Vector3(radius * 2f, radius * 2f, 0.046f), Copper, 0.15f);
    }

    /// <summary>
    /// The trail: thin segments one behind the other along local Z (-0.5 at the back, +0.5 at the round),
    /// fainter towards the back; the bullet camera stretches the whole along the flight.
    /// </summary>
    private static void Trail(Transform trail)
    {
        const int segments = 6;
        for (int i = 0; i < segments; i++)
        {
            float alpha = 0.42f * (1f - i / (float)segments);
            float thickness = 0.0022f + i * 0.0006f;
            float centre = -(i + 0.5f) / segments;
            Piece(trail, "Trail Segment", PrimitiveType.Cube, new Vector3(0f, 0f, centre + 0.5f), Quaternion.Identity,
                new Vector3(thickness, thickness, 1f / segments), Color.FromHex("#FFF4DC", alpha), 0.9f);
        }
    }

    private static void Piece(Transform parent, string name, PrimitiveType shape, Vector3 at, Quaternion rotation, Vector3 size, Color color, float glow)
    {
        var piece = Primitives.Create(shape, name, color, parent);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalRotation = rotation;
        piece.Transform.LocalScale = size;
        piece.GetComponent<MeshRenderer>()!.Material.Emission = glow;
    }

    /// <summary>
    /// Bands from the screen's edge inwards, each showing its share of the soft picture, the
    /// outermost opaque and each next one fainter: the sharp street in the middle, softening outwards.
    /// </summary>
    private static void SoftEdges(Transform parent, RenderTexture blur)
    {
        var root = new GameObject("Soft Edges", parent);
        root.AddComponent<RectTransform>().Fill();
        float step = BlurReach / BlurBands;
        for (int band = 0; band < BlurBands; band++)
        {
            float outer = band * step, inner = (band + 1) * step;
            float alpha = 1f - band / (float)BlurBands;
            var tint = new Color(1f, 1f, 1f, alpha);
            // Top and bottom strips span the width between this band's edges; the sides fill between them.
            Strip(root.Transform, blur, new Rect(outer, outer, 1f - 2f * outer, step), tint);
            Strip(root.Transform, blur, new Rect(outer, 1f - inner, 1f - 2f * outer, step), tint);
            Strip(root.Transform, blur, new Rect(outer, inner, step, 1f - 2f * inner), tint);
            Strip(root.Transform, blur, new Rect(1f - inner, inner, step, 1f - 2f * inner), tint);
        }
    }

    /// <summary>One strip at <paramref name="area"/> (shares of the screen, top left origin) showing the same share of the soft picture.</summary>
    private static void Strip(Transform parent, RenderTexture blur, Rect area, Color tint)
    {
        var strip = new GameObject("Soft Strip", parent);
        var rect = strip.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(area.X, area.Y);
        rect.AnchorMax = new Vector2(area.X + area.Width, area.Y + area.Height);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var image = strip.AddComponent<RawImage>();
        image.Texture = blur;
        image.UvRect = area;
        image.Color = tint;
        image.RaycastTarget = false;
    }
}
