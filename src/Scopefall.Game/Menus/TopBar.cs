using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>The balance bar over a menu: gold and money as they stand when the screen opens.</summary>
public sealed class TopBar : Behaviour
{
    /// <summary>The bar's back button; the screen that owns the bar binds it.</summary>
    public Button? btnBack;
    public Text? gold;
    public Text? money;

    public override void Start()
    {
        if (gold is not null) gold.Content = Amounts.Format(PlayerPrefManager.GetGold());
        if (money is not null) money.Content = Amounts.Format(PlayerPrefManager.GetMoney());
    }
}
