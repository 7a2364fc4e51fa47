using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// Marks the equipped rifle among the inventory's slots (an accent frame and "EQUIPPED") and the
/// other owned ones ("OWNED"), so pressing a slot shows at once which rifle the next mission brings.
/// </summary>
public sealed class EquippedMarker : Behaviour
{
    public Image[] slots = Array.Empty<Image>();
    public Text[] labels = Array.Empty<Text>();
    public Color accent = Color.FromHex("#F2A93B");

    public override void Start() => Show();

    public void Show()
    {
        int equipped = EquippedGun.Index();
        for (int i = 0; i < slots.Length; i++)
        {
            bool owned = PlayerPrefManager.GetGunsLock(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 1;
            bool on = owned && i == equipped;
            if (slots[i] is { } slot)
            {
                slot.OutlineWidth = on ? 3f : 0f;
                slot.OutlineColor = accent;
            }
            if (i < labels.Length && labels[i] is { } label) label.Content = on ? "EQUIPPED" : owned ? "OWNED" : "LOCKED";
        }
    }
}
