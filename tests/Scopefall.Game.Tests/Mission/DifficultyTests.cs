/*
 * Checks the numbers behind each difficulty and how the chosen one is stored. DifficultyRules.For
 * turns a level into its rule set, GameOptions holds the chosen level, and OptionsFile writes it
 * to disk and reads it back. Marksman is the common fallback: an undefined level, an unknown name
 * in the file, a reset and play outside a mission must end there.
 */
using Scopefall.Game.Mission;
using Scopefall.Game.Options;

namespace Scopefall.Game.Tests.Mission;

public sealed class DifficultyTests
{
    [Theory]
    // difficulty, drop range (m, 0 = none), sway, head box, breath (s), wind
    [InlineData(Difficulty.Recruit, 100f, 0.6f, 1.25f, 5f, false)]
    [InlineData(Difficulty.Marksman, 0f, 1f, 1f, 5f, false)]
    [InlineData(Difficulty.Veteran, 0f, 1.4f, 1f, 3.5f, true)]
    public void Each_difficulty_has_its_numbers(Difficulty difficulty, float dropRange, float sway, float headBox, float breath, bool wind)
    {
        var rules = DifficultyRules.For(difficulty);

        Assert.Equal(difficulty, rules.Level);
        // A 0 in the row stands for a rule value of positive infinity, so a rule that really held
        // 0 would fail here.
        if (dropRange == 0f) Assert.True(float.IsPositiveInfinity(rules.DropRange));
        else Assert.Equal(dropRange, rules.DropRange);
        Assert.Equal(sway, rules.SwayScale);
        Assert.Equal(headBox, rules.HeadBoxScale);
        Assert.Equal(breath, rules.BreathHoldSeconds);
        Assert.Equal(wind, rules.HasWind);
    }

    [Fact]
    public void Marksman_is_the_game_as_tuned_and_where_a_new_install_starts()
    {
        var rules = DifficultyRules.Marksman;
        // The breath's own reserve: Marksman changes nothing about it.
        Assert.Equal(new BreathMeter().HoldSeconds, rules.BreathHoldSeconds);
        Assert.Equal(Difficulty.Marksman, new GameOptions().Difficulty);
        // No level has the number 42, and Assert.Same compares references, so the fallback must be
        // the shared Marksman instance and not an equal copy.
        Assert.Same(DifficultyRules.Marksman, DifficultyRules.For((Difficulty)42));
        // Outside a mission the game plays by Marksman's rules.
        Assert.Same(DifficultyRules.Marksman, MissionConditions.Rules);
    }

    [Fact]
    public void The_difficulty_is_kept_in_the_options_file_and_a_wrong_one_is_reported()
    {
        // A new Guid names the folder, so runs side by side or leftovers of an earlier one cannot
        // meet in the same file.
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, OptionsFile.FileName);
            var warnings = new List<string>();
            OptionsFile.Save(path, new GameOptions { Difficulty = Difficulty.Veteran });
            Assert.Contains("\"difficulty\": \"Veteran\"", File.ReadAllText(path));
            Assert.Equal(Difficulty.Veteran, OptionsFile.Load(path, warnings.Add).Difficulty);
            Assert.Empty(warnings);

            // Lower case is accepted too. The warnings list is shared with the next step, so a
            // warning raised here would break its Assert.Single.
            File.WriteAllText(path, "{ \"difficulty\": \"recruit\", \"fieldOfView\": 80 }");
            Assert.Equal(Difficulty.Recruit, OptionsFile.Load(path, warnings.Add).Difficulty);

            File.WriteAllText(path, "{ \"difficulty\": \"Nightmare\", \"fieldOfView\": 80 }");
            var options = OptionsFile.Load(path, warnings.Add);
            // A bad name costs only its own setting: the difficulty falls back while the field of
            // view of 80 beside it is still read.
            Assert.Equal(Difficulty.Marksman, options.Difficulty);
            Assert.Equal(80, options.FieldOfView);
            var warning = Assert.Single(warnings);
            Assert.Contains("difficulty", warning);
            Assert.Contains("Nightmare", warning);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Reset_puts_the_difficulty_back_to_marksman()
    {
        var options = new GameOptions { Difficulty = Difficulty.Veteran };
        int before = options.Version;
        options.ResetAll();
        Assert.Equal(Difficulty.Marksman, options.Difficulty);
        // Version has to move with a reset, or code that compares versions would miss the change.
        Assert.NotEqual(before, options.Version);
        options.Difficulty = (Difficulty)9;
        Assert.Equal(Difficulty.Marksman, options.Difficulty);
    }
}
