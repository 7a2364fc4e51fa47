using System.Numerics;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;
using static Scopefall.Content.FrontEnd.MenuStyle;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The level select: a grid of cards over the night street, one per mission of the first episode,
/// each with its number, its name, its gold and cash rewards, a moon for night missions, and a
/// padlock while it is locked. Back (or Esc) returns to the main menu.
/// </summary>
public static class LevelSelectBuilder
{
    public const int Columns = 5;
    public static readonly Vector2 CardSize = new(224f, 206f);
    private const float Gap = 22f;

    public static LevelSelect Build()
    {
        MenuBackdrop.Build(new Vector3(3f, 12f, -8f), new Vector3(14f, -10f, 0f));
        var canvas = Canvas("Level Select Canvas");
        var root = canvas.Transform;
        var controller = new GameObject("Level Select");
        var clicks = ClickSource(controller.Transform);
        var select = controller.AddComponent<LevelSelect>();
        select.episods = FirstEpisode.Build();

        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Base.WithAlpha(0.5f);
        shade.RaycastTarget = false;
        shade.RectTransform.Fill(-400f, -400f, -400f, -400f);

        var back = controller.AddComponent<MenuBack>();
        back.sceneLoader = controller.AddComponent<SceneLoader>();
        var backButton = Button("Back", root, "BACK", TopLeft, TopLeft, new Vector2(SafeMargin, SafeMargin), new Vector2(130f, 56f), Kind.Secondary, 30f).WithClick(clicks);
        backButton.OnClick.AddListener(back.Back);
        Label("Episode", root, "EPISODE 1", 22f, TopLeft, TopLeft, new Vector2(176f, SafeMargin - 2f), new Vector2(400f, 26f), FontFace.Heading, Accent);
        Label("Title", root, "THE FALL", 48f, TopLeft, TopLeft, new Vector2(174f, SafeMargin + 16f), new Vector2(400f, 52f), FontFace.Heading, TextColor);

        var on = IconButton("Sound On", root, MenuArt.SpeakerOn, TopRight, TopRight, new Vector2(-SafeMargin, SafeMargin), 56f).WithClick(clicks);
        on.OnClick.AddListener(select.DisableSound);
        var off = IconButton("Sound Off", root, MenuArt.SpeakerOff, TopRight, TopRight, new Vector2(-SafeMargin, SafeMargin), 56f);
        off.OnClick.AddListener(select.EnableSound);
        var sound = new GameObject("Sound Switch", root).AddComponent<SoundSwitch>();
        sound.soundOnButton = on.GameObject;
        sound.soundOffButton = off.GameObject;
        MenuPanels.Balances(root, 68f);

        var notice = BuildNotice(root);
        var loading = MenuPanels.Loading(root, overlay: true, out var overlay);
        back.loading = MenuPanels.Loading(root, overlay: false, out _);
        select.Load_Screen = loading;

        var levels = select.episods[0].levels;
        float width = Columns * CardSize.X + (Columns - 1) * Gap;
        var grid = Group("Levels", root, TopCentre, TopCentre, new Vector2(0f, 128f), new Vector2(width, 2 * CardSize.Y + Gap));
        var cells = new GameObject[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var position = new Vector2(i % Columns * (CardSize.X + Gap), i / Columns * (CardSize.Y + Gap));
            cells[i] = BuildCell(grid.Transform, i, levels[i], position, overlay!, notice, clicks);
        }
        select.btns_Level = cells;
        return select;
    }

    private static GameObject BuildCell(Transform parent, int index, Level level, Vector2 position, LoadingOverlay overlay, TimedNotice notice, AudioSource clicks)
    {
        var button = Button("Level " + index, parent, string.Empty, TopLeft, TopLeft, position, CardSize, Kind.Secondary, out var blank).WithClick(clicks);
        blank.GameObject.SetActive(false);
        var face = button.GetComponent<Image>()!;
        face.Color = Panel.WithAlpha(0.95f);
        face.CornerRadius = 10f;
        var t = button.Transform;
        bool night = level.LevelSceneName == LevelCell.NightSceneName;
        var band = Card("Band", t, TopLeft, TopLeft, Vector2.Zero, new Vector2(CardSize.X, 6f), night ? Color.FromHex("#6F7F86") : Accent, 0f);
        band.RaycastTarget = false;
        var number = Label("Level No", t, string.Empty, 40f, TopLeft, TopLeft, new Vector2(18f, 16f), new Vector2(180f, 46f), FontFace.Heading, TextColor);
        if (night) Icon("Night", t, MenuArt.Moon, TopRight, TopRight, new Vector2(-14f, 18f), 30f, Color.FromHex("#9FB4D8"));
        var headline = Label("Headline", t, level.missionHeadline, 20f, TopLeft, TopLeft, new Vector2(18f, 62f), new Vector2(190f, 26f), FontFace.Body, Muted);
        headline.Wrap = false;

        Icon("Gold Icon", t, MenuArt.Coin, TopLeft, TopLeft, new Vector2(18f, 100f), 28f);
        var gold = Label("Reward Gold", t, string.Empty, 26f, TopLeft, TopLeft, new Vector2(52f, 98f), new Vector2(60f, 32f), FontFace.Heading, GoldColor);
        Icon("Cash Icon", t, MenuArt.Cash, TopLeft, TopLeft, new Vector2(104f, 100f), 28f);
        var cash = Label("Reward Cash", t, string.Empty, 26f, TopLeft, TopLeft, new Vector2(138f, 98f), new Vector2(80f, 32f), FontFace.Heading, Good);

        var open = Card("Unlocked", t, BottomLeft, BottomLeft, new Vector2(14f, -14f), new Vector2(CardSize.X - 28f, 48f), Accent, 6f);
        open.RaycastTarget = false;
        Icon("Arrow", open.Transform, MenuArt.Play, new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 24f, Base);
        Label("Play", open.Transform, "PLAY", 30f, new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-26f, 0f), new Vector2(100f, 40f), FontFace.Heading, Base);
        var locked = new GameObject("Locked", t).AddComponent<RectTransform>();
        locked.Place(BottomLeft, BottomLeft, new Vector2(14f, -14f), new Vector2(CardSize.X - 28f, 48f));
        Icon("Padlock", locked.Transform, MenuArt.Padlock, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), 34f, TextColor);
        Label("Locked Text", locked.Transform, "LOCKED", 28f, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(140f, 40f), FontFace.Heading, TextColor);

        var sceneButton = button.GameObject.AddComponent<SceneOpenButton>();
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
        cell.unavailableNotice = notice;
        return button.GameObject;
    }

    private static TimedNotice BuildNotice(Transform root)
    {
        var notice = new GameObject("Unavailable Notice", root);
        var back = notice.AddComponent<Image>();
        back.Color = Base.WithAlpha(0.95f);
        back.CornerRadius = 8f;
        back.OutlineWidth = 2f;
        back.OutlineColor = Bad;
        back.RectTransform.Place(BottomCentre, BottomCentre, new Vector2(0f, -118f), new Vector2(700f, 56f));
        var text = notice.AddComponent<Text>();
        text.Content = "THIS MISSION IS NOT PART OF THIS BUILD YET.";
        text.FontSize = 28f;
        text.Font = FontFace.Heading;
        text.Color = TextColor;
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.RaycastTarget = false;
        var timed = notice.AddComponent<TimedNotice>();
        notice.SetActive(false);
        return timed;
    }
}
