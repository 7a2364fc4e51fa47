using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// One look for every front-end screen: the palette, and builders for the canvas, cards, labels,
/// icons and the flat buttons (6 px corners, an accent outline on hover, pressed darker and 2 px
/// down, 40 % when disabled). Buttons click softly through the menu's click source.
/// </summary>
public static class MenuStyle
{
    public static readonly Color Base = Color.FromHex("#14181C");
    public static readonly Color Panel = Color.FromHex("#22292F");
    public static readonly Color PanelLight = Color.FromHex("#2E373F");
    public static readonly Color Accent = Color.FromHex("#F2A93B");
    public static readonly Color Good = Color.FromHex("#6CC24A");
    public static readonly Color Bad = Color.FromHex("#D9453B");
    public static readonly Color TextColor = Color.FromHex("#ECEFF1");
    public static readonly Color Muted = Color.FromHex("#9AA5AD");
    public static readonly Color GoldColor = Color.FromHex("#F2C66D");

    public const float SafeMargin = 24f;

    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);

    /// <summary>How a button looks: the call to action, an ordinary one, or a quiet text link.</summary>
    public enum Kind
    {
        Primary,
        Secondary,
        Link,
    }

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to group widgets under.</summary>
    public static RectTransform Group(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Place(anchor, pivot, position, size);
        return rect;
    }

    /// <summary>A group stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Fill();
        return rect;
    }

    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color? color = null, float radius = 10f)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Color = color ?? Panel.WithAlpha(0.94f);
        image.CornerRadius = radius;
        image.RaycastTarget = true;
        image.RectTransform.Place(anchor, pivot, position, size);
        return image;
    }

    /// <summary>A full-screen shade that also keeps clicks from what lies under it.</summary>
    public static Image Shade(string name, Transform parent, float alpha = 0.72f)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Color = Base.WithAlpha(alpha);
        image.RectTransform.Fill(-400f, -400f, -400f, -400f);
        return image;
    }

    public static Text Label(string name, Transform parent, string content, float size, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 extent,
        FontFace font = FontFace.Body, Color? color = null, HorizontalAlignment align = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Font = font;
        text.Color = color ?? TextColor;
        text.HorizontalAlignment = align;
        text.VerticalAlignment = vertical;
        text.RaycastTarget = false;
        text.RectTransform.Place(anchor, pivot, position, extent);
        return text;
    }

    public static Image Icon(string name, Transform parent, Texture texture, Vector2 anchor, Vector2 pivot, Vector2 position, float size, Color? color = null)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Texture = texture;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        image.RectTransform.Place(anchor, pivot, position, new Vector2(size, size));
        return image;
    }

    /// <summary>A flat button with a centred label; the label is returned through <paramref name="label"/>.</summary>
    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Kind kind, out Text label, float fontSize = 30f)
    {
        var face = new GameObject(name, parent).AddComponent<Image>();
        face.RectTransform.Place(anchor, pivot, position, size);
        face.CornerRadius = kind == Kind.Link ? 4f : 6f;
        face.Color = kind switch
        {
            Kind.Primary => Accent,
            Kind.Secondary => PanelLight,
            _ => Color.Clear,
        };
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        if (kind == Kind.Link) button.HoverOutlineWidth = 0f;
        label = Label("Label", face.Transform, text, fontSize, Centre, Centre, Vector2.Zero, size - new Vector2(16f, 0f),
            kind == Kind.Link ? FontFace.Body : FontFace.Heading,
            kind switch { Kind.Primary => Base, Kind.Link => Muted, _ => TextColor },
            kind == Kind.Link ? HorizontalAlignment.Left : HorizontalAlignment.Center);
        return button;
    }

    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Kind kind, float fontSize = 30f) =>
        Button(name, parent, text, anchor, pivot, position, size, kind, out _, fontSize);

    /// <summary>A square button showing only an icon.</summary>
    public static Button IconButton(string name, Transform parent, Texture icon, Vector2 anchor, Vector2 pivot, Vector2 position, float size)
    {
        var face = new GameObject(name, parent).AddComponent<Image>();
        face.RectTransform.Place(anchor, pivot, position, new Vector2(size, size));
        face.CornerRadius = 6f;
        face.Color = PanelLight.WithAlpha(0.92f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Icon("Icon", face.Transform, icon, Centre, Centre, Vector2.Zero, size * 0.62f, TextColor);
        return button;
    }

    /// <summary>A balance chip: icon and number, for the top bar.</summary>
    public static Text Chip(string name, Transform parent, Texture icon, Vector2 anchor, Vector2 pivot, Vector2 position, float width)
    {
        var card = Card(name, parent, anchor, pivot, position, new Vector2(width, 52f), Panel.WithAlpha(0.9f), 26f);
        card.RaycastTarget = false;
        Icon("Icon", card.Transform, icon, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), 38f);
        return Label("Amount", card.Transform, "0", 30f, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(56f, 1f), new Vector2(width - 70f, 44f), FontFace.Heading, TextColor, HorizontalAlignment.Left);
    }

    /// <summary>
    /// The click every button of a screen plays: one <see cref="ButtonClick"/> per screen, on its
    /// own source, heard only while sound is on.
    /// </summary>
    public static AudioSource ClickSource(Transform? parent = null)
    {
        var holder = new GameObject("UI Sound", parent);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.8f;
        holder.AddComponent<ButtonClick>().ButtonSound = MenuSounds.Click;
        return source;
    }

    /// <summary>Adds the screen's click to a button.</summary>
    public static Button WithClick(this Button button, AudioSource source)
    {
        button.OnClick.AddListener(() =>
        {
            var click = source.IsAlive() ? source.GetComponent<ButtonClick>() : null;
            (click ?? ButtonClick.Instance)?.PlayButtonSound();
        });
        return button;
    }
}
