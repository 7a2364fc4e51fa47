/*
 * Drives the UI event system through a simulated window: a test lays out widgets, feeds mouse or
 * touch input, lets the host run a frame and then checks which buttons were clicked, pressed or
 * hovered. The buttons of a test append their names to one shared list, so an assertion on that
 * list covers both who was clicked and in which order. Input set directly on the fixture shows its
 * effect only after Host.Step, while fixture.Click needs no step from the caller. The small
 * recorder components at the end expose handler calls that a click list can't show.
 */
using System.Numerics;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.UI;

public sealed class EventSystemTests
{
    [Theory]
    [InlineData(0, 0, "Upper")] // same canvas: the later sibling is on top
    [InlineData(5, 0, "Lower")] // the lower button's canvas sorts above
    [InlineData(0, 5, "Upper")]
    public void A_click_reaches_only_the_topmost_of_two_overlapping_buttons(int lowerCanvasOrder, int upperCanvasOrder, string expected)
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        var lowerCanvas = lowerCanvasOrder == 0 ? fixture.Canvas : fixture.AddCanvas("LowerCanvas", lowerCanvasOrder);
        var upperCanvas = upperCanvasOrder == 0 ? fixture.Canvas : fixture.AddCanvas("UpperCanvas", upperCanvasOrder);
        fixture.AddButton("Lower", 100, 100, 200, 100, clicks, lowerCanvas);
        fixture.AddButton("Upper", 150, 150, 200, 100, clicks, upperCanvas);

        // The buttons span 100–300 by 100–200 and 150–350 by 150–250, so this point lies in both
        // and only the sorting decides. An order of 0 in the test data keeps a button on the
        // fixture's own canvas.
        fixture.Click(200, 175);
        fixture.Click(120, 110); // only the lower one is here
        Assert.Equal([expected, "Lower"], clicks);
    }

    [Theory]
    [InlineData(1280, 720, CanvasScaleMode.Expand)]
    [InlineData(2560, 1080, CanvasScaleMode.Expand)]
    [InlineData(2560, 1080, CanvasScaleMode.Fit)]
    [InlineData(800, 900, CanvasScaleMode.Fit)]
    public void Pointers_hit_where_the_button_is_drawn(int width, int height, CanvasScaleMode mode)
    {
        using var fixture = new UIFixture(width, height);
        fixture.Canvas.ScaleMode = mode;
        var clicks = new List<string>();
        var button = fixture.AddButton("Corner", 0, 0, 120, 64, clicks);
        button.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(-24, -24), new Vector2(120, 64));
        // The frame has to run before DrawItems is read, since the drawn rectangle must reflect
        // the new scale mode and placement.
        fixture.Host.Step();
        var drawn = fixture.Canvases.DrawItems[0].PixelRect;

        // Both misses leave the rectangle only sideways, by 2 pixels, and the hits are 2 pixels
        // inside opposite corners. A scale or offset error larger than that between drawing and
        // hit testing makes one of the four clicks fail.
        fixture.Click(drawn.XMax + 2f, drawn.YMax - 2f);
        fixture.Click(drawn.X - 2f, drawn.Y + 2f);
        Assert.Empty(clicks);
        fixture.Click(drawn.XMax - 2f, drawn.YMax - 2f);
        fixture.Click(drawn.X + 2f, drawn.Y + 2f);
        Assert.Equal(["Corner", "Corner"], clicks);
    }

    /// <summary>
    /// The group cases act on the parent panel and the rest on the top button itself, so both a
    /// widget's own state and an inherited one are covered.
    /// </summary>
    public enum Blocker
    {
        NotInteractable,
        InactiveObject,
        DisabledButton,
        GroupNotBlockingRaycasts,
        GroupNotInteractable,
    }

    [Theory]
    [InlineData(Blocker.NotInteractable, "")]
    [InlineData(Blocker.InactiveObject, "Below")]
    [InlineData(Blocker.DisabledButton, "")] // its image is still a raycast target and covers the button below
    [InlineData(Blocker.GroupNotBlockingRaycasts, "Below")]
    [InlineData(Blocker.GroupNotInteractable, "")]
    public void A_button_that_cannot_take_pointers_takes_nothing(Blocker blocker, string expected)
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        fixture.AddButton("Below", 100, 100, 200, 100, clicks);
        var panel = fixture.Add<RectTransform>("Panel", 0, 0, 1280, 720);
        // Top has the same rectangle as Below and comes later in the order. An expected ""
        // therefore means that Top swallowed the click without acting on it, and "Below" means
        // that the pointer passed through.
        var button = fixture.AddButton("Top", 100, 100, 200, 100, clicks, panel);
        switch (blocker)
        {
            case Blocker.NotInteractable: button.Interactable = false; break;
            case Blocker.InactiveObject: button.GameObject.SetActive(false); break;
            case Blocker.DisabledButton: button.Enabled = false; break;
            case Blocker.GroupNotBlockingRaycasts: panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.GroupNotInteractable: panel.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
        }

        fixture.Click(150, 150);
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void A_widget_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        fixture.AddButton("Below", 100, 100, 200, 100, clicks);
        // The caption covers the whole 1280 by 720 area and is added after the button, so it would
        // take the click if it were still a raycast target.
        fixture.Add<Text>("Caption", 0, 0, 1280, 720).RaycastTarget = false;
        fixture.Click(150, 150);
        Assert.Equal(["Below"], clicks);
    }

    [Fact]
    public void A_full_screen_blocker_on_the_highest_canvas_takes_every_pointer()
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        fixture.AddButton("Play", 100, 100, 200, 100, clicks);
        var modal = fixture.AddCanvas("Modal", short.MaxValue);
        var shade = new GameObject("Shade", modal.Transform).AddComponent<Image>();
        shade.RectTransform.Fill();
        // Hit testing ignores the colour: a fully transparent image still takes pointers, which
        // lets a modal block input without being seen.
        shade.Color = Color.Clear;

        fixture.Click(150, 150);
        fixture.Input.PressTouch(0, 150, 150);
        fixture.Host.Step();
        // Asked while the finger is still down, because touch 0 counts as over a widget only
        // during its contact.
        Assert.True(fixture.Events.IsPointerOverWidget(0));
        fixture.Input.ReleaseTouch(0);
        fixture.Host.Step();
        Assert.Empty(clicks);

        // With the modal gone the same click reaches Play, which proves that the empty list above
        // was the shade's doing and not a missed button.
        modal.GameObject.SetActive(false);
        fixture.Click(150, 150);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click_and_hover_follows_the_mouse()
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        var button = fixture.AddButton("Button", 100, 100, 200, 100, clicks);
        var input = fixture.Input;

        input.MoveMouse(150, 150);
        fixture.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.True(fixture.Events.IsPointerOverWidget(Pointer.MouseId));

        input.PressMouseButton();
        fixture.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);

        // The pointer leaves with the button still held down. The pressed look has to go at once,
        // and the later release at (600, 600) must not count as a click.
        input.MoveMouse(600, 600);
        fixture.Host.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.False(fixture.Events.IsPointerOverWidget());

        input.ReleaseMouseButton();
        fixture.Host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_locked_mouse_touches_no_widget()
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        fixture.AddButton("Pause", 100, 100, 200, 100, clicks);
        fixture.Input.CursorLockRequested = true;
        fixture.Click(150, 150);
        Assert.False(fixture.Events.IsPointerOverWidget());
        Assert.Empty(clicks);

        // Repeats the click at the same point without the lock, so the earlier silence can only
        // come from the lock.
        fixture.Input.CursorLockRequested = false;
        fixture.Click(150, 150);
        Assert.Equal(["Pause"], clicks);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_at_once()
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        var fire = fixture.AddButton("Fire", 1000, 500, 150, 150, clicks);
        var zoom = fixture.AddButton("Zoom", 1000, 300, 150, 150, clicks);
        var downs = new List<int>();
        // Both recorders write to the same list, so [0, 1] checks the touch ids and also the order
        // in which the two presses were delivered.
        fire.GameObject.AddComponent<PointerRecorder>().Downs = downs;
        zoom.GameObject.AddComponent<PointerRecorder>().Downs = downs;
        var input = fixture.Input;

        input.PressTouch(0, 1050, 550);
        input.PressTouch(1, 1050, 350);
        fixture.Host.Step();
        Assert.Equal([0, 1], downs);
        Assert.True(fire.IsPressed && zoom.IsPressed);

        // The second finger lifts first. Each touch keeps its own pressed widget, so Zoom clicks
        // while Fire stays down.
        input.ReleaseTouch(1);
        fixture.Host.Step();
        Assert.Equal(["Zoom"], clicks);
        Assert.True(fire.IsPressed);
        Assert.False(zoom.IsPressed);

        input.ReleaseTouch(0);
        fixture.Host.Step();
        Assert.Equal(["Zoom", "Fire"], clicks);
        // One more frame passes after the release before the test asks whether touch 0 is still
        // over a widget.
        fixture.Host.Step();
        Assert.False(fixture.Events.IsPointerOverWidget(0));
    }

    [Fact]
    public void A_listener_or_handler_that_throws_is_logged_and_the_others_still_run()
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        var button = fixture.AddButton("Button", 100, 100, 200, 100, clicks);
        // Sits between the listener that AddButton registered and the one that adds "after", so
        // the expected list shows that calls before and after the exception both happen.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(() => clicks.Add("after"));
        // Throws on pointer down, earlier than the click. The press must still be completed for
        // OnClick to run at all.
        button.GameObject.AddComponent<ThrowingHandler>();

        fixture.Click(150, 150);

        Assert.Equal(["Button", "after"], clicks);
        Assert.True(fixture.Host.Log.Contains("OnClick listener on 'Button' threw InvalidOperationException: broken listener"));
        Assert.True(fixture.Host.Log.Contains("ThrowingHandler.OnPointerDown on 'Button' threw"));
    }

    [Fact]
    public void Listeners_may_remove_themselves_while_called()
    {
        var clicked = new UIEvent();
        int calls = 0;
        // Declared before the lambda is assigned because the lambda names itself to remove the
        // very delegate that was added.
        Action once = null!;
        once = () =>
        {
            calls++;
            clicked.RemoveListener(once);
        };
        clicked.AddListener(once);
        clicked.AddListener(() => calls += 10);
        // The first call gives 1 + 10 and the second only 10, which makes 21. Skipping the second
        // listener during the removal would give 11, and failing to remove the first would give
        // 22.
        clicked.Invoke();
        clicked.Invoke();
        Assert.Equal(21, calls);
        clicked.RemoveAllListeners();
        Assert.Equal(0, clicked.ListenerCount);
    }

    [Fact]
    public void Drags_begin_past_the_threshold_and_a_drag_of_a_parent_cancels_the_click()
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        var pad = fixture.Add<DragRecorder>("Pad", 0, 0, 640, 720);
        fixture.AddButton("Inside", 100, 100, 200, 100, clicks, pad);
        var input = fixture.Input;

        input.MoveMouse(150, 150);
        input.PressMouseButton();
        fixture.Host.Step();
        // Three pixels from the press is still under the threshold, so the pad hears nothing yet.
        input.MoveMouse(153, 150);
        fixture.Host.Step();
        Assert.Equal("", pad.Log);
        // Now 20 pixels from the press, so begin and the first drag arrive in the same frame. The
        // delta is 17, counted from the previous position 153 and not from the press at 150.
        input.MoveMouse(170, 150);
        fixture.Host.Step();
        input.MoveMouse(180, 160);
        fixture.Host.Step();
        // The release at (180, 160) is still inside the button, so only the drag taken over by the
        // pad can explain the missing click.
        input.ReleaseMouseButton();
        fixture.Host.Step();

        Assert.Equal("begin drag(17,0) drag(10,10) end", pad.Log);
        Assert.Empty(clicks);
    }

    private sealed class PointerRecorder : Behaviour, IPointerDownHandler
    {
        public List<int> Downs = new();

        public void OnPointerDown(PointerEventData eventData) => Downs.Add(eventData.PointerId);
    }

    private sealed class ThrowingHandler : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }

    private sealed class DragRecorder : Widget, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Every entry but the last ends in a space, so a whole drag compares as one string, with
        /// order and rounded deltas included.
        /// </summary>
        public string Log = "";

        public void OnBeginDrag(PointerEventData eventData) => Log += "begin ";

        public void OnDrag(PointerEventData eventData) => Log += $"drag({eventData.Delta.X:0},{eventData.Delta.Y:0}) ";

        public void OnEndDrag(PointerEventData eventData) => Log += "end";
    }
}
