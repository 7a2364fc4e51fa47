/*
 * Drags a simulated mouse across a RotateCharacter and compares the model's yaw with hand-worked
 * values. Stage owns the host and places the mouse before its first step; Frame then adds a
 * sideways move and steps once, so one call is one frame of input. The turn in a frame depends on
 * that frame's motion and the one before it, which makes the order and size of earlier Frame calls
 * part of each expected number.
 */
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Tests.Staging;

public sealed class RotateCharacterTests
{
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Host = GameHost.Headless(new HostOptions { Seed = 1 });
            Input = Host.GetOrAddSystem<InputSystem>();
            // One pixel of mouse motion reads as 0.1 of "Mouse X".
            Host.GetOrAddSystem<TouchControlsSystem>().MouseSensitivity = 0.1f;
            Input.MoveMouse(600f, 300f);
            Model = new GameObject("Companion").AddComponent<RotateCharacter>();
            Host.Step();
        }

        public GameHost Host { get; }

        public InputSystem Input { get; }

        public RotateCharacter Model { get; }

        /// <summary>
        /// Must match the x the constructor moves the mouse to, or the first Frame would add the
        /// difference to its motion.
        /// </summary>
        private float _x = 600f;

        /// <summary>
        /// Reads within a full circle, so a turn of -2 degrees from zero shows as 358.
        /// </summary>
        public float Yaw => Model.Transform.EulerAngles.Y;

        /// <summary>One frame with the mouse moved by <paramref name="pixels"/> sideways.</summary>
        public void Frame(float pixels)
        {
            _x += pixels;
            Input.MoveMouse(_x, 300f);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_press_frame_never_turns_the_model_even_with_motion()
    {
        using var stage = new Stage();
        stage.Input.PressMouseButton();
        // 20 pixels are 2 units, enough to turn the model visibly if the press frame counted.
        stage.Frame(20f);
        Assert.Equal(0f, stage.Yaw, 0.001f);
        Assert.Equal(0f, stage.Model.f_difX);
    }

    [Fact]
    public void A_drag_to_the_right_turns_the_negative_way_by_five_degrees_per_unit_and_step()
    {
        using var stage = new Stage();
        stage.Input.PressMouseButton();
        // Uses up the press frame without motion, so the next frame starts from a carried value of
        // 0.
        stage.Frame(0f);
        stage.Frame(4f);   // a = 0.4, the step before carried 0: -5 x 0.4 = -2
        Assert.Equal(358f, stage.Yaw, 0.01f);
        stage.Frame(2f);   // a = 0.2 after 0.4: -5 x (0.2 + 0.4) = -3
        Assert.Equal(355f, stage.Yaw, 0.01f);
        stage.Frame(-6f);  // a = -0.6 after 0.2: -5 x (-0.6 + 0.2) = +2
        Assert.Equal(357f, stage.Yaw, 0.01f);
    }

    [Fact]
    public void A_frame_whose_motion_equals_the_stored_value_does_not_turn()
    {
        using var stage = new Stage();
        stage.Input.PressMouseButton();
        stage.Frame(0f);
        stage.Frame(3f);   // stores -0.3
        float yaw = stage.Yaw;
        // The sum of this motion and the one before is -0.3 + 0.3 = 0, hence no turn.
        stage.Frame(-3f);  // a = -0.3 equals the stored value
        Assert.Equal(yaw, stage.Yaw, 0.001f);
        Assert.Equal(0f, stage.Model.f_difX, 0.0001f);
    }

    [Fact]
    public void Released_nothing_turns_and_the_step_settles_back_to_a_half()
    {
        using var stage = new Stage();
        stage.Input.PressMouseButton();
        stage.Frame(0f);
        stage.Frame(10f);
        stage.Input.ReleaseMouseButton();
        stage.Frame(0f);
        // Read after the release frame, so the loop's 40 frames of motion are judged on their own.
        float yaw = stage.Yaw;
        for (int i = 0; i < 40; i++) stage.Frame(7f);
        Assert.Equal(yaw, stage.Yaw, 0.001f);
        Assert.InRange(stage.Model.f_difX, 0.45f, 0.55f);
    }
}
