using System.Globalization;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>
/// Keeps the HUD's readouts in step with the mission: "ZOMBIES LEFT n", the money, the countdown
/// shown only for a timed mission, and the crosshair told whose scope hides it. Texts change only
/// when their number does, from strings made once.
/// </summary>
public sealed class HudStatus : Behaviour
{
    public LevelManager? Controller;
    public Text? MissionName;
    public Text? ObjectivesText;
    public Text? MoneyText;
    public GameObject? TimerHolder;
    public Crosshair? Crosshair;
    public string[] MissionNames = Array.Empty<string>();

    private const int CachedNumbers = 100;
    private readonly string[] _left = new string[CachedNumbers];
    private int _shownObjectives = int.MinValue;
    private int _shownMoney;
    // Its own flag: every balance, int.MinValue included, is one the progress file can hold.
    private bool _moneyShown;
    private int _shownLevel = int.MinValue;

    public override void Update()
    {
        var controller = Controller;
        if (controller is null) return;

        if (controller.PlayedIndex != _shownLevel)
        {
            _shownLevel = controller.PlayedIndex;
            var level = _shownLevel >= 0 && _shownLevel < controller.Levels.Length ? controller.Levels[_shownLevel] : null;
            TimerHolder?.SetActive(level is { isTimeBased: true });
            if (MissionName is not null)
            {
                MissionName.Content = _shownLevel >= 0 && _shownLevel < MissionNames.Length
                    ? MissionNames[_shownLevel]
                    : "MISSION " + (_shownLevel + 1).ToString(CultureInfo.InvariantCulture);
            }
        }

        int left = Math.Max(controller.Objectives, 0);
        if (left != _shownObjectives && ObjectivesText is not null)
        {
            _shownObjectives = left;
            ObjectivesText.Content = LeftText(left);
        }

        // While the mission runs the earned money is shown on top of the balance; once the result
        // panels are up the rewards are (or are about to be) paid into the balance itself.
        int money = Balance.Add(PlayerPrefManager.GetMoney(), LevelManager.LevelEnd ? 0 : PlayerPrefManager.GetEarnMoney());
        if ((!_moneyShown || money != _shownMoney) && MoneyText is not null)
        {
            _shownMoney = money;
            _moneyShown = true;
            // The cash picture beside it says what it is, as on every other screen.
            MoneyText.Content = Amounts.Format(money);
        }

        if (Crosshair is not null && !Crosshair.Handler.IsAlive())
        {
            var handler = FPSInputController.instence?.gunHandler;
            if (handler is not null) Crosshair.Handler = handler;
        }
    }

    private string LeftText(int left)
    {
        if (left >= CachedNumbers) return "ZOMBIES LEFT " + left.ToString(CultureInfo.InvariantCulture);
        return _left[left] ??= "ZOMBIES LEFT " + left.ToString(CultureInfo.InvariantCulture);
    }
}
