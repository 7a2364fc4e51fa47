using System.Numerics;
using Scopefall.Content.FrontEnd;
using Scopefall.Content.Guns;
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
        var canvas = new GameObject("Gun Shop Canvas").AddComponent<Canvas>();
        var background = ShopWidgets.Panel("Background", canvas.Transform, ShopWidgets.Base, 0f);
        background.RectTransform.Fill();

        var shopObject = new GameObject("Gun Selection", canvas.Transform);
        var shop = shopObject.AddComponent<GunSelection>();
        shop.guns = stage.Guns;
        shop.topbar = TopBar(canvas.Transform, audio, shop);
        View(canvas.Transform, stage, shop, audio);
        Details(canvas.Transform, shop, audio);
        shop.purchaseSound = audio.Purchase;
        shop.refusedSound = audio.Refused;

        var dialogCanvas = new GameObject("Dialog Canvas").AddComponent<Canvas>();
        dialogCanvas.SortOrder = 10;
        dialogCanvas.GameObject.AddComponent<DialogRegistry>();
        var notice = InsufficientMoneyDialogBuilder.Build(dialogCanvas.Transform, out var ok);
        audio.Wire(ok);

        var keys = shopObject.AddComponent<ShopKeys>();
        keys.shop = shop;
        keys.notice = notice;
        return shop;
    }

    private static TopBar TopBar(Transform canvas, ShopAudio audio, GunSelection shop)
    {
        var strip = ShopWidgets.Panel("Top Bar", canvas, ShopWidgets.PanelColor, 0f);
        strip.RectTransform.AnchorMin = Vector2.Zero;
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        strip.RectTransform.Pivot = Vector2.Zero;
        strip.RectTransform.AnchoredPosition = Vector2.Zero;
        strip.RectTransform.SizeDelta = new Vector2(0f, 88f);
        var bar = strip.GameObject.AddComponent<TopBar>();

        var back = ShopWidgets.TextButton("Back", strip.Transform, "< BACK", ShopWidgets.Base, ShopWidgets.TextColor, 34f);
        back.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(24f, 12f), new Vector2(150f, 64f));
        back.OnClick.AddListener(shop.BackButton);
        audio.Wire(back);
        bar.btnBack = back;

        var title = ShopWidgets.Label("Title", strip.Transform, "GUN SHOP", FontFace.Heading, 54f, ShopWidgets.TextColor);
        title.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 14f), new Vector2(300f, 60f));
        var accent = ShopWidgets.Panel("Accent", strip.Transform, ShopWidgets.Accent, 0f);
        accent.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(202f, 70f), new Vector2(120f, 4f));

        // Money first, then gold, as the main menu shows them.
        bar.gold = Balance(strip.Transform, "Gold", 24f, 150f, MenuArt.Coin);
        bar.money = Balance(strip.Transform, "Money", 186f, 190f, MenuArt.Cash);
        return bar;
    }

    /// <summary>A balance at the right of the top bar: the currency's picture and the number.</summary>
    private static Text Balance(Transform strip, string name, float rightMargin, float width, Texture picture)
    {
        var box = ShopWidgets.Panel(name + " Box", strip, ShopWidgets.Base, 28f);
        box.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-rightMargin, 16f), new Vector2(width, 56f));
        var icon = ShopWidgets.Panel(name + " Icon", box.Transform, Color.White, 0f);
        icon.Texture = picture;
        ShopWidgets.Inside(icon, 12f, 10f, 36f, 36f);
        var value = ShopWidgets.Label(name, box.Transform, "0", FontFace.Heading, 40f, ShopWidgets.TextColor, HorizontalAlignment.Right);
        ShopWidgets.Inside(value, 56f, 4f, width - 76f, 48f);
        return value;
    }

    private static void View(Transform canvas, GunStageBuilder.Stage stage, GunSelection shop, ShopAudio audio)
    {
        const float x = 24f, y = 112f, w = GunStageBuilder.PictureWidth, h = GunStageBuilder.PictureHeight;
        var frame = ShopWidgets.At(ShopWidgets.Panel("View Frame", canvas, ShopWidgets.PanelColor, 6f), x - 4f, y - 4f, w + 8f, h + 8f);
        frame.OutlineWidth = 2f;
        frame.OutlineColor = Color.FromHex("#3B3F45");

        var view = ShopWidgets.At(ShopWidgets.Add<RawImage>("GunRedrer", canvas), x, y, w, h);
        view.Texture = stage.Picture;
        view.GameObject.AddComponent<ViewResolution>();
        var turntable = view.GameObject.AddComponent<RotateObject>();
        turntable.smoothing = DragSmoothing;
        shop.GunRedrer = view;

        var hint = ShopWidgets.At(ShopWidgets.Label("Drag Hint", canvas, "DRAG TO TURN", FontFace.Body, 18f, ShopWidgets.Muted, HorizontalAlignment.Center), x, y + h - 36f, w, 28f);
        hint.RaycastTarget = false;

        shop.leftButton = Arrow(canvas, "Left", "<", x + 16f, y + h * 0.5f - 44f);
        shop.RightButton = Arrow(canvas, "Right", ">", x + w - 16f - 72f, y + h * 0.5f - 44f);
        audio.Wire(shop.leftButton, audio.Browse);
        audio.Wire(shop.RightButton, audio.Browse);

        shop.m_Lock = Padlock(canvas, x + w - 96f, y + 20f);

        shop.GunSpec.GunName = ShopWidgets.At(ShopWidgets.Label("Gun Name", canvas, string.Empty, FontFace.Heading, 64f, ShopWidgets.TextColor), x, y + h + 18f, 520f, 70f);
        shop.price = ShopWidgets.At(ShopWidgets.Label("Price", canvas, string.Empty, FontFace.Heading, 40f, ShopWidgets.Accent), x, y + h + 88f, 520f, 48f);
    }

    private static Button Arrow(Transform canvas, string name, string glyph, float x, float y)
    {
        var button = ShopWidgets.TextButton(name, canvas, glyph, new Color(0.078f, 0.094f, 0.11f, 0.75f), ShopWidgets.TextColor, 64f);
        ShopWidgets.At(button, x, y, 72f, 88f);
        return button;
    }

    /// <summary>The padlock over a gun not yet owned, on a dark disc so it reads over any rifle.</summary>
    private static Image Padlock(Transform canvas, float x, float y)
    {
        var badge = ShopWidgets.Panel("Lock", canvas, new Color(0.078f, 0.094f, 0.11f, 0.8f), 38f);
        // Centred on its pivot and starting at nothing, it pops up to full size the first time it shows.
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x + 38f - 640f, y + 38f - 360f), new Vector2(76f, 76f));
        badge.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var padlock = ShopWidgets.Inside(ShopWidgets.Panel("Padlock", badge.Transform, ShopWidgets.TextColor, 0f), 8f, 8f, 60f, 60f);
        padlock.Texture = MenuArt.Padlock;
        return badge;
    }

    private static void Details(Transform canvas, GunSelection shop, ShopAudio audio)
    {
        const float x = 832f, y = 108f, w = 424f;
        var panel = ShopWidgets.At(ShopWidgets.Panel("Specifications", canvas, ShopWidgets.PanelColor, 6f), x, y, w, 448f);
        ShopWidgets.Inside(ShopWidgets.Label("Heading", panel.Transform, "SPECIFICATIONS", FontFace.Heading, 34f, ShopWidgets.Muted), 24f, 14f, 376f, 40f);
        var bars = new Slider[StatNames.Length];
        for (int i = 0; i < StatNames.Length; i++)
        {
            float rowY = 66f + i * 54f;
            ShopWidgets.Inside(ShopWidgets.Label(StatNames[i], panel.Transform, StatNames[i], FontFace.Body, 18f, ShopWidgets.TextColor), 24f, rowY, 376f, 22f);
            bars[i] = ShopWidgets.Inside(ShopWidgets.StatBar(StatNames[i] + " Bar", panel.Transform, GunTable.StatMaximum), 24f, rowY + 26f, 376f, 12f);
        }
        var entry = shop.GunSpec;
        (entry.Damage, entry.range, entry.Stability, entry.MaxZoom, entry.MagSize, entry.FireRate, entry.Reloading) =
            (bars[0], bars[1], bars[2], bars[3], bars[4], bars[5], bars[6]);

        // Buy and equip share one place: the shop shows the one that fits the gun. Equip starts shown,
        // for the shop opens on the equipped gun, which is always owned.
        var buy = ShopWidgets.At(ShopWidgets.TextButton("Buy", canvas, "BUY", ShopWidgets.Accent, ShopWidgets.Base, 48f), x, 580f, w, 84f);
        var equip = ShopWidgets.At(ShopWidgets.TextButton("Equip", canvas, "EQUIP", ShopWidgets.Good, ShopWidgets.Base, 48f), x, 580f, w, 84f);
        audio.Wire(buy);
        audio.Wire(equip, audio.Equip);
        shop.buyButton = buy.GameObject;
        shop.selectButton = equip.GameObject;
    }
}
