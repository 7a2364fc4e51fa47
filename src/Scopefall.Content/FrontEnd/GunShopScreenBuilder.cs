using System.Numerics;
using Scopefall.Content.Guns;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The gun shop's screen. Top: the back button, the title and the balances. Left: the turntable
/// view with the browse arrows and the padlock, the gun's name and its price or state under it.
/// Right: the seven stat bars and, in one place, the buy or the equip button. Over everything,
/// on its own canvas, dialog 7 for a purchase the money does not cover.
/// </summary>
internal static class GunShopScreenBuilder
{
    public const float DragSmoothing = 10f;

    private static readonly string[] StatNames = { "DAMAGE", "RANGE", "STABILITY", "MAX ZOOM", "MAG SIZE", "FIRE RATE", "RELOADING" };

    public static GunSelection Build(GunStageBuilder.Stage stage, ShopAudio audio)
    {
        var canvas = Ui.Canvas("Gun Shop Canvas");
        var background = Ui.Panel("Background", canvas.Transform, Place.Centred(Vector2.Zero, Vector2.Zero), Palette.Base, 0f);
        background.RectTransform.Fill();

        var shopObject = new GameObject("Gun Selection", canvas.Transform);
        var shop = shopObject.AddComponent<GunSelection>();
        shop.guns = stage.Guns;
        shop.topbar = TopBar(canvas.Transform, audio, shop);
        View(canvas.Transform, stage, shop, audio);
        Details(canvas.Transform, shop, audio);
        shop.purchaseSound = audio.Purchase;
        shop.refusedSound = audio.Refused;

        var dialogCanvas = Ui.ModalLayer("Dialog Canvas");
        dialogCanvas.SortOrder = 10;
        dialogCanvas.GameObject.AddComponent<DialogRegistry>();
        var notice = NoticeDialogBuilder.Build(dialogCanvas.Transform, GunSelection.InsufficientMoneyDialog, out _, out var ok);
        audio.Wire(ok);

        var keys = shopObject.AddComponent<ShopKeys>();
        keys.shop = shop;
        keys.notice = notice;
        return shop;
    }

    private static TopBar TopBar(Transform canvas, ShopAudio audio, GunSelection shop)
    {
        var strip = Ui.Panel("Top Bar", canvas, new Place(Anchor.TopLeft, Anchor.TopLeft, Vector2.Zero, new Vector2(0f, 88f)), Palette.Panel, 0f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        var bar = strip.GameObject.AddComponent<TopBar>();

        var back = Ui.BackButton(strip.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(Ui.SafeMargin, 16f), new Vector2(130f, 56f)));
        back.OnClick.AddListener(shop.BackButton);
        audio.Wire(back);
        bar.btnBack = back;

        Ui.Label("Title", strip.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(176f, 16f), new Vector2(300f, 56f)), "GUN SHOP", TypeScale.Headline, FontFace.Heading, Palette.Text);
        Ui.Panel("Accent", strip.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(178f, 70f), new Vector2(120f, 4f)), Palette.Accent, 0f);

        // Money first, then gold, as the main menu shows them; the chips are dark on the bar's panel colour.
        bar.gold = Ui.Chip("Gold Box", strip.Transform, MenuArt.Coin, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, 18f), new Vector2(150f, 52f)), Palette.Base);
        bar.gold.GameObject.Name = "Gold";
        bar.money = Ui.Chip("Money Box", strip.Transform, MenuArt.Cash, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin - 162f, 18f), new Vector2(190f, 52f)), Palette.Base);
        bar.money.GameObject.Name = "Money";
        return bar;
    }

    private static void View(Transform canvas, GunStageBuilder.Stage stage, GunSelection shop, ShopAudio audio)
    {
        const float x = 24f, y = 112f, w = GunStageBuilder.PictureWidth, h = GunStageBuilder.PictureHeight;
        var frame = Ui.Panel("View Frame", canvas, Place.InLayout(x - 4f, y - 4f, w + 8f, h + 8f), Palette.Panel, 6f);
        frame.OutlineWidth = 2f;
        frame.OutlineColor = Palette.PanelLight;

        var view = new GameObject("GunRedrer", canvas).AddComponent<RawImage>();
        Place.InLayout(x, y, w, h).ApplyTo(view.RectTransform);
        view.Texture = stage.Picture;
        view.GameObject.AddComponent<ViewResolution>();
        var turntable = view.GameObject.AddComponent<RotateObject>();
        turntable.smoothing = DragSmoothing;
        shop.GunRedrer = view;

        Ui.Label("Drag Hint", canvas, Place.InLayout(x, y + h - 36f, w, 28f), "DRAG TO TURN", TypeScale.Small, FontFace.Body, Palette.Muted, HorizontalAlignment.Center);

        shop.leftButton = Arrow(canvas, "Left", MenuArt.ChevronLeft, x + 16f, y + h * 0.5f - 44f);
        shop.RightButton = Arrow(canvas, "Right", MenuArt.ChevronRight, x + w - 16f - 72f, y + h * 0.5f - 44f);
        audio.Wire(shop.leftButton, audio.Browse);
        audio.Wire(shop.RightButton, audio.Browse);

        shop.m_Lock = Padlock(canvas, x + w - 96f, y + 20f);

        shop.GunSpec.GunName = Ui.Label("Gun Name", canvas, Place.InLayout(x, y + h + 18f, 520f, 70f), string.Empty, TypeScale.Title, FontFace.Heading, Palette.Text);
        shop.price = Ui.Label("Price", canvas, Place.InLayout(x, y + h + 88f, 520f, 48f), string.Empty, TypeScale.Heading, FontFace.Heading, Palette.Accent);
    }

    /// <summary>A browse arrow: a chevron on a dark translucent face that reads over any rifle.</summary>
    private static Button Arrow(Transform canvas, string name, Texture chevron, float x, float y)
    {
        var button = Ui.IconButton(name, canvas, chevron, Place.InLayout(x, y, 72f, 88f));
        button.GetComponent<Image>()!.Color = Palette.Base.WithAlpha(0.75f);
        button.HoverOutlineColor = Palette.Text;
        return button;
    }

    /// <summary>The padlock over a gun not yet owned, on a dark disc so it reads over any rifle.</summary>
    private static Image Padlock(Transform canvas, float x, float y)
    {
        // Centred on its pivot and starting at nothing, it pops up to full size the first time it shows.
        var badge = Ui.Panel("Lock", canvas, Place.Centred(new Vector2(x + 38f - 640f, y + 38f - 360f), new Vector2(76f, 76f)), Palette.Base.WithAlpha(0.8f), 38f);
        badge.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var padlock = Ui.Panel("Padlock", badge.Transform, Place.Inside(8f, 8f, 60f, 60f), Palette.Text, 0f);
        padlock.Texture = MenuArt.Padlock;
        return badge;
    }

    private static void Details(Transform canvas, GunSelection shop, ShopAudio audio)
    {
        const float x = 832f, y = 108f, w = 424f;
        var panel = Ui.Panel("Specifications", canvas, Place.InLayout(x, y, w, 448f), Palette.Panel, 6f);
        Ui.Label("Heading", panel.Transform, Place.Inside(24f, 14f, 376f, 40f), "SPECIFICATIONS", TypeScale.Subheading, FontFace.Heading, Palette.Muted);
        var bars = new Slider[StatNames.Length];
        for (int i = 0; i < StatNames.Length; i++)
        {
            float rowY = 66f + i * 54f;
            Ui.Label(StatNames[i], panel.Transform, Place.Inside(24f, rowY, 376f, 22f), StatNames[i], TypeScale.Small, FontFace.Body, Palette.Text);
            bars[i] = Ui.StatBar(StatNames[i] + " Bar", panel.Transform, Place.Inside(24f, rowY + 26f, 376f, 12f), GunTable.StatMaximum);
        }
        var entry = shop.GunSpec;
        (entry.Damage, entry.range, entry.Stability, entry.MaxZoom, entry.MagSize, entry.FireRate, entry.Reloading) =
            (bars[0], bars[1], bars[2], bars[3], bars[4], bars[5], bars[6]);

        // Buy and equip share one place: the shop shows the one that fits the gun. Equip starts shown,
        // for the shop opens on the equipped gun, which is always owned.
        var buy = Ui.Button("Buy", canvas, Place.InLayout(x, 580f, w, 84f), "BUY", ButtonKind.Primary, TypeScale.Headline);
        var equip = Ui.Button("Equip", canvas, Place.InLayout(x, 580f, w, 84f), "EQUIP", ButtonKind.Primary, TypeScale.Headline);
        equip.GetComponent<Image>()!.Color = Palette.Good;
        audio.Wire(buy);
        audio.Wire(equip, audio.Equip);
        shop.buyButton = buy.GameObject;
        shop.selectButton = equip.GameObject;
    }
}
