/*
 * Checks tweens of position, rotation, scale and plain numbers against a headless host. A test
 * starts a tween through the static Tween, moves time on by frames of 1/60 s or by seconds, and
 * compares the object with the value worked out for that moment. Linear easing is used where a
 * midpoint must be easy to work out. Completion calls are seen through small behaviours that count
 * them.
 */
using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Platform.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// Allowed error for values that should match but for float rounding; checks that may be off by
    /// a frame use a wider one.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static GameHost NewHost() => GameHost.Headless(new HostOptions { Seed = 1 });

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseOutExponential)]
    public void A_ping_pong_tween_reaches_its_target_and_returns_to_its_start(Ease ease)
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");
        prop.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        Tween.MoveTo(prop, new TweenOptions { X = 4f, Time = 1f, Ease = ease, Loop = LoopType.PingPong, IsLocal = true });
        host.AdvanceSeconds(1);
        Assert.Equal(4f, prop.Transform.LocalPosition.X, 0.01f);

        // The second run goes from 4 back to 1 and the third out again, so one full cycle takes
        // twice the given time. Such a tween has no end and must still be listed as running.
        host.AdvanceSeconds(1);
        Assert.Equal(1f, prop.Transform.LocalPosition.X, 0.01f);

        host.AdvanceSeconds(1);
        Assert.Equal(4f, prop.Transform.LocalPosition.X, 0.01f);
        Assert.True(Tween.IsTweening(prop));
    }

    [Fact]
    public void A_looping_tween_starts_again_from_its_start_after_each_run()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");

        Tween.MoveTo(prop, new TweenOptions { Z = 2f, Time = 1f, Ease = Ease.Linear, Loop = LoopType.Loop });
        host.AdvanceSeconds(1.5);

        // One full run and half of the next give 2 × 0.5 = 1. A tween that stopped would read 2,
        // and one that kept adding would read 3.
        Assert.Equal(1f, prop.Transform.Position.Z, 0.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.EaseOutExponential, 0.96875f)]
    public void Halfway_through_the_ease_decides_how_far_it_got(Ease ease, float expected)
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");

        Tween.MoveTo(prop, new TweenOptions { X = 1f, Time = 1f, Ease = ease });
        // 30 frames are half of 1 s. The exponential ease gives 1 - 2^(-10 × 0.5) = 1 - 1/32 =
        // 0.96875 there.
        host.Step(30);

        Assert.Equal(expected, prop.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void Ease_out_exponential_is_the_default_and_the_tween_lands_exactly()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");

        Tween.MoveTo(prop, new TweenOptions { X = 10f, Time = 0.5f });
        host.Step(15);
        Assert.Equal(9.6875f, prop.Transform.Position.X, 0.01f);

        host.AdvanceSeconds(0.3);
        // Compared without a tolerance: the ease formula alone reaches 1 - 2^-10 at the end, which
        // would leave X near 9.99, so the last step must set the target itself.
        Assert.Equal(10f, prop.Transform.Position.X);
        Assert.False(Tween.IsTweening(prop));
    }

    [Fact]
    public void Axes_not_given_keep_their_values_even_when_something_else_moves_them()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");
        prop.Transform.Position = new Vector3(1f, 2f, 3f);
        prop.Transform.LocalScale = new Vector3(1f, 2f, 3f);
        prop.Transform.EulerAngles = new Vector3(10f, 20f, 30f);

        Tween.MoveTo(prop, new TweenOptions { X = 5f, Time = 1f, Ease = Ease.Linear });
        Tween.ScaleTo(prop, new TweenOptions { Z = 6f, Time = 1f, Ease = Ease.Linear });
        Tween.RotateTo(prop, new TweenOptions { Y = 80f, Time = 1f, Ease = Ease.Linear });
        host.AdvanceSeconds(0.5);
        // Something else (gravity, a script) lifts the object mid-way: the X tween leaves Y alone.
        prop.Transform.Position = prop.Transform.Position with { Y = 7f };
        // 1.1 s in total, past the end, so the final step is covered too: it must write X alone
        // and not bring back the Y of 2 from the start.
        host.AdvanceSeconds(0.6);

        Assert.Equal(new Vector3(5f, 7f, 3f), prop.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 6f), prop.Transform.LocalScale);
        var angles = prop.Transform.EulerAngles;
        Assert.Equal(10f, angles.X, 0.05f);
        Assert.Equal(80f, angles.Y, 0.05f);
        Assert.Equal(30f, angles.Z, 0.05f);
    }

    [Fact]
    public void A_tween_stands_still_at_time_scale_zero()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");
        Tween.MoveTo(prop, new TweenOptions { X = 1f, Time = 1f, Ease = Ease.Linear });
        host.Step(15);
        float reached = prop.Transform.Position.X;

        // The time scale is global, not a setting of this tween. Two seconds of frames go by
        // without any progress.
        Time.TimeScale = 0f;
        host.Step(120);
        Assert.Equal(reached, prop.Transform.Position.X);

        Time.TimeScale = 1f;
        host.Step(15);
        // 15 frames before the stop and 15 after make half the run, so the tween resumes where it
        // stood and does not catch up.
        Assert.Equal(0.5f, prop.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void A_tween_runs_in_scaled_time()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");
        Time.TimeScale = 0.5f;

        Tween.MoveTo(prop, new TweenOptions { X = 1f, Time = 1f, Ease = Ease.Linear });
        // One second for the host is 0.5 s of scaled time, so half the run is done.
        host.AdvanceSeconds(1);

        Assert.Equal(0.5f, prop.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_completion_method_is_called_once_on_the_given_object()
    {
        using var host = NewHost();
        var cylinder = new GameObject("Cylinder");
        var ownReceiver = cylinder.AddComponent<CompletionReceiver>();
        var shop = new GameObject("Shop");
        var shopReceiver = shop.AddComponent<CompletionReceiver>();

        Tween.RotateTo(cylinder, new TweenOptions
        {
            Y = 120f,
            Time = 1f,
            Ease = Ease.Linear,
            IsLocal = true,
            OnComplete = nameof(CompletionReceiver.ScaleCompaniaon),
            OnCompleteTarget = shop,
        });
        host.AdvanceSeconds(0.9);
        Assert.Equal(0, shopReceiver.Done);
        host.AdvanceSeconds(3);

        Assert.Equal(1, shopReceiver.Done);
        // The tweened object has a method of the same name, which must stay silent because another
        // target was given.
        Assert.Equal(0, ownReceiver.Done);
        Assert.Equal(120f, cylinder.Transform.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void The_completion_method_can_take_an_argument_and_defaults_to_the_tweened_object()
    {
        using var host = NewHost();
        var bus = new GameObject("Bus");
        var receiver = bus.AddComponent<CompletionReceiver>();

        Tween.MoveBy(bus, new TweenOptions { Z = 5f, Time = 0.2f, OnComplete = nameof(CompletionReceiver.Arrived), OnCompleteParameter = 3 });
        host.AdvanceSeconds(1);

        // No target was given, so the call goes to the bus itself, with the 3 passed on as the
        // method's int argument.
        Assert.Equal(new[] { 3 }, receiver.Arguments);
        Assert.Equal(5f, bus.Transform.Position.Z);
    }

    [Fact]
    public void A_missing_completion_method_is_reported()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");

        Tween.ScaleTo(prop, new TweenOptions { X = 2f, Time = 0.1f, OnComplete = "Nowhere" });
        host.AdvanceSeconds(0.5);

        // The method is given by name, so a wrong name shows up only at run time; the message
        // names both the method and the object.
        Assert.Equal(1, host.Log.Count("completion method 'Nowhere' not found on 'Prop'"));
    }

    [Fact]
    public void A_newer_tween_of_a_property_replaces_the_older_one_without_its_completion()
    {
        using var host = NewHost();
        var companion = new GameObject("Companion");
        var receiver = companion.AddComponent<CompletionReceiver>();

        var older = Tween.ScaleTo(companion, new TweenOptions { X = 1.1f, Y = 1.1f, Z = 1.1f, Time = 0.2f, Ease = Ease.Linear, IsLocal = true, OnComplete = nameof(CompletionReceiver.ScaleCompaniaon) });
        var newer = Tween.ScaleTo(companion, TweenOptions.Vector(new Vector3(1.2f), 0.2f, Ease.Linear, isLocal: true));
        // Checked before any frame runs: the older tween is replaced at the moment the newer one
        // starts.
        Assert.False(older.IsRunning);
        Assert.True(newer.IsRunning);
        host.Step(6);
        // Halfway from 1 to 1.2 is 1.1. The older tween would stand at 1.05 here.
        Assert.Equal(1.1f, companion.Transform.LocalScale.X, Tolerance);

        host.AdvanceSeconds(1);
        Assert.Equal(new Vector3(1.2f), companion.Transform.LocalScale);
        Assert.Equal(0, receiver.Done);
    }

    [Fact]
    public void Tweens_of_different_properties_run_side_by_side()
    {
        using var host = NewHost();
        var prop = new GameObject("Glider");

        Tween.MoveTo(prop, new TweenOptions { Y = 1f, Time = 1f, Ease = Ease.Linear, Loop = LoopType.PingPong, IsLocal = true });
        // A turn by 360 degrees must go all the way round. Taken as a target angle it would equal
        // the start and nothing would move.
        Tween.RotateBy(prop, new TweenOptions { Y = 360f, Time = 4f, Ease = Ease.Linear, Loop = LoopType.Loop, IsLocal = true });
        Tween.ScaleTo(prop, new TweenOptions { X = 2f, Time = 1f, Ease = Ease.Linear, IsLocal = true });
        host.AdvanceSeconds(0.5);

        Assert.Equal(3, Tween.Count(prop));
        Assert.Equal(0.5f, prop.Transform.LocalPosition.Y, 0.01f);
        // 0.5 s of 4 s is an eighth of the turn, 45 degrees.
        Assert.Equal(45f, prop.Transform.LocalEulerAngles.Y, 0.5f);
        Assert.Equal(1.5f, prop.Transform.LocalScale.X, 0.01f);
    }

    [Theory]
    [InlineData(true, 13f)]
    [InlineData(false, 3f)]
    public void The_local_flag_chooses_the_parents_space(bool isLocal, float expectedWorldX)
    {
        using var host = NewHost();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("Child", parent.Transform);

        Tween.MoveTo(child, new TweenOptions { X = 3f, Time = 0.5f, IsLocal = isLocal });
        host.AdvanceSeconds(1);

        // With the parent at 10, a local 3 is 13 in the world. A world target of 3 leaves the
        // child at 3, whatever its parent's place.
        Assert.Equal(expectedWorldX, child.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void Rotating_to_an_angle_takes_the_short_way_round()
    {
        using var host = NewHost();
        var turntable = new GameObject("Turntable");
        turntable.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);

        Tween.RotateTo(turntable, new TweenOptions { Y = 10f, Time = 1f, Ease = Ease.Linear, IsLocal = true });
        host.Step(30);

        float yaw = turntable.Transform.LocalEulerAngles.Y;
        // From 350 to 10 the short way is 20 degrees up, so halfway is 360, the same as 0.
        // Rounding can land on either side, hence the two bounds; the long way would read 180.
        Assert.True(yaw < 0.5f || yaw > 359.5f, $"halfway the yaw should be near 0, was {yaw}");
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_is_read_when_it_begins()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");

        Tween.MoveTo(prop, new TweenOptions { X = 4f, Time = 1f, Delay = 0.5f, Ease = Ease.Linear });
        host.AdvanceSeconds(0.25);
        Assert.Equal(0f, prop.Transform.Position.X);
        // Moved while the delay still runs. At 1 s the tween is half done: from 2 to 4 that is 3,
        // but from the 0 seen at creation it would be 2.
        prop.Transform.Position = new Vector3(2f, 0f, 0f);
        host.AdvanceSeconds(0.75);

        Assert.Equal(3f, prop.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_silently()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");
        var listener = new GameObject("Listener");
        var receiver = listener.AddComponent<CompletionReceiver>();
        // The listener outlives the tweened object, so a completion call made by mistake would be
        // counted.
        var handle = Tween.MoveTo(prop, new TweenOptions { X = 1f, Time = 0.5f, OnComplete = nameof(CompletionReceiver.ScaleCompaniaon), OnCompleteTarget = listener });

        host.Step(3);
        EngineObject.Destroy(prop);
        host.AdvanceSeconds(1);

        Assert.False(handle.IsRunning);
        Assert.Equal(0, receiver.Done);
        Assert.Equal(0, host.GetOrAddSystem<TweenSystem>().ActiveCount);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Stopping_an_object_leaves_it_where_it_stands_without_completion()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");
        var receiver = prop.AddComponent<CompletionReceiver>();
        Tween.MoveTo(prop, new TweenOptions { X = 1f, Time = 1f, Ease = Ease.Linear, OnComplete = nameof(CompletionReceiver.ScaleCompaniaon) });
        Tween.ScaleTo(prop, new TweenOptions { X = 3f, Time = 1f });
        host.Step(30);

        // Stops the scale tween alone; the move goes on until the call without a kind stops the
        // rest.
        Tween.Stop(prop, TweenKind.Scale);
        Assert.Equal(1, Tween.Count(prop));
        Tween.Stop(prop);
        float x = prop.Transform.Position.X;
        host.AdvanceSeconds(2);

        Assert.Equal(x, prop.Transform.Position.X);
        Assert.Equal(0, receiver.Done);
        Assert.False(Tween.IsTweening(prop));
    }

    [Fact]
    public void A_completion_call_may_start_the_next_tween_of_the_same_object()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");
        var chain = prop.AddComponent<Chain>();

        Tween.MoveTo(prop, new TweenOptions { X = 1f, Time = 0.5f, Ease = Ease.Linear, OnComplete = nameof(Chain.Next) });
        host.AdvanceSeconds(2);

        Assert.Equal(1, chain.Calls);
        // The second move starts from within the first one's completion, so clearing away the
        // finished tween must not take the new one with it. X stays at 1 because the second move
        // names only Y.
        Assert.Equal(new Vector3(1f, 2f, 0f), prop.Transform.Position);
    }

    [Fact]
    public void A_value_tween_drives_a_number_through_its_setter()
    {
        using var host = NewHost();
        var bar = new GameObject("Bar");
        float value = 10f;

        // The tween reads its start of 10 through the getter and writes through the setter; the
        // object is what it belongs to.
        Tween.ValueTo(bar, () => value, v => value = v, 20f, new TweenOptions { Time = 0.2f, Ease = Ease.Linear });
        host.Step(6);
        Assert.Equal(15f, value, 0.01f);
        host.AdvanceSeconds(0.2);

        Assert.Equal(20f, value);
    }

    [Fact]
    public void Bad_times_and_missing_objects_are_reported_not_thrown()
    {
        using var host = NewHost();
        var prop = new GameObject("Prop");

        var none = Tween.MoveTo(null, new TweenOptions { X = 1f });
        Tween.MoveTo(prop, new TweenOptions { X = 1f, Time = float.NaN });
        host.Step(1);

        // Even without an object the caller gets a handle it can ask, not null.
        Assert.False(none.IsRunning);
        Assert.True(host.Log.Contains("Tween.MoveTo: no object to tween."));
        Assert.True(host.Log.Contains("time NaN is not a number of seconds"));
        // A time that is not a number puts the object at its target within the first frame.
        Assert.Equal(1f, prop.Transform.Position.X);
    }

    private sealed class Chain : Behaviour
    {
        public int Calls;

        public void Next()
        {
            Calls++;
            // Gives no completion method, so the chain ends after this second tween and the count
            // stays at 1.
            Tween.MoveTo(GameObject, new TweenOptions { Y = 2f, Time = 0.5f, Ease = Ease.Linear });
        }
    }
}
