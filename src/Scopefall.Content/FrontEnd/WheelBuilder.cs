/*
 * Builds the lucky wheel's panel and connects it to two owners: the RewardWheel, which gets the
 * parts it turns, colours and plays, and the MainMenu, which gets references to the same buttons
 * and prize cards. Build lays out the wheel from back to front, calls Prize once for each of the
 * four cards, then shares the results. A press on SPIN goes to the menu, while closing and
 * claiming go to the wheel. The whole panel is handed back hidden.
 */
using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The lucky wheel's panel: a shade over the menu, a card with the six-segment wheel, its pointer
/// and hub, the spin and close buttons, and the four prize panels with their claim buttons.
/// </summary>
public static class WheelBuilder
{
    /// <summary>
    /// The wheel's size follows from this: an area of 340, a rim of 358 and labels centred 108.8
    /// from the middle. The card's fixed positions do not follow, so a larger wheel would run into
    /// the hint and the SPIN button.
    /// </summary>
    public const float Radius = 170f;

    /// <summary>
    /// Label, fill colour and label colour of each segment, by index. Six segments share four prize
    /// cards, since 1 GOLD and 750 CASH each appear twice. These labels are only drawn; changing
    /// one does not change the text on a prize card.
    /// </summary>
    private static readonly (string Label, string Hex, string Text)[] Segments =
    [
        ("1 GOLD", "#F2C66D", "#14181C"),
        ("750 CASH", "#3F5B4A", "#ECEFF1"),
        ("2 GOLD", "#F2A93B", "#14181C"),
        ("1 GOLD", "#4A4E69", "#ECEFF1"),
        ("750 CASH", "#6CC24A", "#14181C"),
        ("JACKPOT", "#D9453B", "#ECEFF1"),
    ];

    public static RewardWheel Build(Transform root, MainMenu menu, AudioSource clicks)
    {
        var shade = Ui.Shade("Spin Panel", root, 0.78f);
        var panel = shade.GameObject;
        var card = Ui.Card("Wheel Card", panel.Transform, Place.Centred(new Vector2(0f, -52f), new Vector2(560f, 560f)), Palette.Panel.WithAlpha(0.97f), 14f);
        var t = card.Transform;
        Ui.Label("Heading", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 18f), new Vector2(500f, 56f)), "LUCKY WHEEL", TypeScale.Headline, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        Ui.Label("Hint", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 72f), new Vector2(500f, 24f)), "Watch a video to the end and the wheel spins.", TypeScale.Small, FontFace.Body, Palette.Muted, HorizontalAlignment.Center);

        // Low enough that the pointer over its top clears the hint, high enough to clear SPIN.
        var wheelArea = Ui.Group("Wheel", t, new Place(Anchor.TopCentre, Anchor.Centre, new Vector2(0f, 298f), new Vector2(Radius * 2f, Radius * 2f)));
        // Later children are drawn over earlier ones, so the order matters: rim, pies, labels,
        // hub, then pointer.
        var rim = Ui.Icon("Rim", wheelArea.Transform, MenuArt.Disc, Place.Centred(Vector2.Zero, new Vector2(Radius * 2f + 18f, Radius * 2f + 18f)), Palette.Base);
        _ = rim;
        var wheel = card.GameObject.AddComponent<RewardWheel>();
        var colors = new Color[Segments.Length];
        for (int i = 0; i < Segments.Length; i++) colors[i] = Color.FromHex(Segments[i].Hex);
        wheel.segmentColors = colors;
        // One more image than there are segments: index 0 is the disc underneath, and 1 onwards
        // are the pies. All are full-size discs on the same centre with a radial fill, which lets
        // a disc show as a slice. How much of each is filled is not set here.
        var pies = new Image[RewardWheel.SegmentCount + 1];
        for (int i = 0; i < pies.Length; i++)
        {
            var pie = Ui.Icon(i == 0 ? "Disc" : "Pie " + i, wheelArea.Transform, MenuArt.Disc, Place.Centred(Vector2.Zero, new Vector2(Radius * 2f, Radius * 2f)));
            pie.FillMethod = FillMethod.Radial;
            pies[i] = pie;
        }
        wheel.pies = pies;
        var labels = new RectTransform[Segments.Length];
        for (int i = 0; i < Segments.Length; i++)
        {
            var label = Ui.Label("Segment " + i, wheelArea.Transform, Place.Centred(Vector2.Zero, new Vector2(130f, 34f)), Segments[i].Label, TypeScale.Lead, FontFace.Heading, Color.FromHex(Segments[i].Text), HorizontalAlignment.Center);
            labels[i] = label.RectTransform;
        }
        wheel.labels = labels;
        wheel.labelRadius = Radius * 0.64f;
        Ui.Icon("Hub", wheelArea.Transform, MenuArt.Disc, Place.Centred(Vector2.Zero, new Vector2(58f, 58f)), Palette.Base);
        Ui.Icon("Hub Cap", wheelArea.Transform, MenuArt.Coin, Place.Centred(Vector2.Zero, new Vector2(42f, 42f)));
        // Centred 4 above the wheel's top edge. That edge is at 298 - 170 = 128 on the card, so
        // the pointer spans 101 to 147 and clears the hint, which ends at 96. At the other end the
        // rim stops at 477 and SPIN begins at 482.
        Ui.Icon("Pointer", wheelArea.Transform, MenuArt.Pointer, new Place(Anchor.TopCentre, Anchor.Centre, new Vector2(0f, -4f), new Vector2(46f, 46f)), Palette.Text);

        var spin = Ui.Button("Spin", t, Place.Pinned(Anchor.BottomCentre, new Vector2(0f, -16f), new Vector2(240f, 62f)), "SPIN", ButtonKind.Primary, TypeScale.Subheading).WithClick(clicks);
        // Goes to the menu and not straight to the wheel, because a video comes before the spin.
        spin.OnClick.AddListener(menu.FreeSpin);
        var close = Ui.Button("Close", t, Place.Pinned(Anchor.TopRight, new Vector2(-14f, 14f), new Vector2(52f, 52f)), "X", ButtonKind.Secondary, TypeScale.Button).WithClick(clicks);
        close.OnClick.AddListener(wheel.Close);

        var sound = card.GameObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        wheel.tickSource = sound;
        wheel.tickClip = MenuSounds.WheelTick;
        wheel.winClip = MenuSounds.Win;

        wheel.gold1Panal = Prize("Gold1 Panel", t, "1 GOLD", MenuArt.Coin, wheel, clicks);
        wheel.gold2Panal = Prize("Gold2 Panel", t, "2 GOLD", MenuArt.Coin, wheel, clicks);
        wheel.MoneyPanal = Prize("Money Panel", t, "750 CASH", MenuArt.Cash, wheel, clicks);
        wheel.GetPanalInBonus = Prize("Bonus Panel", t, "5 GOLD + 1,000 CASH", MenuArt.Coin, wheel, clicks);

        wheel.menu = menu;
        wheel.panel = panel;
        wheel.spinButton = spin;
        menu.wheel = wheel;
        menu.panalSpin = panel;
        menu.spinbtn = spin.GameObject;
        menu.backBtnSpin = close.GameObject;
        menu.spinWheelSelect = wheelArea.GameObject;
        // The menu and the wheel must hold the same four cards, so these are copied from the
        // wheel's fields and not built again.
        menu.gold1Panal = wheel.gold1Panal;
        menu.gold2Panal = wheel.gold2Panal;
        menu.MoneyPanal = wheel.MoneyPanal;
        menu.GetPanalInBonus = wheel.GetPanalInBonus;
        panel.SetActive(false);
        return wheel;
    }

    /// <summary>A prize card over the wheel: what it landed on, and the claim button that pays it.</summary>
    private static GameObject Prize(string name, Transform parent, string prize, Scopefall.Platform.Rendering.Texture icon, RewardWheel wheel, AudioSource clicks)
    {
        // Over the lower half of the wheel, so the segment under the pointer stays in sight.
        var card = Ui.Card(name, parent, Place.Centred(new Vector2(0f, 115f), new Vector2(420f, 170f)), Palette.Base.WithAlpha(0.97f), 12f);
        card.OutlineWidth = 2f;
        card.OutlineColor = Palette.Accent;
        var t = card.Transform;
        Ui.Icon("Icon", t, icon, Place.Pinned(Anchor.TopLeft, new Vector2(22f, 16f), new Vector2(40f, 40f)));
        Ui.Label("You Won", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 12f), new Vector2(300f, 32f)), "YOU WON", TypeScale.Lead, FontFace.Heading, Palette.Accent, HorizontalAlignment.Center);
        Ui.Label("Prize", t, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 44f), new Vector2(400f, 44f)), prize, TypeScale.Heading, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        var claim = Ui.Button("Claim", t, Place.Pinned(Anchor.BottomCentre, new Vector2(0f, -14f), new Vector2(220f, 56f)), "CLAIM", ButtonKind.Primary, TypeScale.Subheading).WithClick(clicks);
        // Every prize card calls the same Claim without saying which prize it shows, so the wheel
        // itself has to know what it landed on.
        claim.OnClick.AddListener(wheel.Claim);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
