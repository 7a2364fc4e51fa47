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

    private int _shownGold;
    private int _shownMoney;
    // "Nothing shown yet" is a flag of its own: every balance, int.MinValue included, is one the
    // progress file can hold and must be written out.
    private bool _goldShown;
    private bool _moneyShown;

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    public void Refresh()
    {
        int gold = PlayerPrefManager.GetGold();
        int money = PlayerPrefManager.GetMoney();
        if ((!_goldShown || gold != _shownGold) && goldText is not null)
        {
            _shownGold = gold;
            _goldShown = true;
            goldText.Content = gold.ToString("N0", CultureInfo.InvariantCulture);
        }
        if ((!_moneyShown || money != _shownMoney) && moneyText is not null)
        {
            _shownMoney = money;
            _moneyShown = true;
            moneyText.Content = money.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
