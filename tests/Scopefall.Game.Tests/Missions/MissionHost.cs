/*
 * Builds a headless host with a four-scene build list, loads the day or night scene at the wanted
 * mission and steps it two frames, so that a test starts with the mission already running.
 */
using Scopefall.Content.Mission;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Missions;

/// <summary>A headless run with one mission of a real gameplay scene loaded, as its own start level.</summary>
internal sealed class MissionHost : IDisposable
{
    public MissionHost(int level, bool night = false, int gun = 0, Difficulty difficulty = Difficulty.Marksman, string? configFolder = null, int seed = 11)
    {
        // The order matters, because the load below picks a scene by its index here: 2 for day, 3
        // for night. StartLevel counts from one, so level 0 is passed as 1.
        var list = new BuildList()
            .Add(GameBuildList.StartSceneName, () => new DelegateScene(GameBuildList.StartSceneName, () => new GameObject("Start")))
            .Add(GameBuildList.MainMenuSceneName, () => new DelegateScene(GameBuildList.MainMenuSceneName, () => new GameObject("Menu")))
            .Add(GameBuildList.GamePlaySceneName, () => new GamePlayScene { StartLevel = level + 1 })
            .Add(GameBuildList.NightSceneName, () => new NightScene { StartLevel = level + 1 });
        var options = new HostOptions { Seed = seed, BuildList = list, FrameTime = 1f / 60f, ConfigFolder = configFolder };
        // Gun and difficulty are queued before the host is created, ahead of the scene load.
        options.Setup.Add(host => host.Preferences.SetInt(PlayerPrefManager.CurrentGunKey, gun));
        options.Setup.Add(host => host.GetOrAddSystem<Scopefall.Game.Options.OptionsSystem>().Options.Difficulty = difficulty);
        Host = GameHost.Headless(options);
        Host.LoadSceneNow(night ? 3 : 2);
        Host.Step(2);
    }

    public GameHost Host { get; }

    /// <summary>
    /// Read from the static instance on every access, so it follows whichever level manager is
    /// current.
    /// </summary>
    public LevelManager Controller => LevelManager._instance!;

    public void Dispose() => Host.Dispose();
}
