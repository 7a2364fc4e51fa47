/*
 * Sends mouse and touch input through the UI to a RotateObject on a screen view and checks how far
 * it turns a separate model. Stage builds the canvas, view and model, hands the model to the
 * turntable and steps once before a test sends input. A press stores its point and pointer; later
 * drag events take their direction from that point, and the release clears it. Input takes effect
 * only at a host step, so a step follows each press, move or release.
 */
using System.Numerics;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Staging;

public sealed class RotateObjectTests
{
    /// <summary>A gun view filling the middle of the screen, carrying the turntable, and a model to turn.</summary>
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Host = GameHost.Headless(new HostOptions { Seed = 1 });
            Input = Host.GetOrAddSystem<InputSystem>();
            Input.SetWindowSize(1280, 720);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var view = new GameObject("Gun View", canvas.Transform).AddComponent<RawImage>();
            // The view is 800 by 500 in the middle of a 1280 by 720 window, so presses at (640,
            // 360) and (500, 360) both land on it.
            view.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 500f));
            Turntable = view.GameObject.AddComponent<RotateObject>();
            // One drag event turns the model by 1/10 radian, about 5.73 degrees.
            Turntable.smoothing = 10f;
            Model = new GameObject("Rifle");
            Model.Transform.Position = new Vector3(2f, 1f, 3f);
            Turntable.SetWhatToRotate(Model.Transform);
            Host.Step();
        }

        public GameHost Host { get; }

        public InputSystem Input { get; }

        public RotateObject Turntable { get; }

        public GameObject Model { get; }

        public float Yaw => Model.Transform.EulerAngles.Y;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Each_drag_event_to_the_right_turns_the_model_the_negative_way_by_one_over_smoothing_radians()
    {
        using var stage = new Stage();
        stage.Input.MoveMouse(640f, 360f);
        stage.Input.PressMouseButton();
        stage.Host.Step();
        Assert.True(stage.Turntable.touched);
        // Three moves to the right past the drag threshold: three drag events, whatever their length.
        stage.Input.MoveMouse(660f, 360f);
        stage.Host.Step();
        stage.Input.MoveMouse(700f, 360f);
        stage.Host.Step();
        stage.Input.MoveMouse(900f, 360f);
        stage.Host.Step();

        // Moves of 20, 40 and 200 pixels count the same: three events give 0.3 radian, about 17.19
        // degrees, so yaw reads about 342.81.
        Assert.Equal(360f - 3f * 0.1f * MathUtil.Rad2Deg, stage.Yaw, 0.01f);
        Assert.Equal(new Vector3(2f, 1f, 3f), stage.Model.Transform.Position);
        // The direction has length one and runs from the press point, here 260 pixels to the
        // right.
        Assert.Equal(Vector2.UnitX, stage.Turntable.direction);

        stage.Input.ReleaseMouseButton();
        stage.Host.Step();
        Assert.False(stage.Turntable.touched);
        Assert.Equal(Vector2.Zero, stage.Turntable.direction);
    }

    [Fact]
    public void A_drag_back_onto_the_press_point_turns_nothing()
    {
        using var stage = new Stage();
        stage.Input.MoveMouse(640f, 360f);
        stage.Input.PressMouseButton();
        stage.Host.Step();
        stage.Input.MoveMouse(620f, 300f);
        stage.Host.Step();
        // Taken after the first move, which is a drag of its own; only the move back is under
        // test.
        float yaw = stage.Yaw;
        stage.Input.MoveMouse(640f, 360f);
        stage.Host.Step();
        // The offset from the press point is zero here. Vector2.Normalize would give NaN for it,
        // which would spoil the rotation, so the direction has to be plain zero.
        Assert.Equal(Vector2.Zero, stage.Turntable.direction);
        Assert.Equal(yaw, stage.Yaw, 0.0001f);
    }

    [Fact]
    public void A_second_finger_neither_takes_over_nor_turns_the_model()
    {
        using var stage = new Stage();
        stage.Input.PressTouch(0, 640f, 360f);
        stage.Host.Step();
        stage.Input.PressTouch(1, 500f, 360f);
        stage.Host.Step();
        // The first finger keeps both the pointer id and the origin, although the second pressed
        // inside the view as well.
        Assert.Equal(0, stage.Turntable.pointerID);
        Assert.Equal(new Vector2(640f, 360f), stage.Turntable.origin);

        stage.Input.MoveTouch(1, 300f, 360f);
        stage.Host.Step();
        stage.Input.MoveTouch(1, 100f, 360f);
        stage.Host.Step();
        Assert.Equal(0f, stage.Yaw, 0.0001f);

        // Lifting the second finger does not end the first one's press either.
        stage.Input.ReleaseTouch(1);
        stage.Host.Step();
        Assert.True(stage.Turntable.touched);
        stage.Input.MoveTouch(0, 400f, 360f);
        stage.Host.Step();
        // One event to the left by the first finger turns the positive way, which proves its press
        // survived the other finger's release.
        Assert.Equal(0.1f * MathUtil.Rad2Deg, stage.Yaw, 0.01f);
    }
}
