/*
 * Gives menu screens short names for the shared kit: colours come from Palette, corners from
 * Anchor, and each builder forwards to the Ui method of the same purpose. What it adds is the
 * shape of the calls: a caller passes anchor, pivot, position and size separately and they are
 * packed into the Place that Ui expects. It keeps no state beyond the constants, so the look
 * itself is changed in the kit and not here. Screen builders can import it with a static using and
 * call Card or Label directly.
 */
using System.Numerics;
using Scopefall.Content.Kit;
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
    /// <summary>
    /// These colours are read from the palette once, when this class is initialised.
    /// </summary>
    public static readonly Color Base = Palette.Base;
    public static readonly Color Panel = Palette.Panel;
    public static readonly Color PanelLight = Palette.PanelLight;
    public static readonly Color Accent = Palette.Accent;
    public static readonly Color Good = Palette.Good;
    public static readonly Color Bad = Palette.Bad;
    public static readonly Color TextColor = Palette.Text;
    public static readonly Color Muted = Palette.Muted;
    public static readonly Color GoldColor = Palette.Gold;

    /// <summary>
    /// Being a constant, this is copied into the code that uses it when that code is compiled.
    /// </summary>
    public const float SafeMargin = Ui.SafeMargin;

    /// <summary>
    /// Used for both anchor and pivot: passing the same one twice ties that corner of a widget to
    /// the same corner of its parent.
    /// </summary>
    public static readonly Vector2 TopLeft = Anchor.TopLeft;
    public static readonly Vector2 TopRight = Anchor.TopRight;
    public static readonly Vector2 BottomLeft = Anchor.BottomLeft;
    public static readonly Vector2 BottomRight = Anchor.BottomRight;
    public static readonly Vector2 Centre = Anchor.Centre;
    public static readonly Vector2 TopCentre = Anchor.TopCentre;
    public static readonly Vector2 BottomCentre = Anchor.BottomCentre;

    /// <summary>How a button looks: the call to action, an ordinary one, or a quiet text link.</summary>
    public enum Kind
    {
        Primary,
        Secondary,
        Link,
    }

    /// <summary>
    /// Translates to the kit's own enum, so callers need not import it. The last arm takes Link and
    /// also any undefined value, which therefore shows as a quiet link and does not throw.
    /// </summary>
    private static ButtonKind Of(Kind kind) => kind switch
    {
        Kind.Primary => ButtonKind.Primary,
        Kind.Secondary => ButtonKind.Secondary,
        _ => ButtonKind.Link,
    };

    public static Canvas Canvas(string name, int sortOrder = 0) => Ui.Canvas(name, sortOrder);

    /// <summary>
    /// The anchor is the point on the parent, the pivot the point on the widget, and the position
    /// the offset between them. Positive y goes down, so something tied to the bottom needs a
    /// negative y to move up into its parent.
    /// </summary>
    public static RectTransform Group(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Ui.Group(name, parent, new Place(anchor, pivot, position, size));

    public static RectTransform Fill(string name, Transform parent) => Ui.Fill(name, parent);

    /// <summary>
    /// A null colour is passed on as it is, which leaves the choice to the kit. Label and Icon do
    /// the same.
    /// </summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color? color = null, float radius = 10f) =>
        Ui.Card(name, parent, new Place(anchor, pivot, position, size), color, radius);

    public static Image Shade(string name, Transform parent, float alpha = 0.72f) => Ui.Shade(name, parent, alpha);

    public static Text Label(string name, Transform parent, string content, float size, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 extent,
        FontFace font = FontFace.Body, Color? color = null, HorizontalAlignment align = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle) =>
        Ui.Label(name, parent, new Place(anchor, pivot, position, extent), content, size, font, color, align, vertical);

    /// <summary>
    /// One size serves as both width and height, so icons are always square, as in IconButton.
    /// </summary>
    public static Image Icon(string name, Transform parent, Texture texture, Vector2 anchor, Vector2 pivot, Vector2 position, float size, Color? color = null) =>
        Ui.Icon(name, parent, texture, new Place(anchor, pivot, position, new Vector2(size, size)), color);

    /// <summary>
    /// Hands back the caption as well, for screens that restyle it or change its text later.
    /// </summary>
    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Kind kind, out Text label, float fontSize = 30f) =>
        Ui.Button(name, parent, new Place(anchor, pivot, position, size), text, Of(kind), out label, fontSize);

    /// <summary>
    /// The same button for callers that never touch the caption; the label is discarded.
    /// </summary>
    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Kind kind, float fontSize = 30f) =>
        Button(name, parent, text, anchor, pivot, position, size, kind, out _, fontSize);

    public static Button IconButton(string name, Transform parent, Texture icon, Vector2 anchor, Vector2 pivot, Vector2 position, float size) =>
        Ui.IconButton(name, parent, icon, new Place(anchor, pivot, position, new Vector2(size, size)));

    /// <summary>
    /// Only the width varies. The height is fixed at 52, the height the balance chips also use. The
    /// returned text is the part that shows the amount.
    /// </summary>
    public static Text Chip(string name, Transform parent, Texture icon, Vector2 anchor, Vector2 pivot, Vector2 position, float width) =>
        Ui.Chip(name, parent, icon, new Place(anchor, pivot, position, new Vector2(width, 52f)));

    public static AudioSource ClickSource(Transform? parent = null) => Ui.ClickSource(parent);

    /// <summary>
    /// Returns a button so the call can be chained onto a builder. The source may not be null, so a
    /// screen with optional sounds has to check before calling.
    /// </summary>
    public static Button WithClick(this Button button, AudioSource source) => Ui.WithClick(button, source);
}
