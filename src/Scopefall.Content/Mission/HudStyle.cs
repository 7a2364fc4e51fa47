using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>The HUD's palette and the small widget makers every part of it uses.</summary>
public static class HudStyle
{
    public static readonly Color Base = Palette.HudPlate;
    public static readonly Color Panel = Palette.Panel;
    public static readonly Color Accent = Palette.Accent;
    public static readonly Color Good = Palette.Good;
    public static readonly Color Bad = Palette.Bad;
    public static readonly Color TextColor = Palette.Text;
    public static readonly Color Muted = Palette.Muted;

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Ui.Group(name, parent, new Place(anchor, pivot, position, size)).GameObject;

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, float radius = 0f, bool hits = false) =>
        Ui.Panel(name, parent, new Place(anchor, pivot, position, size), color, radius, hits);

    /// <summary>A full-window shade: it stretches with the window, whatever its shape.</summary>
    public static Image Shade(string name, Transform parent, Color color, bool blocks = true) => Ui.Shade(name, parent, color, blocks);

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string content, float fontSize,
        Color color, FontFace font = FontFace.Body, HorizontalAlignment align = HorizontalAlignment.Center) =>
        Ui.Label(name, parent, new Place(anchor, pivot, position, size), content, fontSize, font, color, align);

    /// <summary>A text on a dark plate that reads on any ground behind it, the bright pavement and the night sky alike.</summary>
    public static Text PlatedLabel(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string content, float fontSize,
        Color color, FontFace font = FontFace.Body, HorizontalAlignment align = HorizontalAlignment.Center)
    {
        var plate = Ui.Panel(name + " Plate", parent, new Place(anchor, pivot, position, size), Palette.HudPlate, 6f);
        var padded = new Vector2(MathF.Max(0f, size.X - 12f), size.Y);
        return Ui.Label(name, plate.Transform, Place.Centred(Vector2.Zero, padded), content, fontSize, font, color, align);
    }

    /// <summary>A flat panel button with a centred caption, in the kit's look for its kind.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string caption, ButtonKind kind, float fontSize = 26f) =>
        Ui.Button(name, parent, new Place(anchor, pivot, position, size), caption, kind, fontSize);

    /// <summary>A round on-screen control: a translucent disc with a caption, as the thumb sees it.</summary>
    public static T Control<T>(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float diameter, string caption, Color color, float fontSize)
        where T : Selectable, new() =>
        Ui.RoundControl<T>(name, parent, new Place(anchor, pivot, position, new Vector2(diameter, diameter)), caption, color, fontSize);

    /// <summary>A primitive shape; with <paramref name="collide"/> it also gets a collider of its shape, so rays and bullets meet it.</summary>
    public static GameObject Solid(string name, Transform? parent, PrimitiveType type, Vector3 position, Vector3 scale, Color color, float emission = 0f, bool collide = false)
    {
        var solid = Primitives.Create(type, name, color, parent);
        solid.Transform.LocalPosition = position;
        solid.Transform.LocalScale = scale;
        if (emission > 0f) solid.GetComponent<MeshRenderer>()!.Material.Emission = emission;
        if (!collide) return solid;
        switch (type)
        {
            case PrimitiveType.Sphere:
                solid.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case PrimitiveType.Capsule:
                var capsule = solid.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 2f;
                break;
            case PrimitiveType.Cylinder:
                solid.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
                break;
            default:
                solid.AddComponent<BoxCollider>().Size = Vector3.One;
                break;
        }
        return solid;
    }
}
