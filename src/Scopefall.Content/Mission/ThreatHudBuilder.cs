using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.Kit;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// The HUD's part of a readable threat: under the mission card, the protected one's small health
/// bar and, when the dead reach it, the red warning line; a red marker that points at it from the
/// screen's edge (or sits over it in view); the alarm; and the line on both failed panels that says
/// why the mission was lost. <see cref="ThreatWatch"/> runs them.
/// </summary>
public static class ThreatHudBuilder
{
    public static readonly Place HealthPlace = Place.Pinned(Anchor.TopLeft, new Vector2(24f, 118f), new Vector2(320f, 40f));
    public static readonly Place WarningPlace = Place.Pinned(Anchor.TopLeft, new Vector2(24f, 166f), new Vector2(320f, 44f));

    private const float MarkerSize = 56f;

    public static ThreatWatch Build(Transform hud, LevelManager controller, GameObject failedFirst, GameObject failedSecond)
    {
        var watch = hud.GameObject.AddComponent<ThreatWatch>();
        watch.Controller = controller;

        // The bar: a caption and a track that empties from the right.
        var health = Ui.Panel("Guarded Health", hud, HealthPlace, Palette.HudPlate);
        watch.HealthCaption = Ui.Label("Guarded Caption", health.Transform, Place.Inside(14f, 0f, 110f, 40f), "SURVIVOR", TypeScale.Note, FontFace.Heading, Palette.Text);
        Ui.Panel("Guarded Track", health.Transform, Place.Inside(124f, 14f, 182f, 12f), Palette.PanelLight, 6f);
        var fill = Ui.Panel("Guarded Fill", health.Transform, Place.Inside(124f, 14f, 182f, 12f), Palette.Good, 6f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        watch.HealthHolder = health.GameObject;
        watch.HealthFill = fill;

        var warning = Ui.Panel("Threat Warning", hud, WarningPlace, Palette.Bad.WithAlpha(0.92f));
        watch.WarningText = Ui.Label("Threat Warning Text", warning.Transform, Place.Inside(0f, 0f, 320f, 44f), ThreatWatch.AtTheStop, TypeScale.Lead, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        watch.Warning = warning.GameObject;

        // The marker: a red disc with "!" and a pointer on a ring that turns toward the protected one.
        var marker = Ui.Group("Threat Marker", hud, new Place(Anchor.TopLeft, Anchor.Centre, Vector2.Zero, new Vector2(MarkerSize, MarkerSize)));
        var ring = Ui.Fill("Threat Pointer Ring", marker.Transform);
        var pointer = Ui.Panel("Threat Pointer", ring.Transform, Place.Centred(new Vector2(MarkerSize * 0.62f, 0f), new Vector2(20f, 20f)), Palette.Bad, 2f);
        pointer.Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        var disc = Ui.Panel("Threat Disc", marker.Transform, Place.Centred(Vector2.Zero, new Vector2(MarkerSize, MarkerSize)), Palette.Bad, MarkerSize * 0.5f);
        disc.OutlineWidth = 2f;
        disc.OutlineColor = Palette.Text;
        Ui.Label("Threat Mark", disc.Transform, Place.Centred(Vector2.Zero, new Vector2(MarkerSize, MarkerSize)), "!", TypeScale.Subheading, FontFace.Heading, Palette.Text, HorizontalAlignment.Center);
        watch.Marker = marker;
        watch.MarkerArrow = ring;

        var sound = new GameObject("Threat Alarm", hud).AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = MissionSounds.ThreatWarning();
        sound.Volume = 0.8f;
        watch.WarningSound = sound;

        // Why it was lost: under the first card's title, and in the second card's caption line.
        var firstCard = failedFirst.Transform.Find("Card");
        if (firstCard is not null)
            watch.FailedReason = Ui.Label("Failed Reason", firstCard, Place.Pinned(Anchor.TopCentre, new Vector2(0f, 162f), new Vector2(600f, 40f)), "", TypeScale.Lead, FontFace.Body, Palette.Text, HorizontalAlignment.Center);
        var caption = failedSecond.Transform.Find("Card")?.Find("Caption")?.GetComponent<Text>();
        if (caption is not null)
        {
            caption.RectTransform.SizeDelta = new Vector2(640f, caption.RectTransform.SizeDelta.Y);
            caption.Color = Palette.Text;
            watch.FailedSummary = caption;
        }
        return watch;
    }
}
