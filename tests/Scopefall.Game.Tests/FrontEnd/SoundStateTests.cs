/*
 * Walks the front end from screen to screen, switches sound off on one and on again on another,
 * and checks after each move that all signs of the sound state agree. Start brings up the main
 * menu with a known master volume, Switch goes through Open to reach a screen and then presses its
 * button, and AssertShown reads the outcome. They all work on the one FrontEndHost the test owns.
 * Frames must be stepped after a click or an option change, before the state is read.
 */
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Options;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>One sound state: every speaker shows it, On is heard at the master volume, Off is silent.</summary>
public sealed class SoundStateTests
{
    /// <summary>
    /// Neither 0 nor 1, so switching on at full volume instead of the player's own setting would
    /// fail the checks.
    /// </summary>
    private const float MasterVolume = 0.6f;

    private static FrontEndHost Start()
    {
        var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        OptionsSystem.Current.Options.MasterVolume = MasterVolume;
        f.Host.Step();
        return f;
    }

    private static void Open(FrontEndHost f, string screen)
    {
        // Screens are reached from the main menu, so any other scene goes back there first. "main
        // menu" matches no case below and ends here. When the main menu is already active it is
        // not reloaded.
        if (f.Scene != GameBuildList.MainMenuSceneName)
        {
            SceneManager.LoadScene(GameBuildList.MainMenuSceneName);
            f.ToMainMenu();
        }
        switch (screen)
        {
            case "level select":
                f.Find<MainMenu>().Episod(0);
                f.StepUntilScene(GameBuildList.LevelSelectSceneName);
                break;
            case "squad":
                f.Find<MainMenu>().OnSquadClick();
                f.StepUntilScene(GameBuildList.SquadSelectionSceneName);
                break;
            case "settings panel":
                FrontEndHost.ButtonNamed("Settings").Click();
                f.Host.Step();
                break;
            case "options screen":
                FrontEndHost.ButtonNamed("Settings").Click();
                f.Host.Step();
                FrontEndHost.ButtonNamed("Options").Click();
                f.Host.Step();
                FrontEndHost.ButtonNamed("Tab AUDIO").Click();
                f.Host.Step();
                break;
        }
    }

    /// <summary>Presses the screen's speaker to switch sound <paramref name="on"/>: the button that shows is the one that does it.</summary>
    private static void Switch(FrontEndHost f, string screen, bool on)
    {
        Open(f, screen);
        // The options screen has one button for both directions, so there the sound must be in the
        // opposite state before the press. A plain speaker is named for the state it shows: "Sound
        // Off" is the one to press for on.
        string button = screen switch
        {
            "settings panel" => on ? "Switch On" : "Switch Off",
            "options screen" => "Sound Choice",
            _ => on ? "Sound Off" : "Sound On",
        };
        FrontEndHost.ButtonNamed(button).Click();
        f.Host.Step(2);
    }

    private static void AssertShown(FrontEndHost f, bool on)
    {
        var switches = new List<SoundSwitch>();
        EngineObject.FindObjectsOfType(switches);
        foreach (var shown in switches)
        {
            Assert.Equal(on, shown.soundOnButton!.ActiveSelf);
            Assert.Equal(!on, shown.soundOffButton!.ActiveSelf);
        }
        // The stored flag is inverted: 0 means sound on, 1 means off.
        Assert.Equal(on ? 0 : 1, PlayerPrefManager.GetBgMusic());
        Assert.Equal(on ? MasterVolume : 0f, f.Host.GetOrAddSystem<AudioSystem>().Volume, 3);
        Assert.Equal(on, BGSoundScript.Instance!.audioSource!.IsPlaying);
        // Checked while off too: muting takes the audio volume to 0 but must leave the option at
        // 0.6, or there would be nothing to return to.
        Assert.Equal(MasterVolume, OptionsSystem.Current.Options.MasterVolume, 3);
    }

    [Theory]
    [InlineData("level select", "settings panel")]
    [InlineData("level select", "options screen")]
    [InlineData("level select", "main menu")]
    [InlineData("squad", "main menu")]
    [InlineData("main menu", "squad")]
    [InlineData("options screen", "level select")]
    [InlineData("settings panel", "squad")]
    public void Sound_switched_off_on_one_screen_and_on_on_another_is_heard_at_the_master_volume(string offOn, string onOn)
    {
        using var f = Start();
        AssertShown(f, on: true);

        Switch(f, offOn, on: false);
        AssertShown(f, on: false);
        Open(f, onOn);
        AssertShown(f, on: false);

        Switch(f, onOn, on: true);
        AssertShown(f, on: true);
        // And on the screen that switched it off, it shows On.
        Open(f, offOn);
        AssertShown(f, on: true);
    }

    /// <summary>
    /// The volume goes from 0.6 to 0 when switched off, stays 0 when the option moves to 0.8, and
    /// becomes 0.8, not the earlier 0.6, when switched on.
    /// </summary>
    [Fact]
    public void With_sound_off_the_master_volume_slider_keeps_the_game_silent_and_on_again_uses_it()
    {
        using var f = Start();
        Switch(f, "level select", on: false);
        OptionsSystem.Current.Options.MasterVolume = 0.8f;
        f.Host.Step();
        Assert.Equal(0f, f.Host.GetOrAddSystem<AudioSystem>().Volume);
        Switch(f, "level select", on: true);
        Assert.Equal(0.8f, f.Host.GetOrAddSystem<AudioSystem>().Volume, 3);
    }
}
