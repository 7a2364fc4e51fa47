/*
 * Assembles the gold exchange scene in code and returns the ShopManager that runs it. Build sets
 * up the backdrop, top bar and balances, calls Pack once for each entry of Packs, then gives the
 * shop its dialog and the back button its loading panel. One "Gold Shop" object carries the shop,
 * the back handler and the scene loader. A pack's button reaches the shop through BuyMoney, with
 * the gold amount as its only argument.
 */
using System.Numerics;
using Scopefall.Content.FrontEnd;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The gold exchange over the night street: three packs of gold for cash at 300 cash a gold, the
/// balances (they change the moment a pack is paid), and dialog 6 when the gold does not cover one.
/// </summary>
public static class GoldShopScreenBuilder
{
    public const string InsufficientGoldHeadline = "NOT ENOUGH GOLD";
    public const string InsufficientGoldDescription = "This pack costs more gold than you have. Finish missions to earn gold, or pick a smaller pack.";

    /// <summary>
    /// All three keep the rate printed under the cards: 15000 / 50 = 45000 / 150 = 90000 / 300 =
    /// 300. The order matters too, since the last entry gets the highlighted card.
    /// </summary>
    private static readonly (int gold, int cash, string name)[] Packs =
    {
        (50, 15000, "POUCH"),
        (150, 45000, "STRONGBOX"),
        (300, 90000, "VAULT"),
    };

    public static ShopManager Build()
    {
        MenuBackdrop.Build(new Vector3(2f, 6f, -18f), new Vector3(4f, -6f, 0f));
        var canvas = Ui.Canvas("Gold Shop Canvas");
        var root = canvas.Transform;
        var shopObject = new GameObject("Gold Shop");
        var clicks = Ui.ClickSource(shopObject.Transform);
        var shop = shopObject.AddComponent<ShopManager>();

        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Palette.Base.WithAlpha(0.5f);
        // The shade covers the screen, so it must not take the clicks meant for the buttons.
        shade.RaycastTarget = false;
        shade.RectTransform.Fill(-400f, -400f, -400f, -400f);

        var back = shopObject.AddComponent<MenuBack>();
        back.sceneLoader = shopObject.AddComponent<SceneLoader>();
        var backButton = Ui.TopBar(root, "TRADE GOLD FOR CASH", "GOLD EXCHANGE", clicks, out _);
        // The listener is attached before the loading panel exists; that panel is assigned at the
        // end of Build, before anyone can click.
        backButton.OnClick.AddListener(back.Back);
        MenuPanels.Balances(root, 0f);

        const float cardWidth = 360f;
        const float gap = 28f;
        // Centres the row on a 1280-wide layout: (1280 - 1080 - 56) / 2 = 72, so the cards start
        // at 72, 460 and 848 and the last ends at 1208, again 72 from the edge. The 3 is fixed, so
        // a fourth pack needs new sizes here.
        float left = (1280f - 3 * cardWidth - 2 * gap) * 0.5f;
        for (int i = 0; i < Packs.Length; i++)
            Pack(root, shop, Packs[i], new Vector2(left + i * (cardWidth + gap), 170f), new Vector2(cardWidth, 400f), i == Packs.Length - 1, clicks);
        Ui.Label("Rate", root, Place.Pinned(Anchor.BottomCentre, new Vector2(0f, -96f), new Vector2(600f, 26f)), "Every pack: 300 cash for each gold.", TypeScale.Small, FontFace.Body, Palette.Muted, HorizontalAlignment.Center);

        var dialogs = Ui.Canvas("Dialog Canvas", 10);
        dialogs.GameObject.AddComponent<DialogRegistry>();
        // The dialog is built under the shop's own dialog number, and its text labels come back so
        // the shop can be given them below.
        var dialog = NoticeDialogBuilder.Build(dialogs.Transform, ShopManager.InsufficientGoldDialog, clicks, out var texts);
        // The shop gets the wording and the labels separately: InsufficientGold holds the text,
        // DailogItem the box, labels and close button it belongs in.
        shop.InsufficientGold = new DailogText { Name = InsufficientGoldHeadline, Description = InsufficientGoldDescription };
        shop.DailogItem = new DailogItem { DailogBox = dialog.GameObject, HeadLine = texts.headline, Description = texts.information, ExitDailog = dialog.CloseButton };
        back.loading = MenuPanels.Loading(root, overlay: false, out _);
        return shop;
    }

    /// <summary>
    /// Builds one pack's card from the top down and wires its button. The label widths and offsets
    /// inside are fixed for a card 360 by 400; only the coin pile is centred from the size passed
    /// in.
    /// </summary>
    private static void Pack(Transform root, ShopManager shop, (int gold, int cash, string name) pack, Vector2 position, Vector2 size, bool best, Scopefall.Platform.Audio.AudioSource clicks)
    {
        var card = Ui.Card(pack.name + " Pack", root, Place.Pinned(Anchor.TopLeft, position, size), Palette.Panel.WithAlpha(0.95f), 12f);
        card.RaycastTarget = false;
        if (best)
        {
            card.OutlineWidth = 2f;
            card.OutlineColor = Palette.Accent;
            var ribbon = Ui.Card("Best Value", card.Transform, Place.Pinned(Anchor.TopRight, new Vector2(-16f, 16f), new Vector2(130f, 32f)), Palette.Accent, 6f);
            ribbon.RaycastTarget = false;
            Ui.Label("Text", ribbon.Transform, Place.Centred(Vector2.Zero, new Vector2(120f, 28f)), "BEST VALUE", TypeScale.Body, FontFace.Heading, Palette.Base, HorizontalAlignment.Center);
        }
        var t = card.Transform;
        Ui.Label("Name", t, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 20f), new Vector2(200f, 34f)), pack.name, TypeScale.Button, FontFace.Heading, Palette.Muted);
        // A little pile of coins that grows with the pack, stacked from the bottom row up.
        int[] rows = pack.gold switch { <= 50 => new[] { 3 }, <= 150 => new[] { 3, 2 }, _ => new[] { 4, 3, 1 } };
        // Row 0 is the bottom one, and each row above it is 30 higher. The largest pile has three
        // rows, its top at 128 - 60 = 68, just clear of the name, which ends at 54; a fourth row
        // would cover it.
        for (int row = 0; row < rows.Length; row++)
            for (int c = 0; c < rows[row]; c++)
            {
                // Centres each row on the card, with 28 as half a coin's width. On a 360-wide card
                // three coins start at 112, 152 and 192, and the two above them at 132 and 172,
                // over the gaps. Coins 56 wide at steps of 40 overlap by 16.
                float x = size.X * 0.5f - 28f + (c - (rows[row] - 1) * 0.5f) * 40f;
                float y = 128f - row * 30f;
                Ui.Icon("Coin", t, MenuArt.Coin, Place.Pinned(Anchor.TopLeft, new Vector2(x, y), new Vector2(56f, 56f)));
            }
        Ui.Label("Gold", t, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 196f), new Vector2(312f, 60f)), pack.gold + " GOLD", TypeScale.Headline, FontFace.Heading, Palette.Gold);
        Ui.Icon("Cash Icon", t, MenuArt.Cash, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 262f), new Vector2(34f, 34f)));
        // The invariant culture prints 15000 as "15,000" whatever the player's regional settings.
        Ui.Label("Cash", t, Place.Pinned(Anchor.TopLeft, new Vector2(66f, 258f), new Vector2(270f, 40f)), pack.cash.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " CASH", TypeScale.Subheading, FontFace.Heading, Palette.Good);
        var buy = Ui.Button("Exchange", t, Place.Pinned(Anchor.BottomCentre, new Vector2(0f, -22f), new Vector2(312f, 64f)), "EXCHANGE", best ? ButtonKind.Primary : ButtonKind.Secondary, TypeScale.Subheading).WithClick(clicks);
        int gold = pack.gold;
        // Only the gold amount is sent, so the cash on the card is display text and must match
        // what BuyMoney pays for that amount.
        buy.OnClick.AddListener(() => shop.BuyMoney(gold));
    }
}
