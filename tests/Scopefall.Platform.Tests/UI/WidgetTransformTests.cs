using System.Numerics;
using Scopefall.Platform.Tweens;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.UI;

/// <summary>Widgets moved, turned and scaled through their transforms, as tweens and clips do it.</summary>
public sealed class WidgetTransformTests
{
    [Fact]
    public void A_local_move_tween_slides_a_widget_and_its_children_in_reference_units()
    {
        using var ui = new UIFixture();
        var panel = ui.Add<Image>("Panel", 100f, 100f, 200f, 100f);
        var label = ui.Add<Text>("Label", 10f, 10f, 50f, 20f, panel);
        Tween.MoveTo(panel.GameObject, new TweenOptions { X = 300f, Y = -50f, Time = 0.5f, Ease = Ease.Linear, IsLocal = true });
        ui.Host.AdvanceSeconds(1);
        Assert.Equal(new Rect(400f, 50f, 200f, 100f), panel.RectTransform.Rect);
        Assert.Equal(new Rect(410f, 60f, 50f, 20f), label.RectTransform.Rect);
        Assert.Equal(new Rect(410f, 60f, 50f, 20f), label.RectTransform.LastRect);
    }

    // An 80 square with its pivot at the top-left (110, 80), turned 45 degrees clockwise about it:
    // a diamond with its top at (110, 80), its bottom at (110, 193) and its sides at x 53 and 167.
    [Theory]
    [InlineData(110f, 136f, true)]  // the middle of the diamond
    [InlineData(160f, 137f, true)]  // near its right tip
    [InlineData(180f, 90f, false)]  // inside the square before the turn, outside after
    [InlineData(70f, 120f, true)]   // left of the square, inside the diamond
    public void A_turned_button_is_hit_where_it_is_drawn(float x, float y, bool hit)
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var button = ui.AddButton("Turned", 110f, 80f, 80f, 80f, clicks);
        button.Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        ui.Host.Step();
        ui.Click(x, y);
        Assert.Equal(hit ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void A_turn_reaches_the_draw_list_in_window_pixels()
    {
        using var ui = new UIFixture(2560, 1440);
        var image = ui.Add<Image>("Needle", 0f, 0f, 100f, 10f);
        image.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        ui.Host.Step();
        var item = ui.Canvases.DrawItems[0];
        Assert.True(item.IsTurned);
        // Turned a quarter clockwise about its pivot, the top-left corner: the far end of its middle
        // line, (100, 5) in reference units, goes to (-5, 100), which is (-10, 200) in pixels.
        var end = Vector2.Transform(new Vector2(item.PixelRect.XMax, item.PixelRect.Center.Y), item.Turn);
        Assert.Equal(-10f, end.X, 0.01f);
        Assert.Equal(200f, end.Y, 0.01f);
    }

    [Fact]
    public void A_scope_image_is_placed_with_its_pivot_at_window_pixels()
    {
        using var ui = new UIFixture(1920, 1080);
        var holder = ui.Add<RectTransform>("Holder", 100f, 50f, 400f, 300f);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var scope = ui.Add<Image>("Scope", 0f, 0f, 80f, 80f, holder);
        scope.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ui.Host.Step(); // the window's size reaches the run with the next frame's input
        scope.RectTransform.ScreenPosition = new Vector2(1920f * 0.5f - 10f, 1080f * 0.5f + 59f);
        var at = scope.RectTransform.ScreenPosition;
        Assert.Equal(950f, at.X, 0.01f);
        Assert.Equal(599f, at.Y, 0.01f);
        ui.Host.Step();
        var drawn = ui.Canvases.DrawItems[0].PixelRect;
        Assert.Equal(1, ui.Canvases.DrawItems.Length);
        // Its pivot (the centre) sits there, its size scaled by the holder and by 1.5 window pixels a unit.
        Assert.Equal(950f, drawn.Center.X, 0.05f);
        Assert.Equal(599f, drawn.Center.Y, 0.05f);
        Assert.Equal(240f, drawn.Width, 0.05f);
    }

    [Fact]
    public void A_world_space_canvas_lays_out_in_its_own_units_apart_from_the_screen_and_takes_no_pointers()
    {
        using var ui = new UIFixture();
        var bar = new GameObject("Health Bar").AddComponent<Canvas>();
        bar.RenderMode = CanvasRenderMode.WorldSpace;
        bar.WorldSize = new Vector2(200f, 20f);
        var sliderObject = new GameObject("Slider", bar.Transform);
        sliderObject.AddComponent<RectTransform>().Fill();
        var slider = sliderObject.AddComponent<Slider>();
        var fill = new GameObject("Fill", sliderObject.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.Fill();
        fill.AddComponent<Image>();
        slider.FillRect = fillRect;
        slider.Value = 0.25f;
        ui.Host.Step();

        Assert.Equal(0, ui.Canvases.DrawItems.Length);
        var span = Assert.Single(ui.Canvases.WorldCanvases.ToArray());
        Assert.Same(bar, span.Canvas);
        Assert.Equal(1, span.Count);
        Assert.Equal(new Rect(0f, 0f, 50f, 20f), ui.Canvases.WorldDrawItems[0].PixelRect);

        slider.Value = 0.8f;
        ui.Host.Step();
        Assert.Equal(160f, ui.Canvases.WorldDrawItems[0].PixelRect.Width, 0.01f);
        Assert.Null(ui.Canvases.Raycast(new Vector2(5f, 5f), out _));
    }
}
