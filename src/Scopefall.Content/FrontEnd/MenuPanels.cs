using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.Kit;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>Pieces several menu screens share: the loading panel, the balance chips, the game's name and a typed line.</summary>
public static class MenuPanels
{
    /// <summary>
    /// A full-screen loading panel, inactive until a screen shows it: the game's name, "LOADING"
    /// and a bar. With <paramref name="overlay"/> it carries the UI pack's loading overlay, which
    /// fills the bar and fades the panel over the next scene.
    /// </summary>
    public static GameObject Loading(Transform parent, bool overlay, out LoadingOverlay? loadingOverlay)
    {
        var shade = new GameObject("Loading Panel", parent).AddComponent<Image>();
        shade.Color = Palette.Base;
        shade.RectTransform.Fill(-400f, -400f, -400f, -400f);
        var panel = shade.GameObject;
        Ui.Label("Name", panel.Transform, Place.Centred(new Vector2(0f, -70f), new Vector2(900f, 110f)), "SCOPEFALL", TypeScale.Display, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        var track = Ui.Card("Bar Track", panel.Transform, Place.Centred(new Vector2(0f, 40f), new Vector2(480f, 10f)), Palette.PanelLight, 5f);
        track.RaycastTarget = false;
        var fill = new GameObject("Bar", track.Transform).AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = 5f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.RectTransform.Fill();
        var label = Ui.Label("Progress", panel.Transform, Place.Centred(new Vector2(0f, 76f), new Vector2(480f, 30f)), "LOADING", TypeScale.Body, FontFace.Body, Palette.Muted, HorizontalAlignment.Center);
        loadingOverlay = null;
        if (overlay)
        {
            loadingOverlay = panel.AddComponent<LoadingOverlay>();
            loadingOverlay.ProgressBar = fill;
            loadingOverlay.ProgressLabel = label;
        }
        else
        {
            // A plain panel shown for the moment a scene takes to switch.
            fill.FillAmount = 0.9f;
        }
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The gold and money chips at the top right, left of a square button of <paramref name="rightInset"/>.</summary>
    public static CurrencyDisplay Balances(Transform parent, float rightInset)
    {
        var group = new GameObject("Balances", parent);
        group.AddComponent<RectTransform>().Fill();
        var gold = Ui.Chip("Gold", group.Transform, MenuArt.Coin, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin - rightInset, Ui.SafeMargin + 2f), new Vector2(150f, 52f)));
        var money = Ui.Chip("Money", group.Transform, MenuArt.Cash, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin - rightInset - 162f, Ui.SafeMargin + 2f), new Vector2(190f, 52f)));
        var display = group.AddComponent<CurrencyDisplay>();
        display.goldText = gold;
        display.moneyText = money;
        return display;
    }

    /// <summary>The game's name at the top left with the accent bar under it.</summary>
    public static void Brand(Transform parent, float size = 64f)
    {
        Ui.Label("Brand", parent, Place.Pinned(Anchor.TopLeft, new Vector2(Ui.SafeMargin, Ui.SafeMargin - 6f), new Vector2(360f, size + 4f)), "SCOPEFALL", size, FontFace.Heading, Palette.Text);
        var bar = Ui.Card("Brand Accent", parent, Place.Pinned(Anchor.TopLeft, new Vector2(Ui.SafeMargin + 2f, Ui.SafeMargin + size - 2f), new Vector2(120f, 4f)), Palette.Accent, 0f);
        bar.RaycastTarget = false;
    }

    /// <summary>
    /// A line that types itself out with a soft tick per letter: a text widget with the typer and
    /// its click source on the same object.
    /// </summary>
    public static TextTyper TypedLine(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 extent,
        Color color, HorizontalAlignment align, float startDelay)
    {
        var label = Ui.Label(name, parent, new Place(anchor, pivot, position, extent), string.Empty, size, FontFace.Body, color, align);
        var click = label.GameObject.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.Clip = MenuSounds.Letter;
        click.Volume = 0.5f;
        var typer = label.GameObject.AddComponent<TextTyper>();
        typer.typeSpeed = 0.035f;
        typer.startDelay = startDelay;
        typer.volumeVariation = 0.2f;
        typer.startOnAwake = true;
        typer.textToType = text;
        typer.textComp = label;
        return typer;
    }

}
