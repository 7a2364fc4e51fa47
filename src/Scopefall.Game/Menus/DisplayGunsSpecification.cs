using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>The gun shop's name text and its seven stat bars; the scene sets each bar's range.</summary>
public sealed class DisplayGunsSpecification
{
    public Text? GunName;
    public Slider? Damage;
    public Slider? range;
    public Slider? Stability;
    public Slider? MaxZoom;
    public Slider? MagSize;
    public Slider? FireRate;
    public Slider? Reloading;
}
