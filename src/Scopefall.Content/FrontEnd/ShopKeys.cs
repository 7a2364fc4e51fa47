using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The gun shop from the keyboard, through the same buttons a click presses (so the sounds and the
/// rules are the same): Left/A and Right/D browse, Enter or Space buys or equips, Escape or
/// Backspace goes back. While the notice is open, any of Enter, Space or Escape closes it instead.
/// </summary>
public sealed class ShopKeys : Behaviour
{
    public GunSelection? shop;
    public DialogScreen? notice;

    public override void Update()
    {
        if (shop is null) return;
        // Left and Right browse here; the keyboard focus keeps to up and down, and Enter presses
        // the focused button when one shows.
        var focus = GameHost.Current?.GetSystem<FocusNavigation>();
        focus?.ClaimHorizontalKeys();
        bool focusShown = focus?.Focused is not null;
        if (notice is not null && notice.IsOpen)
        {
            if ((Pressed(Key.Enter) || Pressed(Key.Space)) && !focusShown || Pressed(Key.Escape)) notice.CloseButton?.Click();
            return;
        }
        if (Pressed(Key.Left) || Pressed(Key.A)) shop.leftButton?.Click();
        else if (Pressed(Key.Right) || Pressed(Key.D)) shop.RightButton?.Click();
        else if ((Pressed(Key.Enter) || Pressed(Key.Space)) && !focusShown) ClickShown(shop.buyButton, shop.selectButton);
        else if (Pressed(Key.Escape) || Pressed(Key.Backspace)) shop.topbar?.btnBack?.Click();
    }

    private static bool Pressed(Key key) => TouchInput.GetKeyDown(key);

    /// <summary>Buy and equip share one place and one of them shows: press that one.</summary>
    private static void ClickShown(GameObject? buy, GameObject? equip)
    {
        if (buy is not null && buy.ActiveInHierarchy) buy.GetComponent<Button>()?.Click();
        else if (equip is not null && equip.ActiveInHierarchy) equip.GetComponent<Button>()?.Click();
    }
}
