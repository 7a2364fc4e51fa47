/*
 * Checks that P and O act as fixed mission shortcuts which no binding may claim. One test presses
 * P in a running mission and watches the scene, the ads and the time scale. The others go to three
 * places a binding comes from: the defaults, the keys tab and the options file. The tab answers P
 * or O with a refusal message, while the file loader falls back to the default key and adds a
 * warning.
 */
using Scopefall.Content.FrontEnd;
using Scopefall.Content.Scenes;
using Scopefall.Game.Menus;
using Scopefall.Game.Options;
using Scopefall.Game.Tests.FrontEnd;
using Scopefall.Game.Tests.Missions;
using Scopefall.Platform;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.Options;

/// <summary>P (to the main menu) and O (next mission) belong to the mission: no action sits on them, none can be put there.</summary>
public sealed class MissionShortcutKeyTests
{
    [Fact]
    public void P_in_a_mission_goes_to_the_main_menu_without_pausing_or_an_ad_over_the_menu()
    {
        using var run = new MissionFromMenu();
        run.StartLevel(2);
        // Taken after the level has started, so an ad asked for on the way in is not counted
        // against P.
        int asked = run.InterstitialsAsked;

        run.Tap(Key.P);
        run.Front.StepUntilScene(GameBuildList.MainMenuSceneName);
        // One more second in the menu gives a late ad or a leftover pause time to show.
        run.Host.AdvanceSeconds(1.0);

        Assert.Equal(asked, run.InterstitialsAsked);
        Assert.False(run.Front.Ads.IsShowingFullScreenAd, "no interstitial may sit over the main menu");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void No_action_is_on_p_or_o_by_default()
    {
        foreach (var action in KeyBindings.Actions)
        {
            var binding = KeyBindings.Default(action);
            Assert.False(binding == InputBinding.OfKey(Key.P) || binding == InputBinding.OfKey(Key.O), $"{action} defaults to {binding.Name}");
        }
        Assert.Equal(InputBinding.OfKey(Key.Backspace), KeyBindings.Default(GameAction.Pause));
    }

    [Theory]
    [InlineData("Key Pause", Key.P, "P is kept for the game itself: in a mission it leaves the mission for the main menu. Choose another key for Pause.")]
    [InlineData("Key Reload", Key.O, "O is kept for the game itself: in a mission it goes on to the next mission. Choose another key for Reload.")]
    public void The_keys_tab_refuses_p_and_o_with_what_they_do_and_lists_them(string row, Key key, string message)
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Settings").Click();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Options").Click();
        f.Host.Step();
        var screen = f.Find<OptionsScreen>();
        FrontEndHost.ButtonNamed("Tab KEYS").Click();
        f.Host.Step();
        FrontEndHost.ButtonNamed(row).Click();
        f.Host.Step();
        // Read while the row is waiting, because the answer clears Rebinding; Value would also
        // throw here if the click on the row had started nothing.
        var waiting = screen.Rebinding!.Value;
        var input = f.Host.GetOrAddSystem<InputSystem>();
        input.PressKey(key);
        f.Host.Step();
        input.ReleaseKey(key);
        f.Host.Step();

        Assert.Null(screen.Rebinding);
        Assert.Equal(message, screen.Message!.Content);
        // The refused key left no trace: the action still has its default in the live options.
        Assert.Equal(KeyBindings.Default(waiting), OptionsSystem.Current.Options.Bindings[waiting]);
        var kept = EngineObject.Find("Kept Keys")!.GetComponent<Platform.UI.Text>()!;
        // Equality ties the label to the builder's text; the two checks after it pin the words
        // themselves, which equality alone would let change.
        Assert.Equal(OptionsScreenBuilder.KeptKeysText(), kept.Content);
        Assert.Contains("P goes to the main menu", kept.Content);
        Assert.Contains("O to the next mission", kept.Content);
    }

    [Fact]
    public void An_options_file_from_before_with_pause_on_p_takes_the_new_pause_key_and_says_so()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-shortcut-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, OptionsFile.FileName);
            File.WriteAllText(path, """{ "keys": { "Pause": "P", "Reload": "O" } }""");
            var warnings = new List<string>();
            var options = OptionsFile.Load(path, warnings.Add);
            // P cannot be honoured, so Pause drops to its default, Backspace, and Reload goes from
            // O back to R in the same way.
            Assert.Equal(InputBinding.OfKey(Key.Backspace), options.Bindings[GameAction.Pause]);
            Assert.Equal(InputBinding.OfKey(Key.R), options.Bindings[GameAction.Reload]);
            Assert.Contains(warnings, w => w.Contains("keys.Pause") && w.Contains("P, O"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
