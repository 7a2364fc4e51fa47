/*
 * Freezes and resumes the mission and carries the player out of it. The exits all end in
 * LoadMainMenu; RetryLevel and NextLevelNew first leave a level index in
 * GameManager.RequestedLevel. Each exit activates LoadingScreen beforehand, because LoadMainMenu
 * uses the overlay only when it is active.
 */
using System.Globalization;
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Mission;

public sealed partial class LevelManager
{
    // ---- pause and navigation ----

    private void PlayButtonSound()
    {
        if (!SoundState.IsOn) return;
        var press = SFX_Elements.ButtonPress;
        if (press is null) return;
        // Stopping first restarts the click from its beginning when buttons are pressed in quick
        // succession.
        press.Stop();
        press.Play();
    }

    public void PauseGame() => Pause(askForAd: true);

    /// <summary>
    /// The pause that comes when the window loses focus: the same freeze, but no interstitial, since
    /// the player only looked at another window and an ad would greet them on their way back.
    /// </summary>
    public void PauseForFocusLoss() => Pause(askForAd: false);

    /// <summary>
    /// Freezes game time and hides the crosshair and banner; ResumeGame reverses all three. The
    /// flag decides only whether a full-screen ad is requested.
    /// </summary>
    private void Pause(bool askForAd)
    {
        PlayButtonSound();
        enableCrossHair = false;
        ServiceManager.Ads?.HideBanner(1);
        if (askForAd) ServiceManager.Ads?.DisplayNonRewardedAd(1);
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        PlayButtonSound();
        enableCrossHair = true;
        ServiceManager.Ads?.ShowBanner(1);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Unlike MainMenu, this marks the session as coming from the level list and requests no
    /// full-screen ad. Update also calls it on the P key.
    /// </summary>
    public void LevelCompleteMianMenu()
    {
        PlayButtonSound();
        GameManager.Instance.SessionStatus = GameManager.FromLevelList;
        DisableCompleteFxSound();
        HideInputPanels();
        Game_Elements.LoadingScreen?.SetActive(true);
        ServiceManager.Ads?.HideBanner(1);
        LoadMainMenu();
    }

    public void MainMenu()
    {
        PlayButtonSound();
        DisableCompleteFxSound();
        HideInputPanels();
        Game_Elements.LoadingScreen?.SetActive(true);
        ServiceManager.Ads?.HideBanner(1);
        ServiceManager.Ads?.DisplayNonRewardedAd(1);
        LoadMainMenu();
    }

    public void RetryLevel()
    {
        PlayButtonSound();
        int c = PlayerPrefManager.GetCurrentLevel(CurrentEpForNextlevel.ToString(CultureInfo.InvariantCulture));
        // The stored level is a zero-based index here, so a value equal to the array's length has
        // no mission to retry and the method ends after the click sound.
        if (c >= Levels.Length) return;
        if (!TryStoredEpisode(out _)) return;
        GameManager.Instance.RequestedLevel = c;
        Game_Elements.LoadingScreen?.SetActive(true);
        ServiceManager.Ads?.HideBanner(1);
        ServiceManager.Ads?.DisplayNonRewardedAd(1);
        LoadMainMenu();
    }

    public void NextLevelNew()
    {
        PlayButtonSound();
        int c = PlayerPrefManager.GetCurrentLevel(CurrentEpForNextlevel.ToString(CultureInfo.InvariantCulture));
        // With ten levels and both episode numbers the same, 8 stores and requests 9, while 9
        // stores 10 and requests -1. A stored 10 goes to the menu with the request untouched, and
        // 11 does nothing more.
        if (c < Levels.Length)
        {
            if (!TryStoredEpisode(out int episode)) return;
            string ep = episode.ToString(CultureInfo.InvariantCulture);
            PlayerPrefManager.SetCurrentLevel(PlayerPrefManager.GetCurrentLevel(ep) + 1, ep);
            int next = PlayerPrefManager.GetCurrentLevel(ep);
            GameManager.Instance.RequestedLevel = next < Levels.Length ? next : -1;
        }
        else if (c > Levels.Length)
        {
            return;
        }
        Game_Elements.LoadingScreen?.SetActive(true);
        HideInputPanels();
        ServiceManager.Ads?.HideBanner(1);
        ServiceManager.Ads?.DisplayNonRewardedAd(1);
        LoadMainMenu();
    }

    public void UpdateLevel()
    {
        var preferences = Preferences.Instance;
        // Progress rises only when the level played is the one saved in preferences; replaying an
        // earlier one leaves it alone. The second test keeps this step from taking it past
        // Levels.Length.
        if (Current == preferences.Level && Current < Levels.Length) preferences.Level += 1;
    }

    private void HideInputPanels()
    {
        for (int i = 0; i < Game_Elements.InputPanal.Length; i++) Game_Elements.InputPanal[i]?.SetActive(false);
    }

    private void DisableCompleteFxSound()
    {
        var source = Game_Elements.LevelCompleteFX?.GetComponent<AudioSource>();
        if (source is not null) source.Enabled = false;
    }

    private void LoadMainMenu()
    {
        var overlay = Game_Elements.LoadingScreen?.GetComponentInChildren<LoadingOverlay>(true);
        if (overlay is not null && overlay.IsActiveAndEnabled)
        {
            // Either the overlay accepted the load or it is busy with an earlier one, so a second
            // press does not start another. Only when neither holds does the direct load below
            // run.
            if (overlay.LoadScene(MainMenuBuildIndex) || overlay.IsBusy) return;
        }
        SceneManager.LoadScene(MainMenuBuildIndex);
    }
}
