using Scopefall.Content.Audio;
using Scopefall.Content.Scenes;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class MusicPlayerTests
{
    [Fact]
    public void The_music_survives_a_reload_of_its_scene_once_and_follows_the_sound_switch()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        var player = BGSoundScript.Instance!;
        Assert.True(player.audioSource!.IsPlaying);
        Assert.Equal(1, f.Plays(MenuSounds.Music.Name));

        // The start scene again: its copy of the player removes itself and the music goes on.
        f.Host.LoadSceneNow(0);
        f.ToMainMenu();
        var players = new List<BGSoundScript>();
        EngineObject.FindObjectsOfType(players);
        Assert.Same(player, Assert.Single(players));
        Assert.Same(player, BGSoundScript.Instance);
        Assert.Equal(1, f.Plays(MenuSounds.Music.Name));

        var menu = f.Find<MainMenu>();
        menu.DisableSound();
        Assert.False(player.audioSource.IsPlaying);
        menu.EnableSound();
        Assert.True(player.audioSource.IsPlaying);
        Assert.Equal(2, f.Plays(MenuSounds.Music.Name));
    }

    [Fact]
    public void With_sound_off_the_music_never_starts_and_turning_it_on_starts_it_from_the_beginning()
    {
        using var f = new FrontEndHost(secondRun: true, prefs: host => host.Preferences.SetInt("PlayerState", 1));
        f.ToMainMenu();
        Assert.Equal(0, f.Plays(MenuSounds.Music.Name));
        f.Find<MainMenu>().EnableSound();
        Assert.Equal(1, f.Plays(MenuSounds.Music.Name));
        // On again while playing: from the start again.
        BGSoundScript.Instance!.BgSoundSetting();
        Assert.Equal(2, f.Plays(MenuSounds.Music.Name));
        Assert.True(f.Audio.Played.Last().Loop);
    }

    [Fact]
    public void The_music_loop_is_long_and_seamless()
    {
        var music = MenuSounds.Music;
        Assert.InRange(music.Length, 20f, 30f);
        var samples = music.Samples;
        // The last sample leads into the first without a jump.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f, $"The loop jumps from {samples[^1]} to {samples[0]}.");
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void The_level_select_switch_mutes_the_game_and_the_main_menu_switch_makes_it_heard_again()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.Find<MainMenu>().Episod(0);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        var select = f.Find<LevelSelect>();
        select.DisableSound();
        Assert.Equal(1, Scopefall.Game.Core.PlayerPrefManager.GetBgMusic());
        Assert.Equal(0f, AudioListener.Volume);
        select.EnableSound();
        Assert.Equal(0, Scopefall.Game.Core.PlayerPrefManager.GetBgMusic());
        Assert.Equal(1f, AudioListener.Volume);
        select.DisableSound();
        f.Find<MenuBack>().Back();
        f.ToMainMenu();
        f.Find<MainMenu>().EnableSound();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(BGSoundScript.Instance!.audioSource!.IsPlaying);
    }
}
