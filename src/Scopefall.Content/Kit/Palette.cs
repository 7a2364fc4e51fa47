using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Kit;

/// <summary>
/// The game's one set of interface colours, for every screen, the HUD and the house ads (through
/// <see cref="Theme"/>). A colour used on screen comes from here, never from a literal.
/// </summary>
public static class Palette
{
    /// <summary>The darkest ground: backdrops, shades, text on the accent.</summary>
    public static readonly Color Base = Color.FromHex("#14181C");

    /// <summary>Cards and panels.</summary>
    public static readonly Color Panel = Color.FromHex("#22292F");

    /// <summary>Raised parts on a panel: secondary buttons, tracks, chips.</summary>
    public static readonly Color PanelLight = Color.FromHex("#2E373F");

    /// <summary>Hazard orange: the call to action, highlights, the hover outline.</summary>
    public static readonly Color Accent = Color.FromHex("#F2A93B");

    public static readonly Color Good = Color.FromHex("#6CC24A");
    public static readonly Color Bad = Color.FromHex("#D9453B");
    public static readonly Color Text = Color.FromHex("#ECEFF1");
    public static readonly Color Muted = Color.FromHex("#9AA5AD");

    /// <summary>The bad red lightened for text on a dark plate (the countdown's last seconds), where the plain red would not read.</summary>
    public static readonly Color Alarm = Color.FromHex("#FF6B5E");

    /// <summary>Gold coins, and lit stars.</summary>
    public static readonly Color Gold = Color.FromHex("#F2C66D");

    /// <summary>The night: a night mission's band on its level card, the moon beside it.</summary>
    public static readonly Color NightBand = Color.FromHex("#6F7F86");

    public static readonly Color Moon = Color.FromHex("#9FB4D8");

    /// <summary>A star not earned: a dull slot that reads as empty on a panel.</summary>
    public static readonly Color StarUnlit = Color.FromHex("#3A434B");

    /// <summary>The HUD's plates: the base at 90 %, dark enough that every HUD text reads at 4.5:1 on white pavement and black sky alike.</summary>
    public static readonly Color HudPlate = Base.WithAlpha(0.9f);

    /// <summary>The ring round the widget that keyboard or gamepad focus is on.</summary>
    public static readonly Color Focus = Color.FromHex("#FFFFFF");

    /// <summary>The platform's share of the palette: hover outlines and the house ads.</summary>
    public static readonly UiTheme Theme = new()
    {
        Ground = Base,
        Surface = Panel,
        Raised = PanelLight,
        Accent = Accent,
        OnAccent = Base,
        Text = Text,
        Muted = Muted,
        Good = Good,
        Bad = Bad,
        Focus = Focus,
    };
}
