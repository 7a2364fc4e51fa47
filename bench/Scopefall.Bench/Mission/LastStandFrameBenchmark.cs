using BenchmarkDotNet.Attributes;
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Game.Opponents;
using Scopefall.Platform;

namespace Scopefall.Bench.Mission;

/// <summary>
/// The logic of one frame of the heaviest mission, the last stand: the real day scene, the twenty
/// zombies of its waves out and clawing at the bus in the middle of Second Street, the countdown
/// running. Half a simulated minute runs first so every wave is out and every list has grown; the
/// bus is made to hold and the clock stretched so the mission stays in that state while measured.
///
///   dotnet run -c Release --project bench/Scopefall.Bench -- --filter '*LastStand*'
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LastStandFrameBenchmark
{
    private const float FrameTime = 1f / 60f;
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = Open(10);

    /// <summary>A headless host on <paramref name="level"/> (1-based) of the day scene, warmed up and held steady.</summary>
    public static GameHost Open(int level)
    {
        var list = new BuildList()
            .Add("1 - Start", () => new DelegateScene("1 - Start", () => new GameObject("Start")))
            .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => new GameObject("Menu")))
            .Add(GamePlayScene.SceneName, () => new GamePlayScene { StartLevel = level });
        var host = GameHost.Headless(new HostOptions { Seed = 5, FrameTime = FrameTime, BuildList = list });
        host.LoadSceneNow(2);
        host.Step(2);
        var controller = LevelManager._instance!;
        controller.LevelTime = 1e6f;
        // The bus and the living hold, so the dead keep clawing and the mission never ends.
        var holders = new List<DamageManager>();
        EngineObject.FindObjectsOfType(holders);
        foreach (var holder in holders) if (!holder.CompareTag("Zombie")) holder.hp = int.MaxValue / 2;
        host.AdvanceSeconds(30);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame(FrameTime);
}
