/*
 * Pins down two behaviours: how a spawner deals its templates out over its points, and how a
 * wanderer falls, picks goals and idles. Spawner builds an inactive manager with numbered
 * templates and points ten apart, so a test chooses the moment of activation and At can tell from
 * an X position who stands where. Wanderer builds a body by hand, and its tests overwrite state
 * and timethink to force or hold off the next decision.
 */
using System.Numerics;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Game.Tests.Opponents;

public sealed class WandererTests
{
    private static Prefab Template(string name) => new(name, () => new GameObject(name));

    /// <summary>
    /// The object is switched off before the component is added, so the lists can be filled before
    /// any spawning. The caller has to activate it.
    /// </summary>
    private static EnemyManger Spawner(OpponentArena arena, int templates, int points)
    {
        EnemyManger manager = null!;
        arena.Host.World.Batch(() =>
        {
            var spawner = new GameObject("Spawner");
            spawner.SetActive(false);
            manager = spawner.AddComponent<EnemyManger>();
            var list = new Prefab[templates];
            for (int i = 0; i < templates; i++) list[i] = Template("Enemy " + i);
            manager.enemy = list;
            var marks = new Transform[points];
            for (int i = 0; i < points; i++)
            {
                var mark = new GameObject("Point " + i);
                mark.Transform.Position = new Vector3(i * 10f, 0f, 0f);
                marks[i] = mark.Transform;
            }
            manager.Spawnpoint = marks;
        });
        return manager;
    }

    /// <summary>
    /// Gives the name of the enemy within 0.01 of that X, or null for an empty point. Enemies being
    /// destroyed are ignored.
    /// </summary>
    private static string? At(OpponentArena arena, float x)
    {
        foreach (var gameObject in arena.Host.World.Objects)
            if (gameObject.Name.StartsWith("Enemy ", StringComparison.Ordinal) && MathF.Abs(gameObject.Transform.Position.X - x) < 0.01f && !gameObject.IsBeingDestroyed)
                return gameObject.Name;
        return null;
    }

    [Fact]
    public void Three_templates_over_five_points_leave_the_fourth_empty_and_carry_the_turn_to_the_next_activation()
    {
        using var arena = OpponentArena.Start();
        var manager = Spawner(arena, 3, 5);
        manager.GameObject.SetActive(true);
        // The counter runs 0, 1, 2 over the first three points. At the fourth it is past the last
        // template, so nothing is spawned and it returns to 0; the fifth point then gets Enemy 0,
        // leaving it at 1. No frame is stepped, so spawning happens within the activation itself.
        Assert.Equal(new[] { "Enemy 0", "Enemy 1", "Enemy 2", "none", "Enemy 0" }, new[] { At(arena, 0f) ?? "none", At(arena, 10f) ?? "none", At(arena, 20f) ?? "none", At(arena, 30f) ?? "none", At(arena, 40f) ?? "none" });
        Assert.Equal(1, manager.enemyCounter);

        foreach (var gameObject in arena.Host.World.Objects)
            if (gameObject.Name.StartsWith("Enemy ", StringComparison.Ordinal)) EngineObject.Destroy(gameObject);
        arena.Host.Step();
        // Only a change from inactive to active spawns again. The counter keeps its 1, so the
        // first point now gets Enemy 1.
        manager.GameObject.SetActive(false);
        manager.GameObject.SetActive(true);
        Assert.Equal("Enemy 1", At(arena, 0f));
    }

    [Fact]
    public void An_empty_template_list_spawns_nothing_and_the_first_spawner_to_start_is_recorded()
    {
        using var arena = OpponentArena.Start();
        var manager = Spawner(arena, 0, 4);
        manager.GameObject.SetActive(true);
        Assert.Null(At(arena, 0f));
        Assert.Equal(0, manager.enemyCounter);
        // Activation alone does not record the spawner; the first frame after it does. A later
        // spawner must not replace it.
        Assert.Null(EnemyManger.instence);
        arena.Host.Step();
        Assert.Same(manager, EnemyManger.instence);
        var later = Spawner(arena, 1, 1);
        later.GameObject.SetActive(true);
        arena.Host.Step();
        Assert.Same(manager, EnemyManger.instence);
    }

    /// <summary>
    /// The capsule is 1.8 high with its centre at 0.9, so the object's position is at its feet. The
    /// clips must be named Run and Idle, as the last test looks for them by those names.
    /// </summary>
    private static Enemy Wanderer(OpponentArena arena, Vector3 at, float patrol = 200f)
    {
        Enemy enemy = null!;
        arena.Host.World.Batch(() =>
        {
            var body = new GameObject("Wanderer");
            body.Transform.Position = at;
            var controller = body.AddComponent<CharacterController>();
            controller.Height = 1.8f;
            controller.Radius = 0.3f;
            controller.Center = new Vector3(0f, 0.9f, 0f);
            var clips = body.AddComponent<ClipPlayer>();
            clips.AddClip(new AnimationClip("Run", 1f, true));
            clips.AddClip(new AnimationClip("Idle", 1f, true));
            enemy = body.AddComponent<Enemy>();
            enemy.PatolDistance = patrol;
        });
        return enemy;
    }

    [Fact]
    public void In_the_air_a_wanderer_gains_ninety_units_a_second_of_fall_speed_each_second()
    {
        using var arena = OpponentArena.Start();
        var enemy = Wanderer(arena, new Vector3(0f, 400f, 0f));
        arena.Host.Step();
        // State 1 is idle, and a timethink of 100 keeps a new decision from falling within the 0.2
        // s measured.
        enemy.state = 1;
        enemy.timethink = 100f;
        float before = enemy.fallvelocity;
        float height = enemy.Transform.Position.Y;
        arena.Host.Step(10);
        Assert.False(enemy.isGrounded);
        Assert.Equal(before - 90f * 0.2f, enemy.fallvelocity, 0.01f);
        // Each frame moved it down by that frame's fall speed times Speed times the frame time.
        float expected = 0f;
        // Frame i moves at the speed held before its own loss of 1.8, so the first uses the
        // starting speed unchanged. The ten frames add up to 0.6 times that speed, less 4.86.
        for (int i = 0; i < 10; i++) expected += (before - 90f * 0.02f * i) * 3f * 0.02f;
        Assert.Equal(height + expected, enemy.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Goals_fall_in_the_square_round_the_origin_and_idle_stops_at_once()
    {
        using var arena = OpponentArena.Start();
        var enemy = Wanderer(arena, new Vector3(10f, 0f, 20f), patrol: 50f);
        arena.Host.Step();
        for (int i = 0; i < 40; i++)
        {
            // A timethink of zero makes the wanderer decide anew in the next frame, giving forty
            // random choices to check.
            enemy.timethink = 0f;
            arena.Host.Step();
            // The square is centred on the world's origin, not on the wanderer: counted from its
            // own Z of 20, goals could reach 70.
            Assert.InRange(enemy.targetPosition.X, -50f, 50f);
            Assert.InRange(enemy.targetPosition.Z, -50f, 50f);
            Assert.InRange(enemy.timethink, 1f, 10f);
            Assert.InRange(enemy.state, 0, 1);
            Assert.Equal(enemy.Transform.Position.Y, enemy.targetPosition.Y, 0.2f);
            // Only the sideways parts are checked, since falling still uses Y. They must be
            // exactly zero in the same frame, with no slowing down.
            if (enemy.state == 1) Assert.Equal(0f, new Vector2(enemy.moveDirection.X, enemy.moveDirection.Z).Length());
        }
        var clips = enemy.GetComponent<ClipPlayer>()!;
        Assert.True(clips.IsPlayingClip(enemy.state == 0 ? "Run" : "Idle"));
    }
}
