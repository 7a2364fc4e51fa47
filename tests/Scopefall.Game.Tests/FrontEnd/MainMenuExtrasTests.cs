/*
 * Covers the smaller parts of the main menu: click sounds, the promotion in the exit dialog, the
 * rating question and the quality buttons. Each test brings a second-run host to the menu, presses
 * buttons by name, and reads the result from the audio record, a URL recorder, the preferences or
 * the app services. A step after opening a panel lets it take effect before its own buttons are
 * looked up, as the lookup finds only active objects.
 */
using Scopefall.Content.FrontEnd;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class MainMenuExtrasTests
{
    [Fact]
    public void The_menu_has_one_click_and_its_buttons_click_only_while_sound_is_on()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        var clicks = new List<ButtonClick>();
        EngineObject.FindObjectsOfType(clicks);
        // One ButtonClick serves the whole menu; with two, a single press could play the sound
        // twice.
        Assert.Single(clicks);
        f.Host.Step();
        FrontEndHost.ButtonNamed("Settings").Click();
        Assert.Equal(1, f.Plays(Scopefall.Content.Audio.MenuSounds.Click.Name));
        // The stored value 1 means sound off and 0 means on. The second press therefore leaves the
        // play count at 1.
        PlayerPrefManager.SetBgMusic(1);
        FrontEndHost.ButtonNamed("Close").Click();
        Assert.Equal(1, f.Plays(Scopefall.Content.Audio.MenuSounds.Click.Name));
    }

    [Fact]
    public void The_exit_dialog_shows_a_promotion_picture_and_pressing_it_opens_the_promotion_address()
    {
        using var f = new FrontEndHost(secondRun: true);
        var opener = new RecordingUrlOpener();
        // Set before the menu loads, so the address is recorded here and no browser is opened.
        // Single below also fails if one press opens it twice.
        f.Host.GetOrAddSystem<ApplicationSystem>().UseUrlOpener(opener);
        f.ToMainMenu();
        f.Find<QuitPrompt>().Show();
        f.Host.Step();
        var exit = f.Find<ExitDialog>();
        Assert.Contains(exit._adsImage!.Texture, new[] { PromoArt.Missions, PromoArt.Guns, PromoArt.Squad });
        FrontEndHost.ButtonNamed("Promotion").Click();
        Assert.Equal(OutboundAddresses.Current.crossPromotionAddress, opener.Opened.Single().ToString());
    }

    [Fact]
    public void The_rating_question_shows_on_the_fourth_menu_start_of_a_run()
    {
        using var f = new FrontEndHost(secondRun: true);
        var shown = new List<bool>();
        for (int start = 0; start < 4; start++)
        {
            // The first pass comes from the start scene; the other three reload the menu.
            // ToMainMenu then finds the scene already active and only steps once, so each pass is
            // one menu start.
            if (start > 0) f.Host.LoadSceneNow(GameBuildList.MainMenuSceneName);
            f.ToMainMenu();
            f.Host.Step(2);
            shown.Add(f.Find<RatingDialog>().RateUsDilog!.ActiveSelf);
        }
        Assert.Equal(new[] { false, false, false, true }, shown);
        FrontEndHost.ButtonNamed("Later").Click();
        Assert.False(f.Find<RatingDialog>().RateUsDilog!.ActiveSelf);
        // Closing with Later must also store the answer, not only hide the dialog.
        Assert.Equal(RatingDialog.RATING_RESPONSE_LATER, PlayerPrefs.GetInt(RatingDialog.PREF_RATING_RESPONSE));
    }

    [Theory]
    [InlineData(0, "Quality LOW")]
    [InlineData(3, "Quality ULTRA")]
    public void The_settings_panel_sets_the_quality_level_it_shows(int level, string button)
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        FrontEndHost.ButtonNamed("Settings").Click();
        f.Host.Step();
        FrontEndHost.ButtonNamed(button).Click();
        Assert.Equal(level, AppServices.QualityLevel);
        // The label must agree with the level in force, so a button that set the level but left
        // the old name showing would fail.
        Assert.Equal(AppServices.Quality.Name, f.Find<Setting>().QualityLabel!.Content);
    }
}
