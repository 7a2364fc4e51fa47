using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>One gun slot of the inventory: its picture when owned, a padlock when not.</summary>
public sealed class InventoryItem
{
    public string Name = string.Empty;

    /// <summary>The slot's picture; its object also carries the slot's button.</summary>
    public Image? SlotImage;

    public Texture? image;
    public Texture? lockImage;
}
