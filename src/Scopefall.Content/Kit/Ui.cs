using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Kit;

/// <summary>
/// The widgets every screen, the HUD and the dialogs are built from, in the <see cref="Palette"/>
/// and the <see cref="TypeScale"/>, each placed by one <see cref="Place"/>. Buttons are flat panels
/// with 6 px corners, an accent outline on hover, pressed 2 px down and darker, 40 % when disabled.
/// </summary>
public static class Ui
{
    public const float SafeMargin = 24f;

    /// <summary>The least height of anything a player presses, at 1280x720.</summary>
    public const float MinimumControlHeight = 44f;

    /// <summary>How far a full-screen shade reaches past the reference rectangle, so a wider or taller window is covered too.</summary>
    private const float ShadeBleed = 400f;

    /// <summary>The sort order of a screen's modal layer: above everything else of the screen, under the ads.</summary>
    public const int ModalSortOrder = 5;

    /// <summary>
    /// A screen's layer for its modals (dialogs, the wheel, the settings panel): a canvas drawn over
    /// the whole screen, top bar included, so a modal's shade covers everything but the modal.
    /// </summary>
    public static Canvas ModalLayer(string name) => Canvas(name, ModalSortOrder);

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to group widgets under.</summary>
    public static RectTransform Group(string name, Transform parent, Place place)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        place.ApplyTo(rect);
        return rect;
    }

    /// <summary>A group stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Fill();
        return rect;
    }

    /// <summary>A flat plate; it lets pointers through unless <paramref name="takesPointers"/>.</summary>
    public static Image Panel(string name, Transform parent, Place place, Color color, float radius = 6f, bool takesPointers = false)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = takesPointers;
        place.ApplyTo(image.RectTransform);
        return image;
    }

    /// <summary>A card: a panel that takes pointers, so nothing under it is pressed through it.</summary>
    public static Image Card(string name, Transform parent, Place place, Color? color = null, float radius = 10f) =>
        Panel(name, parent, place, color ?? Palette.Panel.WithAlpha(0.94f), radius, takesPointers: true);

    /// <summary>A full-screen shade; with <paramref name="blocks"/> it also keeps clicks from what lies under it.</summary>
    public static Image Shade(string name, Transform parent, Color color, bool blocks = true)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocks;
        image.RectTransform.Fill(-ShadeBleed, -ShadeBleed, -ShadeBleed, -ShadeBleed);
        return image;
    }

    /// <summary>The menus' shade: the base colour at <paramref name="alpha"/>.</summary>
    public static Image Shade(string name, Transform parent, float alpha = 0.72f) => Shade(name, parent, Palette.Base.WithAlpha(alpha));

    public static Text Label(string name, Transform parent, Place place, string content, float size, FontFace font = FontFace.Body, Color? color = null,
        HorizontalAlignment align = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Font = font;
        text.Color = color ?? Palette.Text;
        text.HorizontalAlignment = align;
        text.VerticalAlignment = vertical;
        text.RaycastTarget = false;
        place.ApplyTo(text.RectTransform);
        return text;
    }

    public static Image Icon(string name, Transform parent, Texture texture, Place place, Color? color = null)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Texture = texture;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        place.ApplyTo(image.RectTransform);
        return image;
    }

    /// <summary>The face colour of a kind of button.</summary>
    public static Color FaceColor(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => Palette.Accent,
        ButtonKind.Secondary => Palette.PanelLight,
        _ => Color.Clear,
    };

    /// <summary>The caption colour of a kind of button: dark on orange, light on the panel colour, muted for a link.</summary>
    public static Color CaptionColor(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => Palette.Base,
        ButtonKind.Link => Palette.Muted,
        _ => Palette.Text,
    };

    /// <summary>A flat button with a centred caption; the caption is returned through <paramref name="label"/>.</summary>
    public static Button Button(string name, Transform parent, Place place, string caption, ButtonKind kind, out Text label, float fontSize = TypeScale.Button)
    {
        var face = Panel(name, parent, place, FaceColor(kind), kind == ButtonKind.Link ? 4f : 6f, takesPointers: true);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        if (kind == ButtonKind.Link) button.HoverOutlineWidth = 0f;
        bool link = kind == ButtonKind.Link;
        label = Label("Label", face.Transform, Place.Centred(Vector2.Zero, place.Size - new Vector2(16f, 0f)), caption, fontSize,
            link ? FontFace.Body : FontFace.Heading, CaptionColor(kind), link ? HorizontalAlignment.Left : HorizontalAlignment.Center);
        return button;
    }

    public static Button Button(string name, Transform parent, Place place, string caption, ButtonKind kind, float fontSize = TypeScale.Button) =>
        Button(name, parent, place, caption, kind, out _, fontSize);

    /// <summary>
    /// A card that can be locked (a level, an episode not out yet): while it cannot be pressed it
    /// stays opaque, so the street behind never shows through, and its face goes a shade darker
    /// instead of fading.
    /// </summary>
    public static T LockableCard<T>(this T selectable) where T : Selectable
    {
        selectable.DisabledAlpha = 1f;
        selectable.Colors = selectable.Colors with { Disabled = new Color(0.72f, 0.72f, 0.72f) };
        return selectable;
    }

    /// <summary>A square button showing only an icon, in the caption colour of its kind.</summary>
    public static Button IconButton(string name, Transform parent, Texture icon, Place place, ButtonKind kind = ButtonKind.Secondary)
    {
        var face = Panel(name, parent, place, kind == ButtonKind.Secondary ? Palette.PanelLight.WithAlpha(0.92f) : FaceColor(kind), 6f, takesPointers: true);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        float side = MathF.Min(place.Size.X, place.Size.Y) * 0.62f;
        Icon("Icon", face.Transform, icon, Place.Centred(Vector2.Zero, new Vector2(side, side)), CaptionColor(kind));
        return button;
    }

    /// <summary>
    /// A round on-screen control for the thumb: a translucent disc with a caption. The caption is
    /// light text, so the disc's colour must be dark enough under it.
    /// </summary>
    public static T RoundControl<T>(string name, Transform parent, Place place, string caption, Color color, float fontSize)
        where T : Selectable, new()
    {
        float diameter = place.Size.X;
        var disc = Panel(name, parent, place with { Size = new Vector2(diameter, diameter) }, color, diameter * 0.5f, takesPointers: true);
        disc.OutlineWidth = 2f;
        disc.OutlineColor = Palette.Text.WithAlpha(0.35f);
        var control = disc.GameObject.AddComponent<T>();
        control.TargetGraphic = disc;
        Label("Caption", disc.Transform, Place.Centred(Vector2.Zero, new Vector2(diameter, diameter)), caption, fontSize, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        return control;
    }

    /// <summary>A balance chip: an icon and a number on a pill, for the top bar.</summary>
    public static Text Chip(string name, Transform parent, Texture icon, Place place, Color? color = null)
    {
        var card = Panel(name, parent, place, color ?? Palette.Panel.WithAlpha(0.9f), place.Size.Y * 0.5f);
        Icon("Icon", card.Transform, icon, new Place(Anchor.MiddleLeft, Anchor.MiddleLeft, new Vector2(8f, 0f), new Vector2(38f, 38f)));
        return Label("Amount", card.Transform, new Place(Anchor.MiddleLeft, Anchor.MiddleLeft, new Vector2(56f, 1f), new Vector2(place.Size.X - 70f, 44f)),
            "0", TypeScale.Button, FontFace.Heading, Palette.Text);
    }

    /// <summary>
    /// A stat bar: a dark track with an accent fill that the slider re-anchors to its value. It only
    /// shows a value; pointers pass through it.
    /// </summary>
    public static Slider StatBar(string name, Transform parent, Place place, float maximum)
    {
        var track = Panel(name, parent, place, Palette.Base, 3f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.RaycastTarget = false;
        slider.MinValue = 0f;
        slider.MaxValue = maximum;
        var fill = new GameObject("Fill", track.Transform).AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = 3f;
        fill.RaycastTarget = false;
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.RectTransform;
        return slider;
    }

    /// <summary>
    /// A modal dialog's frame: a shade over the whole screen that takes every pointer, and a centred
    /// card of <paramref name="size"/> on it, outlined in <paramref name="outline"/> when given.
    /// Returns the shade (the dialog's root); the card comes back through <paramref name="card"/>.
    /// </summary>
    public static Image Dialog(string name, Transform parent, Vector2 size, Color? outline, out Image card, float shadeAlpha = 0.7f)
    {
        var shade = Shade(name, parent, shadeAlpha);
        card = Card("Card", shade.Transform, Place.Centred(Vector2.Zero, size), Palette.Panel.WithAlpha(0.98f), 12f);
        if (outline is { } line)
        {
            card.OutlineWidth = 2f;
            card.OutlineColor = line;
        }
        return shade;
    }

    /// <summary>
    /// The one back button of every screen: the back arrow and "BACK" on the secondary face, at
    /// the top left inside the safe margin unless <paramref name="place"/> says otherwise.
    /// </summary>
    public static Button BackButton(Transform parent, Place? place = null, string caption = "BACK")
    {
        var at = place ?? Place.Pinned(Anchor.TopLeft, new Vector2(SafeMargin, SafeMargin), new Vector2(130f, 56f));
        var button = Button("Back", parent, at, caption, ButtonKind.Secondary, out var label);
        float side = MathF.Min(28f, at.Size.Y - 16f);
        Icon("Arrow", button.Transform, Scopefall.Content.FrontEnd.MenuArt.Back, Place.Pinned(Anchor.MiddleLeft, new Vector2(12f, 0f), new Vector2(side, side)), Palette.Text);
        // The caption moves right of the arrow.
        label.RectTransform.Place(Anchor.MiddleLeft, Anchor.MiddleLeft, new Vector2(12f + side + 6f, 0f), new Vector2(at.Size.X - side - 34f, at.Size.Y));
        label.HorizontalAlignment = HorizontalAlignment.Center;
        return button;
    }

    /// <summary>
    /// The top bar of a menu screen: BACK at the top left, then a small accent kicker over the
    /// screen's title. The right-hand side is left to the screen (balances, the sound switch).
    /// </summary>
    public static Button TopBar(Transform parent, string kicker, string title, AudioSource clicks, out Text titleLabel)
    {
        var back = BackButton(parent).WithClick(clicks);
        Label("Kicker", parent, Place.Pinned(Anchor.TopLeft, new Vector2(176f, SafeMargin - 2f), new Vector2(500f, 26f)), kicker, TypeScale.Body, FontFace.Heading, Palette.Accent);
        titleLabel = Label("Title", parent, Place.Pinned(Anchor.TopLeft, new Vector2(174f, SafeMargin + 16f), new Vector2(500f, 52f)), title, TypeScale.Headline, FontFace.Heading, Palette.Text);
        return back;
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
