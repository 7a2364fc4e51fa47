/*
 * Runs headless hosts, sometimes two at once, and checks which of them a piece of work lands in.
 * Creating a host makes it the current one, and a plain new GameObject joins the current host, so
 * the order of the lines that create hosts and objects decides who owns what. The small behaviours
 * and the system at the end give the tests something to call and leave public fields to read after
 * a frame.
 */
using System.Numerics;
using Scopefall.Platform.Ads;
using Scopefall.Platform.Tests.WeaponKit;
using Scopefall.Platform.Tweens;

namespace Scopefall.Platform.Tests.Engine;

/// <summary>
/// The host's boundaries: its systems exist from the start in one order, its objects act on it
/// even while another host is current, and a callback that throws stops at one helper.
/// </summary>
public sealed class HostBoundaryTests
{
    /// <summary>
    /// The mover covers 10 units in 1 second, so one frame of 0.1 seconds puts it at X = 1; a
    /// second run of the tweens in that frame would give 2. The tween with Time 0 completes within
    /// this same step, so its callback calls the ad network in the middle of the tween walk.
    /// </summary>
    [Fact]
    public void A_completion_call_that_first_touches_the_ad_network_does_not_run_the_tweens_twice()
    {
        using var host = GameHost.Headless(new HostOptions { FrameTime = 0.1f });
        var mover = new GameObject("Mover");
        Tween.MoveTo(mover, new TweenOptions { X = 10f, Time = 1f, Ease = Ease.Linear });
        var bell = new GameObject("Bell");
        bell.AddComponent<AdAsker>();
        Tween.ScaleTo(bell, new TweenOptions { X = 2f, Time = 0f, OnComplete = nameof(AdAsker.AskForAnAd) });
        host.Step();
        Assert.Equal(1f, mover.Transform.Position.X, 1e-3f);
        Assert.True(bell.GetComponent<AdAsker>()!.Asked);
    }

    /// <summary>
    /// The comparison is by position as well as by name, so adding, renaming or moving a platform
    /// system means changing this list too.
    /// </summary>
    [Fact]
    public void Every_platform_system_exists_when_the_host_starts_and_the_table_is_the_order()
    {
        using var host = GameHost.Headless();
        var names = new List<string>();
        foreach (var system in host.Systems) names.Add(system.GetType().Name);
        Assert.Equal(new[]
        {
            "InputSystem", "CanvasSystem", "EventSystem", "FocusNavigation", "TouchControlsSystem", "AdNetworkSystem", "PhysicsWorld",
            "BulletSystem", "NavigationSystem", "AnimationSystem", "TweenSystem", "RenderSystem", "AudioSystem",
            "ApplicationSystem", "WeaponKitSystem", "SceneOpenButtonEvents", "HitEffectPool",
        }, names);
    }

    /// <summary>
    /// The system is added in Update of the first frame and its count stays 0 there; the next two
    /// frames then add one each, giving 2.
    /// </summary>
    [Fact]
    public void A_game_system_added_during_a_frame_joins_the_walks_after_that_frame()
    {
        using var host = GameHost.Headless();
        var adder = new GameObject("Adder").AddComponent<SystemAdder>();
        host.Step();
        var counter = host.GetSystem<CountingSystem>()!;
        Assert.Equal(0, counter.Tweens);
        host.Step(2);
        Assert.Equal(2, counter.Tweens);
        Assert.True(adder.Added);
    }

    [Fact]
    public void Destroying_a_first_hosts_object_while_a_second_is_current_clears_it_from_the_first()
    {
        using var first = GameHost.Headless();
        var doomed = new GameObject("Doomed");
        using var second = GameHost.Headless();
        var bystander = new GameObject("Bystander");
        Assert.Same(second, GameHost.Current);

        // Destroy queues the object with the host that owns it, so a frame of the current host
        // leaves it alive and the first host's own frame removes it.
        EngineObject.Destroy(doomed);
        second.Step();
        Assert.False(doomed.IsDestroyed);
        Assert.True(bystander.IsAlive());

        first.Step();
        Assert.True(doomed.IsDestroyed);
        Assert.DoesNotContain(doomed, first.World.Objects);
        Assert.Contains(bystander, second.World.Objects);
    }

    [Fact]
    public void A_component_builds_prefabs_and_logs_into_its_own_run_whichever_run_is_current()
    {
        using var first = GameHost.Headless();
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        using var second = GameHost.Headless();

        // The prefab's factory calls a plain new GameObject, yet the crate must join the spawner's
        // host and not the current one.
        var made = spawner.Spawn();
        Assert.Contains(made, first.World.Objects);
        Assert.DoesNotContain(made, second.World.Objects);

        // The log is read with no frame run in between, so the unknown name has to be reported by
        // the Invoke call itself, not after its one second delay.
        spawner.Invoke("NoSuchMethod", 1f);
        Assert.True(first.Log.Contains("NoSuchMethod"));
        Assert.False(second.Log.Contains("NoSuchMethod"));

        var under = EngineObject.Instantiate(Spawner.Crate, spawner.Transform);
        Assert.Contains(under, first.World.Objects);
    }

    [Fact]
    public void A_guns_event_reaches_every_subscriber_when_the_first_one_throws()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        var heard = new List<string>();
        fixture.Gun.Fired += _ => throw new InvalidOperationException("first subscriber broke");
        fixture.Gun.Fired += _ => heard.Add("second");
        fixture.Gun.RoundsChanged += (_, _) => throw new InvalidOperationException("counter broke");
        fixture.Gun.RoundsChanged += (clip, _) => heard.Add("rounds " + clip);
        // A first frame runs before the shot, and whatever it made the subscribers write is
        // dropped. The log is not cleared, so the count of 1 below covers the whole run.
        host.Step();
        heard.Clear();

        Assert.True(fixture.Handler.Shoot());
        Assert.Equal(new[] { "second", $"rounds {fixture.Gun.Clip}" }, heard);
        Assert.Equal(1, host.Log.Count("Gun.Fired on 'Rifle' threw InvalidOperationException: first subscriber broke"));
        Assert.True(host.Log.Contains("Gun.RoundsChanged on 'Rifle' threw InvalidOperationException: counter broke"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_call_helper_reports_a_throw_with_the_object_and_the_callback_and_goes_on(bool withObject)
    {
        using var host = GameHost.Headless();
        var box = new GameObject("Box").AddComponent<Spawner>();
        int after = 0;
        host.Raise(withObject ? box : null, "Opened", () => throw new ArgumentException("bad lid"));
        // Calling a combined delegate directly would end at the first throw. The counter reaches 1
        // because Raise calls the subscribers one by one; two calls to Raise with one throw each
        // make the 2 log lines.
        host.Raise(withObject ? box : null, "Opened", (Action)(() => throw new ArgumentException("bad lid")) + (() => after++));
        Assert.Equal(1, after);
        string expected = withObject ? "Spawner.Opened on 'Box' threw ArgumentException: bad lid" : "Opened threw ArgumentException: bad lid";
        Assert.Equal(2, host.Log.Count(expected));
    }

    private sealed class AdAsker : Behaviour
    {
        public bool Asked;

        public void AskForAnAd()
        {
            // Asked is set after this call, so it stays false if the ad network throws.
            AdNetwork.IsInterstitialAvailable(0);
            Asked = true;
        }
    }

    private sealed class CountingSystem : HostSystem
    {
        public int Tweens;

        protected internal override void OnTweens() => Tweens++;
    }

    private sealed class SystemAdder : Behaviour
    {
        public bool Added;

        public override void Update()
        {
            if (Added) return;
            GameObject.World.Host.GetOrAddSystem<CountingSystem>();
            Added = true;
        }
    }

    private sealed class Spawner : Behaviour
    {
        public static readonly Prefab Crate = new("Crate", () => new GameObject("Crate"));

        public GameObject Spawn() => Instantiate(Crate, Vector3.One, Quaternion.Identity);
    }
}
