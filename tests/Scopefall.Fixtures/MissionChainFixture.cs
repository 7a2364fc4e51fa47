using System.Diagnostics;
using System.Globalization;
using Scopefall.Content.Mission;
using Scopefall.Desktop;
using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Fixtures;

/// <summary>
/// Missions played one after another in a real window, drawn every frame, as a player going from
/// mission to mission would, to see what the drawn game keeps of the scenes it left. Two missions
/// take turns (the bus stop by day, the blackout by night) so every even mission is the same one,
/// and after each the fixture reports the world renderer's batches, the instance matrices they hold
/// and the working set after a full collection:
///
///   Scopefall --render-fixture mission-chain --out chain.png --frames 4000 --set missions=20 --set each=200
///
/// Facts: "batches", "matrices", "workingSetMB" and "managedMB" (the managed heap after a full
/// collection), one comma-separated figure a mission.
/// </summary>
internal static class MissionChainFixture
{
    public const string Name = "mission-chain";

    private static readonly int[] Levels = { 2, 6 };

    public static Action<GameHost, int> Configure(HostOptions options, IReadOnlyDictionary<string, string> settings, DesktopSession session, FixtureFacts facts)
    {
        int missions = settings.TryGetValue("missions", out var m) ? int.Parse(m, CultureInfo.InvariantCulture) : 6;
        int each = settings.TryGetValue("each", out var e) ? int.Parse(e, CultureInfo.InvariantCulture) : 200;
        // "--set batchRelease=N" drops undrawn batches after N frames instead of the renderer's own wait, for a short run.
        int? batchRelease = settings.TryGetValue("batchRelease", out var r) ? int.Parse(r, CultureInfo.InvariantCulture) : null;
        var list = new BuildList()
            .Add("1 - Start", () => new DelegateScene("1 - Start", () => new GameObject("Start")))
            .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => new GameObject("Menu")));
        for (int i = 0; i < missions; i++)
        {
            int level = Levels[i % Levels.Length];
            bool night = MissionTable.All[level - 1].PlaysAtNight;
            list.Add($"Mission {i + 1}", () => night ? new NightScene { StartLevel = level } : new GamePlayScene { StartLevel = level });
        }
        options.BuildList = list;
        options.StartScene = 2;
        var batches = new List<int>();
        var matrices = new List<int>();
        var sets = new List<double>();
        var managed = new List<double>();
        var committed = new List<double>();
        return (host, frame) =>
        {
            if (batchRelease is { } frames && session.Renderer is { } renderer)
            {
                renderer.World.UnusedFramesBeforeRelease = frames;
                renderer.Canvases.UnusedFramesBeforeRelease = frames;
            }
            // No countdown or crowd may end a mission while it is measured.
            if (LevelManager._instance is { } controller) controller.LevelTime = 1e6f;
            if (frame % each != each - 1) return;
            int played = frame / each;
            if (played >= missions) return;
            var world = session.Renderer?.World;
            batches.Add(world?.BatchCount ?? -1);
            matrices.Add(world?.HeldMatrices ?? -1);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            committed.Add(GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0);
            sets.Add(Process.GetCurrentProcess().WorkingSet64 / 1048576.0);
            managed.Add(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
            facts.Set("batches", string.Join(",", batches));
            facts.Set("matrices", string.Join(",", matrices));
            facts.Set("workingSetMB", string.Join(",", sets.ConvertAll(s => s.ToString("0.0", CultureInfo.InvariantCulture))));
            facts.Set("committedMB", string.Join(",", committed.ConvertAll(s => s.ToString("0.0", CultureInfo.InvariantCulture))));
            facts.Set("managedMB", string.Join(",", managed.ConvertAll(s => s.ToString("0.0", CultureInfo.InvariantCulture))));
            if (played + 1 < missions) SceneManager.LoadScene(3 + played);
        };
    }
}
