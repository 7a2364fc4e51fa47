/*
 * Pins down the order and timing of component callbacks, and what destroying, deactivating,
 * finding, messaging and loading scenes do to objects. Many tests attach Recorders that write to
 * one shared list, run the host by whole frames, and compare the list with an exact sequence.
 * Clearing the list between steps leaves just the callbacks of the next phase. Objects are made
 * after the host, because they join the host that is current.
 */
namespace Scopefall.Platform.Tests.Engine;

public sealed class LifecycleTests
{
    private static GameHost NewHost(BuildList? buildList = null) =>
        GameHost.Headless(new HostOptions { Seed = 1, BuildList = buildList ?? new BuildList() });

    [Fact]
    public void Scene_load_wires_everything_then_wakes_in_creation_order_and_starts_on_the_first_frame()
    {
        var journal = new List<string>();
        Recorder? second = null;
        var list = new BuildList().Add("fixture", () => new DelegateScene("fixture", () =>
        {
            var a = new GameObject("a");
            Recorder.On(a, "a", journal);
            journal.Add("built a");
            var b = new GameObject("b");
            second = Recorder.On(b, "b", journal);
            journal.Add("built b");
        }));
        using var host = NewHost(list);
        host.LoadSceneNow(0);
        // Both objects are built before either wakes, so Awake can find everything in the scene.
        // Waking goes object by object, Awake then OnEnable, and finishes inside LoadSceneNow,
        // before any frame runs.
        Assert.Equal(new[] { "built a", "built b", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);

        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
        Assert.Equal("fixture", host.Scenes.Active.Name);
    }

    [Fact]
    public void Instantiate_wakes_at_once_and_starts_on_the_next_frame()
    {
        var journal = new List<string>();
        var prefab = new Prefab("thing", () =>
        {
            var root = new GameObject("thing");
            Recorder.On(root, "root", journal);
            var child = new GameObject("child", root.Transform);
            Recorder.On(child, "child", journal);
            journal.Add("built");
            return root;
        });
        using var host = NewHost();
        var made = EngineObject.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Waking waits until the factory has returned the whole tree, then runs parent before
        // child within the Instantiate call; Start is left for the next frame.
        Assert.Equal(new[] { "built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);

        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "root.Start", "child.Start", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate" }, journal);
    }

    /// <summary>
    /// The first frame uses up the child's Start, and its entries are cleared. Only the parent is
    /// switched, so the child's callbacks follow from its ancestor's state. The frame run while
    /// inactive adds nothing, which is why Update appears once for two frames.
    /// </summary>
    [Fact]
    public void Deactivating_and_reactivating_calls_disable_and_enable_but_never_a_second_start()
    {
        var journal = new List<string>();
        using var host = NewHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Recorder.On(child, "c", journal);
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        host.Step();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate" }, journal);
    }

    /// <summary>
    /// The recorder is added while its object is inactive, so Awake is held back too and two frames
    /// leave the list empty. Activation then brings the whole sequence, starting with Awake.
    /// </summary>
    [Fact]
    public void An_object_created_inactive_wakes_and_starts_only_once_activated()
    {
        var journal = new List<string>();
        using var host = NewHost();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        Recorder.On(holder, "h", journal);
        host.Step(2);
        Assert.Empty(journal);

        holder.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start", "h.Update", "h.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_destroys_and_hides_from_finds()
    {
        var journal = new List<string>();
        using var host = NewHost();
        var target = new GameObject("target") { Tag = "Zombie" };
        var child = new GameObject("limb", target.Transform);
        Recorder.On(target, "t", journal);
        Recorder.On(child, "l", journal);
        var killer = new GameObject("killer").AddComponent<DestroyOnUpdate>();
        killer.Target = target;
        host.Step();

        Assert.Contains("t.Update", journal);
        // The filter is case-sensitive: keeping entries with 'On' drops Awake, Start, Update and
        // LateUpdate, and the second filter drops OnEnable. What is left shows that the whole tree
        // is disabled before the first OnDestroy, parent before child each time.
        Assert.Equal(new[] { "t.OnDisable", "l.OnDisable", "t.OnDestroy", "l.OnDestroy" }, journal.Where(e => e.Contains("On")).Where(e => !e.Contains("Enable")).ToArray());
        Assert.True(killer.StillAliveAfterDestroyCall, "an object stays alive until the end of the frame it was destroyed in");
        Assert.False(target.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(EngineObject.Find("target"));
        Assert.Null(EngineObject.FindWithTag("Zombie"));
        Assert.DoesNotContain(target, host.World.Objects);

        // The killer still holds its target and calls Destroy on it again in this frame; that
        // second call must bring no further callbacks.
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    /// <summary>
    /// The checks at 0.9 and at 0.9 + 0.2 = 1.1 seconds lie on either side of the 1 second delay,
    /// so the result doesn't hang on the exact frame where it ends.
    /// </summary>
    [Fact]
    public void Destroy_with_a_delay_counts_scaled_seconds()
    {
        using var host = NewHost();
        var target = new GameObject("body");
        EngineObject.Destroy(target, 1f);
        host.AdvanceSeconds(0.9);
        Assert.True(target.IsAlive());
        host.AdvanceSeconds(0.2);
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var journal = new List<string>();
        using var host = NewHost();
        var holder = new GameObject("holder");
        var recorder = Recorder.On(holder, "r", journal);
        host.Step();
        EngineObject.Destroy(recorder);
        host.Step();
        Assert.True(holder.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Null(holder.GetComponent<Recorder>());
        // Skips the entries from before the removal. If OnDisable were missing, IndexOf would give
        // -1, nothing would be skipped and the comparison would fail.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, journal.Skip(journal.IndexOf("r.OnDisable")).ToArray());
    }

    [Fact]
    public void Finds_see_only_active_objects()
    {
        using var host = NewHost();
        var visible = new GameObject("survivor") { Tag = "target" };
        var hidden = new GameObject("survivor") { Tag = "target" };
        hidden.SetActive(false);
        var results = new List<GameObject>();
        EngineObject.FindGameObjectsWithTag("target", results);
        Assert.Equal(new[] { visible }, results);
        Assert.Same(visible, EngineObject.Find("survivor"));
        visible.SetActive(false);
        Assert.Null(EngineObject.Find("survivor"));
        Assert.Null(EngineObject.FindWithTag("target"));
    }

    /// <summary>
    /// Hidden is set on the parent alone; the child is active, tagged and carries a Recorder, so
    /// the empty results show that it is hidden through its parent.
    /// </summary>
    [Fact]
    public void Hidden_helper_objects_and_their_children_are_never_found()
    {
        using var host = NewHost();
        var helper = new GameObject("overlay") { Hidden = true, Tag = "target" };
        var child = new GameObject("close", helper.Transform) { Tag = "target" };
        child.AddComponent<Recorder>();
        var results = new List<Recorder>();
        EngineObject.FindObjectsOfType(results);
        Assert.Empty(results);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.Null(EngineObject.Find("close"));
        Assert.Null(EngineObject.FindWithTag("target"));
    }

    /// <summary>
    /// The faulty object is created first, so its throw comes before the other object's Update in
    /// the same frame. Two frames give two log lines, which shows that a throwing component keeps
    /// being called.
    /// </summary>
    [Fact]
    public void A_callback_that_throws_is_logged_with_its_object_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var host = NewHost();
        new GameObject("faulty").AddComponent<Thrower>();
        Recorder.On(new GameObject("after"), "after", journal);
        host.Step(2);
        Assert.Equal(2, journal.Count(e => e == "after.Update"));
        Assert.Equal(2, host.Log.Count("Thrower.Update on 'faulty' threw InvalidOperationException: broken"));
    }

    [Fact]
    public void Dont_destroy_on_load_objects_survive_a_scene_load_and_others_go()
    {
        var list = new BuildList()
            .Add("one", () => new DelegateScene("one", () =>
            {
                var kept = new GameObject("kept");
                new GameObject("kept child", kept.Transform);
                EngineObject.DontDestroyOnLoad(kept);
                new GameObject("scenery");
            }))
            .Add("two", () => new DelegateScene("two", () => new GameObject("two's")));
        using var host = NewHost(list);
        host.LoadSceneNow(0);
        var kept = EngineObject.Find("kept")!;
        var scenery = EngineObject.Find("scenery")!;

        // LoadScene only queues the switch; the end of the next frame carries it out. The index 1
        // in the expected SceneInfo is the position in the build list, counted from 0.
        SceneManager.LoadScene("two");
        Assert.True(scenery.IsAlive(), "a load waits for the end of the frame");
        host.Step();

        Assert.Equal(new SceneInfo("two", 1), host.Scenes.Active);
        Assert.True(kept.IsAlive());
        // The child was never marked itself; it stays because its parent does.
        Assert.NotNull(EngineObject.Find("kept child"));
        Assert.False(scenery.IsAlive());
        Assert.NotNull(EngineObject.Find("two's"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_reported_and_changes_nothing()
    {
        var list = new BuildList().Add("one", () => new DelegateScene("one", () => new GameObject("x")));
        using var host = NewHost(list);
        host.LoadSceneNow(0);
        // The list holds one scene, so index 7 is out of range. Neither call throws, and the frame
        // that follows gives a wrongly queued load the chance to show.
        SceneManager.LoadScene("nowhere");
        SceneManager.LoadScene(7);
        host.Step();
        Assert.Equal("one", host.Scenes.Active.Name);
        Assert.True(host.Log.Contains("Scene 'nowhere' couldn't be loaded"));
        Assert.True(host.Log.Contains("build index 7"));
    }

    [Fact]
    public void Send_message_reaches_every_component_that_has_the_method()
    {
        using var host = NewHost();
        var holder = new GameObject("holder");
        var first = holder.AddComponent<MessageTaker>();
        var second = holder.AddComponent<MessageTaker>();
        holder.SendMessage("Hit");
        holder.SendMessage("HitWith", 5);
        holder.SendMessage("Unknown");
        Assert.Equal(new[] { 1, 1 }, new[] { first.Hits, second.Hits });
        Assert.Equal(5, first.LastDamage);
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target;
        public bool StillAliveAfterDestroyCall;

        /// <summary>
        /// Reads the state straight after Destroy, within the same Update. A later frame overwrites
        /// the field when the target is already dead, so it has to be read after the first frame.
        /// </summary>
        public override void Update()
        {
            Destroy(Target);
            StillAliveAfterDestroyCall = Target.IsAlive();
        }
    }

    private sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// SendMessage finds these methods by the text of their names, so renaming one also means
    /// changing the strings in the test.
    /// </summary>
    private sealed class MessageTaker : Behaviour
    {
        public int Hits;
        public int LastDamage;

        public void Hit() => Hits++;

        public void HitWith(int damage) => LastDamage = damage;
    }
}
