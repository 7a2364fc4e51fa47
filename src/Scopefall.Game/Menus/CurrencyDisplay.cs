using System.Globalization;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// Shows the gold and money balances, grouped by thousands ("1,000"). The texts are written only
/// when a balance changes, so a reward shows the moment it is paid and a quiet frame costs nothing.
/// </summary>
public sealed class CurrencyDisplay : Behaviour
{
    public Text? goldText;

    public Text? moneyText;

    private int _shownGold = int.MinValue;
    private int _shownMoney = int.MinValue;

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    public void Refresh()
    {
        int gold = PlayerPrefManager.GetGold();
        int money = PlayerPrefManager.GetMoney();
        if (gold != _shownGold && goldText is not null)
        {
            _shownGold = gold;
            goldText.Content = gold.ToString("N0", CultureInfo.InvariantCulture);
        }
        if (money != _shownMoney && moneyText is not null)
        {
            _shownMoney = money;
            moneyText.Content = money.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
