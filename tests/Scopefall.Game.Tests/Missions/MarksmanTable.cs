using Scopefall.Content.Mission;
using Scopefall.Game.Core;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// Plays missions with the <see cref="HumanMarksman"/>: one mission, one gun, one seed per run, a
/// fresh headless host each time. The whole table (every mission, ten seeds, the first gun and a
/// shop rifle) is the bench's "marksman" mode; the tests play a few cells of it.
/// </summary>
internal static class MarksmanTable
{
    /// <summary>The rifle a player who has won the missions before the last stand can have bought by then.</summary>
    public const int ShopGun = 4;

    /// <summary>Simulated seconds a run may take; a mission still running then counts as lost.</summary>
    public const float BudgetSeconds = 330f;

    public readonly record struct Outcome(int Level, int Gun, int Seed, bool Won, bool Decided, int ObjectivesLeft, int Shots, float Seconds, string Status);

    public static Outcome Play(int level, int gun, int seed)
    {
        using var run = new MissionHost(level, MissionTable.All[level].PlaysAtNight, gun, seed: seed);
        var marksman = new HumanMarksman(run.Host, seed);
        bool decided = marksman.PlayFor(BudgetSeconds);
        marksman.LetGo();
        var controller = run.Controller;
        return new Outcome(level, gun, seed, decided && controller.DecidedComplete, decided, controller.Objectives, marksman.ShotsFired,
            Platform.Time.TimeSinceLevelLoad, GameManager.Instance.GameStatus ?? "");
    }
}
