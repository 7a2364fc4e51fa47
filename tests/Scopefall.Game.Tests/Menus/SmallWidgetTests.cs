/*
 * Covers four small menu components: the exit dialog's random picture, the single click player,
 * the sound check before a click, and the progress bar. Each test makes its own headless host and
 * objects. Components that do their work on activation are put on an inactive holder, wired, and
 * only then switched on, since waking them earlier would run them with empty fields.
 */
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Menus;

public sealed class SmallWidgetTests
{
    [Fact]
    public void The_exit_dialog_shows_a_random_entry_and_opens_the_address_of_the_one_shown()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 5 });
        // Records addresses instead of launching a browser, so the test can read what would have
        // been opened.
        var opener = new RecordingUrlOpener();
        host.GetOrAddSystem<ApplicationSystem>().UseUrlOpener(opener);
        var holder = new GameObject("exit");
        holder.SetActive(false);
        var dialog = holder.AddComponent<ExitDialog>();
        dialog._adsImage = new GameObject("picture").AddComponent<Image>();
        // The textures share one name on purpose of the check below: Assert.Same compares
        // references, so a picture from the wrong entry cannot pass by looking alike.
        dialog.adsArray = new[]
        {
            new Ads { _image = new Texture2D("promo", 1, 1), _url = "https://example.com/a" },
            new Ads { _image = new Texture2D("promo", 1, 1), _url = "https://example.com/b" },
            new Ads { _image = new Texture2D("promo", 1, 1), _url = "https://example.com/c" },
        };
        var shown = new HashSet<int>();
        // Each activation draws again. Thirty draws under a fixed seed are enough to see all three
        // entries, and the result repeats from run to run.
        for (int i = 0; i < 30; i++)
        {
            holder.SetActive(true);
            Assert.InRange(dialog.random, 0, 2);
            Assert.Same(dialog.adsArray[dialog.random]._image, dialog._adsImage.Texture);
            shown.Add(dialog.random);
            holder.SetActive(false);
        }
        Assert.Equal(3, shown.Count);
        // The holder is inactive by now, but the last drawn index remains, and the address must
        // match it. Single also fails if more than one address was opened.
        dialog.OnAdsButtonClick();
        Assert.Equal(dialog.adsArray[dialog.random]._url, opener.Opened.Single().ToString());
    }

    [Fact]
    public void A_second_button_click_in_a_scene_removes_its_own_object()
    {
        using var host = GameHost.Headless();
        var first = new GameObject("click").AddComponent<ButtonClick>();
        var second = new GameObject("click again").AddComponent<ButtonClick>();
        host.Step();
        Assert.Same(first, ButtonClick.Instance);
        Assert.False(second.GameObject.IsAlive());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_click_plays_only_while_sound_is_on(int soundSetting, int plays)
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetBgMusic(soundSetting);
        var holder = new GameObject("click");
        holder.AddComponent<AudioSource>();
        var click = holder.AddComponent<ButtonClick>();
        click.ButtonSound = new AudioClip("click", new float[100], 44100);
        host.Step();
        click.PlayButtonSound();
        // The whole recorder is counted, so a stored 1 (sound off) must leave it completely empty.
        Assert.Equal(plays, host.GetOrAddSystem<AudioSystem>().Recorder!.Played.Count);
    }

    [Fact]
    public void The_player_state_bar_adds_three_hundredths_per_mission_on_each_activation()
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetCurrentLevel(5, "1");
        var holder = new GameObject("state");
        holder.SetActive(false);
        var state = holder.AddComponent<PlayerState>();
        state.playerState = new GameObject("bar").AddComponent<Image>();
        state.playerState.FillAmount = 0f;
        holder.SetActive(true);
        // Five missions at 0.03 each give 0.15, starting from an empty bar.
        Assert.Equal(0.15f, state.playerState.FillAmount, 4);
        holder.SetActive(false);
        holder.SetActive(true);
        // The second activation adds another 0.15 to the fill already there; it does not start
        // again from zero.
        Assert.Equal(0.30f, state.playerState.FillAmount, 4);
    }
}
