using System.Numerics;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;
using static Scopefall.Content.FrontEnd.MenuStyle;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// A numbered notice dialog of the menus: a card over a dark layer that takes every pointer, with
/// a headline, a message and an OK button; its <see cref="ShowInformation"/> takes the texts.
/// </summary>
public static class NoticeDialogBuilder
{
    public static DialogScreen Build(Transform registry, int id, Scopefall.Platform.Audio.AudioSource clicks, out ShowInformation texts)
    {
        var shade = Shade("Dialog " + id, registry, 0.7f);
        shade.RaycastTarget = true;
        var dialog = shade.GameObject.AddComponent<DialogScreen>();
        dialog.Id = id;
        var card = Card("Card", shade.Transform, Centre, Centre, Vector2.Zero, new Vector2(560f, 300f), Panel.WithAlpha(0.98f), 12f);
        card.OutlineWidth = 2f;
        card.OutlineColor = Bad;
        var headline = Label("Headline", card.Transform, string.Empty, 46f, TopCentre, TopCentre, new Vector2(0f, 24f), new Vector2(510f, 56f), FontFace.Heading, Bad, HorizontalAlignment.Center);
        var information = Label("Information", card.Transform, string.Empty, 21f, TopCentre, TopCentre, new Vector2(0f, 92f), new Vector2(480f, 110f), FontFace.Body, TextColor, HorizontalAlignment.Center, VerticalAlignment.Top);
        information.Wrap = true;
        var ok = Button("OK", card.Transform, "OK", BottomCentre, BottomCentre, new Vector2(0f, -28f), new Vector2(200f, 62f), Kind.Primary, 34f).WithClick(clicks);
        dialog.CloseButton = ok;
        texts = shade.GameObject.AddComponent<ShowInformation>();
        texts.headline = headline;
        texts.information = information;
        shade.GameObject.SetActive(false);
        return dialog;
    }
}
