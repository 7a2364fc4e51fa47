using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Opponents;

/// <summary>
/// A flat street with a camera, a mission controller counting <see cref="Objectives"/> and its
/// head-shot banner, ready for opponents to be put down and shot. Frames are 0.02 s, one physics
/// step each.
/// </summary>
internal sealed class OpponentArena : IDisposable
{
    public const float FrameTime = 0.02f;

    private OpponentArena(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    public LevelManager Level { get; private set; } = null!;

    public GameObject Banner { get; private set; } = null!;

    public GameObject Camera { get; private set; } = null!;

    public GameObject Group { get; private set; } = null!;

    public static OpponentArena Start(int objectives = 5, Action? build = null)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 7, FrameTime = FrameTime });
        var arena = new OpponentArena(host);
        host.World.Batch(() =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 40f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 140f);
            arena.Camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            arena.Camera.AddComponent<Camera>();
            arena.Camera.Transform.Position = new Vector3(0f, 1.6f, -20f);
            arena.Group = new GameObject("Mission");
            var controller = new GameObject("Level Manager") { Tag = "GameController" };
            arena.Banner = new GameObject("Head Shot");
            arena.Banner.SetActive(false);
            var level = controller.AddComponent<LevelManager>();
            level.Levels = [new Level_Data { LevelObject = arena.Group, Objective = objectives }];
            level.HeadShootImage = arena.Banner;
            arena.Level = level;
            build?.Invoke();
        });
        host.Step();
        return arena;
    }

    public int EarnedMoney => PlayerPrefManager.GetEarnMoney();

    public void SoundOff() => PlayerPrefManager.SetBgMusic(1);

    /// <summary>Fires one round from <paramref name="from"/> at <paramref name="at"/> and steps until it lands.</summary>
    public void Shoot(Vector3 from, Vector3 at, int damage = 35, float speed = 800f)
    {
        var bullets = Host.GetOrAddSystem<BulletSystem>();
        bullets.Fire(new BulletLaunch(from, at - from, speed, damage, 30f, Drop: 0f));
        Host.StepUntil(() => bullets.Flying.Count == 0, 200);
    }

    /// <summary>Every object of that name in the scene that is not on its way out or put away for reuse.</summary>
    public int CountNamed(string name)
    {
        int count = 0;
        foreach (var gameObject in Host.World.Objects)
            if (gameObject.Name == name && !gameObject.IsBeingDestroyed && !gameObject.IsHiddenInHierarchy) count++;
        return count;
    }

    public void Dispose() => Host.Dispose();
}
