/*
 * Starts missions at Marksman, Veteran and Recruit and checks that the chosen rules reach the
 * wind, the bullet drop, the sway, the breath and the size of heads. The last two tests let the
 * scripted Marksman win mission index 1 and follow that win into the records and onto the result
 * card. The rig, the conditions and the records are reached through static members, so a test that
 * needs several runs disposes one host before it starts the next. Tests that touch the records
 * give the host a temporary folder of its own.
 */
using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Game.Records;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Missions;

public sealed class DifficultyInPlayTests
{
    /// <summary>
    /// Steps until no cut scene is running and the input controller exists, then two frames more
    /// before anything is read. The null-forgiving return hides a wait that ended without a rig: a
    /// caller that uses the result fails there, one that ignores it does not notice.
    /// </summary>
    private static FPSInputController ReadyRig(MissionHost run)
    {
        run.Host.StepUntil(() => !CutSceneTimeline.IsRunning && FPSInputController.instence is not null, 1200);
        run.Host.Step(2);
        return FPSInputController.instence!;
    }

    /// <summary>
    /// Takes the first head found as the sample, so it suits comparing two runs of the same
    /// mission. The emptiness check turns a scene without heads into a clear assertion failure
    /// instead of an index error.
    /// </summary>
    private static Vector3 HeadBox(MissionHost run)
    {
        var heads = new List<Scopefall.Game.Opponents.Hit_Head>();
        EngineObject.FindObjectsOfType(heads);
        Assert.NotEmpty(heads);
        return heads[0].GetComponent<BoxCollider>()!.Size;
    }

    [Fact]
    public void Marksman_plays_the_mission_as_tuned()
    {
        using var run = new MissionHost(7);
        var rig = ReadyRig(run);

        Assert.Same(DifficultyRules.Marksman, MissionConditions.Rules);
        Assert.Equal(Vector3.Zero, run.Host.GetOrAddSystem<BulletSystem>().Wind);
        // Infinity means there is no finite distance at which the bullet stops dropping; Recruit
        // puts 100 here.
        Assert.True(float.IsPositiveInfinity(rig.gunHandler!.CurrentGun!.DropRange));
        Assert.Equal(5f, rig.Breath.HoldSeconds);
        Assert.Equal(1f, rig.gunHandler.SwayScale);
    }

    [Fact]
    public void Veteran_blows_the_missions_wind_through_the_rounds_with_more_sway_and_a_shorter_breath()
    {
        Vector3 first;
        // The block disposes this run before the retry below is created; only the sampled wind in
        // `first` outlives it.
        using (var run = new MissionHost(7, difficulty: Difficulty.Veteran))
        {
            var rig = ReadyRig(run);
            var conditions = MissionConditions.Current!;
            Assert.Same(DifficultyRules.Veteran, conditions.MissionRules);
            // Built from the mission index alone, apart from the running game, so a match shows
            // that the wind follows from the mission.
            var expected = MissionWind.ForMission(7);
            Assert.Equal(expected.MeanSpeed, conditions.Wind.MeanSpeed);
            var wind = run.Host.GetOrAddSystem<BulletSystem>().Wind;
            Assert.Equal(conditions.WindNow, wind);
            // Exact equality works because both sides evaluate the same wind at the same clock
            // reading; no step may come between the two reads.
            Assert.Equal(expected.VelocityAt(conditions.Clock), wind);
            // Gusts may swing half the mean either way: a mean of 4 would allow 2 to 6.
            Assert.InRange(wind.Length(), expected.MeanSpeed * 0.5f, expected.MeanSpeed * 1.5f);
            Assert.Equal(3.5f, rig.Breath.HoldSeconds);
            Assert.Equal(1.4f, rig.gunHandler!.SwayScale, 4);
            Assert.True(float.IsPositiveInfinity(rig.gunHandler.CurrentGun!.DropRange));
            // Sampled at a fixed 10 seconds, not at the current clock, so the retry can be
            // compared however long its start took.
            first = expected.VelocityAt(10f);

            // The wind keeps game time: it stands still while the game does.
            Time.TimeScale = 0f;
            float clock = conditions.Clock;
            run.Host.Step(30);
            Assert.Equal(clock, conditions.Clock);
            // The time scale is static, so it is put back before this host is left.
            Time.TimeScale = 1f;
        }
        // A retry blows the same.
        using (var again = new MissionHost(7, difficulty: Difficulty.Veteran))
        {
            ReadyRig(again);
            Assert.Equal(first, MissionConditions.Current!.Wind.VelocityAt(10f));
        }
        // Back in a mission on Marksman, no air moves.
        using var calm = new MissionHost(7);
        ReadyRig(calm);
        Assert.Equal(Vector3.Zero, calm.Host.GetOrAddSystem<BulletSystem>().Wind);
    }

    [Fact]
    public void Recruit_stops_the_drop_at_100_m_calms_the_sway_and_makes_heads_larger()
    {
        Vector3 marksmanHead;
        // No difficulty is passed, which gives the Marksman rules, so this run supplies the
        // untouched head size to compare with.
        using (var run = new MissionHost(1))
        {
            ReadyRig(run);
            marksmanHead = HeadBox(run);
        }
        using var recruit = new MissionHost(1, difficulty: Difficulty.Recruit);
        var rig = ReadyRig(recruit);

        Assert.Equal(100f, rig.gunHandler!.CurrentGun!.DropRange);
        Assert.Equal(0.6f, rig.gunHandler.SwayScale, 4);
        // The factor applies to each axis: a 0.2 m edge becomes 0.25 m, and the box's volume grows
        // about 1.95 times.
        Assert.Equal(marksmanHead * 1.25f, HeadBox(recruit));
        Assert.Equal(Vector3.Zero, recruit.Host.GetOrAddSystem<BulletSystem>().Wind);
    }

    [Fact]
    public void A_veteran_who_holds_into_the_wind_wins_the_bus_stop_and_the_play_goes_into_the_records()
    {
        // A fresh GUID keeps records from other tests or earlier runs out of this one, which
        // matters because a first win is expected.
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var run = new MissionHost(1, difficulty: Difficulty.Veteran, configFolder: folder))
            {
                ReadyRig(run);
                // Without wind in this mission, the shooter's allowance for it would prove
                // nothing.
                Assert.NotEqual(Vector3.Zero, run.Host.GetOrAddSystem<BulletSystem>().Wind);
                var marksman = new Marksman(run.Host) { AllowForWind = true };
                // This only says that the mission was decided; whether it was won is asserted
                // separately below.
                Assert.True(marksman.PlayFor(150f), "The bus stop should be decided.");
                marksman.LetGo();
                Assert.True(run.Controller.DecidedComplete, run.Host.Log.ToString());
                run.Host.Step(3);

                var entry = RecordsSystem.Current.LastEntry;
                Assert.NotNull(entry);
                var played = entry!.Run;
                Assert.Equal(1, played.MissionIndex);
                Assert.True(played.Completed);
                Assert.Equal(marksman.ShotsFired, played.ShotsFired);
                // The upper bound ties hits to shots, so the check also fails when fewer than six
                // rounds were fired.
                Assert.InRange(played.Hits, 6, played.ShotsFired);
                Assert.InRange(played.LongestKill, 10f, 300f);
                Assert.True(played.Seconds > 5f && played.Seconds < 150f, $"{played.Seconds} s");
                // Equality, not containment: a first win must not also be reported as a new best
                // time or longest kill.
                Assert.Equal(NewRecords.FirstWin, entry.Set);
                // The file's key is the mission index plus one, so index 1 is stored under "2".
                // Reading it while the host still runs shows that the save does not wait for
                // disposal.
                Assert.Contains("\"2\"", File.ReadAllText(Path.Combine(folder, RecordsFile.FileName)));
            }
            // The next run reads them back.
            using var next = new MissionHost(1, configFolder: folder);
            // This run uses the default difficulty, yet finds the win made on Veteran.
            Assert.Equal(1, RecordsSystem.Current.Book.Find(1)!.Wins);
        }
        finally
        {
            // Both hosts are disposed by the time this runs, since their scopes end inside the try
            // block.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_win_that_beats_the_records_is_called_out_beside_the_result_card()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Written before the host starts so that it is there to be loaded. The marks are easy
            // to beat: 9999 seconds against a play limit of 150, and a longest kill of 1.
            File.WriteAllText(Path.Combine(folder, RecordsFile.FileName), """
                { "missions": { "2": { "plays": 1, "wins": 1, "bestSeconds": 9999, "shotsFired": 10, "hits": 1,
                  "headShots": 0, "bestAccuracy": 0.1, "mostHeadShots": 0, "longestKill": 1 } } }
                """);
            using var run = new MissionHost(1, configFolder: folder);
            ReadyRig(run);
            var marksman = new Marksman(run.Host);
            Assert.True(marksman.PlayFor(150f), "The bus stop should be decided.");
            marksman.LetGo();
            Assert.True(run.Controller.DecidedComplete);
            // The wait below also ends at once when there is no bullet camera, so the decision
            // frames are stepped through first to give a replay the chance to begin.
            run.Host.Step(BulletCamera.DecisionFrames + 1);
            run.Host.StepUntil(() => BulletCamera.Current is not { Playing: true });
            run.Host.AdvanceSeconds(3.5);

            var panel = EngineObject.Find("Complete Second");
            Assert.NotNull(panel);
            var callout = panel!.GetComponent<RecordCallout>()!;
            Assert.True(callout.Plate!.ActiveInHierarchy);
            Assert.Contains(callout.Shown, l => l.StartsWith("NEW BEST TIME", StringComparison.Ordinal));
            Assert.Contains(callout.Shown, l => l.StartsWith("NEW LONGEST KILL", StringComparison.Ordinal));
            Assert.Contains("NEW BEST TIME", callout.Lines!.Content);
            // The book must hold the better time too, not just the callout's text.
            Assert.True(RecordsSystem.Current.Book.Find(1)!.BestSeconds < 9999f);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
