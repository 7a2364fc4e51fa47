using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The shop screens' building blocks in the game's one look: flat panels with 6 px corners, Bebas
/// headings, Inter body text, accent-orange buttons. Positions are the top-left corner of a widget
/// in the 1280x720 layout, kept about the screen's centre so a wider window only adds margin.
/// </summary>
internal static class ShopWidgets
{
    public static readonly Color Base = Palette.Base;
    public static readonly Color PanelColor = Palette.Panel;
    public static readonly Color Accent = Palette.Accent;
    public static readonly Color Good = Palette.Good;
    public static readonly Color Bad = Palette.Bad;
    public static readonly Color TextColor = Palette.Text;
    public static readonly Color Muted = Palette.Muted;

    /// <summary>Places a widget by its top-left corner in the centred 1280x720 layout.</summary>
    public static T At<T>(T widget, float x, float y, float width, float height) where T : Widget
    {
        widget.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(x - 640f, y - 360f), new Vector2(width, height));
        return widget;
    }

    /// <summary>Places a widget inside its parent by its top-left corner in the parent's rectangle.</summary>
    public static T Inside<T>(T widget, float x, float y, float width, float height) where T : Widget
    {
        widget.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return widget;
    }

    public static T Add<T>(string name, Transform parent) where T : Widget, new() =>
        new GameObject(name, parent).AddComponent<T>();

    public static Image Panel(string name, Transform parent, Color color, float cornerRadius = 6f, bool takesPointers = false)
    {
        var image = Add<Image>(name, parent);
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = takesPointers;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, FontFace font, float size, Color color,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var text = Add<Text>(name, parent);
        text.Content = content;
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.HorizontalAlignment = horizontal;
        text.VerticalAlignment = vertical;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A flat button: a rounded panel that takes the press, with a centred heading label filling it.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Color fill, Color captionColor, float fontSize)
    {
        var panel = Panel(name, parent, fill, 6f, takesPointers: true);
        var button = panel.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.HoverOutlineColor = TextColor;
        var label = Label("Label", panel.Transform, caption, FontFace.Heading, fontSize, captionColor, HorizontalAlignment.Center);
        label.RectTransform.Fill();
        return button;
    }

    /// <summary>
    /// A stat bar: a dark track with an accent fill that the slider re-anchors to its value. It only
    /// shows a value; pointers pass through it.
    /// </summary>
    public static Slider StatBar(string name, Transform parent, float maximum)
    {
        var track = Panel(name, parent, Base, 3f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.RaycastTarget = false;
        slider.MinValue = 0f;
        slider.MaxValue = maximum;
        var fill = Panel("Fill", track.Transform, Accent, 3f);
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.RectTransform;
        return slider;
    }
}
