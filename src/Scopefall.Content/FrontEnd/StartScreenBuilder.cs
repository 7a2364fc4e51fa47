/*
 * Puts together the first screen the player meets, along with two objects that are not part of its
 * canvas: the services and the music. Build makes the backdrop and those two first, then the
 * title, and last the TaptoPlayScript that runs the screen. That script is given the consent
 * panel, its accept button and the loading panel, and the other consent buttons call its methods
 * directly. Nothing here decides whether consent is asked for; the panel is handed over hidden.
 */
using System.Numerics;
using GameServices;
using Scopefall.Content.Audio;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The start screen: the game's name over the night street, the consent question on a fresh
/// install, the loading panel that takes the player on to the main menu, and the two objects that
/// live for the whole run: the service registry with its ad service, and the music player.
/// </summary>
public static class StartScreenBuilder
{
    public const string ConsentHeading = "BEFORE YOU PLAY";
    public const string ConsentBody = "Scopefall is free to play and shows ads. May our ad partner use data about your device and how you play to choose ads that suit you? If not, you still get ads, only not personalised ones.";

    public static TaptoPlayScript Build()
    {
        MenuBackdrop.Build(new Vector3(2f, 9f, -22f), new Vector3(8f, -4f, 0f));
        BuildServices();
        BuildMusic();

        var canvas = Ui.Canvas("Start Canvas");
        var root = canvas.Transform;
        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Palette.Base.WithAlpha(0.35f);
        shade.RaycastTarget = false;
        // Much wider than the 1280 layout, so the band still reaches both edges in a wide window.
        // It covers 40 to 310 from the top, enough for the title and the tagline, which ends at
        // 290.
        shade.RectTransform.Place(Anchor.TopCentre, Anchor.TopCentre, new Vector2(0f, 40f), new Vector2(3000f, 270f));
        Ui.Label("Title", root, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 48f), new Vector2(1100f, 190f)), "SCOPEFALL", 168f, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        var bar = Ui.Card("Accent", root, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 236f), new Vector2(260f, 5f)), Palette.Accent, 0f);
        bar.RaycastTarget = false;
        MenuPanels.TypedLine("Tagline", root, "THE CITY FELL. HOLD THE LINE.", 24f, Anchor.TopCentre, Anchor.TopCentre, new Vector2(0f, 256f), new Vector2(900f, 34f), Palette.Muted, HorizontalAlignment.Center, 0.5f);

        var script = new GameObject("Tap To Play").AddComponent<TaptoPlayScript>();
        var clicks = Ui.ClickSource(script.Transform);
        script.privacyPanl = BuildConsent(root, script, clicks, out var accept);
        script.accept = accept;
        // Asking for the overlay is what makes the null-forgiving use of it below valid; keep
        // overlay: true while its times are set here.
        script.loadingPanal = MenuPanels.Loading(root, overlay: true, out var overlay);
        // A short way in: the main menu should take clicks within a second of the game starting.
        overlay!.FadeInSeconds = 0.1f;
        // The three times add up to 0.45 seconds, so even one after another they stay within the
        // second allowed.
        overlay.MinimumLoadSeconds = 0.05f;
        overlay.FadeOutSeconds = 0.3f;
        return script;
    }

    /// <summary>
    /// Returns the panel and passes the accept button out, because the script holds a reference to
    /// both. Accept gets no listener in this method, while the other two buttons are connected to
    /// the script here.
    /// </summary>
    private static GameObject BuildConsent(Transform root, TaptoPlayScript script, AudioSource clicks, out Button accept)
    {
        var card = Ui.Card("Privacy Panel", root, Place.Centred(new Vector2(0f, 118f), new Vector2(780f, 330f)), Palette.Panel.WithAlpha(0.96f), 12f);
        var panel = card.GameObject;
        var t = panel.Transform;
        var stripe = Ui.Card("Stripe", t, Place.Pinned(Anchor.TopLeft, new Vector2(0f, 28f), new Vector2(6f, 44f)), Palette.Accent, 0f);
        stripe.RaycastTarget = false;
        Ui.Label("Heading", t, Place.Pinned(Anchor.TopLeft, new Vector2(32f, 24f), new Vector2(700f, 52f)), ConsentHeading, TypeScale.Heading, FontFace.Heading, Palette.Text);
        var body = Ui.Label("Question", t, Place.Pinned(Anchor.TopLeft, new Vector2(32f, 86f), new Vector2(716f, 110f)), ConsentBody, TypeScale.Body, FontFace.Body, Palette.Text, HorizontalAlignment.Left, VerticalAlignment.Top);
        // The question is one long string without line breaks, so it has to wrap to stay within
        // the card: 716 wide leaves a margin of 32 on both sides of the 780.
        body.Wrap = true;
        accept = Ui.Button("Accept", t, Place.Pinned(Anchor.BottomLeft, new Vector2(32f, -70f), new Vector2(250f, 64f)), "ACCEPT", ButtonKind.Primary, TypeScale.Subheading).WithClick(clicks);
        var random = Ui.Button("Non Personalised", t, Place.Pinned(Anchor.BottomLeft, new Vector2(298f, -70f), new Vector2(340f, 64f)), "NON-PERSONALISED ADS", ButtonKind.Secondary, TypeScale.Button).WithClick(clicks);
        random.OnClick.AddListener(script.SetUserConsentRandom);
        var policy = Ui.Button("Privacy Policy", t, Place.Pinned(Anchor.BottomLeft, new Vector2(24f, -14f), new Vector2(260f, Ui.MinimumControlHeight)), "Read our privacy policy", ButtonKind.Link, TypeScale.Note).WithClick(clicks);
        policy.OnClick.AddListener(script.PrivacyPolicyBtn);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The registry and its ad service; they keep themselves across scene loads.</summary>
    private static void BuildServices()
    {
        var services = new GameObject("Services");
        // Added before the ServiceManager, so the ad service is already on the object when the
        // registry arrives.
        services.AddComponent<AdService>();
        services.AddComponent<ServiceManager>();
    }

    private static void BuildMusic()
    {
        var music = new GameObject("Background Music");
        var source = music.AddComponent<AudioSource>();
        // The source must not start by itself: it has no clip here. The track goes to
        // BGSoundScript on the same object instead.
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = 0.55f;
        var player = music.AddComponent<BGSoundScript>();
        player.BgSound = MenuSounds.Music;
    }
}
