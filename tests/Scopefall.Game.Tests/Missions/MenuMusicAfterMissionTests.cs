/*
 * Plays the firing range from the menu to its decision, then goes back to the main menu and on to
 * level select, checking that one and the same audio source is silent after the mission and
 * playing again in both menus.
 */
using Scopefall.Content.Audio;
using Scopefall.Content.Scenes;
using Scopefall.Game.Mission;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Tests.Missions;

public sealed class MenuMusicAfterMissionTests
{
    [Fact]
    public void The_menus_after_a_finished_mission_have_their_music_playing()
    {
        using var run = new MissionFromMenu();
        run.StartLevel(0);
        var marksman = new Marksman(run.Host);
        // PlayFor returns true for a loss as well as a win, so this proves only that the mission
        // was decided within 40 simulated seconds.
        Assert.True(marksman.PlayFor(40f), "the firing range should end");
        // Frees any mouse button or Shift still held, so that no input from the mission carries
        // over into the menus.
        marksman.LetGo();
        // The end of a mission stops every sound, the menu music with the rest.
        run.Host.Step(BulletCamera.DecisionFrames + 1);
        run.Host.StepUntil(() => BulletCamera.Current is not { Playing: true });
        var music = BGSoundScript.Instance!.audioSource!;
        Assert.False(music.IsPlaying);
        run.Host.AdvanceSeconds(3.5);
        EngineObject.Find("Complete Buttons")!.Transform.Find("MAIN MENU")!.GetComponent<Platform.UI.Button>()!.Click();
        run.Front.ToMainMenu();

        Assert.True(music.IsPlaying, "the main menu loads with sound on, so its music plays");
        Assert.True(run.Host.GetOrAddSystem<AudioSystem>().Volume > 0f);
        Assert.Equal(MenuSounds.Music.Name, music.Clip!.Name);
        run.Front.Find<Scopefall.Game.Menus.MainMenu>().Episod(0);
        run.Front.StepUntilScene(GameBuildList.LevelSelectSceneName);
        Assert.True(music.IsPlaying);
    }
}
