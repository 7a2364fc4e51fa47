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
    /// <summary>The dialog with the screen's click on its OK button.</summary>
    public static DialogScreen Build(Transform registry, int id, Scopefall.Platform.Audio.AudioSource clicks, out ShowInformation texts)
    {
        var dialog = Build(registry, id, out texts, out var ok);
        ok.WithClick(clicks);
        return dialog;
    }

    /// <summary>The dialog; the caller gives its OK button a sound.</summary>
    public static DialogScreen Build(Transform registry, int id, out ShowInformation texts, out Button ok)
    {
        var shade = Ui.Dialog("Dialog " + id, registry, new Vector2(560f, 320f), Palette.Bad, out var card);
        var dialog = shade.GameObject.AddComponent<DialogScreen>();
        dialog.Id = id;
        var headline = Ui.Label("Headline", card.Transform, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 22f), new Vector2(510f, 58f)), string.Empty, TypeScale.Headline, FontFace.Heading, Palette.Bad, HorizontalAlignment.Center);
        var information = Ui.Label("Information", card.Transform, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 92f), new Vector2(480f, 120f)), string.Empty, TypeScale.Body, FontFace.Body, Palette.Text, HorizontalAlignment.Center, VerticalAlignment.Top);
        information.Wrap = true;
        ok = Ui.Button("OK", card.Transform, Place.Pinned(Anchor.BottomCentre, new Vector2(0f, -24f), new Vector2(200f, 64f)), "OK", ButtonKind.Primary, TypeScale.Subheading);
        dialog.CloseButton = ok;
        texts = shade.GameObject.AddComponent<ShowInformation>();
        texts.headline = headline;
        texts.information = information;
        shade.GameObject.SetActive(false);
        return dialog;
    }
}
