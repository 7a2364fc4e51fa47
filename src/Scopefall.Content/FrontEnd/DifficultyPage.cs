/*
 * Lays out the difficulty cards and hands them to a DifficultyChooser added to the page's own
 * GameObject. Build makes one card per entry of DifficultyRules.All and pairs it by index with a
 * row of Points. Those rows are plain text, not computed from the rules, so a changed rule needs
 * its wording changed here too. No choice is handled here: the chooser receives the cards, marks,
 * outline colour and note.
 */
using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The options screen's difficulty tab: three cards side by side, easiest first, each with its
/// name, what it changes and a mark on the chosen one, and a note under them.
/// </summary>
public static class DifficultyPage
{
    private const float Top = 164f;
    private const float Left = 44f;
    private static readonly Vector2 CardSize = new(266f, 250f);
    private const float Gap = 22f;

    /// <summary>What each difficulty changes, by its value, as the cards list it.</summary>
    public static readonly string[][] Points =
    {
        new[] { "Drop stops at 100 m", "Sway calmer by 40%", "Heads a quarter larger", "Breath held 5 s", "No wind" },
        new[] { "Full bullet drop", "The rifle's own sway", "Heads as they are", "Breath held 5 s", "No wind" },
        new[] { "Full bullet drop", "Sway 40% wilder", "Heads as they are", "Breath held 3.5 s", "Wind: read it, hold off" },
    };

    public static DifficultyChooser Build(Transform page, AudioSource? clicks)
    {
        var chooser = page.GameObject.AddComponent<DifficultyChooser>();
        // Cards and marks are parallel arrays: index i in both belongs to rule i.
        var cards = new Button[DifficultyRules.All.Length];
        var marks = new GameObject[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            var rules = DifficultyRules.All[i];
            // Each card starts 266 + 22 = 288 further right, so the three sit at 44, 332 and 620.
            var place = Place.Inside(Left + i * (CardSize.X + Gap), Top, CardSize.X, CardSize.Y);
            var card = Ui.Button("Difficulty " + rules.Level, page, place, string.Empty, ButtonKind.Secondary, out var blank);
            // The button's own label stays hidden because the card draws its own texts.
            blank.GameObject.SetActive(false);
            if (clicks is not null) card.WithClick(clicks);
            var face = (Image)card.TargetGraphic!;
            face.Color = Palette.Base.WithAlpha(0.9f);
            face.CornerRadius = 10f;
            var t = card.Transform;
            Ui.Label("Name", t, Place.Inside(20f, 14f, 200f, 44f), rules.Name, TypeScale.Heading, FontFace.Heading, i == 2 ? Palette.Accent : Palette.Text);
            // Points needs a row for each rule, or this index throws. Five lines end at 66 + 4 *
            // 30 + 28 = 214 of the card's 250; a seventh would run over.
            var points = Points[i];
            for (int p = 0; p < points.Length; p++)
                Ui.Label("Point " + p, t, Place.Inside(20f, 66f + p * 30f, CardSize.X - 40f, 28f), points[p], TypeScale.Small, FontFace.Body, Palette.Muted);
            var mark = Ui.Panel("Chosen", t, Place.Pinned(Anchor.TopRight, new Vector2(-14f, 18f), new Vector2(84f, 28f)), Palette.Accent, 6f);
            Ui.Label("Chosen Text", mark.Transform, Place.Centred(Vector2.Zero, new Vector2(84f, 28f)), "CHOSEN", TypeScale.Small, FontFace.Heading, Palette.Base, HorizontalAlignment.Center);
            cards[i] = card;
            marks[i] = mark.GameObject;
        }
        chooser.Cards = cards;
        chooser.Marks = marks;
        chooser.Outline = Palette.Accent;
        // The width is written for three cards: 3 * 266 + 2 * 22 = 842.
        chooser.Note = Ui.Label("Difficulty Note", page, Place.Inside(Left, Top + CardSize.Y + 16f, 3 * CardSize.X + 2 * Gap, 28f),
            DifficultyChooser.MenuNote, TypeScale.Small, FontFace.Body, Palette.Muted);
        return chooser;
    }
}
