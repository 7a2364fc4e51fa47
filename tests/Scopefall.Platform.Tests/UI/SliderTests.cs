/*
 * Drives a Slider by mouse and from code and checks its value, its change events and the
 * rectangles it controls. MakeSlider builds the widget tree and sets the range; a test then adds a
 * listener if it needs one, and moves the pointer or sets properties. Pointer input takes effect
 * in Host.Step(), so a step follows each press or move, while values set from code can be read
 * back at once.
 */
using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.UI;

public sealed class SliderTests
{
    // A track 400 units long from x = 100; the pointer goes down at one point and is dragged to others.
    [Theory]
    [InlineData(0f, 10f, false, new[] { 200f, 300f, 300f, 900f }, new[] { 2.5f, 5f, 10f })]
    [InlineData(0f, 10f, true, new[] { 200f, 212f, 300f, 305f }, new[] { 3f, 5f })] // 2.5 rounds up, 2.8 stays 3, 5.125 stays 5
    [InlineData(1f, 5f, true, new[] { 100f, 60f, 600f }, new[] { 5f })] // clamped at both ends; 1 is where it starts
    [InlineData(-1f, 1f, false, new[] { 100f, 500f }, new[] { -1f, 1f })]
    public void Pressing_and_dragging_sets_the_value_and_each_change_is_heard_once(float min, float max, bool wholeNumbers, float[] pointerXs, float[] heard)
    {
        using var fixture = new UIFixture();
        var slider = MakeSlider(fixture, min, max, wholeNumbers, SliderDirection.LeftToRight);
        var values = new List<float>();
        // Added after MakeSlider, so changes made while the range is set up are not recorded.
        slider.OnValueChanged.AddListener(values.Add);
        var input = fixture.Input;

        input.MoveMouse(pointerXs[0], 120);
        input.PressMouseButton();
        fixture.Host.Step();
        for (int i = 1; i < pointerXs.Length; i++)
        {
            // The pointer is held from the first step on, so the drag goes on even where x leaves
            // the track: 900 gives the maximum and 60 the minimum.
            input.MoveMouse(pointerXs[i], 130);
            fixture.Host.Step();
        }
        input.ReleaseMouseButton();
        fixture.Host.Step();

        // Positions that leave the value unchanged add no entry, which is why the heard list can
        // be shorter than the pointer list.
        Assert.Equal(heard, values);
        Assert.Equal(heard[^1], slider.Value);
    }

    [Fact]
    public void An_upright_slider_grows_upwards_and_places_its_fill_and_handle()
    {
        using var fixture = new UIFixture();
        var slider = MakeSlider(fixture, 0f, 4f, true, SliderDirection.BottomToTop, width: 40, height: 400, x: 1200, y: 100);
        fixture.Input.MoveMouse(1220, 400); // a quarter of the way up from the bottom at 500
        fixture.Input.PressMouseButton();
        fixture.Host.Step();
        // Runs another layout after the press has moved the anchors, so the handle's LastRect read
        // below is up to date.
        fixture.Host.Step();

        Assert.Equal(1f, slider.Value);
        // Anchors count from the top, so a fill of one quarter from the bottom spans y from 1 -
        // 0.25 = 0.75 to 1.
        Assert.Equal(new Vector2(0f, 0.75f), slider.FillRect!.AnchorMin);
        Assert.Equal(Vector2.One, slider.FillRect.AnchorMax);
        Assert.Equal(400f, slider.HandleRect!.LastRect.Center.Y, 3);
    }

    [Fact]
    public void Setting_from_code_clamps_and_rounds_and_can_stay_silent()
    {
        using var fixture = new UIFixture();
        var slider = MakeSlider(fixture, 0f, 8f, true, SliderDirection.LeftToRight);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 3.4f;
        slider.Value = 3.2f; // still 3: nothing to tell
        // Moves the value to 6 without an entry in the list; the next line then goes from 6 to the
        // clamped 8 and is heard.
        slider.SetValueWithoutNotify(6f);
        slider.Value = 42f;
        slider.MaxValue = 5f; // the value is brought back inside
        slider.NormalizedValue = 0.5f;

        Assert.Equal([3f, 8f, 5f, 3f], values);
        Assert.Equal(3f, slider.Value); // 2.5 rounds away from zero
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var fixture = new UIFixture();
        var slider = MakeSlider(fixture, 0f, 10f, false, SliderDirection.LeftToRight);
        slider.Interactable = false;
        // On an interactable slider this press would give 5 and the move to 400 would give 7.5.
        fixture.Input.MoveMouse(300, 120);
        fixture.Input.PressMouseButton();
        fixture.Host.Step();
        fixture.Input.MoveMouse(400, 120);
        fixture.Host.Step();
        Assert.Equal(0f, slider.Value);
    }

    private static Slider MakeSlider(UIFixture fixture, float min, float max, bool wholeNumbers, SliderDirection direction,
        float width = 400, float height = 40, float x = 100, float y = 100)
    {
        var slider = fixture.Add<Slider>("Slider", x, y, width, height);
        slider.GameObject.AddComponent<Image>();
        // The two areas stretch over the slider, so anchors set on the fill and handle inside them
        // are fractions of the track.
        var fillArea = fixture.Add<RectTransform>("Fill Area", 0, 0, 0, 0, slider);
        fillArea.Fill();
        var fill = fixture.Add<Image>("Fill", 0, 0, 0, 0, fillArea).RectTransform;
        // With no size of its own the fill is as large as the span of its anchors.
        fill.SizeDelta = Vector2.Zero;
        var handleArea = fixture.Add<RectTransform>("Handle Slide Area", 0, 0, 0, 0, slider);
        handleArea.Fill();
        var handle = fixture.Add<Image>("Handle", 0, 0, 0, 0, handleArea).RectTransform;
        // A centred pivot puts the middle of the handle, not its edge, at the value. The handle is
        // 20 units long along the track, so the axis depends on the direction.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? new Vector2(0, 20) : new Vector2(20, 0);
        slider.Direction = direction;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }
}
