/*
 * Builds the records table once, as a hidden overlay, and hands back the component that runs it.
 * Build lays out the card from fixed coordinates, makes one text cell per mission and column, and
 * gives those cells to the RecordsScreen as arrays, column by column. The cells hold only
 * placeholders here, so the figures have to be written through those arrays later. The two buttons
 * are wired to the screen's own Open and Close, and the opening button is returned separately
 * through an out parameter.
 */
using System.Globalization;
using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Content.Mission;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The records screen over the main menu: a table with a row per mission (best time, accuracy,
/// head shots, longest kill, wins of plays), the career line under it, and DONE. Opened by the
/// main menu's RECORDS button, built hidden.
/// </summary>
public static class RecordsScreenBuilder
{
    public const string ObjectName = "Records Screen";

    /// <summary>
    /// The height is fixed while the table grows by RowStep per mission. With 9 missions the career
    /// line ends at 132 + 324 + 14 + 24 + 28 = 522 of 620, so check the foot of the card when
    /// adding missions.
    /// </summary>
    private static readonly Vector2 CardSize = new(1000f, 620f);
    private const float RowTop = 132f;
    private const float RowStep = 36f;

    /// <summary>The columns after the mission's name: caption, left edge, width.</summary>
    private static readonly (string Caption, float X, float Width)[] Columns =
    {
        ("BEST TIME", 370f, 120f),
        ("ACCURACY", 500f, 120f),
        ("HEAD SHOTS", 630f, 120f),
        ("LONGEST KILL", 760f, 130f),
        ("WON / PLAYED", 880f, 100f),
    };

    /// <summary>
    /// The overlay hangs under modals but the opening button under root, so hiding the overlay
    /// leaves the button in place.
    /// </summary>
    public static RecordsScreen Build(Transform modals, Transform root, AudioSource clicks, out Button open)
    {
        var shade = Ui.Shade(ObjectName, modals, 0.82f);
        var screen = shade.GameObject.AddComponent<RecordsScreen>();
        var card = Ui.Card("Card", shade.Transform, Place.Centred(new Vector2(0f, -10f), CardSize), Palette.Panel.WithAlpha(0.98f), 12f);
        var t = card.Transform;
        Ui.Label("Heading", t, Place.Inside(40f, 20f, 400f, 60f), "RECORDS", TypeScale.Title, FontFace.Heading, Palette.Text);
        Ui.Label("Kicker", t, Place.Inside(260f, 40f, 500f, 30f), "Every mission's best, and your career", TypeScale.Note, FontFace.Body, Palette.Muted);

        Ui.Label("Mission Caption", t, Place.Inside(40f, 96f, 300f, 26f), "MISSION", TypeScale.Small, FontFace.Heading, Palette.Muted);
        foreach (var (caption, x, width) in Columns)
            Ui.Label(caption + " Caption", t, Place.Inside(x, 96f, width, 26f), caption, TypeScale.Small, FontFace.Heading, Palette.Muted, HorizontalAlignment.Right);
        Ui.Panel("Rule", t, Place.Inside(40f, 124f, CardSize.X - 80f, 2f), Palette.PanelLight, 1f);

        var missions = MissionTable.All;
        // Indexed column first, then mission, so that a whole column can be handed over as one
        // array in MissionTable.All order.
        var columns = new Text[Columns.Length][];
        for (int c = 0; c < columns.Length; c++) columns[c] = new Text[missions.Count];
        for (int i = 0; i < missions.Count; i++)
        {
            float y = RowTop + i * RowStep;
            // Odd indexes get a band, so the second row, at y = 168, is the first one shaded.
            if (i % 2 == 1) Ui.Panel("Row Band " + i, t, Place.Inside(32f, y, CardSize.X - 64f, RowStep), Palette.Base.WithAlpha(0.35f), 4f);
            // The shown number starts at 1, while the object names and array indexes start at 0.
            string name = (i + 1).ToString(CultureInfo.InvariantCulture) + "   " + missions[i].Name.ToUpperInvariant();
            Ui.Label("Mission " + i, t, Place.Inside(40f, y, 320f, RowStep), name, TypeScale.Body, FontFace.Heading, Palette.Text);
            for (int c = 0; c < Columns.Length; c++)
            {
                var (caption, x, width) = Columns[c];
                var cell = Ui.Label(caption + " " + i, t, Place.Inside(x, y, width, RowStep), "--", TypeScale.Note, FontFace.Body, c == 0 ? Palette.Accent : Palette.Text, HorizontalAlignment.Right);
                cell.Wrap = false;
                columns[c][i] = cell;
            }
        }
        // These indexes follow the order of Columns. Reordering its entries without changing these
        // lines would put figures under the wrong captions.
        screen.BestTimes = columns[0];
        screen.Accuracies = columns[1];
        screen.HeadShots = columns[2];
        screen.LongestKills = columns[3];
        screen.Plays = columns[4];

        // Placed from the mission count, so the career line moves down with the last row.
        float careerTop = RowTop + missions.Count * RowStep + 14f;
        Ui.Label("Career Caption", t, Place.Inside(40f, careerTop, 200f, 26f), "CAREER", TypeScale.Small, FontFace.Heading, Palette.Accent);
        screen.Career = Ui.Label("Career", t, Place.Inside(40f, careerTop + 24f, CardSize.X - 80f, 28f), string.Empty, TypeScale.Note, FontFace.Body, Palette.Text);

        var done = Ui.Button("Done", t, Place.Pinned(Anchor.BottomRight, new Vector2(-40f, -22f), new Vector2(200f, 56f)), "DONE", ButtonKind.Primary, 32f).WithClick(clicks);
        done.OnClick.AddListener(screen.Close);
        Ui.Label("Hint", t, Place.Pinned(Anchor.BottomLeft, new Vector2(40f, -34f), new Vector2(300f, 26f)), "Esc closes", TypeScale.Small, FontFace.Body, Palette.Muted);
        shade.GameObject.SetActive(false);

        // Left of QUIT at the foot of the menu, clear of the banner's strip.
        open = Ui.Button("Records", root, Place.Pinned(Anchor.BottomRight, new Vector2(-Ui.SafeMargin - 150f - 10f, -Ui.SafeMargin), new Vector2(130f, 56f)), "RECORDS", ButtonKind.Secondary, TypeScale.Button).WithClick(clicks);
        open.OnClick.AddListener(screen.Open);
        return screen;
    }
}
