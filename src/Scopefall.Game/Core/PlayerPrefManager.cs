using Scopefall.Platform;

namespace Scopefall.Game.Core;

/// <summary>
/// Everything the game keeps between runs, one integer per fixed key. No state of its own: each call
/// reads or writes the preference store at once. A key never written reads as 0 (or the given
/// default). Key names and their meaning are the whole save format, so they never change.
/// </summary>
public static class PlayerPrefManager
{
    public const string GoldKey = "gold";
    public const string MoneyKey = "money";
    public const string GunKey = "Gun";
    public const string CurrentGunKey = "CurrentGun";
    public const string FirstTimeKey = "FirstTime";
    public const string VehicleKey = "Vehicle";
    public const string EpisodKey = "Episod";
    public const string EpisodLengthKey = "EpisodLength";
    public const string CompletedLevelKey = "CompletedLevel";
    public const string CurrentLevelGoldKey = "CurrentLevelGold";
    public const string CurrentLevelMoneyKey = "CurrentLevelMoney";
    public const string EarnMoneyKey = "EarnMoney";

    /// <summary>The sound setting lives under this key, not under one of its own name.</summary>
    public const string SoundKey = "PlayerState";

    /// <summary>The sound setting's two values: 0 is on (a new install has sound), anything else off.</summary>
    public const int SoundOn = 0;
    public const int SoundOff = 1;

    public const string CurrentLevelSuffix = "CurrentLevel";
    public const string CurrentLevelLengthPrefix = "CurrentLevelLength";
    public const string GunsLockPrefix = "GunsLock";

    // Keys other screens read and write on the store themselves.
    public const string UserConsentKey = "SetUserConsent";
    public const string CompanionPrefix = "Companion";
    public const string TimesPlayedKey = "NO_OF_TIMES_PLAYED";
    public const string RatingResponseKey = "RATING_RESPONSE";

    /// <summary>
    /// Writes the progress file now. Called right after every payment and purchase, in the same
    /// frame, so a crash, a kill or a power cut a moment later never takes a reward or a purchase with it.
    /// </summary>
    public static void SavePayment() => PlayerPrefs.Save();

    public static int GetGold() => PlayerPrefs.GetInt(GoldKey);
    public static int GetGold(int set) => PlayerPrefs.GetInt(GoldKey, set);
    public static void SetGold(int set) => PlayerPrefs.SetInt(GoldKey, set);
    /// <summary>Pays gold (or takes it, when negative) without wrapping round at the 32-bit limits.</summary>
    public static void AddGold(int amount) => SetGold(Balance.Add(GetGold(), amount));

    public static int GetMoney() => PlayerPrefs.GetInt(MoneyKey);
    public static int GetMoney(int set) => PlayerPrefs.GetInt(MoneyKey, set);
    public static void SetMoney(int set) => PlayerPrefs.SetInt(MoneyKey, set);
    /// <summary>Pays money (or takes it, when negative) without wrapping round at the 32-bit limits.</summary>
    public static void AddMoney(int amount) => SetMoney(Balance.Add(GetMoney(), amount));

    public static int GetGun() => PlayerPrefs.GetInt(GunKey);
    public static void SetGun(int set) => PlayerPrefs.SetInt(GunKey, set);

    public static int GetCurrentGun() => PlayerPrefs.GetInt(CurrentGunKey);
    public static void SetCurrentGun(int set) => PlayerPrefs.SetInt(CurrentGunKey, set);

    public static int GetFirstTime() => PlayerPrefs.GetInt(FirstTimeKey);
    public static void SetFirstTime(int set) => PlayerPrefs.SetInt(FirstTimeKey, set);

    public static int GetVehicle() => PlayerPrefs.GetInt(VehicleKey);
    public static void SetVehicle(int set) => PlayerPrefs.SetInt(VehicleKey, set);

    public static int GetEpisod() => PlayerPrefs.GetInt(EpisodKey);
    public static void SetEpisod(int set) => PlayerPrefs.SetInt(EpisodKey, set);

    public static int GetEpisodLength() => PlayerPrefs.GetInt(EpisodLengthKey);
    public static void SetEpisodLength(int set) => PlayerPrefs.SetInt(EpisodLengthKey, set);

    public static int GetCompletedLevel() => PlayerPrefs.GetInt(CompletedLevelKey);
    public static void SetCompletedLevel(int set) => PlayerPrefs.SetInt(CompletedLevelKey, set);
    /// <summary>
    /// The highest mission open to play (0-based): the stored "CompletedLevel", with a negative
    /// value (only an editor makes one) read as 0, so mission 1 is always open. The value stays stored as it is.
    /// </summary>
    public static int GetUnlockedLevel() => Math.Max(0, GetCompletedLevel());

    public static int GetCurrentLevelGold() => PlayerPrefs.GetInt(CurrentLevelGoldKey);
    public static int GetCurrentLevelGold(int set) => PlayerPrefs.GetInt(CurrentLevelGoldKey, set);
    public static void SetCurrentLevelGold(int set) => PlayerPrefs.SetInt(CurrentLevelGoldKey, set);

    public static int GetCurrentLevelMoney() => PlayerPrefs.GetInt(CurrentLevelMoneyKey);
    public static int GetCurrentLevelMoney(int set) => PlayerPrefs.GetInt(CurrentLevelMoneyKey, set);
    public static void SetCurrentLevelMoney(int set) => PlayerPrefs.SetInt(CurrentLevelMoneyKey, set);

    public static int GetEarnMoney() => PlayerPrefs.GetInt(EarnMoneyKey);
    public static int GetEarnMoney(int set) => PlayerPrefs.GetInt(EarnMoneyKey, set);
    public static void SetEarnMoney(int set) => PlayerPrefs.SetInt(EarnMoneyKey, set);
    /// <summary>Adds to the money this mission earned, without wrapping round at the 32-bit limit.</summary>
    public static void AddEarnMoney(int amount) => SetEarnMoney(Balance.Add(GetEarnMoney(), amount));

    /// <summary>0 while sound is on (also on a fresh install), 1 after the player switched it off.</summary>
    public static int GetBgMusic() => PlayerPrefs.GetInt(SoundKey);
    public static void SetBgMusic(int set) => PlayerPrefs.SetInt(SoundKey, set);

    /// <summary>Chosen mission (0-based) of an episode: the episode text comes first, "0CurrentLevel".</summary>
    public static int GetCurrentLevel(string ep) => PlayerPrefs.GetInt(ep + CurrentLevelSuffix);
    public static void SetCurrentLevel(int set, string ep) => PlayerPrefs.SetInt(ep + CurrentLevelSuffix, set);

    /// <summary>Mission count of an episode: here the episode text comes last, "CurrentLevelLength0".</summary>
    public static int GetCurrentEpLevelLength(string Ep) => PlayerPrefs.GetInt(CurrentLevelLengthPrefix + Ep);
    public static void SetCurrentEpLevelLength(string Ep, int set) => PlayerPrefs.SetInt(CurrentLevelLengthPrefix + Ep, set);

    /// <summary>1 when the gun of that index is owned, "GunsLock3".</summary>
    public static int GetGunsLock(string Cout) => PlayerPrefs.GetInt(GunsLockPrefix + Cout);
    public static void SetGunsLock(int set, string Cout) => PlayerPrefs.SetInt(GunsLockPrefix + Cout, set);
}
