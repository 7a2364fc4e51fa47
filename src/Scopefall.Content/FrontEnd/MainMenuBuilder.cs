/*
 * Assembles the main-menu scene in code and hands back its MainMenu. Build makes the canvas and
 * the menu object first, then passes the canvas root, the menu and one shared click source to
 * private section builders, which create widgets, hook presses to MainMenu methods and store
 * objects in its fields. Dialogs go on a separate modal layer afterwards. That order matters: the
 * quit prompt component has to exist before the records screen is attached to it and before
 * MainMenuExtras extends its card. Positions are fixed offsets from an anchor, with y growing
 * downwards.
 */
using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The main menu over the drifting night street: the top bar with the balances and the sound
/// switch, the three episode cards (only the first can be played), the free rewards with the
/// lucky wheel, the shop buttons (each shown once its screen is in the build), the outbound links
/// and quit, a radio line typing itself out, and a siren somewhere far off.
/// </summary>
public static class MainMenuBuilder
{
    public const string RadioLine = "RADIO: Survivors sighted near the old bus stop. Get to a roof.";
    public const string NoVideoNotice = "NO VIDEO READY RIGHT NOW. TRY AGAIN SOON.";

    /// <summary>
    /// Shared by the episode panel and the radio line, so moving it moves both. The rewards card
    /// repeats the 146 on its own and has to be changed with it to stay level.
    /// </summary>
    private static readonly Vector2 EpisodeOrigin = new(Ui.SafeMargin, 146f);

    /// <summary>
    /// The menu component is created before any panel because the section builders register its
    /// methods as listeners. Everything is wired by the time the method returns, so the caller only
    /// needs the returned menu.
    /// </summary>
    public static MainMenu Build()
    {
        MenuBackdrop.Build(new Vector3(-3f, 7f, -14f), new Vector3(6f, 8f, 0f));
        var canvas = Ui.Canvas("Main Menu Canvas");
        var root = canvas.Transform;
        var menuObject = new GameObject("Main Menu");
        // One audio source serves the click sound of the whole menu; it is passed down through the
        // builders to WithClick.
        var clicks = Ui.ClickSource(menuObject.Transform);
        var menu = menuObject.AddComponent<MainMenu>();
        menu.sceneLoader = new GameObject("Scene Loader").AddComponent<SceneLoader>();

        // Created before the panels so that it lies behind them and dims only the street. It takes
        // no raycasts, so it can't swallow a press.
        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Palette.Base.WithAlpha(0.38f);
        shade.RaycastTarget = false;
        shade.RectTransform.Fill(-400f, -400f, -400f, -400f);

        MenuPanels.Brand(root);
        BuildSoundSwitch(root, menu, clicks);
        MenuPanels.Balances(root, 68f);
        BuildEpisodes(root, menu, clicks);
        BuildRewards(root, menu, clicks);
        BuildShops(root, menu, clicks);
        BuildLinks(root, menu, clicks);
        // The line starts 384 below the episode origin, just under the 380-high episode panel. The
        // typing speed is set on the component that TypedLine returns.
        MenuPanels.TypedLine("Radio", root, RadioLine, 18f, Anchor.TopLeft, Anchor.TopLeft, EpisodeOrigin + new Vector2(0f, 384f), new Vector2(640f, 30f), Palette.Muted, HorizontalAlignment.Left, 1.2f).typeSpeed = 0.03f;

        // The box and its text are two components on one object, so switching that object on or
        // off shows or hides both. It starts hidden, and MainMenu reaches it through the text it
        // is given.
        var notice = new GameObject("No Video Text", root);
        var noticeBack = notice.AddComponent<Image>();
        noticeBack.Color = Palette.Base.WithAlpha(0.95f);
        noticeBack.CornerRadius = 8f;
        noticeBack.OutlineWidth = 2f;
        noticeBack.OutlineColor = Palette.Bad;
        // Above the banner and clear of the shop buttons on the right.
        noticeBack.RectTransform.Place(Anchor.BottomCentre, Anchor.BottomCentre, new Vector2(-30f, -112f), new Vector2(460f, 56f));
        var noticeText = notice.AddComponent<Text>();
        noticeText.Content = NoVideoNotice;
        noticeText.FontSize = 28f;
        noticeText.Font = FontFace.Heading;
        noticeText.Color = Palette.Text;
        noticeText.HorizontalAlignment = HorizontalAlignment.Center;
        noticeText.VerticalAlignment = VerticalAlignment.Middle;
        noticeText.RaycastTarget = false;
        notice.SetActive(false);
        menu.NoVideoText = noticeText;

        // The wheel and the dialogs sit on their own layer, over the top bar and everything else.
        var modals = Ui.ModalLayer("Main Menu Modals").Transform;
        // The wheel is built before the quit prompt because the prompt keeps a reference to it.
        var wheel = WheelBuilder.Build(modals, menu, clicks);
        BuildQuitPrompt(modals, menu, wheel, clicks);
        // Depends on BuildQuitPrompt having just added the component to the menu object; the
        // null-forgiving lookup would fail here if the two lines were swapped.
        menu.GetComponent<QuitPrompt>()!.records = RecordsScreenBuilder.Build(modals, root, clicks, out _);
        // Needs the finished quit prompt too: the extras find its card by name and give the prompt
        // its options screen.
        MainMenuExtras.Add(root, modals, menu, clicks);
        // The panels are collected from the modal layer only after the wheel, the quit prompt, the
        // records screen and the extras have been put there. A dialog added to the layer later
        // would not be there yet when PanelsOf runs.
        menuObject.AddComponent<BannerClearance>().Covers = BannerClearance.PanelsOf(modals);
        menu.loading = MenuPanels.Loading(root, overlay: false, out _);
        BuildSiren(menuObject.Transform);
        return menu;
    }

    /// <summary>
    /// Two buttons share one rectangle in the top right corner, and SoundSwitch holds both so that
    /// one can stand for each state. The icon shows the current state while the press does the
    /// opposite: the speaker-on button calls DisableSound and the speaker-off button calls
    /// EnableSound.
    /// </summary>
    private static void BuildSoundSwitch(Transform root, MainMenu menu, AudioSource clicks)
    {
        var on = Ui.IconButton("Sound On", root, MenuArt.SpeakerOn, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, Ui.SafeMargin), new Vector2(56f, 56f))).WithClick(clicks);
        on.OnClick.AddListener(menu.DisableSound);
        var off = Ui.IconButton("Sound Off", root, MenuArt.SpeakerOff, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, Ui.SafeMargin), new Vector2(56f, 56f)));
        off.OnClick.AddListener(menu.EnableSound);
        var sound = new GameObject("Sound Switch", root).AddComponent<SoundSwitch>();
        sound.soundOnButton = on.GameObject;
        sound.soundOffButton = off.GameObject;
    }

    /// <summary>
    /// The cards are stacked by hand inside a 560 by 380 group. The first takes 0 to 156, the
    /// second 172 to 268 and the third 282 to 378, so a fourth card or a taller one needs a larger
    /// group and a lower radio line.
    /// </summary>
    private static void BuildEpisodes(Transform root, MainMenu menu, AudioSource clicks)
    {
        var group = Ui.Group("Mission Panel", root, Place.Pinned(Anchor.TopLeft, EpisodeOrigin, new Vector2(560f, 380f)));
        menu.MissionPanal = group.GameObject;
        Ui.Label("Choose", group.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(2f, -30f), new Vector2(400f, 24f)), "CHOOSE YOUR EPISODE", TypeScale.Small, FontFace.Body, Palette.Muted);

        var first = Ui.Button("Mission One", group.Transform, Place.Pinned(Anchor.TopLeft, Vector2.Zero, new Vector2(560f, 156f)), string.Empty, ButtonKind.Secondary, out var firstLabel).WithClick(clicks);
        // The button comes with one label of its own, which is empty here; it is switched off
        // because the card draws several separate labels instead.
        firstLabel.GameObject.SetActive(false);
        first.GetComponent<Image>()!.Color = Palette.Panel.WithAlpha(0.95f);
        // The stripe and the play chip are decoration on top of the button. Neither takes
        // raycasts, so a press there falls to the button's own image.
        var stripe = Ui.Card("Stripe", first.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(0f, 0f), new Vector2(8f, 156f)), Palette.Accent, 0f);
        stripe.RaycastTarget = false;
        Ui.Label("Episode", first.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(30f, 16f), new Vector2(300f, 30f)), "EPISODE 1", TypeScale.Lead, FontFace.Heading, Palette.Accent);
        Ui.Label("Name", first.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(28f, 42f), new Vector2(330f, 70f)), "THE FALL", TypeScale.Title, FontFace.Heading, Palette.Text);
        Ui.Label("Detail", first.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(30f, 112f), new Vector2(330f, 26f)), "Ten missions in the dying city", TypeScale.Small, FontFace.Body, Palette.Muted);
        var chip = Ui.Card("Play Chip", first.Transform, Place.Pinned(new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(168f, 64f)), Palette.Accent, 6f);
        chip.RaycastTarget = false;
        var arrow = Ui.Icon("Arrow", chip.Transform, MenuArt.Play, Place.Pinned(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(30f, 30f)), Palette.Base);
        // The arrow nudges forward and swells a little, over and over: the way in, pointed at.
        var pulse = arrow.GameObject.AddComponent<Glido_Ui>();
        (pulse.xNew, pulse.xNewScl, pulse.yNewScl, pulse.zNewScl) = (6f, 1.12f, 1.12f, 1f);
        (pulse.movingtime, pulse.rotatingtime, pulse.scalingtime) = (0.6f, 1f, 0.6f);
        Ui.Label("Play", chip.Transform, Place.Pinned(new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(100f, 50f)), "PLAY", TypeScale.Heading, FontFace.Heading, Palette.Base, HorizontalAlignment.Right);
        first.FocusFirst = true;
        // Episodes are numbered from zero in code, so the card reading EPISODE 1 passes 0.
        first.OnClick.AddListener(() => menu.Episod(0));
        var animator = first.GameObject.AddComponent<Animator>();
        animator.Controller = EpisodeButtonAnimation.Controller;
        menu.MissionOne = first;

        // MainMenu receives both the card and its padlock button for each locked episode. No click
        // listener is attached here, so making a card interactable would not by itself start
        // anything.
        menu.MissonTwo = LockedEpisode(group.Transform, "Misson Two", "EPISODE 2", 172f, out var twoLock);
        menu.MissonTwoLock = twoLock;
        menu.MissionThree = LockedEpisode(group.Transform, "Mission Three", "EPISODE 3", 282f, out var threeLock);
        menu.MissionThreeLock = threeLock;
        // This is the same object as MissionPanal above, so hiding either one hides the whole
        // episode list. The missionselect field likewise points at the object of the MissionOne
        // button.
        menu.layout = group.GameObject;
        menu.missionselect = first.GameObject;
    }

    /// <summary>An episode that is not out yet: shown, padlocked, "COMING SOON", and it cannot be pressed.</summary>
    private static Button LockedEpisode(Transform parent, string name, string title, float y, out Button lockButton)
    {
        var button = Ui.Button(name, parent, Place.Pinned(Anchor.TopLeft, new Vector2(0f, y), new Vector2(560f, 96f)), string.Empty, ButtonKind.Secondary, out var label);
        label.GameObject.SetActive(false);
        button.GetComponent<Image>()!.Color = Palette.Panel.WithAlpha(0.95f);
        Ui.Label("Episode", button.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(30f, 14f), new Vector2(300f, 28f)), title, TypeScale.Body, FontFace.Heading, Palette.Muted);
        Ui.Label("Soon", button.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(28f, 40f), new Vector2(360f, 44f)), "COMING SOON", TypeScale.Heading, FontFace.Heading, Palette.Text);
        // Both the card and the padlock on it are made non-interactable, so neither part of the
        // card accepts a press.
        button.Interactable = false;
        button.LockableCard();
        lockButton = Ui.IconButton(name + " Lock", button.Transform, MenuArt.Padlock, Place.Pinned(new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(56f, 56f)));
        lockButton.Interactable = false;
        // A disabled button would otherwise use its disabled alpha; a value of 1 keeps the padlock
        // fully opaque on the locked card.
        lockButton.DisabledAlpha = 1f;
        return button;
    }

    /// <summary>
    /// The card spans 146 to 442 from the top, and the shop group below it starts at 456. Making
    /// this card more than 14 taller would run it into the shop buttons.
    /// </summary>
    private static void BuildRewards(Transform root, MainMenu menu, AudioSource clicks)
    {
        var card = Ui.Card("Free Rewards", root, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, 146f), new Vector2(420f, 296f)));
        var t = card.Transform;
        Ui.Label("Heading", t, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 16f), new Vector2(372f, 46f)), "FREE REWARDS", TypeScale.Heading, FontFace.Heading, Palette.Text);
        Ui.Label("Hint", t, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 62f), new Vector2(372f, 24f)), "Watch a short video to the end and collect.", TypeScale.Small, FontFace.Body, Palette.Muted);

        Ui.Icon("Gold Icon", t, MenuArt.Coin, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 102f), new Vector2(30f, 30f)));
        // The two amounts are fixed text and are not read from the code that pays the reward, so
        // they don't follow a change made there.
        Ui.Label("Gold", t, Place.Pinned(Anchor.TopLeft, new Vector2(60f, 100f), new Vector2(60f, 34f)), "+5", TypeScale.Lead, FontFace.Heading, Palette.Gold);
        Ui.Icon("Cash Icon", t, MenuArt.Cash, Place.Pinned(Anchor.TopLeft, new Vector2(112f, 102f), new Vector2(30f, 30f)));
        Ui.Label("Cash", t, Place.Pinned(Anchor.TopLeft, new Vector2(148f, 100f), new Vector2(120f, 34f)), "+1,000", TypeScale.Lead, FontFace.Heading, Palette.Good);
        var video = Ui.Button("Rewarded Video", t, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 142f), new Vector2(372f, 62f)), "WATCH VIDEO", ButtonKind.Primary, TypeScale.Subheading).WithClick(clicks);
        video.OnClick.AddListener(menu.RewardedBtnClick);

        var wheel = Ui.Button("Wheel Spin", t, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 214f), new Vector2(372f, 62f)), "SPIN THE LUCKY WHEEL", ButtonKind.Secondary, 32f).WithClick(clicks);
        wheel.OnClick.AddListener(menu.WheelSpin);
        // No tutorial window is built for this menu, so the field is explicitly null and code that
        // reads it has to allow for that.
        menu.TutorialWindow = null;
    }

    /// <summary>The ways into the shops; each stays hidden until its screen is part of the build.</summary>
    private static void BuildShops(Transform root, MainMenu menu, AudioSource clicks)
    {
        // The size fits a grid of two columns and two rows: the second column ends at 214 + 206 =
        // 420 and the second row at 66 + 58 = 124, within the 128 height.
        var group = Ui.Group("Shops", root, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, 456f), new Vector2(420f, 128f)));
        var guns = Shop(group.Transform, "Weapon Button", "GUNS", MainMenu.GunSelectionSceneName, 0, 0, clicks);
        guns.OnClick.AddListener(menu.OnWeaponClick);
        // MainMenu keeps the objects of the guns and squad buttons; the inventory and shop buttons
        // are only given listeners.
        menu.weaponBtn = guns.GameObject;
        var squad = Shop(group.Transform, "Squad Button", "SQUAD", MainMenu.SquadSelectionSceneName, 1, 0, clicks);
        squad.OnClick.AddListener(menu.OnSquadClick);
        menu.squardSlection = squad.GameObject;
        Shop(group.Transform, "Inventry Button", "INVENTORY", MainMenu.InventrySceneName, 0, 1, clicks).OnClick.AddListener(menu.OnInventryClick);
        Shop(group.Transform, "Shop Button", "SHOP", MainMenu.ShopSceneName, 1, 1, clicks).OnClick.AddListener(menu.OnShopClick);
    }

    /// <summary>
    /// Column and row count from zero and are multiplied by the button size plus an 8 gap. The shop
    /// button at column 1, row 1 therefore lands at (214, 66). The scene name goes to the component
    /// that decides whether the button is shown.
    /// </summary>
    private static Button Shop(Transform parent, string name, string text, string scene, int column, int row, AudioSource clicks)
    {
        var button = Ui.Button(name, parent, Place.Pinned(Anchor.TopLeft, new Vector2(column * 214f, row * 66f), new Vector2(206f, 58f)), text, ButtonKind.Secondary, TypeScale.Button).WithClick(clicks);
        button.GameObject.AddComponent<ShowWhenSceneExists>().sceneName = scene;
        return button;
    }

    private static void BuildLinks(Transform root, MainMenu menu, AudioSource clicks)
    {
        // Three rows of the minimum control height fill the group exactly, with no gap between
        // them. The data-privacy link in MainMenuExtras works out its place from the same height,
        // margin and link width, so changes here have to be matched there.
        var links = Ui.Group("Links", root, Place.Pinned(Anchor.BottomLeft, new Vector2(Ui.SafeMargin - 8f, -Ui.SafeMargin), new Vector2(240f, 3f * Ui.MinimumControlHeight)));
        Link(links.Transform, "More Games", "More games", 0f, clicks).OnClick.AddListener(menu.MoreFunBtn);
        var rate = Link(links.Transform, "Rate Us", "Rate us", Ui.MinimumControlHeight, clicks);
        rate.OnClick.AddListener(menu.RateUsBtn);
        menu.RateUs = rate.GameObject;
        Link(links.Transform, "Privacy Policy", "Privacy policy", 2f * Ui.MinimumControlHeight, clicks).OnClick.AddListener(menu.PrivacyPolicyBtn);

        var quit = Ui.Button("Quit", root, Place.Pinned(Anchor.BottomRight, new Vector2(-Ui.SafeMargin, -Ui.SafeMargin), new Vector2(150f, 56f)), "QUIT", ButtonKind.Secondary, 32f).WithClick(clicks);
        // The prompt is looked up when the button is pressed, not now, because BuildQuitPrompt
        // runs later and the component does not exist yet. If it is missing, the press does
        // nothing.
        quit.OnClick.AddListener(() => menu.GetComponent<QuitPrompt>()?.Show());
    }

    private static Button Link(Transform parent, string name, string text, float y, AudioSource clicks) =>
        Ui.Button(name, parent, Place.Pinned(Anchor.TopLeft, new Vector2(0f, y), new Vector2(220f, Ui.MinimumControlHeight)), text, ButtonKind.Link, TypeScale.Note).WithClick(clicks);

    /// <summary>
    /// MainMenuExtras finds this panel by the names "Quit Prompt" and "Card", so renaming either
    /// loses the promotion picture. It also enlarges the card, which works because the texts hang
    /// from the top edge and the buttons from the bottom edge.
    /// </summary>
    private static void BuildQuitPrompt(Transform root, MainMenu menu, RewardWheel wheel, AudioSource clicks)
    {
        var shade = Ui.Shade("Quit Prompt", root, 0.78f);
        var card = Ui.Card("Card", shade.Transform, Place.Centred(Vector2.Zero, new Vector2(520f, 250f)), Palette.Panel.WithAlpha(0.98f), 12f);
        var t = card.Transform;
        Ui.Label("Heading", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 26f), new Vector2(480f, 54f)), "LEAVE SCOPEFALL?", TypeScale.Headline, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        Ui.Label("Body", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 86f), new Vector2(480f, 28f)), "Your progress is saved. The city will wait.", TypeScale.Note, FontFace.Body, Palette.Muted, HorizontalAlignment.Center);
        // The component sits on the menu object rather than on the panel, so it stays reachable
        // through the menu while the panel is hidden.
        var prompt = menu.GameObject.AddComponent<QuitPrompt>();
        prompt.panel = shade.GameObject;
        prompt.menu = menu;
        prompt.wheel = wheel;
        var yes = Ui.Button("Yes", t, Place.Pinned(Anchor.BottomCentre, new Vector2(-110f, -30f), new Vector2(200f, 60f)), "QUIT", ButtonKind.Secondary, 32f).WithClick(clicks);
        yes.OnClick.AddListener(prompt.Confirm);
        var no = Ui.Button("No", t, Place.Pinned(Anchor.BottomCentre, new Vector2(110f, -30f), new Vector2(200f, 60f)), "STAY", ButtonKind.Primary, 32f).WithClick(clicks);
        no.OnClick.AddListener(prompt.Hide);
        // Hidden once the card is complete; the Quit button brings it up through the prompt's
        // Show.
        shade.GameObject.SetActive(false);
    }

    /// <summary>A siren wailing somewhere across the city every little while.</summary>
    private static void BuildSiren(Transform parent)
    {
        var siren = new GameObject("Distant Siren", parent);
        var source = siren.AddComponent<AudioSource>();
        // The source does not start by itself and is given no clip; the clip and the gap between
        // plays belong to PlayFx, which does the timing.
        source.PlayOnAwake = false;
        source.Volume = 0.45f;
        var fx = siren.AddComponent<PlayFx>();
        fx.audioClip = MenuSounds.DistantSiren;
        fx.timeGap = 19f;
    }
}
