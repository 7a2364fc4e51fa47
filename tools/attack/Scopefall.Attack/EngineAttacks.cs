using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Attack;

/// <summary>Odd numbers and odd code aimed at the engine: every one must be logged, never fatal.</summary>
public static class EngineAttacks
{
    public static readonly Attack[] All =
    {
        new("scene-factory-throws", SceneFactoryThrows),
        new("scene-loaded-handler-throws", LoadedHandlerThrows),
        new("time-scale-infinity", TimeScaleInfinity),
        new("invoke-nan-and-negative", InvokeNanAndNegative),
        new("wait-nan-and-negative", WaitNanAndNegative),
        new("routine-yields-itself", RoutineYieldsItself),
        new("routine-starts-itself", RoutineStartsItself),
        new("deep-chain-1m", DeepChain),
        new("chain-build-linear", ChainBuildLinear),
    };

    private static string Log(GameHost host) => string.Join(" | ", host.Log.Entries.Select(e => e.Text.Split('\n')[0]));

    private static string? SceneFactoryThrows()
    {
        var list = new BuildList()
            .Add("menu", () => new DelegateScene("menu", () => new GameObject("menu object")))
            .Add("broken", () => throw new InvalidOperationException("attack"));
        using var host = GameHost.Headless(new HostOptions { BuildList = list, StartScene = 0 });
        SceneManager.LoadScene("broken");
        host.Step(3);
        if (SceneManager.GetActiveScene().Name != "menu") return "left the current scene";
        return host.Log.Contains("Scene 'broken' could not be created") ? null : "no log line naming the scene: " + Log(host);
    }

    private static string? LoadedHandlerThrows()
    {
        var list = new BuildList()
            .Add("menu", () => new DelegateScene("menu", () => { }))
            .Add("arena", () => new DelegateScene("arena", () => { }));
        using var host = GameHost.Headless(new HostOptions { BuildList = list, StartScene = 0 });
        host.Scenes.Loaded += _ => throw new InvalidOperationException("attack");
        SceneManager.LoadScene("arena");
        host.Step(3);
        return host.Log.Contains("'arena'") ? null : "no log line naming the scene: " + Log(host);
    }

    private static string? TimeScaleInfinity()
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = 0.01f });
        Time.TimeScale = float.PositiveInfinity;
        host.Step(100);
        if (!double.IsFinite(host.Clock.Time) || !double.IsFinite(host.Clock.FixedTime)) return $"scaled time became {host.Clock.Time}";
        return host.Log.Contains("Time scale") ? null : "accepted without a log line";
    }

    private static string? InvokeNanAndNegative()
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = 0.01f });
        var target = new GameObject("target").AddComponent<Target>();
        target.Invoke(nameof(Target.Hit), float.NaN);
        target.Invoke(nameof(Target.Hit), -1f);
        target.InvokeRepeating(nameof(Target.Hit), 0f, float.NaN);
        target.InvokeRepeating(nameof(Target.Hit), 0f, -1f);
        target.InvokeRepeating(nameof(Target.Hit), float.NaN, 1f);
        host.Step(100);
        if (target.Hits != 0) return $"fired {target.Hits} times";
        int lines = host.Log.Count("Invoke(\"Hit\")") + host.Log.Count("InvokeRepeating(\"Hit\")");
        return lines == 5 ? null : $"{lines} of 5 refusals logged: " + Log(host);
    }

    private static string? WaitNanAndNegative()
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = 0.01f });
        var target = new GameObject("target").AddComponent<Target>();
        var nan = target.StartCoroutine(target.Wait(float.NaN));
        var negative = target.StartCoroutine(target.Wait(-5f));
        host.Step(3);
        if (!nan.IsDone || !negative.IsDone) return "a routine never resumed";
        return host.Log.Count("WaitForSeconds(") == 2 ? null : "refusals not logged: " + Log(host);
    }

    private static string? RoutineYieldsItself()
    {
        using var host = GameHost.Headless();
        var target = new GameObject("target").AddComponent<Target>();
        var handle = target.StartCoroutine(target.YieldsItself());
        host.Step(2);
        if (!handle.IsDone) return "still running";
        return host.Log.Contains("nest more than") ? null : "ended without a clear line: " + Log(host);
    }

    private static string? RoutineStartsItself()
    {
        using var host = GameHost.Headless();
        var target = new GameObject("target").AddComponent<Target>();
        target.StartCoroutine(target.StartsItself());
        // Enough frames for a capped chain to unwind one routine a frame; a literal, so the replay builds against older engines too.
        host.Step(102);
        if (host.Routines.RunningCount != 0) return $"{host.Routines.RunningCount} still running";
        return host.Log.Contains("started one inside another") ? null : "no clear line: " + Log(host);
    }

    private static string? DeepChain()
    {
        int depth = int.Parse(Environment.GetEnvironmentVariable("ATTACK_DEPTH") ?? "1000000");
        using var host = GameHost.Headless();
        var (root, leaf) = BuildChain(depth);
        var before = leaf.Position;
        root.Position = new Vector3(0, 3, 0);
        var after = leaf.Position;
        if (MathF.Abs(before.X - (depth - 1)) > depth * 1e-4f || MathF.Abs(after.Y - 3f) > 1e-2f) return $"wrong leaf: {before} then {after}";
        root.GameObject.SetActive(false);
        if (leaf.GameObject.ActiveInHierarchy) return "the leaf stayed active";
        root.GameObject.SetActive(true);
        if (!leaf.GameObject.ActiveInHierarchy) return "the leaf stayed inactive";
        EngineObject.Destroy(root.GameObject);
        host.Step();
        return host.World.Objects.Count == 0 ? null : $"{host.World.Objects.Count} objects left after destroying the chain";
    }

    private static string? ChainBuildLinear()
    {
        using var host = GameHost.Headless();
        BuildChain(1000);
        double small = Time(20_000), large = Time(200_000);
        Console.WriteLine($"        chain of 20000 built in {small:0} ms, of 200000 in {large:0} ms (x{large / small:0.0} for x10 links)");
        // Linear work is about 10 times longer; quadratic would be about 100.
        return large / small < 30 ? null : $"x{large / small:0.0} the time for ten times the links";

        static double Time(int depth)
        {
            var clock = Stopwatch.StartNew();
            BuildChain(depth);
            return clock.Elapsed.TotalMilliseconds;
        }
    }

    private static (Transform Root, Transform Leaf) BuildChain(int depth)
    {
        var root = new GameObject("link").Transform;
        var parent = root;
        for (int i = 1; i < depth; i++)
        {
            var link = new GameObject("link").Transform;
            link.SetParent(parent);
            link.LocalPosition = Vector3.UnitX;
            parent = link;
        }
        return (root, parent);
    }

    private sealed class Target : Behaviour
    {
        public int Hits;

        public void Hit() => Hits++;

        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
        }

        public IEnumerator YieldsItself()
        {
            yield return YieldsItself();
        }

        public IEnumerator StartsItself()
        {
            yield return StartCoroutine(StartsItself());
        }
    }
}
