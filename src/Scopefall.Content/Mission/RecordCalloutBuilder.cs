using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// The "NEW RECORD" plate beside a second result card: a tag in the accent colour and the records
/// the play set under it, one a line. Hidden when the play set none.
/// </summary>
public static class RecordCalloutBuilder
{
    public static RecordCallout Build(GameObject panel, Vector2 cardSize)
    {
        var callout = panel.AddComponent<RecordCallout>();
        // Beside the card's upper right, clear of the buttons below.
        var plate = Ui.Card("New Record", panel.Transform, new Place(Anchor.Centre, Anchor.TopLeft, new Vector2(cardSize.X * 0.5f + 14f, -cardSize.Y * 0.5f + 40f), new Vector2(250f, 190f)),
            Palette.Panel.WithAlpha(0.97f), 10f);
        plate.OutlineWidth = 2f;
        plate.OutlineColor = Palette.Accent;
        var tag = Ui.Panel("Tag", plate.Transform, Place.Inside(14f, 14f, 150f, 34f), Palette.Accent, 6f);
        Ui.Label("Tag Text", tag.Transform, Place.Centred(Vector2.Zero, new Vector2(150f, 34f)), "NEW RECORD", TypeScale.Lead, FontFace.Heading, Palette.Base, HorizontalAlignment.Center);
        callout.Lines = Ui.Label("Records Set", plate.Transform, Place.Inside(16f, 58f, 222f, 120f), string.Empty, TypeScale.Lead, FontFace.Heading, Palette.Text,
            HorizontalAlignment.Left, VerticalAlignment.Top);
        callout.Plate = plate.GameObject;
        plate.GameObject.SetActive(false);
        return callout;
    }
}
