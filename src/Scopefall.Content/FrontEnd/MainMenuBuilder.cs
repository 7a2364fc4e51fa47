using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;
using static Scopefall.Content.FrontEnd.MenuStyle;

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

    private static readonly Vector2 EpisodeOrigin = new(SafeMargin, 146f);

    public static MainMenu Build()
    {
        MenuBackdrop.Build(new Vector3(-3f, 7f, -14f), new Vector3(6f, 8f, 0f));
        var canvas = Canvas("Main Menu Canvas");
        var root = canvas.Transform;
        var menuObject = new GameObject("Main Menu");
        var clicks = ClickSource(menuObject.Transform);
        var menu = menuObject.AddComponent<MainMenu>();
        menu.sceneLoader = new GameObject("Scene Loader").AddComponent<SceneLoader>();

        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Base.WithAlpha(0.38f);
        shade.RaycastTarget = false;
        shade.RectTransform.Fill(-400f, -400f, -400f, -400f);

        MenuPanels.Brand(root);
        BuildSoundSwitch(root, menu, clicks);
        MenuPanels.Balances(root, 68f);
        BuildEpisodes(root, menu, clicks);
        BuildRewards(root, menu, clicks);
        BuildShops(root, menu, clicks);
        BuildLinks(root, menu, clicks);
        MenuPanels.TypedLine("Radio", root, RadioLine, 18f, TopLeft, TopLeft, EpisodeOrigin + new Vector2(0f, 392f), new Vector2(640f, 40f), Muted, HorizontalAlignment.Left, 1.2f).typeSpeed = 0.03f;

        var notice = new GameObject("No Video Text", root);
        var noticeBack = notice.AddComponent<Image>();
        noticeBack.Color = Base.WithAlpha(0.95f);
        noticeBack.CornerRadius = 8f;
        noticeBack.OutlineWidth = 2f;
        noticeBack.OutlineColor = Bad;
        // Above the banner and clear of the shop buttons on the right.
        noticeBack.RectTransform.Place(BottomCentre, BottomCentre, new Vector2(-30f, -112f), new Vector2(460f, 56f));
        var noticeText = notice.AddComponent<Text>();
        noticeText.Content = NoVideoNotice;
        noticeText.FontSize = 28f;
        noticeText.Font = FontFace.Heading;
        noticeText.Color = TextColor;
        noticeText.HorizontalAlignment = HorizontalAlignment.Center;
        noticeText.VerticalAlignment = VerticalAlignment.Middle;
        noticeText.RaycastTarget = false;
        notice.SetActive(false);
        menu.NoVideoText = noticeText;

        var wheel = WheelBuilder.Build(root, menu, clicks);
        BuildQuitPrompt(root, menu, wheel, clicks);
        MainMenuExtras.Add(root, menu, clicks);
        menu.loading = MenuPanels.Loading(root, overlay: false, out _);
        BuildSiren(menuObject.Transform);
        return menu;
    }

    private static void BuildSoundSwitch(Transform root, MainMenu menu, AudioSource clicks)
    {
        var on = IconButton("Sound On", root, MenuArt.SpeakerOn, TopRight, TopRight, new Vector2(-SafeMargin, SafeMargin), 56f).WithClick(clicks);
        on.OnClick.AddListener(menu.DisableSound);
        var off = IconButton("Sound Off", root, MenuArt.SpeakerOff, TopRight, TopRight, new Vector2(-SafeMargin, SafeMargin), 56f);
        off.OnClick.AddListener(menu.EnableSound);
        var sound = new GameObject("Sound Switch", root).AddComponent<SoundSwitch>();
        sound.soundOnButton = on.GameObject;
        sound.soundOffButton = off.GameObject;
    }

    private static void BuildEpisodes(Transform root, MainMenu menu, AudioSource clicks)
    {
        var group = Group("Mission Panel", root, TopLeft, TopLeft, EpisodeOrigin, new Vector2(560f, 380f));
        menu.MissionPanal = group.GameObject;
        Label("Choose", group.Transform, "CHOOSE YOUR EPISODE", 18f, TopLeft, TopLeft, new Vector2(2f, -30f), new Vector2(400f, 24f), FontFace.Body, Muted);

        var first = Button("Mission One", group.Transform, string.Empty, TopLeft, TopLeft, Vector2.Zero, new Vector2(560f, 156f), Kind.Secondary, out var firstLabel).WithClick(clicks);
        firstLabel.GameObject.SetActive(false);
        first.GetComponent<Image>()!.Color = Panel.WithAlpha(0.95f);
        var stripe = Card("Stripe", first.Transform, TopLeft, TopLeft, new Vector2(0f, 0f), new Vector2(8f, 156f), Accent, 0f);
        stripe.RaycastTarget = false;
        Label("Episode", first.Transform, "EPISODE 1", 26f, TopLeft, TopLeft, new Vector2(30f, 16f), new Vector2(300f, 30f), FontFace.Heading, Accent);
        Label("Name", first.Transform, "THE FALL", 64f, TopLeft, TopLeft, new Vector2(28f, 42f), new Vector2(330f, 70f), FontFace.Heading, TextColor);
        Label("Detail", first.Transform, "Ten missions in the dying city", 18f, TopLeft, TopLeft, new Vector2(30f, 112f), new Vector2(330f, 26f), FontFace.Body, Muted);
        var chip = Card("Play Chip", first.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(168f, 64f), Accent, 6f);
        chip.RaycastTarget = false;
        var arrow = Icon("Arrow", chip.Transform, MenuArt.Play, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), 30f, Base);
        // The arrow nudges forward and swells a little, over and over: the way in, pointed at.
        var pulse = arrow.GameObject.AddComponent<Glido_Ui>();
        (pulse.xNew, pulse.xNewScl, pulse.yNewScl, pulse.zNewScl) = (6f, 1.12f, 1.12f, 1f);
        (pulse.movingtime, pulse.rotatingtime, pulse.scalingtime) = (0.6f, 1f, 0.6f);
        Label("Play", chip.Transform, "PLAY", 40f, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(100f, 50f), FontFace.Heading, Base, HorizontalAlignment.Right);
        first.OnClick.AddListener(() => menu.Episod(0));
        var animator = first.GameObject.AddComponent<Animator>();
        animator.Controller = EpisodeButtonAnimation.Controller;
        menu.MissionOne = first;

        menu.MissonTwo = LockedEpisode(group.Transform, "Misson Two", "EPISODE 2", 172f, out var twoLock);
        menu.MissonTwoLock = twoLock;
        menu.MissionThree = LockedEpisode(group.Transform, "Mission Three", "EPISODE 3", 282f, out var threeLock);
        menu.MissionThreeLock = threeLock;
        menu.layout = group.GameObject;
        menu.missionselect = first.GameObject;
    }

    /// <summary>An episode that is not out yet: shown, padlocked, "COMING SOON", and it cannot be pressed.</summary>
    private static Button LockedEpisode(Transform parent, string name, string title, float y, out Button lockButton)
    {
        var button = Button(name, parent, string.Empty, TopLeft, TopLeft, new Vector2(0f, y), new Vector2(560f, 96f), Kind.Secondary, out var label);
        label.GameObject.SetActive(false);
        button.GetComponent<Image>()!.Color = Panel.WithAlpha(0.95f);
        Label("Episode", button.Transform, title, 24f, TopLeft, TopLeft, new Vector2(30f, 14f), new Vector2(300f, 28f), FontFace.Heading, Muted);
        Label("Soon", button.Transform, "COMING SOON", 40f, TopLeft, TopLeft, new Vector2(28f, 40f), new Vector2(360f, 44f), FontFace.Heading, TextColor);
        button.Interactable = false;
        button.DisabledAlpha = 0.6f;
        lockButton = IconButton(name + " Lock", button.Transform, MenuArt.Padlock, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-26f, 0f), 56f);
        lockButton.Interactable = false;
        lockButton.DisabledAlpha = 1f;
        return button;
    }

    private static void BuildRewards(Transform root, MainMenu menu, AudioSource clicks)
    {
        var card = Card("Free Rewards", root, TopRight, TopRight, new Vector2(-SafeMargin, 146f), new Vector2(420f, 296f));
        var t = card.Transform;
        Label("Heading", t, "FREE REWARDS", 40f, TopLeft, TopLeft, new Vector2(24f, 16f), new Vector2(372f, 46f), FontFace.Heading, TextColor);
        Label("Hint", t, "Watch a short video to the end and collect.", 17f, TopLeft, TopLeft, new Vector2(24f, 62f), new Vector2(372f, 24f), FontFace.Body, Muted);

        Icon("Gold Icon", t, MenuArt.Coin, TopLeft, TopLeft, new Vector2(24f, 102f), 30f);
        Label("Gold", t, "+5", 28f, TopLeft, TopLeft, new Vector2(60f, 100f), new Vector2(60f, 34f), FontFace.Heading, MenuStyle.GoldColor);
        Icon("Cash Icon", t, MenuArt.Cash, TopLeft, TopLeft, new Vector2(112f, 102f), 30f);
        Label("Cash", t, "+1,000", 28f, TopLeft, TopLeft, new Vector2(148f, 100f), new Vector2(120f, 34f), FontFace.Heading, Good);
        var video = Button("Rewarded Video", t, "WATCH VIDEO", TopLeft, TopLeft, new Vector2(24f, 142f), new Vector2(372f, 62f), Kind.Primary, 34f).WithClick(clicks);
        video.OnClick.AddListener(menu.RewardedBtnClick);

        var wheel = Button("Wheel Spin", t, "SPIN THE LUCKY WHEEL", TopLeft, TopLeft, new Vector2(24f, 214f), new Vector2(372f, 62f), Kind.Secondary, 32f).WithClick(clicks);
        wheel.OnClick.AddListener(menu.WheelSpin);
        menu.TutorialWindow = null;
    }

    /// <summary>The ways into the shops; each stays hidden until its screen is part of the build.</summary>
    private static void BuildShops(Transform root, MainMenu menu, AudioSource clicks)
    {
        var group = Group("Shops", root, TopRight, TopRight, new Vector2(-SafeMargin, 456f), new Vector2(420f, 128f));
        var guns = Shop(group.Transform, "Weapon Button", "GUNS", MainMenu.GunSelectionSceneName, 0, 0, clicks);
        guns.OnClick.AddListener(menu.OnWeaponClick);
        menu.weaponBtn = guns.GameObject;
        var squad = Shop(group.Transform, "Squad Button", "SQUAD", MainMenu.SquadSelectionSceneName, 1, 0, clicks);
        squad.OnClick.AddListener(menu.OnSquadClick);
        menu.squardSlection = squad.GameObject;
        Shop(group.Transform, "Inventry Button", "INVENTORY", MainMenu.InventrySceneName, 0, 1, clicks).OnClick.AddListener(menu.OnInventryClick);
        Shop(group.Transform, "Shop Button", "SHOP", MainMenu.ShopSceneName, 1, 1, clicks).OnClick.AddListener(menu.OnShopClick);
    }

    private static Button Shop(Transform parent, string name, string text, string scene, int column, int row, AudioSource clicks)
    {
        var button = Button(name, parent, text, TopLeft, TopLeft, new Vector2(column * 214f, row * 66f), new Vector2(206f, 58f), Kind.Secondary, 30f).WithClick(clicks);
        button.GameObject.AddComponent<ShowWhenSceneExists>().sceneName = scene;
        return button;
    }

    private static void BuildLinks(Transform root, MainMenu menu, AudioSource clicks)
    {
        var links = Group("Links", root, BottomLeft, BottomLeft, new Vector2(SafeMargin - 8f, -SafeMargin), new Vector2(240f, 120f));
        Link(links.Transform, "More Games", "More games", 0f, clicks).OnClick.AddListener(menu.MoreFunBtn);
        var rate = Link(links.Transform, "Rate Us", "Rate us", 40f, clicks);
        rate.OnClick.AddListener(menu.RateUsBtn);
        menu.RateUs = rate.GameObject;
        Link(links.Transform, "Privacy Policy", "Privacy policy", 80f, clicks).OnClick.AddListener(menu.PrivacyPolicyBtn);

        var quit = Button("Quit", root, "QUIT", BottomRight, BottomRight, new Vector2(-SafeMargin, -SafeMargin), new Vector2(150f, 56f), Kind.Secondary, 32f).WithClick(clicks);
        quit.OnClick.AddListener(() => menu.GetComponent<QuitPrompt>()?.Show());
    }

    private static Button Link(Transform parent, string name, string text, float y, AudioSource clicks) =>
        Button(name, parent, text, TopLeft, TopLeft, new Vector2(0f, y), new Vector2(220f, 36f), Kind.Link, 20f).WithClick(clicks);

    private static void BuildQuitPrompt(Transform root, MainMenu menu, RewardWheel wheel, AudioSource clicks)
    {
        var shade = Shade("Quit Prompt", root, 0.78f);
        var card = Card("Card", shade.Transform, Centre, Centre, Vector2.Zero, new Vector2(520f, 250f), Panel.WithAlpha(0.98f), 12f);
        var t = card.Transform;
        Label("Heading", t, "LEAVE SCOPEFALL?", 48f, TopCentre, TopCentre, new Vector2(0f, 26f), new Vector2(480f, 54f), FontFace.Heading, TextColor, HorizontalAlignment.Center);
        Label("Body", t, "Your progress is saved. The city will wait.", 19f, TopCentre, TopCentre, new Vector2(0f, 86f), new Vector2(480f, 28f), FontFace.Body, Muted, HorizontalAlignment.Center);
        var prompt = menu.GameObject.AddComponent<QuitPrompt>();
        prompt.panel = shade.GameObject;
        prompt.menu = menu;
        prompt.wheel = wheel;
        var yes = Button("Yes", t, "QUIT", BottomCentre, BottomCentre, new Vector2(-110f, -30f), new Vector2(200f, 60f), Kind.Secondary, 32f).WithClick(clicks);
        yes.OnClick.AddListener(prompt.Confirm);
        var no = Button("No", t, "STAY", BottomCentre, BottomCentre, new Vector2(110f, -30f), new Vector2(200f, 60f), Kind.Primary, 32f).WithClick(clicks);
        no.OnClick.AddListener(prompt.Hide);
        shade.GameObject.SetActive(false);
    }

    /// <summary>A siren wailing somewhere across the city every little while.</summary>
    private static void BuildSiren(Transform parent)
    {
        var siren = new GameObject("Distant Siren", parent);
        var source = siren.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.45f;
        var fx = siren.AddComponent<PlayFx>();
        fx.audioClip = MenuSounds.DistantSiren;
        fx.timeGap = 19f;
    }
}
