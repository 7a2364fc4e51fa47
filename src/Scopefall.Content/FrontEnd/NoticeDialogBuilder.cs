using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// A numbered notice dialog of the menus: a card over a dark layer that takes every pointer, with
/// a headline, a message and an OK button; its <see cref="ShowInformation"/> takes the texts.
/// </summary>
public static class NoticeDialogBuilder
{
    public static DialogScreen Build(Transform registry, int id, Scopefall.Platform.Audio.AudioSource clicks, out ShowInformation texts)
    {
        var shade = Ui.Shade("Dialog " + id, registry, 0.7f);
        shade.RaycastTarget = true;
        var dialog = shade.GameObject.AddComponent<DialogScreen>();
        dialog.Id = id;
        var card = Ui.Card("Card", shade.Transform, Place.Centred(Vector2.Zero, new Vector2(560f, 300f)), Palette.Panel.WithAlpha(0.98f), 12f);
        card.OutlineWidth = 2f;
        card.OutlineColor = Palette.Bad;
        var headline = Ui.Label("Headline", card.Transform, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 24f), new Vector2(510f, 56f)), string.Empty, TypeScale.Headline, FontFace.Heading, Palette.Bad, HorizontalAlignment.Center);
        var information = Ui.Label("Information", card.Transform, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 92f), new Vector2(480f, 110f)), string.Empty, TypeScale.Body, FontFace.Body, Palette.Text, HorizontalAlignment.Center, VerticalAlignment.Top);
        information.Wrap = true;
        var ok = Ui.Button("OK", card.Transform, Place.Pinned(Anchor.BottomCentre, new Vector2(0f, -28f), new Vector2(200f, 62f)), "OK", ButtonKind.Primary, TypeScale.Subheading).WithClick(clicks);
        dialog.CloseButton = ok;
        texts = shade.GameObject.AddComponent<ShowInformation>();
        texts.headline = headline;
        texts.information = information;
        shade.GameObject.SetActive(false);
        return dialog;
    }
}
