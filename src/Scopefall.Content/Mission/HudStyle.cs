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

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<RectTransform>().Place(anchor, pivot, position, size);
        return node;
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, float radius = 0f, bool hits = false)
    {
        var node = Node(name, parent, anchor, pivot, position, size);
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = hits;
        return image;
    }

    /// <summary>A full-window shade: it stretches with the window, whatever its shape.</summary>
    public static Image Shade(string name, Transform parent, Color color, bool blocks = true)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<RectTransform>().Fill();
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocks;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string content, float fontSize,
        Color color, FontFace font = FontFace.Body, HorizontalAlignment align = HorizontalAlignment.Center)
    {
        var node = Node(name, parent, anchor, pivot, position, size);
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Font = font;
        text.HorizontalAlignment = align;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A flat panel button with a centred caption; pressed shifts down and darkens (the selectable's own look).</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string caption, Color color, float fontSize = 26f)
    {
        var image = Box(name, parent, anchor, pivot, position, size, color, 6f, hits: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var center = new Vector2(0.5f, 0.5f);
        Label("Caption", image.Transform, center, center, Vector2.Zero, size, caption, fontSize, TextColor, FontFace.Heading);
        return button;
    }

    /// <summary>A round on-screen control: a translucent disc with a caption, as the thumb sees it.</summary>
    public static T Control<T>(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float diameter, string caption, Color color, float fontSize)
        where T : Selectable, new()
    {
        var image = Box(name, parent, anchor, pivot, position, new Vector2(diameter, diameter), color, diameter * 0.5f, hits: true);
        image.OutlineWidth = 2f;
        image.OutlineColor = TextColor.WithAlpha(0.35f);
        var control = image.GameObject.AddComponent<T>();
        control.TargetGraphic = image;
        var center = new Vector2(0.5f, 0.5f);
        Label("Caption", image.Transform, center, center, Vector2.Zero, new Vector2(diameter, diameter), caption, fontSize, TextColor, FontFace.Heading);
        return control;
    }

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
