/*
 * Adds the secondary parts of the main menu to a canvas and modal layer that already exist. Add
 * runs one builder per part, then builds the options screen and stores it on the menu's
 * QuitPrompt, where the settings panel looks it up when its button is pressed. The quit prompt
 * must therefore be built before Add is called; without it the menu still comes up, but with
 * logged warnings, no promotion picture and no way from the settings panel to the options screen.
 * Panels start hidden, and outside addresses come from OutboundAddresses.
 */
using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.FrontEnd;
using Scopefall.Content.Kit;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// What the main menu carries beside its own panels: the settings panel (sound and quality), the
/// survivor-rank bar with the data-privacy link, the rating question when it is due, and the
/// exit dialog's cross-promotion picture on the quit prompt.
/// </summary>
public static class MainMenuExtras
{
    /// <summary>
    /// The position in the array is the level passed to Setting.Quality, from 0 for LOW to 3 for
    /// ULTRA, so reordering the names changes what each button selects.
    /// </summary>
    public static readonly string[] QualityNames = { "LOW", "MEDIUM", "HIGH", "ULTRA" };

    /// <summary>Adds the extras: their buttons under <paramref name="root"/>, their panels on the menu's modal layer <paramref name="modals"/>.</summary>
    public static void Add(Transform root, Transform modals, MainMenu menu, AudioSource clicks)
    {
        // Settings runs before the options screen exists; its button copes by looking the screen
        // up only when pressed.
        Settings(root, modals, menu, clicks);
        RankBar(root);
        Rating(modals, clicks);
        ExitPicture(modals, clicks);
        // Built last, so it covers the top bar, the other panels and everything else of the menu.
        var options = OptionsScreenBuilder.Build(modals, clicks);
        var prompt = menu.GetComponent<QuitPrompt>();
        if (prompt is not null) prompt.options = options;
        else DebugLog.LogWarning("The main menu has no quit prompt; the options screen cannot be opened from it.");
    }

    private static void Settings(Transform root, Transform modals, MainMenu menu, AudioSource clicks)
    {
        var shade = Ui.Shade("Settings Panel", modals, 0.78f);
        // The shade takes raycasts so that presses beside the card stop here and don't reach the
        // menu underneath.
        shade.RaycastTarget = true;
        var card = Ui.Card("Card", shade.Transform, Place.Centred(Vector2.Zero, new Vector2(620f, 360f)), Palette.Panel.WithAlpha(0.98f), 12f);
        var t = card.Transform;
        Ui.Label("Heading", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 22f), new Vector2(560f, 54f)), "SETTINGS", TypeScale.Headline, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);

        // The holder is a child of the shade, so the Setting component and its audio source are
        // active only while the panel is open.
        var holder = new GameObject("Setting", shade.Transform);
        var setting = holder.AddComponent<Setting>();
        var buttonSound = holder.AddComponent<AudioSource>();
        buttonSound.PlayOnAwake = false;
        buttonSound.Clip = MenuSounds.Click;
        buttonSound.Volume = 0.8f;
        // The sound and quality buttons below don't use the shared click source; Setting is given
        // this one instead.
        setting.ButtonSound = buttonSound;

        Ui.Label("Sound", t, Place.Pinned(Anchor.TopLeft, new Vector2(40f, 104f), new Vector2(200f, 40f)), "SOUND", TypeScale.Lead, FontFace.Heading, Palette.Muted);
        // The button shown is the one that does the opposite of the current state.
        var off = Ui.Button("Switch Off", t, Place.Pinned(Anchor.TopRight, new Vector2(-40f, 96f), new Vector2(260f, 56f)), "SOUND ON", ButtonKind.Primary, TypeScale.Button);
        off.OnClick.AddListener(setting.DisableSound);
        var on = Ui.Button("Switch On", t, Place.Pinned(Anchor.TopRight, new Vector2(-40f, 96f), new Vector2(260f, 56f)), "SOUND OFF", ButtonKind.Secondary, TypeScale.Button);
        on.OnClick.AddListener(setting.EnableSound);
        // The fields are named after what the button does, not what it says: OffSound is the
        // button labelled SOUND ON, which switches the sound off. Both buttons occupy the same
        // rectangle, so Setting needs the two objects to show one at a time.
        setting.OffSound = off.GameObject;
        setting.OnSound = on.GameObject;

        Ui.Label("Quality", t, Place.Pinned(Anchor.TopLeft, new Vector2(40f, 184f), new Vector2(200f, 40f)), "QUALITY", TypeScale.Lead, FontFace.Heading, Palette.Muted);
        setting.QualityLabel = Ui.Label("In Use", t, Place.Pinned(Anchor.TopLeft, new Vector2(40f, 218f), new Vector2(200f, 26f)), string.Empty, TypeScale.Note, FontFace.Body, Palette.Accent);
        // Buttons start at 190 and step by 100, so the fourth covers 490 to 582 of the 620-wide
        // card. A fifth name would run past the edge.
        for (int i = 0; i < QualityNames.Length; i++)
        {
            // The listener needs its own copy of the counter. A lambda that captured i would see
            // its value after the loop, so all four buttons would ask for level 4.
            int level = i;
            var button = Ui.Button("Quality " + QualityNames[i], t, Place.Pinned(Anchor.TopLeft, new Vector2(190f + i * 100f, 180f), new Vector2(92f, 52f)), QualityNames[i], ButtonKind.Secondary, TypeScale.Body);
            button.OnClick.AddListener(() => setting.Quality(level));
        }

        var close = Ui.Button("Close", t, Place.Pinned(Anchor.BottomRight, new Vector2(-40f, -26f), new Vector2(200f, 60f)), "DONE", ButtonKind.Primary, 32f).WithClick(clicks);
        close.OnClick.AddListener(() => shade.GameObject.SetActive(false));
        // The options button added next is a child of the same card, so it is hidden along with
        // the rest until the panel is opened.
        shade.GameObject.SetActive(false);

        // Everything else a desktop player tunes lives on the options screen, one click further.
        var more = Ui.Button("Options", t, Place.Pinned(Anchor.BottomLeft, new Vector2(40f, -26f), new Vector2(240f, 60f)), "ALL OPTIONS", ButtonKind.Secondary, TypeScale.Button).WithClick(clicks);
        more.OnClick.AddListener(() =>
        {
            // Read at the time of the press because Add fills in the options screen after this
            // method has returned. If there is none, the method leaves early and the settings
            // panel stays open.
            var options = menu.GetComponent<QuitPrompt>()?.options;
            if (options is null) return;
            shade.GameObject.SetActive(false);
            // Clears any return target left from an earlier opening before the screen is shown.
            options.ReturnTo = null;
            options.GameObject.SetActive(true);
        });

        // Left of the balance chips in the top bar (sound switch 68, gold chip 162, money chip 190).
        var open = Ui.Button("Settings", root, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin - 68f - 162f - 202f, Ui.SafeMargin), new Vector2(150f, 56f)), "SETTINGS", ButtonKind.Secondary, TypeScale.Button).WithClick(clicks);
        open.OnClick.AddListener(() => shade.GameObject.SetActive(true));
    }

    /// <summary>
    /// The survivor rank at the top of the menu. Its fill starts at the share of the episode the
    /// player has cleared; the bar's own rule adds to that on each activation.
    /// </summary>
    private static void RankBar(Transform root)
    {
        var group = Ui.Group("Player State", root, Place.Pinned(Anchor.TopLeft, new Vector2(290f, Ui.SafeMargin + 4f), new Vector2(330f, 64f)));
        Ui.Label("Caption", group.Transform, Place.Pinned(Anchor.TopLeft, Vector2.Zero, new Vector2(200f, 22f)), "SURVIVOR RANK", TypeScale.Small, FontFace.Heading, Palette.Muted);
        var track = Ui.Card("Track", group.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(0f, 26f), new Vector2(330f, 10f)), Palette.PanelLight, 5f);
        track.RaycastTarget = false;
        var fill = new GameObject("Fill", track.Transform).AddComponent<Image>();
        fill.Color = Palette.Good;
        fill.CornerRadius = 5f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.RectTransform.Fill();
        // Dividing by 10f keeps the fraction: 3 completed levels give 0.3, where whole-number
        // division would give 0. The clamp holds the bar at full for counts above 10 and at empty
        // for negative ones.
        fill.FillAmount = Math.Clamp(PlayerPrefManager.GetCompletedLevel() / 10f, 0f, 1f);
        // The group is switched off while PlayerState is added and its fields are filled, and on
        // again at the end. The bar reacts to activation, so it must not be activated before its
        // image, sound and address are in place.
        group.GameObject.SetActive(false);
        var state = group.GameObject.AddComponent<PlayerState>();
        state.playerState = fill;
        var sound = group.GameObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = MenuSounds.Click;
        state.ButtonSound = sound;
        // Passed as a function so that the address is read when it is needed, not when the menu is
        // built.
        state.PrivacyPolicyAddress = () => OutboundAddresses.Current.playerStatePrivacyPolicyAddress;
        // With the other links at the lower left, beside "More games" on their top row: not under
        // the bar, where it read as part of the rank, nor over the radio line above the column or
        // the banner's strip beside its lower rows.
        var link = Ui.Button("Data Privacy", root, Place.Pinned(Anchor.BottomLeft, new Vector2(Ui.SafeMargin - 8f + 228f, -Ui.SafeMargin - 2f * Ui.MinimumControlHeight), new Vector2(220f, Ui.MinimumControlHeight)), "Your data and privacy", ButtonKind.Link, TypeScale.Note);
        // The link belongs to the canvas root, away from the bar, but its press is handled by the
        // PlayerState on the bar's group.
        link.OnClick.AddListener(state.PrivacyPolicyBtn);
        group.GameObject.SetActive(true);
    }

    /// <summary>
    /// Builds the question and its three answers; showing it is left to RatingDialog, which gets
    /// the hidden shade as its panel.
    /// </summary>
    private static void Rating(Transform root, AudioSource clicks)
    {
        var shade = Ui.Shade("Rate Us Dilog", root, 0.78f);
        shade.RaycastTarget = true;
        var card = Ui.Card("Card", shade.Transform, Place.Centred(Vector2.Zero, new Vector2(600f, 300f)), Palette.Panel.WithAlpha(0.98f), 12f);
        card.OutlineWidth = 2f;
        card.OutlineColor = Palette.Accent;
        var t = card.Transform;
        Ui.Label("Heading", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 26f), new Vector2(560f, 54f)), "ENJOYING SCOPEFALL?", TypeScale.Headline, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        Ui.Label("Body", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 92f), new Vector2(540f, 30f)), "A quick rating helps other survivors find the game.", TypeScale.Note, FontFace.Body, Palette.Muted, HorizontalAlignment.Center);
        // The holder is a sibling of the shade, not its child, so RatingDialog stays active while
        // the dialog itself is hidden.
        var holder = new GameObject("Rating Dialog", root);
        var rating = holder.AddComponent<RatingDialog>();
        rating.RateUsDilog = shade.GameObject;
        rating.RateUsAddress = () => OutboundAddresses.Current.rateUsAddress;
        var yes = Ui.Button("Yes", t, Place.Pinned(Anchor.BottomCentre, new Vector2(-190f, -30f), new Vector2(170f, 60f)), "RATE NOW", ButtonKind.Primary, TypeScale.Button).WithClick(clicks);
        // The three buttons share one handler and are told apart only by the text they pass:
        // "yes", "later" or "no". These strings have to match what eventHandler expects.
        yes.OnClick.AddListener(() => rating.eventHandler("yes"));
        var later = Ui.Button("Later", t, Place.Pinned(Anchor.BottomCentre, new Vector2(0f, -30f), new Vector2(170f, 60f)), "LATER", ButtonKind.Secondary, TypeScale.Button).WithClick(clicks);
        later.OnClick.AddListener(() => rating.eventHandler("later"));
        var no = Ui.Button("No", t, Place.Pinned(Anchor.BottomCentre, new Vector2(190f, -30f), new Vector2(170f, 60f)), "NO THANKS", ButtonKind.Secondary, TypeScale.Button).WithClick(clicks);
        no.OnClick.AddListener(() => rating.eventHandler("no"));
        shade.GameObject.SetActive(false);
    }

    /// <summary>The quit prompt grows a cross-promotion picture; pressing it opens its page.</summary>
    private static void ExitPicture(Transform root, AudioSource clicks)
    {
        var prompt = root.Find("Quit Prompt");
        // A missing prompt, card or image all end up as null here, so one check covers the three
        // cases. The method then warns and leaves the quit prompt as it was.
        var card = prompt?.Find("Card")?.GameObject.GetComponent<Image>();
        if (prompt is null || card is null)
        {
            DebugLog.LogWarning("The main menu has no quit prompt card; the exit dialog shows no picture.");
            return;
        }
        // The card grows from 520 by 250 to make room between the body text and the buttons. The
        // picture covers 128 to 300, the caption 308 to 336, and the bottom-anchored buttons move
        // down to 410 to 470.
        card.RectTransform.SizeDelta = new Vector2(560f, 500f);
        var face = new GameObject("Promotion", card.Transform).AddComponent<Image>();
        face.RectTransform.Place(Anchor.TopCentre, Anchor.TopCentre, new Vector2(0f, 128f), new Vector2(440f, 172f));
        face.CornerRadius = 6f;
        face.Color = Color.White;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.WithClick(clicks);
        var caption = Ui.Label("Caption", card.Transform, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 308f), new Vector2(480f, 28f)), string.Empty, TypeScale.Note, FontFace.Body, Palette.Accent, HorizontalAlignment.Center);

        // Read once while the menu is built and shared by all three pictures, unlike the privacy
        // and rating addresses, which are read on use.
        string address = OutboundAddresses.Current.crossPromotionAddress;
        // The prompt is already hidden at this point, so the dialog and its caption component have
        // their fields set before it is first shown.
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
        // The captions are in the same order as the pictures above: missions, guns, squad. Adding,
        // removing or moving an entry in one array calls for the same change in the other.
        line.captions = new[]
        {
            "New missions wait in the level list.",
            "Heavier rifles and deeper zoom in the gun shop.",
            "Armour up: three buses in the squad depot.",
        };
    }
}
