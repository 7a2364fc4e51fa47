using Scopefall.Platform;

namespace Scopefall.Game.Menus;

/// <summary>One gun for sale in the gun shop: its model on the stage, name, price and the seven stats its bars show.</summary>
public sealed class Guns
{
    public GameObject? m_Gun;
    public string Name = string.Empty;
    public int Price;
    public int Damage;
    public int Rang;
    public int Stability;
    public int MaxZoom;
    public int MagSize;
    public int FireRate;
    public int Reloading;
}
