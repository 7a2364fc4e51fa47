/*
 * Makes two small displays for the level select, a record line on a mission card and a difficulty
 * badge at the top of the screen. Both methods only lay out labels and hand them to a component,
 * and the record text and the difficulty name start empty.
 */
using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>What the level select shows of the records and the difficulty: a small line on each
/// card and, at the top, the difficulty the next mission is played on.</summary>
public static class LevelRecords
{
    public static LevelRecordLine Line(Transform card, int missionIndex, Vector2 at, float width)
    {
        var text = Ui.Label("Records", card, Place.Pinned(Anchor.TopLeft, at, new Vector2(width, 20f)), string.Empty, TypeScale.Caption, FontFace.Body, Palette.Text);
        text.Wrap = false;
        // The component sits on the card, not on the label, and missionIndex is the card's place
        // in the level list, counted from 0.
        var line = card.GameObject.AddComponent<LevelRecordLine>();
        line.Line = text;
        line.MissionIndex = missionIndex;
        return line;
    }

    public static DifficultyBadge Badge(Transform root)
    {
        // The caption's 20 and the name's 40 fill the group's height of 60 exactly.
        var group = Ui.Group("Difficulty", root, Place.Pinned(Anchor.TopCentre, new Vector2(0f, Ui.SafeMargin), new Vector2(260f, 60f)));
        Ui.Label("Caption", group.Transform, Place.Pinned(Anchor.TopCentre, Vector2.Zero, new Vector2(260f, 20f)), "DIFFICULTY", TypeScale.Small, FontFace.Body, Palette.Muted, HorizontalAlignment.Center);
        var name = Ui.Label("Name", group.Transform, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 20f), new Vector2(260f, 40f)), string.Empty, TypeScale.Subheading, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        var badge = group.GameObject.AddComponent<DifficultyBadge>();
        badge.Label = name;
        badge.Colors = [Palette.Good, Palette.Text, Palette.Accent];
        return badge;
    }
}
