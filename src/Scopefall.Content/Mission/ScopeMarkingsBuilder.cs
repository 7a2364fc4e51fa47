using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// What the lens shows for reading a long shot: the true-mil dots on the reticle's arms with the
/// legend that names their step (upper left of the lens), and the wind gauge (upper right),
/// mirroring the breath and the range below.
/// </summary>
public static class ScopeMarkingsBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static (MilReticle Reticle, WindGauge Wind) Build(Transform lens, Color ink)
    {
        var reticle = lens.GameObject.AddComponent<MilReticle>();
        var dots = new Image[4 * MilReticle.DotsPerArm];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = HudStyle.Box("Mil Dot", lens, Centre, Centre, Vector2.Zero, new Vector2(5f, 5f), ink, 2.5f);
        reticle.Dots = dots;
        reticle.Legend = HudStyle.PlatedLabel("Mil Legend", lens, Centre, new Vector2(1f, 0.5f), new Vector2(-170f, -200f), new Vector2(120f, 26f),
            "DOT 1 MIL", 16f, HudStyle.Muted, FontFace.Body, HorizontalAlignment.Center);

        // On a plate like the range and the breath, so it reads over a bright street.
        var face = HudStyle.Box("Wind", lens, Centre, new Vector2(0f, 0.5f), new Vector2(170f, -204f), new Vector2(150f, 50f), HudStyle.Base, 6f).GameObject;
        HudStyle.Label("Wind Caption", face.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(54f, 3f), new Vector2(90f, 18f),
            "WIND", 16f, HudStyle.Muted, FontFace.Body, HorizontalAlignment.Left);
        var speed = HudStyle.Label("Wind Speed", face.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(54f, -2f), new Vector2(92f, 28f),
            "0.0 m/s", 22f, HudStyle.Accent, FontFace.Body, HorizontalAlignment.Left);
        // A dial with the arrow turning inside it; drawn pointing up, the gauge turns it.
        HudStyle.Box("Wind Dial", face.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(42f, 42f), Scopefall.Content.Kit.Palette.PanelLight, 21f);
        var arrow = HudStyle.Node("Wind Arrow", face.Transform, new Vector2(0f, 0.5f), Centre, new Vector2(26f, 0f), new Vector2(40f, 40f));
        var accent = HudStyle.Accent;
        var at = arrow.Transform;
        HudStyle.Box("Shaft", at, Centre, Centre, new Vector2(0f, 3f), new Vector2(3f, 24f), accent, 1.5f);
        var left = HudStyle.Box("Head Left", at, Centre, Centre, new Vector2(-4f, -7f), new Vector2(3f, 12f), accent, 1.5f);
        left.Transform.LocalRotation = Rotations.Euler(0f, 0f, 40f);
        var right = HudStyle.Box("Head Right", at, Centre, Centre, new Vector2(4f, -7f), new Vector2(3f, 12f), accent, 1.5f);
        right.Transform.LocalRotation = Rotations.Euler(0f, 0f, -40f);
        // On the lens, not on the face it hides when there is no wind, so it keeps running.
        var gauge = lens.GameObject.AddComponent<WindGauge>();
        gauge.Arrow = at;
        gauge.Speed = speed;
        gauge.Face = face;
        return (reticle, gauge);
    }
}
