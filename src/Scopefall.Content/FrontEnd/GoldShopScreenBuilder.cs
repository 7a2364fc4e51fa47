using System.Numerics;
using Scopefall.Content.FrontEnd;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;
using static Scopefall.Content.FrontEnd.MenuStyle;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The gold exchange over the night street: three packs of gold for cash at 300 cash a gold, the
/// balances (they change the moment a pack is paid), and dialog 6 when the gold does not cover one.
/// </summary>
public static class GoldShopScreenBuilder
{
    public const string InsufficientGoldHeadline = "NOT ENOUGH GOLD";
    public const string InsufficientGoldDescription = "This pack costs more gold than you have. Finish missions to earn gold, or pick a smaller pack.";

    private static readonly (int gold, int cash, string name)[] Packs =
    {
        (50, 15000, "POUCH"),
        (150, 45000, "STRONGBOX"),
        (300, 90000, "VAULT"),
    };

    public static ShopManager Build()
    {
        MenuBackdrop.Build(new Vector3(2f, 6f, -18f), new Vector3(4f, -6f, 0f));
        var canvas = Canvas("Gold Shop Canvas");
        var root = canvas.Transform;
        var shopObject = new GameObject("Gold Shop");
        var clicks = ClickSource(shopObject.Transform);
        var shop = shopObject.AddComponent<ShopManager>();

        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Base.WithAlpha(0.5f);
        shade.RaycastTarget = false;
        shade.RectTransform.Fill(-400f, -400f, -400f, -400f);

        var back = shopObject.AddComponent<MenuBack>();
        back.sceneLoader = shopObject.AddComponent<SceneLoader>();
        var backButton = Button("Back", root, "BACK", TopLeft, TopLeft, new Vector2(SafeMargin, SafeMargin), new Vector2(130f, 56f), Kind.Secondary, 30f).WithClick(clicks);
        backButton.OnClick.AddListener(back.Back);
        Label("Kicker", root, "TRADE GOLD FOR CASH", 22f, TopLeft, TopLeft, new Vector2(176f, SafeMargin - 2f), new Vector2(400f, 26f), FontFace.Heading, Accent);
        Label("Title", root, "GOLD EXCHANGE", 48f, TopLeft, TopLeft, new Vector2(174f, SafeMargin + 16f), new Vector2(500f, 52f), FontFace.Heading, TextColor);
        MenuPanels.Balances(root, 0f);

        const float cardWidth = 360f;
        const float gap = 28f;
        float left = (1280f - 3 * cardWidth - 2 * gap) * 0.5f;
        for (int i = 0; i < Packs.Length; i++)
            Pack(root, shop, Packs[i], new Vector2(left + i * (cardWidth + gap), 170f), new Vector2(cardWidth, 400f), i == Packs.Length - 1, clicks);
        Label("Rate", root, "Every pack: 300 cash for each gold.", 18f, BottomCentre, BottomCentre, new Vector2(0f, -96f), new Vector2(600f, 26f), FontFace.Body, Muted, HorizontalAlignment.Center);

        var dialogs = Canvas("Dialog Canvas", 10);
        dialogs.GameObject.AddComponent<DialogRegistry>();
        var dialog = NoticeDialogBuilder.Build(dialogs.Transform, ShopManager.InsufficientGoldDialog, clicks, out var texts);
        shop.InsufficientGold = new DailogText { Name = InsufficientGoldHeadline, Description = InsufficientGoldDescription };
        shop.DailogItem = new DailogItem { DailogBox = dialog.GameObject, HeadLine = texts.headline, Description = texts.information, ExitDailog = dialog.CloseButton };
        back.loading = MenuPanels.Loading(root, overlay: false, out _);
        return shop;
    }

    private static void Pack(Transform root, ShopManager shop, (int gold, int cash, string name) pack, Vector2 position, Vector2 size, bool best, Scopefall.Platform.Audio.AudioSource clicks)
    {
        var card = Card(pack.name + " Pack", root, TopLeft, TopLeft, position, size, Panel.WithAlpha(0.95f), 12f);
        card.RaycastTarget = false;
        if (best)
        {
            card.OutlineWidth = 2f;
            card.OutlineColor = Accent;
            var ribbon = Card("Best Value", card.Transform, TopRight, TopRight, new Vector2(-16f, 16f), new Vector2(130f, 32f), Accent, 6f);
            ribbon.RaycastTarget = false;
            Label("Text", ribbon.Transform, "BEST VALUE", 22f, Centre, Centre, Vector2.Zero, new Vector2(120f, 28f), FontFace.Heading, Base, HorizontalAlignment.Center);
        }
        var t = card.Transform;
        Label("Name", t, pack.name, 30f, TopLeft, TopLeft, new Vector2(24f, 20f), new Vector2(200f, 34f), FontFace.Heading, Muted);
        // A little pile of coins that grows with the pack, stacked from the bottom row up.
        int[] rows = pack.gold switch { <= 50 => new[] { 3 }, <= 150 => new[] { 3, 2 }, _ => new[] { 4, 3, 1 } };
        for (int row = 0; row < rows.Length; row++)
            for (int c = 0; c < rows[row]; c++)
            {
                float x = size.X * 0.5f - 28f + (c - (rows[row] - 1) * 0.5f) * 40f;
                float y = 128f - row * 30f;
                Icon("Coin", t, MenuArt.Coin, TopLeft, TopLeft, new Vector2(x, y), 56f);
            }
        Label("Gold", t, pack.gold + " GOLD", 56f, TopLeft, TopLeft, new Vector2(24f, 196f), new Vector2(312f, 60f), FontFace.Heading, MenuStyle.GoldColor);
        Icon("Cash Icon", t, MenuArt.Cash, TopLeft, TopLeft, new Vector2(24f, 262f), 34f);
        Label("Cash", t, pack.cash.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " CASH", 34f, TopLeft, TopLeft, new Vector2(66f, 258f), new Vector2(270f, 40f), FontFace.Heading, Good);
        var buy = Button("Exchange", t, "EXCHANGE", BottomCentre, BottomCentre, new Vector2(0f, -22f), new Vector2(312f, 64f), best ? Kind.Primary : Kind.Secondary, 34f).WithClick(clicks);
        int gold = pack.gold;
        buy.OnClick.AddListener(() => shop.BuyMoney(gold));
    }
}
