namespace Scopefall.Platform.UI;

/// <summary>
/// The colours the platform's own widgets draw with: the hover and focus outline of every
/// <see cref="Selectable"/>, the house ads' art. The game fills one in and hands it over with its
/// <see cref="BuildList.Theme"/>, so nothing here hard-codes a colour of the game's look; a run
/// without one gets <see cref="Default"/>.
/// </summary>
public sealed record UiTheme
{
    /// <summary>The darkest ground: backdrops, text on the accent.</summary>
    public Color Ground { get; init; } = Color.FromHex("#14181C");

    /// <summary>Panels and cards.</summary>
    public Color Surface { get; init; } = Color.FromHex("#22292F");

    /// <summary>Raised parts on a panel: ordinary buttons, tracks.</summary>
    public Color Raised { get; init; } = Color.FromHex("#2E373F");

    /// <summary>The call to action and the hover outline.</summary>
    public Color Accent { get; init; } = Color.FromHex("#F2A93B");

    /// <summary>Text and icons on the accent.</summary>
    public Color OnAccent { get; init; } = Color.FromHex("#14181C");

    public Color Text { get; init; } = Color.FromHex("#ECEFF1");

    public Color Muted { get; init; } = Color.FromHex("#9AA5AD");

    public Color Good { get; init; } = Color.FromHex("#6CC24A");

    public Color Bad { get; init; } = Color.FromHex("#D9453B");

    /// <summary>The ring round the widget keyboard or gamepad focus is on; it must stand out from the accent hover.</summary>
    public Color Focus { get; init; } = Color.FromHex("#FFFFFF");

    public static readonly UiTheme Default = new();

    /// <summary>The running host's theme, or <see cref="Default"/> outside a host.</summary>
    public static UiTheme Current => GameHost.Current?.Scenes.BuildList.Theme ?? Default;
}
