/*
 * Takes one from LevelTime per GameTimer call, refreshes the clock text, and loses the mission
 * when the count lands on zero with objectives left.
 */
using System.Globalization;
using Scopefall.Game.Core;

namespace Scopefall.Game.Mission;

public sealed partial class LevelManager
{
    // ---- countdown ----

    public void GameTimer()
    {
        var state = GameManager.Instance;
        bool lost = state.GameStatus == GameManager.LostStatus;
        // The count stands still once the mission is lost or no objective is left, so the final
        // time stays on the clock.
        if (LevelTime >= 0f && !lost && Objectives >= 1) LevelTime -= 1f;

        var timer = Game_Elements.Timer_txt;
        ShowTime();

        if (LevelTime > 0f && LevelTime <= 15f)
        {
            if (timer is not null) timer.Color = CountdownRed;
            CoundDownSFX?.Play();
        }
        else if (LevelTime == 0f && !lost && Objectives >= 1)
        {
            // Must be set before OnLevelCheck, which decides nothing while objectives remain and
            // the status is not lost.
            state.GameStatus = GameManager.LostStatus;
            SFX_Elements.CoundDownSFX?.Stop();
            OnLevelCheck();
        }
    }

    /// <summary>The countdown as "mm:ss", from the whole seconds left.</summary>
    private void ShowTime()
    {
        // For example, 75 seconds left gives 1 and 15.
        int t = (int)LevelTime;
        var timer = Game_Elements.Timer_txt;
        if (timer is not null) timer.Content = string.Format(CultureInfo.InvariantCulture, CountdownFormat, t / 60, t % 60);
    }
}
