using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.FrontEnd;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using static Scopefall.Content.FrontEnd.MenuStyle;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// What the main menu carries beside its own panels: the settings panel (sound and quality), the
/// survivor-rank bar with the data-privacy link, the rating question when it is due, and the
/// exit dialog's cross-promotion picture on the quit prompt.
/// </summary>
public static class MainMenuExtras
{
    public static readonly string[] QualityNames = { "LOW", "MEDIUM", "HIGH", "ULTRA" };

    public static void Add(Transform root, MainMenu menu, AudioSource clicks)
    {
        Settings(root, menu, clicks);
        RankBar(root);
        Rating(root, clicks);
        ExitPicture(root, clicks);
        // Built last, so it covers the top bar and everything else of the menu.
        var options = OptionsScreenBuilder.Build(root, clicks);
        var prompt = menu.GetComponent<QuitPrompt>();
        if (prompt is not null) prompt.options = options;
        else DebugLog.LogWarning("The main menu has no quit prompt; the options screen cannot be opened from it.");
    }

    private static void Settings(Transform root, MainMenu menu, AudioSource clicks)
    {
        var shade = Shade("Settings Panel", root, 0.78f);
        shade.RaycastTarget = true;
        var card = Card("Card", shade.Transform, Centre, Centre, Vector2.Zero, new Vector2(620f, 360f), Panel.WithAlpha(0.98f), 12f);
        var t = card.Transform;
        Label("Heading", t, "SETTINGS", 48f, TopCentre, TopCentre, new Vector2(0f, 22f), new Vector2(560f, 54f), FontFace.Heading, TextColor, HorizontalAlignment.Center);

        var holder = new GameObject("Setting", shade.Transform);
        var setting = holder.AddComponent<Setting>();
        var buttonSound = holder.AddComponent<AudioSource>();
        buttonSound.PlayOnAwake = false;
        buttonSound.Clip = MenuSounds.Click;
        buttonSound.Volume = 0.8f;
        setting.ButtonSound = buttonSound;

        Label("Sound", t, "SOUND", 26f, TopLeft, TopLeft, new Vector2(40f, 104f), new Vector2(200f, 40f), FontFace.Heading, Muted);
        // The button shown is the one that does the opposite of the current state.
        var off = Button("Switch Off", t, "SOUND ON", TopRight, TopRight, new Vector2(-40f, 96f), new Vector2(260f, 56f), Kind.Primary, 30f);
        off.OnClick.AddListener(setting.DisableSound);
        var on = Button("Switch On", t, "SOUND OFF", TopRight, TopRight, new Vector2(-40f, 96f), new Vector2(260f, 56f), Kind.Secondary, 30f);
        on.OnClick.AddListener(setting.EnableSound);
        setting.OffSound = off.GameObject;
        setting.OnSound = on.GameObject;

        Label("Quality", t, "QUALITY", 26f, TopLeft, TopLeft, new Vector2(40f, 184f), new Vector2(200f, 40f), FontFace.Heading, Muted);
        setting.QualityLabel = Label("In Use", t, string.Empty, 20f, TopLeft, TopLeft, new Vector2(40f, 218f), new Vector2(200f, 26f), FontFace.Body, Accent);
        for (int i = 0; i < QualityNames.Length; i++)
        {
            int level = i;
            var button = Button("Quality " + QualityNames[i], t, QualityNames[i], TopLeft, TopLeft, new Vector2(190f + i * 100f, 180f), new Vector2(92f, 52f), Kind.Secondary, 24f);
            button.OnClick.AddListener(() => setting.Quality(level));
        }

        var close = Button("Close", t, "DONE", BottomRight, BottomRight, new Vector2(-40f, -26f), new Vector2(200f, 60f), Kind.Primary, 32f).WithClick(clicks);
        close.OnClick.AddListener(() => shade.GameObject.SetActive(false));
        shade.GameObject.SetActive(false);

        // Everything else a desktop player tunes lives on the options screen, one click further.
        var more = Button("Options", t, "ALL OPTIONS", BottomLeft, BottomLeft, new Vector2(40f, -26f), new Vector2(240f, 60f), Kind.Secondary, 30f).WithClick(clicks);
        more.OnClick.AddListener(() =>
        {
            var options = menu.GetComponent<QuitPrompt>()?.options;
            if (options is null) return;
            shade.GameObject.SetActive(false);
            options.ReturnTo = null;
            options.GameObject.SetActive(true);
        });

        // Left of the balance chips in the top bar (sound switch 68, gold chip 162, money chip 190).
        var open = Button("Settings", root, "SETTINGS", TopRight, TopRight, new Vector2(-SafeMargin - 68f - 162f - 202f, SafeMargin), new Vector2(150f, 56f), Kind.Secondary, 30f).WithClick(clicks);
        open.OnClick.AddListener(() => shade.GameObject.SetActive(true));
    }

    /// <summary>
    /// The survivor rank at the top of the menu. Its fill starts at the share of the episode the
    /// player has cleared; the bar's own rule adds to that on each activation.
    /// </summary>
    private static void RankBar(Transform root)
    {
        var group = Group("Player State", root, TopLeft, TopLeft, new Vector2(290f, SafeMargin + 4f), new Vector2(330f, 64f));
        Label("Caption", group.Transform, "SURVIVOR RANK", 18f, TopLeft, TopLeft, Vector2.Zero, new Vector2(200f, 22f), FontFace.Heading, Muted);
        var track = Card("Track", group.Transform, TopLeft, TopLeft, new Vector2(0f, 26f), new Vector2(330f, 10f), PanelLight, 5f);
        track.RaycastTarget = false;
        var fill = new GameObject("Fill", track.Transform).AddComponent<Image>();
        fill.Color = Good;
        fill.CornerRadius = 5f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.RectTransform.Fill();
        fill.FillAmount = Math.Clamp(PlayerPrefManager.GetCompletedLevel() / 10f, 0f, 1f);
        group.GameObject.SetActive(false);
        var state = group.GameObject.AddComponent<PlayerState>();
        state.playerState = fill;
        var sound = group.GameObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = MenuSounds.Click;
        state.ButtonSound = sound;
        state.PrivacyPolicyAddress = () => OutboundAddresses.Current.playerStatePrivacyPolicyAddress;
        var link = Button("Data Privacy", group.Transform, "Your data and privacy", TopRight, TopRight, new Vector2(0f, 38f), new Vector2(200f, 26f), Kind.Link, 15f);
        link.OnClick.AddListener(state.PrivacyPolicyBtn);
        group.GameObject.SetActive(true);
    }

    private static void Rating(Transform root, AudioSource clicks)
    {
        var shade = Shade("Rate Us Dilog", root, 0.78f);
        shade.RaycastTarget = true;
        var card = Card("Card", shade.Transform, Centre, Centre, Vector2.Zero, new Vector2(600f, 300f), Panel.WithAlpha(0.98f), 12f);
        card.OutlineWidth = 2f;
        card.OutlineColor = Accent;
        var t = card.Transform;
        Label("Heading", t, "ENJOYING SCOPEFALL?", 48f, TopCentre, TopCentre, new Vector2(0f, 26f), new Vector2(560f, 54f), FontFace.Heading, TextColor, HorizontalAlignment.Center);
        Label("Body", t, "A quick rating helps other survivors find the game.", 20f, TopCentre, TopCentre, new Vector2(0f, 92f), new Vector2(540f, 30f), FontFace.Body, Muted, HorizontalAlignment.Center);
        var holder = new GameObject("Rating Dialog", root);
        var rating = holder.AddComponent<RatingDialog>();
        rating.RateUsDilog = shade.GameObject;
        rating.RateUsAddress = () => OutboundAddresses.Current.rateUsAddress;
        var yes = Button("Yes", t, "RATE NOW", BottomCentre, BottomCentre, new Vector2(-190f, -30f), new Vector2(170f, 60f), Kind.Primary, 30f).WithClick(clicks);
        yes.OnClick.AddListener(() => rating.eventHandler("yes"));
        var later = Button("Later", t, "LATER", BottomCentre, BottomCentre, new Vector2(0f, -30f), new Vector2(170f, 60f), Kind.Secondary, 30f).WithClick(clicks);
        later.OnClick.AddListener(() => rating.eventHandler("later"));
        var no = Button("No", t, "NO THANKS", BottomCentre, BottomCentre, new Vector2(190f, -30f), new Vector2(170f, 60f), Kind.Secondary, 30f).WithClick(clicks);
        no.OnClick.AddListener(() => rating.eventHandler("no"));
        shade.GameObject.SetActive(false);
    }

    /// <summary>The quit prompt grows a cross-promotion picture; pressing it opens its page.</summary>
    private static void ExitPicture(Transform root, AudioSource clicks)
    {
        var prompt = root.Find("Quit Prompt");
        var card = prompt?.Find("Card")?.GameObject.GetComponent<Image>();
        if (prompt is null || card is null)
        {
            DebugLog.LogWarning("The main menu has no quit prompt card; the exit dialog shows no picture.");
            return;
        }
        card.RectTransform.SizeDelta = new Vector2(560f, 500f);
        var face = new GameObject("Promotion", card.Transform).AddComponent<Image>();
        face.RectTransform.Place(TopCentre, TopCentre, new Vector2(0f, 128f), new Vector2(440f, 172f));
        face.CornerRadius = 6f;
        face.Color = Color.White;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.WithClick(clicks);
        var caption = Label("Caption", card.Transform, string.Empty, 20f, TopCentre, TopCentre, new Vector2(0f, 308f), new Vector2(480f, 28f), FontFace.Body, Accent, HorizontalAlignment.Center);

        string address = OutboundAddresses.Current.crossPromotionAddress;
        var exit = prompt.GameObject.AddComponent<ExitDialog>();
        exit._adsImage = face;
        exit.adsArray = new[]
        {
            new Ads { _image = PromoArt.Missions, _url = address, BundleId = "scopefall.missions" },
            new Ads { _image = PromoArt.Guns, _url = address, BundleId = "scopefall.guns" },
            new Ads { _image = PromoArt.Squad, _url = address, BundleId = "scopefall.squad" },
        };
        button.OnClick.AddListener(exit.OnAdsButtonClick);
        var line = prompt.GameObject.AddComponent<ExitDialogCaption>();
        line.dialog = exit;
        line.caption = caption;
        line.captions = new[]
        {
            "New missions wait in the level list.",
            "Heavier rifles and deeper zoom in the gun shop.",
            "Armour up: three buses in the squad depot.",
        };
    }
}
