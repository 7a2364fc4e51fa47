/*
 * Checks the sound switch, the quality levels and the per-renderer colour setting on a headless
 * host. Panel wires a settings object next to a music player; a test stores the sound preference
 * first if it needs one, steps the host so the components start, then calls the setting's methods
 * directly and reads back the results. The stored sound value runs against intuition: 0 means
 * sound on and 1 means sound off. Clicks are counted from the audio recorder, so nothing has to be
 * heard.
 */
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Tests.Menus;

public sealed class SettingTests
{
    private static readonly AudioClip Click = new("click", new float[441], 44100);
    private static readonly AudioClip Music = new("music", new float[44100], 44100);

    /// <summary>
    /// The fields are filled in after AddComponent, so a caller must step the host before relying
    /// on the opening state.
    /// </summary>
    private static (Setting setting, AudioSource music) Panel()
    {
        var player = new GameObject("music");
        var musicSource = player.AddComponent<AudioSource>();
        player.AddComponent<BGSoundScript>().BgSound = Music;
        var holder = new GameObject("settings");
        var setting = holder.AddComponent<Setting>();
        setting.ButtonSound = holder.AddComponent<AudioSource>();
        setting.ButtonSound.Clip = Click;
        setting.OnSound = new GameObject("on");
        setting.OffSound = new GameObject("off");
        return (setting, musicSource);
    }

    private static int Clicks(GameHost host)
    {
        // Matching on the clip name keeps the music, which goes through the same audio system, out
        // of the count.
        int count = 0;
        foreach (var played in host.GetOrAddSystem<AudioSystem>().Recorder!.Played)
            if (played.ClipName == Click.Name) count++;
        return count;
    }

    [Fact]
    public void Switching_sound_off_then_on_clicks_once_stores_the_setting_and_stops_and_restarts_the_music()
    {
        using var host = GameHost.Headless();
        var (setting, music) = Panel();
        host.Step();
        Assert.True(music.IsPlaying);
        // Each button shows the action on offer, not the state: the "off" button is visible while
        // sound is on.
        Assert.True(setting.OffSound!.ActiveSelf);
        Assert.False(setting.OnSound!.ActiveSelf);

        setting.DisableSound();
        // The click is expected even though this very call silences the game.
        Assert.Equal(1, Clicks(host));
        Assert.Equal(1, PlayerPrefManager.GetBgMusic());
        Assert.False(music.IsPlaying);
        Assert.False(setting.OffSound.ActiveSelf);
        Assert.True(setting.OnSound.ActiveSelf);

        setting.EnableSound();
        // The recorder is cumulative, so a count still at 1 means that switching sound back on
        // added no click.
        Assert.Equal(1, Clicks(host));
        Assert.Equal(0, PlayerPrefManager.GetBgMusic());
        Assert.True(music.IsPlaying);
        Assert.True(setting.OffSound.ActiveSelf);
    }

    [Fact]
    public void The_panel_opens_showing_the_button_that_switches_sound_back_on_when_it_is_off()
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetBgMusic(1);
        var (setting, _) = Panel();
        host.Step();
        Assert.True(setting.OnSound!.ActiveSelf);
        Assert.False(setting.OffSound!.ActiveSelf);
    }

    /// <summary>
    /// The level changes in every row; only the click depends on the stored sound value, so a
    /// stored 1 gives level 0 and no click.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 3, 1)]
    public void Quality_sets_the_level_and_clicks_only_with_sound_on(int sound, int level, int clicks)
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetBgMusic(sound);
        var (setting, _) = Panel();
        host.Step();
        setting.Quality(level);
        Assert.Equal(level, AppServices.QualityLevel);
        Assert.Equal(clicks, Clicks(host));
    }

    [Fact]
    public void A_colour_text_recolours_only_this_renderer_and_a_bad_one_changes_nothing()
    {
        using var host = GameHost.Headless();
        var shared = new Material("paint", new Color(0.2f, 0.4f, 0.6f, 1f));
        var first = Primitives.Create(PrimitiveType.Cube);
        var second = Primitives.Create(PrimitiveType.Cube);
        // Both cubes start on one material object, so a colour written into it directly would also
        // show on the second cube.
        first.GetComponent<MeshRenderer>()!.Material = shared;
        second.GetComponent<MeshRenderer>()!.Material = shared;
        var remote = first.AddComponent<CustomRemoteSettings>();

        remote.ColorHex = "#000000";
        Assert.Equal("#000000", remote.ColorHex);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), first.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), second.GetComponent<MeshRenderer>()!.Material.Color);

        // Text that does not parse must leave both the stored string and the colour at the last
        // good value, and be named in the log.
        remote.ColorHex = "not a colour";
        Assert.Equal("#000000", remote.ColorHex);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), first.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.True(host.Log.Contains("not a colour"));
    }
}
