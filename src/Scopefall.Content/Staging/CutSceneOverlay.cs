using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using static Scopefall.Content.FrontEnd.MenuStyle;

namespace Scopefall.Content.Staging;

/// <summary>
/// What every cut scene shows over its cameras: black bars top and bottom (a tenth of the screen
/// each), the spoken lines typed out in Inter over the lower bar, and "Skip" in muted text at the
/// bottom right. It lives under the cut scene's root, so it goes when the cut scene does.
/// </summary>
public static class CutSceneOverlay
{
    public const string SkipHint = "SKIP  Esc / Enter / double click";

    public static GameObject Build(Transform root, CutSceneTimeline timeline, float[] moments, string[] lines)
    {
        var canvas = new GameObject("Cut Scene Overlay", root).AddComponent<Canvas>();
        canvas.SortOrder = 40;
        var t = canvas.Transform;
        var black = new Color(0f, 0f, 0f, 1f);
        var top = new GameObject("Top Bar", t).AddComponent<Image>();
        top.Color = black;
        top.RectTransform.Place(TopLeft, TopLeft, new Vector2(-400f, -400f), new Vector2(2080f, 472f));
        var bottom = new GameObject("Bottom Bar", t).AddComponent<Image>();
        bottom.Color = black;
        bottom.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(-400f, 400f), new Vector2(2080f, 472f));
        var hint = Label("Skip", t, SkipHint, 18f, BottomRight, BottomRight, new Vector2(-SafeMargin, -20f), new Vector2(360f, 30f), FontFace.Body, Muted, HorizontalAlignment.Right);
        timeline.skipHint = hint;
        timeline.skipHintText = SkipHint;

        if (lines.Length > 0)
        {
            var subtitle = Label("Subtitles", t, string.Empty, 22f, BottomCentre, BottomCentre, new Vector2(0f, -18f), new Vector2(820f, 36f), FontFace.Body, TextColor, HorizontalAlignment.Center);
            var letters = subtitle.GameObject.AddComponent<AudioSource>();
            letters.PlayOnAwake = false;
            letters.Clip = MenuSounds.Letter;
            letters.Volume = 0.35f;
            var typer = subtitle.GameObject.AddComponent<TextTyper>();
            typer.typeSpeed = 0.035f;
            typer.volumeVariation = 0.2f;
            typer.textComp = subtitle;
            timeline.subtitles = typer;
            timeline.lineMoments = moments;
            timeline.lines = lines;
        }
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
