using System.Globalization;
using System.Numerics;
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Tweens;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Menus;

/// <summary>
/// The vehicle shop: buses on a turntable, each with its companions inside and its data
/// panel. The arrows turn the table to the next bus and then highlight its companions; an owned bus
/// can be chosen, an unowned one bought with gold. Ownership of bus n is "Companion" + n = 1.
/// </summary>
public sealed class SquadSelection : Behaviour
{
    /// <summary>Where the chosen bus is kept for the missions that protect it; absent reads as the first bus.</summary>
    public const string CurrentVehicleKey = "CurrentVehicle";

    private static readonly RunState<int> CompanionNoState = new(0);

    // Yaw of the turntable that brings each bus to the front. The third stop is 250, not 240: the
    // turntable's third seat sits a little past a third of a turn.
    private static ReadOnlySpan<float> Stops => new[] { 0f, 120f, 250f };

    public GameObject? Loading;
    public GameObject[] buses = Array.Empty<GameObject>();
    public GameObject[] specs = Array.Empty<GameObject>();
    public int[] prices = Array.Empty<int>();
    public GameObject? lockImage;
    public GameObject? buyButton;
    public Text? totalEarning;
    public Text? price;
    public int activeObjectIdx;
    public Vector3 cameraOffset;
    public GameObject? leftButton;
    public GameObject? RightButton;
    public GameObject? cylender;
    public GameObject[] InsideCompanion = Array.Empty<GameObject>();
    public Text? gold;
    public Text? money;
    public Text? totalphone;
    public GameObject? NoInterComPanal;
    public GameObject? companions;
    public GameObject? tutorialWindow;
    public GameObject? hireBtn;
    public GameObject? leftBtn;
    public GameObject? rightBtn;

    /// <summary>Shown when a bus costs more gold than the player has; its texts say so.</summary>
    public GameObject? InsufficientGoldPanel;

    /// <summary>Scene loader of the loading panel, for the way back to the main menu.</summary>
    public SceneLoader? SceneLoader;

    /// <summary>Number of the bus in front, counted from 1.</summary>
    public static int companionNo
    {
        get => CompanionNoState.Value;
        set => CompanionNoState.Value = value;
    }

    public override void OnEnable()
    {
        companionNo = activeObjectIdx + 1;
        if (gold is not null) gold.Content = PlayerPrefManager.GetGold().ToString("N0", CultureInfo.InvariantCulture);
        if (money is not null) money.Content = PlayerPrefManager.GetMoney().ToString("N0", CultureInfo.InvariantCulture);
        SetLock();
    }

    private static string OwnershipKey(int number) =>
        PlayerPrefManager.CompanionPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// True when bus <paramref name="number"/> (1-based) is owned: the game writes 1, and any value
    /// other than 0 (a hand-edited 2) counts as owned too, so it is never shown for sale or paid twice.
    /// </summary>
    public static bool IsOwned(int number) => PlayerPrefs.GetInt(OwnershipKey(number)) != 0;

    public void SetLock()
    {
        if (IsOwned(companionNo))
        {
            lockImage?.SetActive(false);
            buyButton?.SetActive(false);
            if (price is not null) price.Content = "Owned";
        }
        else
        {
            int index = companionNo - 1;
            if (price is not null && index >= 0 && index < prices.Length)
                price.Content = Amounts.Format(prices[index]);
            lockImage?.SetActive(true);
            buyButton?.SetActive(true);
        }
        if (totalEarning is not null) totalEarning.Content = PlayerPrefManager.GetGold().ToString("N0", CultureInfo.InvariantCulture);
    }

    public void SetSpecsAndGUn()
    {
        for (int i = 0; i < buses.Length && i < specs.Length; i++) specs[i]?.SetActive(false);
        int front = companionNo - 1;
        if (front >= 0 && front < specs.Length) specs[front]?.SetActive(true);
    }

    public void LeftFun()
    {
        if (buses.Length == 0) return;
        activeObjectIdx = activeObjectIdx - 1 < 0 ? buses.Length - 1 : activeObjectIdx - 1;
        Browse();
    }

    public void RightFun()
    {
        if (buses.Length == 0) return;
        activeObjectIdx = activeObjectIdx + 1 >= buses.Length ? 0 : activeObjectIdx + 1;
        Browse();
    }

    private void Browse()
    {
        companionNo = activeObjectIdx + 1;
        SetLock();
        SetSpecsAndGUn();
        if (activeObjectIdx < 0 || activeObjectIdx >= Stops.Length) return;
        leftBtn?.SetActive(false);
        rightBtn?.SetActive(false);
        Tween.RotateTo(cylender, new TweenOptions
        {
            Y = Stops[activeObjectIdx],
            Time = 1f,
            Ease = Ease.Linear,
            IsLocal = true,
            OnComplete = nameof(ScaleCompaniaon),
            OnCompleteTarget = GameObject,
        });
    }

    public void ScaleCompaniaon()
    {
        for (int i = 0; i < InsideCompanion.Length; i++)
            Tween.ScaleTo(InsideCompanion[i], TweenOptions.Vector(new Vector3(1.1f), 0.2f, Ease.Linear, isLocal: true));
        leftBtn?.SetActive(true);
        rightBtn?.SetActive(true);
        if (activeObjectIdx >= 0 && activeObjectIdx < InsideCompanion.Length)
            Tween.ScaleTo(InsideCompanion[activeObjectIdx], TweenOptions.Vector(new Vector3(1.2f), 0.2f, Ease.Linear, isLocal: true));
    }

    public void SelectVehicle()
    {
        if (!IsOwned(companionNo))
        {
            DebugLog.Log("Please puy the Bus first");
            return;
        }
        // Remembered so the missions that protect the bus bring the one the player chose.
        PlayerPrefs.SetInt(CurrentVehicleKey, companionNo - 1);
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);
    }

    /// <summary>
    /// Pays the bus in front in gold and marks it owned. Without enough gold the insufficient-gold
    /// panel shows and nothing changes; an owned bus is never paid for twice.
    /// </summary>
    public void BuyButton()
    {
        int index = companionNo - 1;
        if (index < 0 || index >= prices.Length) return;
        string key = OwnershipKey(companionNo);
        if (IsOwned(companionNo)) return;
        int cost = prices[index];
        int balance = PlayerPrefManager.GetGold();
        if (balance < cost)
        {
            InsufficientGoldPanel?.SetActive(true);
            return;
        }
        PlayerPrefManager.SetGold(balance - cost);
        PlayerPrefs.SetInt(key, 1);
        PlayerPrefManager.SavePayment();
        if (gold is not null) gold.Content = PlayerPrefManager.GetGold().ToString("N0", CultureInfo.InvariantCulture);
        SetLock();
    }

    public void BackButton()
    {
        Loading?.SetActive(true);
        ServiceManager.Ads?.HideBanner(0);
        SceneLoader?.LoadScene(SceneNames.MainMenu, 0f);
    }

    public void disabletext() => NoInterComPanal?.SetActive(false);

    public void CloseBtn() => NoInterComPanal?.SetActive(false);

    /// <summary>The squad screen's speaker is the game's one sound switch, like every other.</summary>
    public void DisableSound() => SoundState.Switch(false);

    public void EnableSound() => SoundState.Switch(true);
}
