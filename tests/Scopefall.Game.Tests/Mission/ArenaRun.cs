/*
 * Starts the mission arena without a window and gives tests short ways to reach its parts. The
 * constructor sets up session state and preferences through the host's setup hook, loads the arena
 * as scene 2 and steps twice, after which Hud and Controller can be used. Dispose ends the host.
 */
using Scopefall.Content.Mission;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Tests.Mission;

/// <summary>
/// A headless run of the mission arena: an empty start scene, a main-menu marker scene at build
/// index 1 (where every way out of a mission goes), and the arena, loaded first.
/// </summary>
internal sealed class ArenaRun : IDisposable
{
    public const string MenuMarker = "Main Menu Marker";

    public ArenaRun(bool timed = true, float seconds = 90f, bool fromList = false, Action? prefs = null)
    {
        Arena = new ArenaScene { TimedMission = timed, MissionSeconds = seconds };
        var list = new BuildList()
            .Add("1 - Start", () => new DelegateScene("1 - Start", () => { }))
            .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => new GameObject(MenuMarker)))
            .Add(ArenaScene.SceneName, () => Arena);
        var options = new HostOptions { Seed = 1, BuildList = list, StartScene = 2 };
        // The caller's prefs action runs after SessionStatus is set, so it can override that value
        // as well.
        options.Setup.Add(_ =>
        {
            GameManager.Instance.SessionStatus = fromList ? 1 : 0;
            prefs?.Invoke();
        });
        Host = GameHost.Headless(options);
        Host.Step(2);
    }

    public ArenaScene Arena { get; }

    public GameHost Host { get; }

    public MissionHud Hud => Arena.Hud!;

    public LevelManager Controller => Hud.Controller;

    public IReadOnlyList<AudioPlayRecord> Played => Host.GetOrAddSystem<AudioSystem>().Recorder!.Played;

    /// <summary>
    /// Needs the exact clip name and counts from the start of the run, so compare before and after
    /// for a single action.
    /// </summary>
    public int PlayedCount(string clip) => Played.Count(p => p.ClipName == clip);

    public bool OnMainMenu => EngineObject.Find(MenuMarker) is not null;

    /// <summary>
    /// Does a kill's bookkeeping without a shot: one objective fewer, 30 more money, then the
    /// controller's check, which must come last to see both.
    /// </summary>
    public void Kill(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Controller.Objectives--;
            PlayerPrefManager.SetEarnMoney(PlayerPrefManager.GetEarnMoney() + 30);
            Controller.OnLevelCheck();
        }
    }

    public void Dispose() => Host.Dispose();
}
