/*
 * Exercises three singleton bases: one that registers its first component, one that also lives
 * through scene loads, and one that finds or makes its component when Instance is read. Each test
 * opens its own headless host, adds components, steps frames and then compares Instance with the
 * objects it made. Instance is static, so the tests rely on a new host clearing what an earlier
 * one left. Where an object is destroyed, a step comes before the assertions, so the destruction
 * has been carried out by then.
 */
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Core;

public sealed class SingletonTests
{
    [Fact]
    public void The_second_singleton_destroys_its_own_object_and_the_first_stays_registered()
    {
        using var host = GameHost.Headless();
        var first = new GameObject("first").AddComponent<Solo>();
        var second = new GameObject("second").AddComponent<Solo>();
        host.Step();
        Assert.Same(first, Solo.Instance);
        Assert.True(first.GameObject.IsAlive());
        Assert.False(second.GameObject.IsAlive());
    }

    [Fact]
    public void Destroying_the_registered_instance_frees_the_place_for_the_next_one()
    {
        using var host = GameHost.Headless();
        var first = new GameObject("first").AddComponent<Solo>();
        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(Solo.Instance);
        var next = new GameObject("next").AddComponent<Solo>();
        Assert.Same(next, Solo.Instance);
    }

    [Fact]
    public void A_new_run_forgets_the_old_runs_instances()
    {
        using (var host = GameHost.Headless())
        {
            // Instance is set as soon as AddComponent returns, since the next line reads it with
            // no step between.
            new GameObject("first").AddComponent<Solo>();
            Assert.NotNull(Solo.Instance);
        }
        using var again = GameHost.Headless();
        Assert.Null(Solo.Instance);
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void A_persistent_singleton_survives_a_scene_load_and_a_duplicate_in_the_next_scene_goes()
    {
        var list = new BuildList()
            .Add("one", () => new DelegateScene("one", () => new GameObject("keeper").AddComponent<Keeper>()))
            .Add("two", () => new DelegateScene("two", () => new GameObject("keeper again").AddComponent<Keeper>()));
        using var host = GameHost.Headless(new HostOptions { BuildList = list, StartScene = 0 });
        // Read without a step, so scene "one" must already be built when Headless returns. This
        // reference is what the later check compares with, after scene "two" has made its own
        // Keeper.
        var keeper = Keeper.Instance;
        SceneManager.LoadScene("two");
        host.Step(2);
        Assert.Same(keeper, Keeper.Instance);
        Assert.True(keeper.IsAlive());
        Assert.Null(EngineObject.Find("keeper again"));
    }

    [Fact]
    public void A_component_singleton_is_made_on_a_hidden_object_when_none_exists_and_then_reused()
    {
        using var host = GameHost.Headless();
        var made = Lookup.Instance;
        Assert.True(made.GameObject.Hidden);
        // The second read must give the same object, which shows the hidden one is kept and not
        // made again on each read.
        Assert.Same(made, Lookup.Instance);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void With_several_present_the_first_found_is_used_and_one_error_line_is_logged()
    {
        using var host = GameHost.Headless();
        var first = new GameObject("a").AddComponent<Lookup>();
        new GameObject("b").AddComponent<Lookup>();
        new GameObject("c").AddComponent<Lookup>();
        Assert.Same(first, Lookup.Instance);
        // This second read matters to the log check: Assert.Single below would fail if each read
        // reported the duplicates again.
        Assert.Same(first, Lookup.Instance);
        var line = Assert.Single(host.Log.Entries);
        Assert.Equal("There is more than one Lookup in the scene.", line.Text);
        Assert.Equal(LogLevel.Error, line.Level);
    }

    [Fact]
    public void A_destroyed_component_singleton_is_looked_up_again()
    {
        using var host = GameHost.Headless();
        var first = new GameObject("a").AddComponent<Lookup>();
        Assert.Same(first, Lookup.Instance);
        EngineObject.Destroy(first.GameObject);
        host.Step();
        // Made only after the first is gone, so a cached reference to the destroyed component
        // could not pass the next check.
        var second = new GameObject("b").AddComponent<Lookup>();
        Assert.Same(second, Lookup.Instance);
    }

    private sealed class Solo : Singleton<Solo>;

    private sealed class Keeper : ComponentSingletonPersistent<Keeper>;

    private sealed class Lookup : ComponentSingleton<Lookup>;
}
