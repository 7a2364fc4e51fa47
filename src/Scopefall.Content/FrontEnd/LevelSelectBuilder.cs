/*
 * Builds the level select scene in code and returns its wired controller. Build loads the episode
 * data first, then makes the top bar, the sound buttons, the notice and the loading panels, and
 * last the grid, because each card needs the notice and the loading overlay. BuildCell turns one
 * level into a card whose texts and lock state are left to its LevelCell. The cards are given to
 * the controller in the order of the episode's levels.
 */
using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The level select: a grid of cards over the night street, one per mission of the first episode,
/// each with its number, its name, its gold and cash rewards, a moon for night missions, and a
/// padlock while it is locked. Back (or Esc) returns to the main menu.
/// </summary>
public static class LevelSelectBuilder
{
    public const int Columns = 5;
    /// <summary>
    /// Five cards and four gaps take 5 * 224 + 4 * 22 = 1208 units across. Check that sum against
    /// the screen's width before changing the columns, the card or the gap.
    /// </summary>
    public static readonly Vector2 CardSize = new(224f, 206f);
    private const float Gap = 22f;

    public static LevelSelect Build()
    {
        MenuBackdrop.Build(new Vector3(3f, 12f, -8f), new Vector3(14f, -10f, 0f));
        var canvas = Ui.Canvas("Level Select Canvas");
        var root = canvas.Transform;
        var controller = new GameObject("Level Select");
        var clicks = Ui.ClickSource(controller.Transform);
        var select = controller.AddComponent<LevelSelect>();
        // Must be set before the grid is built, since the levels are read back from it below.
        select.episods = FirstEpisode.Build();

        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Palette.Base.WithAlpha(0.5f);
        shade.RaycastTarget = false;
        // Reaches 400 units past each edge and lets presses through. Being added before the other
        // widgets, it dims only the street.
        shade.RectTransform.Fill(-400f, -400f, -400f, -400f);

        var back = controller.AddComponent<MenuBack>();
        back.sceneLoader = controller.AddComponent<SceneLoader>();
        var backButton = Ui.TopBar(root, "EPISODE 1", "THE FALL", clicks, out _);
        backButton.OnClick.AddListener(back.Back);

        // The two sound buttons lie on the same spot, and SoundSwitch is given both. Each picture
        // shows the present state, not the action, so pressing the "on" button turns the sound
        // off.
        var on = Ui.IconButton("Sound On", root, MenuArt.SpeakerOn, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, Ui.SafeMargin), new Vector2(56f, 56f))).WithClick(clicks);
        on.OnClick.AddListener(select.DisableSound);
        var off = Ui.IconButton("Sound Off", root, MenuArt.SpeakerOff, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, Ui.SafeMargin), new Vector2(56f, 56f)));
        off.OnClick.AddListener(select.EnableSound);
        var sound = new GameObject("Sound Switch", root).AddComponent<SoundSwitch>();
        sound.soundOnButton = on.GameObject;
        sound.soundOffButton = off.GameObject;
        MenuPanels.Balances(root, 68f);
        LevelRecords.Badge(root);

        var notice = BuildNotice(root);
        // Two loading panels are made: this one, with an overlay, serves the missions, and the
        // plain one below serves the way back to the menu. The overlay is passed on to each card.
        var loading = MenuPanels.Loading(root, overlay: true, out var overlay);
        back.loading = MenuPanels.Loading(root, overlay: false, out _);
        select.Load_Screen = loading;

        var levels = select.episods[0].levels;
        float width = Columns * CardSize.X + (Columns - 1) * Gap;
        // The group is two rows high, 2 * 206 + 22 = 434, which holds ten cards. An eleventh level
        // would be placed in a third row, below the group's edge.
        var grid = Ui.Group("Levels", root, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 128f), new Vector2(width, 2 * CardSize.Y + Gap)));
        var cells = new GameObject[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            // The remainder and the quotient are taken before the multiplication. Index 7 gives
            // column 2 and row 1, so x = 2 * 246 = 492 and y = 228.
            var position = new Vector2(i % Columns * (CardSize.X + Gap), i / Columns * (CardSize.Y + Gap));
            cells[i] = BuildCell(grid.Transform, i, levels[i], position, overlay!, notice, clicks);
        }
        // The order matches the level list, so a cell's place in this array is its level's index.
        select.btns_Level = cells;
        return select;
    }

    /// <summary>
    /// Builds one card and returns its button object. The headline, the band and the moon are fixed
    /// here from the level; the number and the rewards stay empty and are handed to LevelCell by
    /// reference.
    /// </summary>
    private static GameObject BuildCell(Transform parent, int index, Level level, Vector2 position, LoadingOverlay overlay, TimedNotice notice, AudioSource clicks)
    {
        var button = Ui.Button("Level " + index, parent, Place.Pinned(Anchor.TopLeft, position, CardSize), string.Empty, ButtonKind.Secondary, out var blank).WithClick(clicks).LockableCard();
        // The button brings a label of its own, which is switched off because the card lays out
        // its own texts.
        blank.GameObject.SetActive(false);
        var face = button.GetComponent<Image>()!;
        face.Color = Palette.Panel.WithAlpha(0.95f);
        face.CornerRadius = 10f;
        var t = button.Transform;
        // Night is told from the scene name alone and decides both the band's colour and the moon.
        // A night mission under another scene name would look like a day one.
        bool night = level.LevelSceneName == LevelCell.NightSceneName;
        var band = Ui.Card("Band", t, Place.Pinned(Anchor.TopLeft, Vector2.Zero, new Vector2(CardSize.X, 6f)), night ? Palette.NightBand : Palette.Accent, 0f);
        band.RaycastTarget = false;
        var number = Ui.Label("Level No", t, Place.Pinned(Anchor.TopLeft, new Vector2(18f, 16f), new Vector2(180f, 46f)), string.Empty, TypeScale.Heading, FontFace.Heading, Palette.Text);
        if (night) Ui.Icon("Night", t, MenuArt.Moon, Place.Pinned(Anchor.TopRight, new Vector2(-14f, 18f), new Vector2(30f, 30f)), Palette.Moon);
        var headline = Ui.Label("Headline", t, Place.Pinned(Anchor.TopLeft, new Vector2(18f, 62f), new Vector2(190f, 26f)), level.missionHeadline, TypeScale.Note, FontFace.Body, Palette.Muted);
        // With wrapping off, a long headline stays on its one line of 26 units instead of running
        // down into the rewards.
        headline.Wrap = false;

        Ui.Icon("Gold Icon", t, MenuArt.Coin, Place.Pinned(Anchor.TopLeft, new Vector2(18f, 94f), new Vector2(28f, 28f)));
        var gold = Ui.Label("Reward Gold", t, Place.Pinned(Anchor.TopLeft, new Vector2(52f, 92f), new Vector2(60f, 32f)), string.Empty, TypeScale.Lead, FontFace.Heading, Palette.Gold);
        Ui.Icon("Cash Icon", t, MenuArt.Cash, Place.Pinned(Anchor.TopLeft, new Vector2(104f, 94f), new Vector2(28f, 28f)));
        var cash = Ui.Label("Reward Cash", t, Place.Pinned(Anchor.TopLeft, new Vector2(138f, 92f), new Vector2(80f, 32f)), string.Empty, TypeScale.Lead, FontFace.Heading, Palette.Good);
        LevelRecords.Line(t, index, new Vector2(18f, 124f), CardSize.X - 36f);

        var open = Ui.Card("Unlocked", t, Place.Pinned(Anchor.BottomLeft, new Vector2(14f, -14f), new Vector2(CardSize.X - 28f, 48f)), Palette.Accent, 6f);
        open.RaycastTarget = false;
        Ui.Icon("Arrow", open.Transform, MenuArt.Play, new Place(new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(24f, 24f)), Palette.Base);
        Ui.Label("Play", open.Transform, new Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-26f, 0f), new Vector2(100f, 40f)), "PLAY", TypeScale.Button, FontFace.Heading, Palette.Base);
        // The locked group takes the same place and size as the "Unlocked" strip. Both are left
        // active here, and LevelCell gets both so that one can be shown in place of the other.
        var locked = new GameObject("Locked", t).AddComponent<RectTransform>();
        locked.Place(Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(14f, -14f), new Vector2(CardSize.X - 28f, 48f));
        Ui.Icon("Padlock", locked.Transform, MenuArt.Padlock, Place.Pinned(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(34f, 34f)), Palette.Text);
        Ui.Label("Locked Text", locked.Transform, Place.Pinned(new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(140f, 40f)), "LOCKED", TypeScale.Lead, FontFace.Heading, Palette.Text);

        // Locked cards cannot take the focus, so the first arrow press lands on the first open one.
        button.FocusFirst = true;
        var sceneButton = button.GameObject.AddComponent<SceneOpenButton>();
        // A click must not open the scene by itself, for the card may be locked or its mission
        // unavailable.
        sceneButton.OpenOnClick = false;
        // Known from the start, so the card's banner placement is right the moment it shows.
        sceneButton.Scene = level.LevelSceneName;
        sceneButton.Overlay = overlay;
        var cell = button.GameObject.AddComponent<LevelCell>();
        cell.imglock = locked.GameObject;
        cell.imgUnlock = open.GameObject;
        cell.levelNo = number;
        cell.rewardGold = gold;
        cell.rewardCash = cash;
        // One notice serves the whole grid, so it is passed in and not built per card.
        cell.unavailableNotice = notice;
        return button.GameObject;
    }

    /// <summary>
    /// Builds the notice hidden and returns the component through which a card can bring it up. The
    /// frame and the text sit on one object, so switching that object hides or shows both.
    /// </summary>
    private static TimedNotice BuildNotice(Transform root)
    {
        var notice = new GameObject("Unavailable Notice", root);
        var back = notice.AddComponent<Image>();
        back.Color = Palette.Base.WithAlpha(0.95f);
        back.CornerRadius = 8f;
        back.OutlineWidth = 2f;
        back.OutlineColor = Palette.Bad;
        // Stands 118 units above the bottom edge, centred.
        back.RectTransform.Place(Anchor.BottomCentre, Anchor.BottomCentre, new Vector2(0f, -118f), new Vector2(700f, 56f));
        var text = notice.AddComponent<Text>();
        text.Content = "THIS MISSION IS NOT PART OF THIS BUILD YET.";
        text.FontSize = 28f;
        text.Font = FontFace.Heading;
        text.Color = Palette.Text;
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.RaycastTarget = false;
        var timed = notice.AddComponent<TimedNotice>();
        // Hidden only after its parts are in place; left active, the notice would show as soon as
        // the screen opens.
        notice.SetActive(false);
        return timed;
    }
}
