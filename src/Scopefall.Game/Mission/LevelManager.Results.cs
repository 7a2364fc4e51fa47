/*
 * Swaps the first result panel for the second and pays the player. OnLevelStatus schedules one of
 * the two Enable methods two seconds after the first panel; it calls its Play method, which picks
 * the level and the gold, and PayAndCount then fills the counter, books the payment and starts the
 * counting.
 */
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Game.Mission;

public sealed partial class LevelManager
{
    // ---- second result panels and rewards ----

    public void EnableSecondCompletePanal()
    {
        Game_Elements.LevelCompleteFirst?.SetActive(false);
        Game_Elements.LevelCompleteSecond?.SetActive(true);
        Game_Elements.LevelCompleteButton?.SetActive(true);
        PlayLevelCompleteFx();
    }

    public void EnableSecondLevalFailedPanal()
    {
        Game_Elements.LevelFailedFirst?.SetActive(false);
        Game_Elements.LevelFailedSecond?.SetActive(true);
        Game_Elements.LevelFailedButton?.SetActive(true);
        PlayLevelFailedFx();
    }

    public void PlayLevelCompleteFx()
    {
        int i;
        int r;
        if (GameManager.Instance.CameFromLevelList)
        {
            i = StoredLevelIndex();
            PlayerPrefManager.AddEarnMoney(PlayerPrefManager.GetCurrentLevelMoney());
            r = PlayerPrefManager.GetCurrentLevelGold();
        }
        else
        {
            // StartLevel is one-based: 3 reads index 2. Where LevelAt finds no level, money and
            // gold are both 0.
            i = StartLevel - 1;
            var level = LevelAt(i);
            PlayerPrefManager.AddEarnMoney(level?.Money ?? 0);
            r = level?.gold ?? 0;
        }
        // The earned money is read back after the reward was added, so the counter and the payment
        // get the same sum.
        PayAndCount(i, r, PlayerPrefManager.GetEarnMoney());
    }

    public void PlayLevelFailedFx()
    {
        int i = GameManager.Instance.CameFromLevelList ? StoredLevelIndex() : StartLevel - 1;
        // A lost mission adds no level reward and pays no gold, but money already earned is still
        // paid.
        PayAndCount(i, 0, PlayerPrefManager.GetEarnMoney());
    }

    private void PayAndCount(int levelIndex, int gold, int money)
    {
        // HideMission hides only the player for missions from the level list; here the level
        // object goes in both cases.
        LevelAt(levelIndex)?.LevelObject?.SetActive(false);
        var counter = Game_Elements.LevelCompleteFX?.GetComponent<MissionComplete>();
        if (counter is not null)
        {
            counter.EarnGold = gold;
            counter.EarnMoney = money;
        }
        PlayerPrefManager.AddGold(gold);
        PlayerPrefManager.AddMoney(money);
        PlayerPrefManager.SavePayment();
        var registered = MissionComplete.missionComplete;
        // Runs last, once the figures are set and the payment is saved. The check above skips an
        // empty slot or a destroyed counter.
        if (registered.IsAlive()) registered!.play();
    }
}
