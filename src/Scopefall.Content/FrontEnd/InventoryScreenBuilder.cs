/*
 * Builds the whole inventory scene in code and returns its wired controller. Build creates the
 * controller object first, because the click sound, the loader and the button handlers all hang on
 * it, and then calls Slot once per gun in gun table order. Slot makes one card and files its parts
 * under the gun's index, so one index means the same gun in the controller's list, in the marker's
 * arrays and in the rack's picture. Tile paints the two slot pictures, which the cards share.
 * Ownership is not read here: each slot is handed both pictures, and its state text starts empty.
 */
using System.Numerics;
using Scopefall.Content.FrontEnd;
using Scopefall.Content.Guns;
using Scopefall.Content.Kit;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The inventory over the night street: the nine rifles in a three-by-three grid of cards (the
/// rifle itself when owned, a padlock when not; an owned one is pressed to equip it), the balances,
/// and the ways to the missions, the gun shop and the gold exchange.
/// </summary>
public static class InventoryScreenBuilder
{
    // Three rows end above the banner's strip at the bottom of the screen.
    private static readonly Vector2 SlotSize = new(296f, 156f);
    private const float Gap = 14f;
    /// <summary>
    /// The grid is 3 * 156 + 2 * 14 = 496 high, so from 118 its last row ends at 614. A taller
    /// slot, a wider gap or a lower origin moves that end down by as much.
    /// </summary>
    private static readonly Vector2 GridOrigin = new(Ui.SafeMargin, 118f);

    /// <summary>
    /// Both pictures are painted on first use, not when the class loads, and then kept. The cards
    /// share these two textures, so painting on one later would change it on each card that shows
    /// it.
    /// </summary>
    private static readonly Lazy<Texture2D> OpenTile = new(() => Tile("Owned Slot", null));
    private static readonly Lazy<Texture2D> LockTile = new(() => Tile("Locked Slot", MenuArt.Padlock));

    public static InventryController Build()
    {
        MenuBackdrop.Build(new Vector3(-4f, 9f, -10f), new Vector3(10f, 14f, 0f));
        // The rack stands 200 units below the origin, well away from the backdrop; the cards see
        // it only through its picture.
        var rack = GunRack.Build(new Vector3(0f, -200f, 0f));
        var canvas = Ui.Canvas("Inventory Canvas");
        var root = canvas.Transform;
        var controllerObject = new GameObject("Inventory");
        var clicks = Ui.ClickSource(controllerObject.Transform);
        var inventory = controllerObject.AddComponent<InventryController>();
        inventory.SceneLoader = controllerObject.AddComponent<SceneLoader>();

        // Added to the canvas before the other widgets, so it dims the street and not the cards.
        // The negative insets carry it 400 units past each edge, and with RaycastTarget off it
        // takes no presses.
        var shade = new GameObject("Shade", root).AddComponent<Image>();
        shade.Color = Palette.Base.WithAlpha(0.55f);
        shade.RaycastTarget = false;
        shade.RectTransform.Fill(-400f, -400f, -400f, -400f);

        var back = Ui.TopBar(root, "YOUR RIFLES", "INVENTORY", clicks, out _);
        back.OnClick.AddListener(inventory.OnBAckBtnClick);
        // Escape runs the same handler as the back button, so the two ways out cannot drift apart.
        controllerObject.AddComponent<EscapeAction>().action = inventory.OnBAckBtnClick;
        inventory.gold = Ui.Chip("Gold", root, MenuArt.Coin, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, Ui.SafeMargin + 2f), new Vector2(150f, 52f)));
        // The 162 is the gold chip's width of 150 plus a space of 12. Widening the gold chip means
        // changing this offset too.
        inventory.money = Ui.Chip("Money", root, MenuArt.Cash, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin - 162f, Ui.SafeMargin + 2f), new Vector2(190f, 52f)));

        var grid = Ui.Group("Slots", root, Place.Pinned(Anchor.TopLeft, GridOrigin, new Vector2(3 * SlotSize.X + 2 * Gap, 3 * SlotSize.Y + 2 * Gap)));
        var marker = controllerObject.AddComponent<EquippedMarker>();
        // The three arrays must have their full length before the loop, since Slot writes into the
        // marker's two by index while the loop fills the controller's own.
        inventory.Gun = new InventoryItem[GunTable.Count];
        marker.slots = new Image[GunTable.Count];
        marker.labels = new Text[GunTable.Count];
        for (int i = 0; i < GunTable.Count; i++)
        {
            inventory.Gun[i] = Slot(grid.Transform, i, rack, inventory, marker, clicks);
        }

        // The column starts at 118, level with the grid. Its buttons are 64 high and 76 apart,
        // which leaves 12 between them.
        var side = Ui.Group("Ways", root, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, 118f), new Vector2(288f, 540f)));
        Ui.Label("Hint", side.Transform, Place.Pinned(Anchor.TopLeft, Vector2.Zero, new Vector2(288f, 96f)), "Press an owned rifle to carry it into the next mission. Locked rifles wait in the gun shop.", TypeScale.Small, FontFace.Body, Palette.Muted, HorizontalAlignment.Left, VerticalAlignment.Top);
        var missions = Ui.Button("Missions", side.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(0f, 110f), new Vector2(288f, 64f)), "MISSIONS", ButtonKind.Primary, TypeScale.Subheading).WithClick(clicks);
        missions.OnClick.AddListener(inventory.OnMissionClick);
        var guns = Ui.Button("Gun Shop", side.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(0f, 186f), new Vector2(288f, 64f)), "GUN SHOP", ButtonKind.Secondary, 32f).WithClick(clicks);
        guns.OnClick.AddListener(inventory.OnGunSelectionClick);
        var shop = Ui.Button("Gold Exchange", side.Transform, Place.Pinned(Anchor.TopLeft, new Vector2(0f, 262f), new Vector2(288f, 64f)), "GOLD EXCHANGE", ButtonKind.Secondary, 32f).WithClick(clicks);
        shop.OnClick.AddListener(inventory.OnShopClick);

        // Added last, so it lies over the grid and the side column. No overlay is asked for, so
        // the out value is dropped.
        inventory.Loading = MenuPanels.Loading(root, overlay: false, out _);
        return inventory;
    }

    /// <summary>
    /// Builds one card from the back forward: the face, the rifle's picture, the slot image that is
    /// also the button, then the two labels. It returns the controller's item and, as a side
    /// effect, stores the state label and the slot image in the marker.
    /// </summary>
    private static InventoryItem Slot(Transform grid, int index, GunRack.Rack rack, InventryController inventory, EquippedMarker marker, Scopefall.Platform.Audio.AudioSource clicks)
    {
        var entry = GunTable.Get(index);
        int column = index % 3;
        int row = index / 3;
        // Cards run left to right, then down. Index 5 gives column 2 and row 1, so x = 2 * 310 =
        // 620 and y = 1 * 170 = 170.
        var position = new Vector2(column * (SlotSize.X + Gap), row * (SlotSize.Y + Gap));
        var card = Ui.Card(entry.Name + " Card", grid, Place.Pinned(Anchor.TopLeft, position, SlotSize), Palette.Panel.WithAlpha(0.96f), 8f);
        // The face and the rifle picture let pointers through; the slot image on top carries the
        // button.
        card.RaycastTarget = false;

        var picture = new GameObject("Picture", card.Transform).AddComponent<RawImage>();
        picture.Texture = rack.Picture;
        // The cards share one texture, and this rectangle picks out the gun's own cell of it.
        picture.UvRect = GunRack.CellOf(index);
        picture.RaycastTarget = false;
        // The picture is 280 by 104 and starts 8 down, so it ends at 112 and leaves 44 at the foot
        // for the name and the state.
        picture.RectTransform.Place(Anchor.TopLeft, Anchor.TopLeft, new Vector2(8f, 8f), new Vector2(SlotSize.X - 16f, SlotSize.Y - 52f));

        // The slot's own picture lies over the rifle: clear with a frame when owned, a padlock when not.
        var slotImage = new GameObject("Slot", card.Transform).AddComponent<Image>();
        slotImage.RectTransform.Place(Anchor.TopLeft, Anchor.TopLeft, Vector2.Zero, SlotSize);
        slotImage.CornerRadius = 8f;
        slotImage.Color = Color.White;
        var button = slotImage.GameObject.AddComponent<Button>();
        button.TargetGraphic = slotImage;
        // Full alpha keeps a disabled slot from fading, so its picture looks the same whether or
        // not it can be pressed.
        button.DisabledAlpha = 1f;
        button.WithClick(clicks);
        int gun = index;
        // The controller handles the press first and the marker is refreshed after it. Swapped,
        // the marker would be drawn from the state before the press.
        button.OnClick.AddListener(() =>
        {
            inventory.onBtnClickGun(gun);
            marker.Show();
        });

        Ui.Label("Name", card.Transform, Place.Pinned(Anchor.BottomLeft, new Vector2(14f, -8f), new Vector2(SlotSize.X - 28f, 34f)), entry.Name.ToUpperInvariant(), TypeScale.Lead, FontFace.Heading, Palette.Text);
        marker.labels[index] = Ui.Label("State", card.Transform, Place.Pinned(Anchor.BottomRight, new Vector2(-14f, -12f), new Vector2(140f, 26f)), string.Empty, TypeScale.Small, FontFace.Body, Palette.Accent, HorizontalAlignment.Right);
        marker.slots[index] = slotImage;
        return new InventoryItem { Name = entry.Name, SlotImage = slotImage, image = OpenTile.Value, lockImage = LockTile.Value };
    }

    /// <summary>A slot picture: see-through (the rifle shows), or darkened with a padlock in the middle.</summary>
    private static Texture2D Tile(string name, Texture2D? padlock)
    {
        const int width = 148;
        const int height = 85;
        var tile = new Texture2D(name, width, height);
        // Without a padlock the tile is fully clear and the rifle shows through. With one, the
        // shade covers the rifle at 0.8 alpha.
        var shade = padlock is null ? Color.Clear : Palette.Base.WithAlpha(0.8f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) tile.SetPixel(x, y, shade);
        if (padlock is not null)
        {
            const int size = 34;
            // Integer division gives left = 57 and top = 25 - 6 = 19, so the padlock sits a little
            // off the middle in height.
            int left = (width - size) / 2;
            int top = (height - size) / 2 - 6;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Takes the nearest source pixel, whatever the padlock's size. The
                    // multiplication must come first, as x / size alone would be 0 for each x
                    // below 34.
                    var lockPixel = padlock.GetPixel(x * padlock.Width / size, y * padlock.Height / size);
                    var under = tile.GetPixel(left + x, top + y);
                    float a = lockPixel.A;
                    // Lays the padlock over the shade by its alpha: 0 leaves the shade as it was,
                    // 1 replaces it, and 0.5 over 0.8 gives an alpha of 0.5 + 0.8 * 0.5 = 0.9.
                    tile.SetPixel(left + x, top + y, new Color(
                        lockPixel.R * a + under.R * (1f - a),
                        lockPixel.G * a + under.G * (1f - a),
                        lockPixel.B * a + under.B * (1f - a),
                        a + under.A * (1f - a)));
                }
        }
        // The pixels set above reach the drawn texture only through Apply, so it has to follow the
        // last SetPixel.
        tile.Apply();
        return tile;
    }
}
