/*
 * Checks transforms and activation on parent chains far deeper than a game would normally build.
 * The two deep tests build and walk the chain on a thread with a small stack, keep their results
 * in captured locals, and assert on them after that thread has ended. The last test uses a short
 * chain to check which links a change reaches and which parent assignments are refused.
 */
using System.Numerics;

namespace Scopefall.Platform.Tests.Maths;

/// <summary>Very deep parent chains: world values stay right and no walk uses the call stack.</summary>
public sealed class DeepHierarchyTests
{
    /// <summary>
    /// Against the 256 KB stack this leaves about 13 bytes per level, less than a call frame needs,
    /// so recursion per level cannot get through.
    /// </summary>
    private const int Depth = 20_000;

    // A thread with a small stack: a walk that recursed once per level would overflow it long before the end.
    private static void OnSmallStack(Action action)
    {
        // An exception left unhandled on a thread would end the test process, so it is kept here
        // and thrown again on the calling thread, with the first one inside it. A stack overflow
        // cannot be caught this way and ends the process.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        }, 256 * 1024);
        thread.Start();
        // Waiting for the thread makes the captured locals and the failure complete before they
        // are read.
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("The walk failed.", failure);
    }

    [Fact]
    public void A_deep_chain_is_built_moved_and_read_without_running_out_of_stack()
    {
        Vector3 leafBefore = default, leafAfter = default, scale = default;
        OnSmallStack(() =>
        {
            using var host = GameHost.Headless();
            var root = new GameObject("link 0").Transform;
            var parent = root;
            for (int i = 1; i < Depth; i++)
            {
                var link = new GameObject("link " + i).Transform;
                // The parent is set before the local position, so each link ends exactly one unit
                // along X from the one above it, whatever SetParent does to the earlier position.
                link.SetParent(parent);
                link.LocalPosition = Vector3.UnitX;
                parent = link;
            }
            // The leaf's position is read before and after the root changes, so a world value kept
            // from the first read would show up as wrong in the second.
            leafBefore = parent.Position;
            root.Position = new Vector3(0, 5, 0);
            root.LocalScale = new Vector3(2, 2, 2);
            leafAfter = parent.Position;
            scale = parent.LossyScale;
        });

        Assert.Equal(Depth - 1, leafBefore.X, 1f);
        // The root's scale doubles each of the 19,999 unit offsets, giving 39,998 along X. The
        // tolerance of 1 allows for float rounding over the long chain.
        Assert.Equal(2 * (Depth - 1), leafAfter.X, 1f);
        Assert.Equal(5f, leafAfter.Y, 1e-3f);
        Assert.Equal(new Vector3(2, 2, 2), scale);
    }

    [Fact]
    public void A_deep_chain_is_deactivated_activated_and_destroyed_without_running_out_of_stack()
    {
        var journal = new List<string>();
        bool leafOff = false, leafOn = false;
        int left = -1;
        OnSmallStack(() =>
        {
            using var host = GameHost.Headless();
            var root = new GameObject("link 0").Transform;
            var parent = root;
            for (int i = 1; i < Depth; i++) parent = new GameObject("link " + i, parent).Transform;
            // The recorder is attached to the leaf, the farthest point from the root, so its
            // entries show that each switch travelled the whole chain.
            Engine.Recorder.On(parent.GameObject, "leaf", journal);
            root.GameObject.SetActive(false);
            leafOff = !parent.GameObject.ActiveInHierarchy;
            root.GameObject.SetActive(true);
            leafOn = parent.GameObject.ActiveInHierarchy;
            EngineObject.Destroy(root.GameObject);
            host.Step();
            // The count is taken after a step that follows Destroy, and before the host is
            // disposed, so it measures the destruction and not the shutdown.
            left = host.World.Objects.Count;
        });

        Assert.True(leafOff);
        Assert.True(leafOn);
        Assert.Equal(0, left);
        // The recorder takes its journal after Awake and OnEnable; the frame's Start and updates are not the point.
        var switches = journal.Where(e => e.EndsWith("able", StringComparison.Ordinal) || e.EndsWith("Destroy", StringComparison.Ordinal));
        // The leaf is on when the root is destroyed, so a second OnDisable must come before
        // OnDestroy. Each event appears once per switch, in order.
        Assert.Equal(new[] { "leaf.OnDisable", "leaf.OnEnable", "leaf.OnDisable", "leaf.OnDestroy" }, switches);
    }

    [Fact]
    public void Moving_a_middle_link_moves_only_what_hangs_below_it()
    {
        using var host = GameHost.Headless();
        var links = new Transform[5];
        for (int i = 0; i < links.Length; i++)
        {
            links[i] = new GameObject("link " + i, i == 0 ? null : links[i - 1]).Transform;
            links[i].LocalPosition = new Vector3(0, 0, 1);
        }
        // Reading the leaf first gives the chain a chance to keep world values, which the rotation
        // below must then make invalid.
        _ = links[4].Position;
        links[2].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        Assert.Equal(new Vector3(0, 0, 3), links[2].Position);
        // A quarter turn about Y carries local Z onto X. Links 3 and 4 each add one unit along X
        // to link 2's (0, 0, 3), giving (2, 0, 3), while link 2 itself and those above stay in
        // place.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), links[4].Position) < 1e-4f, links[4].Position.ToString());
        Assert.Equal(new Vector3(0, 0, 2), links[1].Position);
        // Parenting a link to its own descendant or to itself would close a loop, and a walk up
        // the parents would then have no end.
        Assert.Throws<InvalidOperationException>(() => links[0].SetParent(links[4]));
        Assert.Throws<InvalidOperationException>(() => links[3].SetParent(links[3]));
    }
}
