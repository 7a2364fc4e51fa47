using System.Collections;
using System.Globalization;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Mission;

public sealed partial class LevelManager
{
    // ---- deciding ----

    /// <summary>
    /// Decides the mission once. The first call that finds the count at or below zero completes it,
    /// the first that finds the status "Loose" fails it; later calls change nothing, so a zombie
    /// reaching a failure volume after the last kill cannot turn a won mission into a lost one, and
    /// no result sound or reward comes twice.
    /// </summary>
    public void OnLevelCheck()
    {
        if (_decided) return;
        bool complete = Objectives <= 0;
        if (!complete && GameManager.Instance.GameStatus != GameManager.LostStatus) return;
        _decided = true;
        _decidedComplete = complete;
        SFX_Elements.Background_SFX?.Stop();
        StopAllSounds();
        if (complete) LevelCompleteSFX?.Play();
        else LevelFailedSFX?.Play();
        StartCoroutine(OnLevelStatus());
    }

    public void StopAllSounds()
    {
        _soundScratch.Clear();
        FindObjectsOfType(_soundScratch);
        allAudioSource = _soundScratch.ToArray();
        for (int i = 0; i < allAudioSource.Length; i++) allAudioSource[i].Stop();
    }

    public IEnumerator OnLevelStatus()
    {
        yield return new WaitForSeconds(1f);

        CancelInvoke();
        SFX_Elements.CoundDownSFX?.Stop();
        // Close an open scope so the result panels are not seen through the glass; a closed one
        // stays closed (toggling it would open the overlay behind the panels).
        if (ZoomButtonCheck) ZoomButton();
        // The cancel above took the banner's own hiding with it: a head shot just before the end
        // would stay on screen over the results.
        DisableHeadShot();
        ApplyRankMaterial();

        if (!_decidedComplete)
        {
            LevelEnd = true;
            Game_Elements.LevelFailedSecond?.SetActive(true);
            Game_Elements.LevelFailedButton?.SetActive(true);
            HideMission();
            Game_Elements.LevelFailedSecond?.SetActive(false);
            Game_Elements.LevelFailedButton?.SetActive(false);
            Game_Elements.LevelFailedFirst?.SetActive(true);
            ImpactSFX?.Play();
            Invoke(nameof(EnableSecondLevalFailedPanal), 2f);
        }
        else
        {
            RaiseCompletedLevel();
            HideMission();
            LevelEnd = true;
            Game_Elements.LevelCompleteSecond?.SetActive(false);
            Game_Elements.LevelCompleteButton?.SetActive(false);
            Game_Elements.LevelCompleteFirst?.SetActive(true);
            ImpactSFX?.Play();
            Invoke(nameof(EnableSecondCompletePanal), 2f);
        }
        Game_Elements.LevelCompleteFX?.SetActive(true);
    }

    private void ApplyRankMaterial()
    {
        var holder = Game_Elements.RankParticleEffetcParrent;
        if (holder is null || goldRank is null) return;
        var emitter = holder.GetComponent<ParticleEmitter>() ?? holder.GetComponentInChildren<ParticleEmitter>(true);
        if (emitter is null) return;
        emitter.StartColor = goldRank.Color;
        emitter.EndColor = goldRank.Color.WithAlpha(0f);
    }

    /// <summary>Only completing the highest unlocked mission unlocks the next one.</summary>
    private static void RaiseCompletedLevel()
    {
        if (!TryStoredEpisode(out int episode)) return;
        string ep = episode.ToString(CultureInfo.InvariantCulture);
        int c = PlayerPrefManager.GetCurrentLevel(ep);
        int unlocked = PlayerPrefManager.GetUnlockedLevel();
        if (c < PlayerPrefManager.GetCurrentEpLevelLength(ep) && c == unlocked)
            PlayerPrefManager.SetCompletedLevel(unlocked + 1);
    }

    private void HideMission()
    {
        for (int i = 0; i < Game_Elements.InputPanal.Length; i++) Game_Elements.InputPanal[i]?.SetActive(false);
        if (GameManager.Instance.CameFromLevelList) LevelAt(StoredLevelIndex())?.Player?.SetActive(false);
        else LevelAt(StartLevel - 1)?.LevelObject?.SetActive(false);
    }

    public void caustionimageCheck() => cautionImage?.SetActive(caution);

    public void ShowInstruction()
    {
        if (!TryStoredEpisode(out _)) return;
        AudioListener.Pause = true;
        Time.TimeScale = 0f;
    }

    public void HideInstruction()
    {
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
    }

    public override void Update()
    {
        StartCountdownWhenViewIsGiven();
        if (TouchInput.GetKeyDown(Key.P)) LevelCompleteMianMenu();
        else if (TouchInput.GetKeyDown(Key.O)) NextLevelNew();
    }
}
