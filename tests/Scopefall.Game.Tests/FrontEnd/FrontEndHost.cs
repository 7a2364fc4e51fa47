using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Ads;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>
/// A headless run of the real front-end scenes. The build list is the game's, or one with small
/// stand-ins for the gameplay scenes at 2 and 3 (and for a shop) so the menus' loads have somewhere to go.
/// </summary>
internal sealed class FrontEndHost : IDisposable
{
    public const string GunSelectionSceneName = "5 - GunSelection";

    public FrontEndHost(bool secondRun = false, bool withGameplay = false, bool withGunShop = false, Action<GameHost>? prefs = null, bool start = true, bool withoutGameplay = false, string? configFolder = null)
    {
        // The real gameplay scenes are heavy; menu tests use stand-ins, or none at all to test a build without them.
        var options = new HostOptions { Seed = 7, BuildList = withGameplay || withGunShop || withoutGameplay ? BuildList(withGameplay, withGunShop) : GameBuildList.Create(), ConfigFolder = configFolder };
        options.Setup.Add(host =>
        {
            if (secondRun)
            {
                host.Preferences.SetInt(PlayerPrefManager.FirstTimeKey, 1);
                host.Preferences.SetInt(PlayerPrefManager.UserConsentKey, 1);
            }
            prefs?.Invoke(host);
        });
        if (start) options.StartScene = 0;
        Host = GameHost.Headless(options);
    }

    public GameHost Host { get; }

    public AdNetworkSystem Ads => Host.GetOrAddSystem<AdNetworkSystem>();

    public HeadlessAudioBackend Audio => Host.GetOrAddSystem<AudioSystem>().Recorder!;

    public string Scene => Host.Scenes.Active.Name;

    public int Count(string operation) => Ads.Calls.Count(c => c.Operation == operation);

    public int Plays(string clip) => Audio.Played.Count(p => p.ClipName == clip);

    /// <summary>Runs until the named scene is loaded (and its first frame has run).</summary>
    public void StepUntilScene(string name, int maxFrames = 600)
    {
        Assert.True(Host.StepUntil(() => Scene == name, maxFrames), $"Scene '{name}' did not load; the scene is '{Scene}'.\n{LogText()}");
        Host.Step();
    }

    /// <summary>From the start scene of a second run to the main menu.</summary>
    public void ToMainMenu() => StepUntilScene(GameBuildList.MainMenuSceneName);

    /// <summary>The network ready and a rewarded video loaded for every placement.</summary>
    public void AdsReady() => Host.AdvanceSeconds(Ads.InitializationDelay + Ads.RewardedVideoLoadDelay + 0.3);

    public T Find<T>() where T : class => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in '{Scene}'.");

    public static Button ButtonNamed(string name)
    {
        var found = EngineObject.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");
        return found.GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button.");
    }

    public string LogText() => string.Join("\n", Host.Log.Entries.Select(e => e.Text));

    public void Dispose() => Host.Dispose();

    private static BuildList BuildList(bool withGameplay, bool withGunShop)
    {
        var list = new BuildList()
            .Add(GameBuildList.StartSceneName, () => new StartScene())
            .Add(GameBuildList.MainMenuSceneName, () => new MainMenuScene());
        if (withGameplay)
        {
            list.Add(GameBuildList.GamePlaySceneName, () => new DelegateScene(GameBuildList.GamePlaySceneName, () => new GameObject("Day")));
            list.Add(GameBuildList.NightSceneName, () => new DelegateScene(GameBuildList.NightSceneName, () => new GameObject("Night")));
        }
        list.Add(GameBuildList.LevelSelectSceneName, () => new LevelSelectScene());
        if (withGunShop) list.Add(GunSelectionSceneName, () => new DelegateScene(GunSelectionSceneName, () => new GameObject("Guns")));
        return list;
    }
}
