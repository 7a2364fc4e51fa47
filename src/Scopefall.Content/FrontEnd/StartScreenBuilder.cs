using System.Numerics;
using GameServices;
using Scopefall.Content.Audio;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using static Scopefall.Content.FrontEnd.MenuStyle;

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

        var canvas = Canvas("Start Canvas");
        var root = canvas.Transform;
        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Base.WithAlpha(0.35f);
        shade.RaycastTarget = false;
        shade.RectTransform.Place(TopCentre, TopCentre, new Vector2(0f, 40f), new Vector2(3000f, 270f));
        Label("Title", root, "SCOPEFALL", 168f, TopCentre, TopCentre, new Vector2(0f, 48f), new Vector2(1100f, 190f), FontFace.Heading, TextColor, HorizontalAlignment.Center);
        var bar = Card("Accent", root, TopCentre, TopCentre, new Vector2(0f, 236f), new Vector2(260f, 5f), Accent, 0f);
        bar.RaycastTarget = false;
        MenuPanels.TypedLine("Tagline", root, "THE CITY FELL. HOLD THE LINE.", 24f, TopCentre, TopCentre, new Vector2(0f, 256f), new Vector2(900f, 34f), Muted, HorizontalAlignment.Center, 0.5f);

        var script = new GameObject("Tap To Play").AddComponent<TaptoPlayScript>();
        var clicks = ClickSource(script.Transform);
        script.privacyPanl = BuildConsent(root, script, clicks, out var accept);
        script.accept = accept;
        script.loadingPanal = MenuPanels.Loading(root, overlay: true, out var overlay);
        // A short way in: the main menu should take clicks within a second of the game starting.
        overlay!.FadeInSeconds = 0.1f;
        overlay.MinimumLoadSeconds = 0.05f;
        overlay.FadeOutSeconds = 0.3f;
        return script;
    }

    private static GameObject BuildConsent(Transform root, TaptoPlayScript script, AudioSource clicks, out Button accept)
    {
        var card = Card("Privacy Panel", root, Centre, Centre, new Vector2(0f, 118f), new Vector2(780f, 330f), Panel.WithAlpha(0.96f), 12f);
        var panel = card.GameObject;
        var t = panel.Transform;
        var stripe = Card("Stripe", t, TopLeft, TopLeft, new Vector2(0f, 28f), new Vector2(6f, 44f), Accent, 0f);
        stripe.RaycastTarget = false;
        Label("Heading", t, ConsentHeading, 44f, TopLeft, TopLeft, new Vector2(32f, 24f), new Vector2(700f, 52f), FontFace.Heading, TextColor);
        var body = Label("Question", t, ConsentBody, 21f, TopLeft, TopLeft, new Vector2(32f, 86f), new Vector2(716f, 110f), FontFace.Body, TextColor, HorizontalAlignment.Left, VerticalAlignment.Top);
        body.Wrap = true;
        accept = Button("Accept", t, "ACCEPT", BottomLeft, BottomLeft, new Vector2(32f, -70f), new Vector2(250f, 64f), Kind.Primary, 34f).WithClick(clicks);
        var random = Button("Non Personalised", t, "NON-PERSONALISED ADS", BottomLeft, BottomLeft, new Vector2(298f, -70f), new Vector2(340f, 64f), Kind.Secondary, 30f).WithClick(clicks);
        random.OnClick.AddListener(script.SetUserConsentRandom);
        var policy = Button("Privacy Policy", t, "Read our privacy policy", BottomLeft, BottomLeft, new Vector2(24f, -18f), new Vector2(260f, 40f), Kind.Link, 19f).WithClick(clicks);
        policy.OnClick.AddListener(script.PrivacyPolicyBtn);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The registry and its ad service; they keep themselves across scene loads.</summary>
    private static void BuildServices()
    {
        var services = new GameObject("Services");
        services.AddComponent<AdService>();
        services.AddComponent<ServiceManager>();
    }

    private static void BuildMusic()
    {
        var music = new GameObject("Background Music");
        var source = music.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = 0.55f;
        var player = music.AddComponent<BGSoundScript>();
        player.BgSound = MenuSounds.Music;
    }
}
