/*
 * Checks that input set by script, polled from a source or sent as touches and gamepad state is
 * turned into a stable per-frame view. Changes are made between frames, a host step takes them in,
 * and the held, pressed and released queries then describe that one frame. The key and
 * mouse-button edge tests share one table and one runner, so scripted and polled input are held to
 * the same results. The remaining tests cover reference-space mapping, pointer lifetimes,
 * disconnects and failing sources.
 */
using System.Numerics;
using Scopefall.Platform.Input;

namespace Scopefall.Platform.Tests.Input;

public sealed class InputSystemTests
{
    public enum Act
    {
        None,
        Press,
        Release,
        PressAndRelease,
        ReleaseAndPress,
    }

    // Per frame: what happens before it, then held / pressed / released as that frame sees them.
    public static TheoryData<Act[], string> EdgeCases => new()
    {
        { [Act.Press, Act.None, Act.Release, Act.None], "HP- H-- --R ---" },
        { [Act.PressAndRelease, Act.None], "-PR ---" },
        { [Act.Press, Act.ReleaseAndPress, Act.Release], "HP- HPR --R" },
        { [Act.Release, Act.Press, Act.Press], "--- HP- H--" },
    };

    /// <summary>
    /// Each act is applied before one frame and yields one group of flags. A press and release
    /// within one frame gives "-PR": both edges are reported though the key ends up. A release and
    /// press while held gives "HPR". Releasing an idle key or pressing a held one gives no new
    /// edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Scripted_keys_give_each_edge_in_exactly_one_frame(Act[] acts, string expected)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var input = host.GetOrAddSystem<InputSystem>();
        Assert.Equal(expected, Run(host, acts, act => Apply(act, down => input.Frame.SetKey(Key.Space, down)),
            () => Flags(input.IsKeyHeld(Key.Space), input.WasKeyPressed(Key.Space), input.WasKeyReleased(Key.Space))));
    }

    /// <summary>
    /// The same table is run through a source that the system polls, on a mouse button instead of a
    /// key, so the edges must not depend on how the change arrived.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void A_polled_source_gives_the_same_edges_as_scripted_input(Act[] acts, string expected)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var input = host.GetOrAddSystem<InputSystem>();
        var source = new ScriptedSource();
        input.Source = source;
        Assert.Equal(expected, Run(host, acts, act => source.Next = act,
            () => Flags(input.IsMouseButtonHeld(MouseButton.Left), input.WasMouseButtonPressed(MouseButton.Left), input.WasMouseButtonReleased(MouseButton.Left))));
    }

    /// <summary>
    /// Units per pixel come out as 720 over the window height in these rows: 1440 gives 0.5. The
    /// 1920 by 720 row keeps 1, which shows that extra width alone does not change the scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640f, 360f, 1f)]
    [InlineData(2560, 1440, 1280f, 720f, 0.5f)]
    [InlineData(1920, 720, 960f, 360f, 1f)]
    public void The_mouse_maps_into_the_reference_space(int width, int height, float x, float y, float unitsPerPixel)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var input = host.GetOrAddSystem<InputSystem>();
        input.SetWindowSize(width, height);
        input.MoveMouse(x, y);
        // This frame settles a starting position, so the next move gives a delta of exactly 10 and
        // not the distance from wherever the mouse began.
        host.Step();
        input.MoveMouse(x + 10f, y);
        input.Wheel(2f);
        host.Step();

        Assert.Equal(new Vector2(x + 10f, y), input.MousePosition);
        Assert.Equal(new Vector2(10f, 0f), input.MouseDelta);
        Assert.Equal(new Vector2((x + 10f) * unitsPerPixel, y * unitsPerPixel), input.MouseReferencePosition);
        Assert.Equal(10f * unitsPerPixel, input.MouseReferenceDelta.X, 4);
        Assert.Equal(2f, input.MouseWheel);

        // Delta and wheel describe a single frame; with no new input both return to zero while the
        // position stays.
        host.Step();
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.Equal(0f, input.MouseWheel);
    }

    [Fact]
    public void Touches_become_pointers_with_ids_that_are_lifted_once()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var input = host.GetOrAddSystem<InputSystem>();
        input.PressTouch(0, 100f, 100f);
        input.PressTouch(3, 500f, 200f);
        host.Step();
        // The mouse counts as a pointer and comes first, so two touches make three. Touch ids are
        // kept as given and need not be consecutive.
        Assert.Equal(3, input.PointerCount);
        Assert.Equal(Pointer.MouseId, input.GetPointer(0).Id);
        Assert.True(input.TryGetPointer(3, out var second));
        Assert.True(second is { IsDown: true, WasPressed: true, WasReleased: false });

        input.MoveTouch(3, 520f, 190f);
        // The lifted touch stays listed for one more frame, at its last position and with
        // WasReleased set, so code reading that frame can see the release. The frame after drops
        // it.
        input.ReleaseTouch(0);
        host.Step();
        Assert.True(input.TryGetPointer(3, out second));
        Assert.Equal(new Vector2(20f, -10f), second.Delta);
        Assert.False(second.WasPressed);
        Assert.True(input.TryGetPointer(0, out var first));
        Assert.True(first is { IsDown: false, WasReleased: true });
        Assert.Equal(new Vector2(100f, 100f), first.Position);

        host.Step();
        Assert.False(input.TryGetPointer(0, out _));
        Assert.Equal(2, input.PointerCount);

        // A negative id adds no pointer: the count stays at the mouse plus touch 3, and the log
        // names the ignored id.
        input.PressTouch(-1, 10f, 10f);
        host.Step();
        Assert.Equal(2, input.PointerCount);
        Assert.True(host.Log.Contains("Touch id -1 ignored"));
    }

    [Fact]
    public void A_gamepad_that_disconnects_lets_go_of_everything()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var input = host.GetOrAddSystem<InputSystem>();
        input.SetGamepadConnected(true);
        input.SetGamepadButton(GamepadButton.A, true);
        // Out-of-range values are limited to 1: stick X goes from 2 to 1 and the right trigger
        // from 1.5 to 1. The stick's Y of -0.5 is kept, so the axes are limited separately and the
        // stick is not scaled by its length.
        input.SetGamepadSticks(new Vector2(2f, -0.5f), new Vector2(0f, 1f));
        input.SetGamepadTriggers(0.25f, 1.5f);
        host.Step();
        Assert.True(input.WasGamepadButtonPressed(GamepadButton.A));
        Assert.Equal(new Vector2(1f, -0.5f), input.LeftStick);
        Assert.Equal(1f, input.RightTrigger);

        // The button was not released by the test, so the release edge has to come from the
        // disconnect itself. Sticks and triggers return to zero in the same frame.
        input.SetGamepadConnected(false);
        host.Step();
        Assert.False(input.GamepadConnected);
        Assert.True(input.WasGamepadButtonReleased(GamepadButton.A));
        Assert.Equal(Vector2.Zero, input.LeftStick);
        Assert.Equal(0f, input.LeftTrigger);
    }

    [Fact]
    public void A_source_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var input = host.GetOrAddSystem<InputSystem>();
        input.Source = new ThrowingSource();
        // The key is pressed by script in the same frame in which polling fails, so its edge shows
        // that input already gathered survives the exception.
        input.PressKey(Key.Enter);
        host.Step();
        Assert.True(input.WasKeyPressed(Key.Enter));
        Assert.True(host.Log.Contains("ThrowingSource threw InvalidOperationException"));
    }

    /// <summary>
    /// Applies one act, steps one frame and reads the flags, in that order. Reading after the step
    /// matters, since the step is what makes the change visible to the queries.
    /// </summary>
    private static string Run(GameHost host, Act[] acts, Action<Act> apply, Func<string> read)
    {
        var frames = new List<string>();
        foreach (var act in acts)
        {
            apply(act);
            host.Step();
            frames.Add(read());
        }
        return string.Join(' ', frames);
    }

    /// <summary>
    /// Turns an act into calls on the given setter. For the combined acts the order of the two
    /// calls sets the final state: press then release ends up, release then press ends down. None
    /// makes no call, which leaves the state as it was.
    /// </summary>
    private static void Apply(Act act, Action<bool> set)
    {
        switch (act)
        {
            case Act.Press: set(true); break;
            case Act.Release: set(false); break;
            case Act.PressAndRelease: set(true); set(false); break;
            case Act.ReleaseAndPress: set(false); set(true); break;
        }
    }

    /// <summary>
    /// Writes one frame's state as three fixed positions, with a dash for each flag that is off, to
    /// match the groups in the table.
    /// </summary>
    private static string Flags(bool held, bool pressed, bool released) =>
        $"{(held ? 'H' : '-')}{(pressed ? 'P' : '-')}{(released ? 'R' : '-')}";

    /// <summary>
    /// Hands a queued act to the input system when it is polled, in place of a real device.
    /// </summary>
    private sealed class ScriptedSource : IInputSource
    {
        public Act Next;

        public void Poll(InputFrame frame)
        {
            Apply(Next, down => frame.SetMouseButton(MouseButton.Left, down));
            // The act is cleared once applied, so a further poll without a new act changes nothing
            // and cannot repeat an edge.
            Next = Act.None;
        }
    }

    private sealed class ThrowingSource : IInputSource
    {
        public void Poll(InputFrame frame) => throw new InvalidOperationException("device gone");
    }
}
