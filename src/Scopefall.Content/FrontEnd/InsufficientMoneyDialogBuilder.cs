using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// Dialog 7 of the shop's dialog registry: a card over a darkened screen with a headline, the
/// message and an OK button. Its <see cref="ShowInformation"/> takes the texts when it is opened.
/// The dark layer takes every pointer, so nothing behind the card can be pressed while it shows.
/// </summary>
internal static class InsufficientMoneyDialogBuilder
{
    public static DialogScreen Build(Transform registry, out Button okButton)
    {
        var root = ShopWidgets.Panel("Dialog 7", registry, new Color(0f, 0f, 0f, 0.6f), 0f, takesPointers: true);
        root.RectTransform.Fill();
        var dialog = root.GameObject.AddComponent<DialogScreen>();
        dialog.Id = GunSelection.InsufficientMoneyDialog;

        var card = ShopWidgets.At(ShopWidgets.Panel("Card", root.Transform, ShopWidgets.PanelColor, 6f, takesPointers: true), 360f, 200f, 560f, 320f);
        card.OutlineWidth = 2f;
        card.OutlineColor = ShopWidgets.Bad;
        var headline = ShopWidgets.Inside(ShopWidgets.Label("Headline", card.Transform, string.Empty, FontFace.Heading, 48f, ShopWidgets.Bad, HorizontalAlignment.Center), 24f, 20f, 512f, 60f);
        var information = ShopWidgets.Inside(ShopWidgets.Label("Information", card.Transform, string.Empty, FontFace.Body, 22f, ShopWidgets.TextColor, HorizontalAlignment.Center, VerticalAlignment.Top), 40f, 92f, 480f, 120f);
        information.Wrap = true;
        okButton = ShopWidgets.Inside(ShopWidgets.TextButton("OK", card.Transform, "OK", ShopWidgets.Accent, ShopWidgets.Base, 36f), 180f, 232f, 200f, 64f);
        dialog.CloseButton = okButton;

        var texts = root.GameObject.AddComponent<ShowInformation>();
        texts.headline = headline;
        texts.information = information;
        root.GameObject.SetActive(false);
        return dialog;
    }
}
