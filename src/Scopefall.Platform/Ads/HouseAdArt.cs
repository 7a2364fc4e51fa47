/*
 * Turns a HouseAd's texts into widget trees and hands back the parts AdNetworkSystem drives later.
 * A banner takes three steps: Banner builds an empty strip, PlaceBanner puts it at an edge and
 * Fill writes its texts, so one strip can serve several placements. FullScreen does its work in
 * one call and leaves clicks, countdown and movement to the caller. No state is kept here: widgets
 * take their colours from the theme while being built, and nothing here repaints them if it
 * changes. Offsets count right and down, so negative ones move left or up.
 */
using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Ads;

/// <summary>
/// Builds the house ads from plain widgets in the run's <see cref="UiTheme"/>: a dark strip for banners and a
/// full-screen card with a scope reticle for interstitials and rewarded videos. Every object is
/// hidden from finds by name, so a scene's "Close" or "Title" can never be confused with ours.
/// </summary>
internal static class HouseAdArt
{
    /// <summary>
    /// Gap to the screen edge for the banner strip, the close button and the full-screen ad tag;
    /// the progress bar and status line add their own offsets to it.
    /// </summary>
    public const float SafeMargin = 24f;
    /// <summary>
    /// The parts inside the strip have fixed sizes and offsets and do not scale with this: the
    /// 48-high stripe leaves 12 above and below only while the height is 72.
    /// </summary>
    public static readonly Vector2 BannerSize = new(640f, 72f);

    // The run's theme, read as each ad is built, so the ads wear the game's colours.
    private static Color Backdrop => UiTheme.Current.Ground;
    private static Color Panel => UiTheme.Current.Surface;
    private static Color Accent => UiTheme.Current.Accent;
    private static Color OnAccent => UiTheme.Current.OnAccent;
    private static Color Good => UiTheme.Current.Good;
    private static Color TextColor => UiTheme.Current.Text;
    private static Color Muted => UiTheme.Current.Muted;

    /// <summary>
    /// The view number only names the object. Which ad is shown, and at which edge, is settled
    /// afterwards, when RefreshBanners sees that the view's AdId differs from its ShownAdId.
    /// </summary>
    public static BannerArt Banner(Transform parent, int viewNumber)
    {
        var root = Make($"Banner {viewNumber}", parent);
        var strip = root.AddComponent<Image>();
        strip.Color = Panel.WithAlpha(0.95f);
        strip.CornerRadius = 6f;
        strip.OutlineWidth = 2f;
        strip.OutlineColor = Accent;
        var rect = strip.RectTransform;
        rect.SizeDelta = BannerSize;

        var stripe = Make("Accent", root.Transform).AddComponent<Image>();
        stripe.Color = Accent;
        stripe.RaycastTarget = false;
        stripe.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(6f, 48f));

        var headline = Label(root.Transform, "Headline", FontFace.Heading, 30f, Accent, new Vector2(24f, 6f), new Vector2(300f, 34f));
        var body = Label(root.Transform, "Body", FontFace.Body, 15f, TextColor, new Vector2(24f, 40f), new Vector2(440f, 26f));
        body.Wrap = false;

        var action = Make("Call To Action", root.Transform).AddComponent<Image>();
        action.Color = Accent;
        action.CornerRadius = 6f;
        action.RaycastTarget = false;
        // Hangs from the right edge: with a 640-wide strip it spans 444 to 594, which leaves 8
        // before the ad tag that starts at 602.
        action.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-46f, 0f), new Vector2(150f, 44f));
        var actionText = Label(action.Transform, "Label", FontFace.Heading, 24f, OnAccent, Vector2.Zero, new Vector2(150f, 44f));
        actionText.HorizontalAlignment = HorizontalAlignment.Center;
        actionText.VerticalAlignment = VerticalAlignment.Middle;
        actionText.Wrap = false;

        AdTag(root.Transform, new Vector2(1f, 0f), new Vector2(-4f, 4f));
        return new BannerArt { Root = root, Rect = rect, Headline = headline, Body = body, CallToAction = actionText };
    }

    /// <summary>Puts the strip at the top or bottom edge of the ad canvas.</summary>
    public static void PlaceBanner(BannerArt art, BannerPosition position)
    {
        // The edge's middle is both the anchor and the strip's own reference point, so the offset
        // is the gap itself: 24 moves down from the top, -24 moves up from the bottom.
        var anchor = position == BannerPosition.Top ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        var offset = position == BannerPosition.Top ? SafeMargin : -SafeMargin;
        art.Rect.Place(anchor, anchor, new Vector2(0f, offset), BannerSize);
    }

    /// <summary>
    /// Touches only the texts, so it can run again on a strip already on screen.
    /// </summary>
    public static void Fill(BannerArt art, HouseAd ad)
    {
        art.Headline.Content = ad.Headline;
        art.Body.Content = ad.Body;
        art.CallToAction.Content = ad.CallToAction;
    }

    /// <summary>
    /// The ad comes back with its close button not yet wired and CloseEnabled false; Show adds the
    /// listeners and decides when closing is allowed. The time passed in must come from the same
    /// real-time clock that Advance later subtracts it from.
    /// </summary>
    public static FullScreenAd FullScreen(Transform parent, FullScreenAdKind kind, int adId, HouseAd ad, double now)
    {
        var root = Make(kind == FullScreenAdKind.Interstitial ? "Interstitial" : "Rewarded Video", parent);
        // The backdrop covers the whole screen and stops every pointer: nothing below hears a thing.
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = Backdrop;
        backdrop.RectTransform.Fill();

        var card = Make("Card", root.Transform).AddComponent<Image>();
        card.Color = Panel;
        card.CornerRadius = 6f;
        card.OutlineWidth = 2f;
        card.OutlineColor = Accent;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(860f, 460f));

        // The lens takes the card's left side, 60 to 360. The text column starts at 400 and is 420
        // wide, ending 40 short of the card's 860.
        var scope = Reticle(card.Transform, new Vector2(60f, 70f), 300f);
        var headline = Label(card.Transform, "Headline", FontFace.Heading, 76f, Accent, new Vector2(400f, 60f), new Vector2(420f, 150f));
        headline.Content = ad.Headline;
        var body = Label(card.Transform, "Body", FontFace.Body, 24f, TextColor, new Vector2(400f, 220f), new Vector2(420f, 110f));
        body.Content = ad.Body;

        var action = Make("Call To Action", card.Transform).AddComponent<Image>();
        action.Color = Accent;
        action.CornerRadius = 6f;
        action.RaycastTarget = false;
        action.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 350f), new Vector2(260f, 64f));
        var actionText = Label(action.Transform, "Label", FontFace.Heading, 34f, OnAccent, Vector2.Zero, new Vector2(260f, 64f));
        actionText.Content = ad.CallToAction;
        actionText.HorizontalAlignment = HorizontalAlignment.Center;
        actionText.VerticalAlignment = VerticalAlignment.Middle;
        actionText.Wrap = false;

        AdTag(root.Transform, new Vector2(0f, 0f), new Vector2(SafeMargin, SafeMargin));

        // Made after the card and directly under the root, so it lies above the backdrop and still
        // gets its own clicks.
        var close = Make("Close", root.Transform);
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = Panel;
        closeImage.CornerRadius = 6f;
        closeImage.OutlineWidth = 2f;
        closeImage.OutlineColor = Muted;
        closeImage.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-SafeMargin, SafeMargin), new Vector2(64f, 64f));
        var closeButton = close.AddComponent<Button>();
        var closeLabel = Label(close.Transform, "Label", FontFace.Heading, 40f, TextColor, Vector2.Zero, new Vector2(64f, 64f));
        closeLabel.HorizontalAlignment = HorizontalAlignment.Center;
        closeLabel.VerticalAlignment = VerticalAlignment.Middle;
        closeLabel.Wrap = false;

        // An interstitial leaves ProgressFill, Status and Target null. Code that uses them must
        // check the kind first, as Advance does.
        if (kind == FullScreenAdKind.Interstitial)
            return new FullScreenAd { Kind = kind, AdId = adId, ShownAt = now, Root = root, CloseButton = closeButton, CloseLabel = closeLabel };

        // The "video": a shambling figure drifts across the lens while the bar fills.
        var target = Make("Target", scope.Transform.Find("Field")!).AddComponent<Image>();
        target.Texture = HouseAdPictures.Walker(UiTheme.Current);
        target.RaycastTarget = false;
        // Starts at the lens centre; Advance then slides it from -110 to 110. Half its width is
        // 22, so its outer edge reaches 132, inside the lens's half-width of 150.
        target.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 88f));

        var track = Make("Progress", root.Transform).AddComponent<Image>();
        track.Color = Panel;
        track.CornerRadius = 4f;
        track.RaycastTarget = false;
        // The bar's lower edge is 44 above the screen bottom and its top 60; the status line
        // starts at 68, leaving a gap of 8.
        track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -SafeMargin - 20f), new Vector2(860f, 16f));
        var fill = Make("Fill", track.Transform).AddComponent<Image>();
        fill.Color = Good;
        fill.CornerRadius = 4f;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        // Advance sets this to the share of the video shown, for example 0.5 after 2.5 of 5
        // seconds.
        fill.FillAmount = 0f;
        fill.RectTransform.Fill();
        var status = Label(root.Transform, "Status", FontFace.Body, 22f, Muted, Vector2.Zero, new Vector2(860f, 30f));
        status.HorizontalAlignment = HorizontalAlignment.Center;
        // Replaces the top-left placement that Label has just given it.
        status.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -SafeMargin - 44f), new Vector2(860f, 30f));
        return new FullScreenAd
        {
            Kind = kind,
            AdId = adId,
            ShownAt = now,
            Root = root,
            CloseButton = closeButton,
            CloseLabel = closeLabel,
            ProgressFill = fill,
            Status = status,
            Target = target.RectTransform,
        };
    }

    /// <summary>A round lens on a skyline at dusk, with a thin cross: the game's own scope.</summary>
    private static Image Reticle(Transform parent, Vector2 topLeft, float size)
    {
        // FullScreen looks up the child named "Field" to hang the target in, so that name must
        // stay the same in both places. The cross bars are made after it and so draw over the
        // target.
        var lens = Make("Scope", parent).AddComponent<Image>();
        lens.Texture = HouseAdPictures.Lens(UiTheme.Current);
        lens.Color = Color.White;
        lens.RaycastTarget = false;
        lens.RectTransform.Place(Vector2.Zero, Vector2.Zero, topLeft, new Vector2(size, size));
        // What the lens sees goes here, under the cross.
        Make("Field", lens.Transform).AddComponent<RectTransform>().Fill();
        var across = Make("Cross", lens.Transform).AddComponent<Image>();
        across.Color = UiTheme.Current.Ground;
        across.RaycastTarget = false;
        // Each bar is 24 shorter than the lens, so at size 300 it is 276 long and stops 12 short
        // of the rim at both ends.
        across.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 24f, 2f));
        var down = Make("Cross", lens.Transform).AddComponent<Image>();
        down.Color = UiTheme.Current.Ground;
        down.RaycastTarget = false;
        down.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, size - 24f));
        return lens;
    }

    /// <summary>
    /// One point serves as anchor and as the tag's own corner, so the offset must point inwards:
    /// (-4, 4) from a top right corner, (24, 24) from a top left one.
    /// </summary>
    private static void AdTag(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var tag = Make("Ad Tag", parent).AddComponent<Image>();
        tag.Color = Muted;
        tag.CornerRadius = 3f;
        tag.RaycastTarget = false;
        tag.RectTransform.Place(anchor, anchor, offset, new Vector2(34f, 20f));
        var text = Label(tag.Transform, "Label", FontFace.Body, 14f, Backdrop, Vector2.Zero, new Vector2(34f, 20f));
        text.Content = "AD";
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.Wrap = false;
    }

    /// <summary>
    /// Placed from the parent's top left corner. To centre a caption, callers pass a zero offset
    /// with the parent's full size and then set both alignments. Raycasts are off so a press on the
    /// words reaches the widget beneath.
    /// </summary>
    private static Text Label(Transform parent, string name, FontFace font, float size, Color color, Vector2 topLeft, Vector2 extent)
    {
        var text = Make(name, parent).AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        text.RectTransform.Place(Vector2.Zero, Vector2.Zero, topLeft, extent);
        return text;
    }

    /// <summary>
    /// Ad objects should be created through here, since this is where they are hidden from finds by
    /// name. A null parent makes a root object, as EnsureRoot does for the ad canvas.
    /// </summary>
    public static GameObject Make(string name, Transform? parent) => new(name, parent) { Hidden = true };
}
