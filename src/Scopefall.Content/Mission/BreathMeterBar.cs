using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// The breath left, as a thin bar under the lens: muted while breathing, accent orange while
/// held, red while winded. It lives on the scope overlay, so it shows only with the scope up.
/// </summary>
public sealed class BreathMeterBar : Behaviour
{
    public static Color BreathingColor => HudStyle.Muted;
    public static Color HoldingColor => HudStyle.Accent;
    public static Color WindedColor => HudStyle.Bad;

    public Image? Fill;

    public override void LateUpdate()
    {
        var fill = Fill;
        var meter = FPSInputController.instence?.Breath;
        if (fill is null || meter is null) return;
        fill.FillAmount = meter.Reserve;
        fill.Color = meter.Winded ? WindedColor : meter.Holding ? HoldingColor : BreathingColor;
    }
}
