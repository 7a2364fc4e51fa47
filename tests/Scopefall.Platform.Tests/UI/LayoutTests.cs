/*
 * Checks where anchored widgets end up, in reference units and in window pixels, and what the
 * canvas system puts in its draw list. The tests build widgets on a fresh UIFixture, and those
 * that read layout or draw items call Host.Step() first, because the step fills LastRect and
 * DrawItems. Find then picks the draw item of one graphic, and AssertRect compares rectangles with
 * a small tolerance. The expected numbers rest on a reference space of 1280 by 720 with y growing
 * downwards.
 */
using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Public because the public Cases property and test method have it in their signatures. A new
    /// value needs a row in Cases and a branch in the switch that places the widget.
    /// </summary>
    public enum Placement
    {
        TopLeftCorner,
        BottomRightCorner,
        CentreCard,
        StretchedWithMargins,
        ChildOfCentreCard,
    }

    // Rectangles as (x, y, width, height): reference units, then window pixels.
    public static TheoryData<Placement, int, int, CanvasScaleMode, Rect, Rect> Cases => new()
    {
        { Placement.TopLeftCorner, 1280, 720, CanvasScaleMode.Expand, new(24, 24, 200, 80), new(24, 24, 200, 80) },
        { Placement.TopLeftCorner, 2560, 1080, CanvasScaleMode.Expand, new(24, 24, 200, 80), new(36, 36, 300, 120) },
        { Placement.BottomRightCorner, 1280, 720, CanvasScaleMode.Expand, new(1056, 616, 200, 80), new(1056, 616, 200, 80) },
        // Wider than 16:9: the space grows to 1706.67 units, and the corner follows the window's corner.
        { Placement.BottomRightCorner, 2560, 1080, CanvasScaleMode.Expand, new(1482.667f, 616, 200, 80), new(2224, 924, 300, 120) },
        { Placement.BottomRightCorner, 2560, 1080, CanvasScaleMode.Fit, new(1056, 616, 200, 80), new(1904, 924, 300, 120) },
        { Placement.CentreCard, 2560, 1080, CanvasScaleMode.Expand, new(653.333f, 210, 400, 300), new(980, 315, 600, 450) },
        { Placement.StretchedWithMargins, 1280, 720, CanvasScaleMode.Expand, new(10, 20, 1230, 660), new(10, 20, 1230, 660) },
        { Placement.StretchedWithMargins, 640, 720, CanvasScaleMode.Expand, new(10, 20, 1230, 1380), new(5, 10, 615, 690) },
        { Placement.ChildOfCentreCard, 1280, 720, CanvasScaleMode.Expand, new(450, 430, 380, 60), new(450, 430, 380, 60) },
        { Placement.ChildOfCentreCard, 1280, 360, CanvasScaleMode.Fit, new(450, 430, 380, 60), new(545, 215, 190, 30) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchored_rectangles_follow_the_window(Placement placement, int width, int height, CanvasScaleMode mode, Rect reference, Rect pixels)
    {
        using var fixture = new UIFixture(width, height);
        // Both modes scale by the smaller of width/1280 and height/720, so 2560x1080 gives 1.5.
        // Expand lays out over the whole window, 2560/1.5 = 1706.67 units wide. Fit keeps 1280x720
        // and centres it, leaving 320 pixels at either side, so x = 1056 lands at 1056 * 1.5 + 320
        // = 1904.
        fixture.Canvas.ScaleMode = mode;
        var card = new GameObject("Card", fixture.Canvas.Transform).AddComponent<RectTransform>();
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        card.GameObject.AddComponent<Image>();
        var rect = new GameObject("Widget", placement == Placement.ChildOfCentreCard ? card.Transform : fixture.Canvas.Transform).AddComponent<RectTransform>();
        switch (placement)
        {
            case Placement.TopLeftCorner: rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(24, 24), new Vector2(200, 80)); break;
            case Placement.BottomRightCorner: rect.Place(Vector2.One, Vector2.One, new Vector2(-24, -24), new Vector2(200, 80)); break;
            case Placement.CentreCard: rect = card; break;
            // The arguments are margins from left, top, right and bottom: at 1280x720 the width is
            // 1280 - 10 - 40 = 1230 and the height 720 - 20 - 40 = 660.
            case Placement.StretchedWithMargins: rect.Fill(10, 20, 40, 40); break;
            case Placement.ChildOfCentreCard:
                // Anchored along the card's bottom edge. The card spans (440, 210) to (840, 510),
                // so the pivot sits at y = 510 - 20 = 490 and the 60 units of height reach up to
                // 430. The width is the card's 400 less 20, centred, which gives x = 450.
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = new Vector2(1f, 1f);
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.AnchoredPosition = new Vector2(0f, -20f);
                rect.SizeDelta = new Vector2(-20f, 60f);
                break;
        }
        // The card already got its Image above, so that one is looked up and not added a second
        // time.
        var image = rect == card ? card.GetComponent<Image>()! : rect.GameObject.AddComponent<Image>();

        fixture.Host.Step();

        // Rect, LastRect and the draw item must agree in reference units; only PixelRect carries
        // the canvas scale and offset.
        AssertRect(reference, rect.Rect);
        AssertRect(reference, rect.LastRect);
        var item = Find(fixture.Canvases.DrawItems, image);
        AssertRect(reference, item.Rect);
        AssertRect(pixels, item.PixelRect);
    }

    [Fact]
    public void Scale_of_an_object_grows_it_and_its_children_about_its_pivot()
    {
        using var fixture = new UIFixture();
        var banner = fixture.Add<Image>("Banner", 440, 100, 400, 100);
        // The pivot moves to the centre, so the position must move to the old centre (440 + 200,
        // 100 + 50) to leave the unscaled rectangle where it was. Scaling by 1.5 about (640, 150)
        // then gives x = 640 - 300 and y = 150 - 75.
        banner.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        banner.RectTransform.AnchoredPosition = new Vector2(640, 150);
        var label = fixture.Add<Text>("Label", 0, 0, 200, 50, banner);
        banner.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        fixture.Host.Step();

        AssertRect(new Rect(340, 75, 600, 150), banner.RectTransform.Rect);
        AssertRect(new Rect(340, 75, 300, 75), label.RectTransform.LastRect);
        Assert.Equal(1.5f, Find(fixture.Canvases.DrawItems, label).PixelScale.Y, 4);
    }

    [Fact]
    public void Draw_order_is_canvases_by_sort_order_then_hierarchy_with_group_alpha_multiplied()
    {
        using var fixture = new UIFixture();
        // Created before the other widgets but with the higher sort order, so its image must still
        // come last in the list.
        var overlay = fixture.AddCanvas("Overlay", 10);
        var top = fixture.Add<Image>("Top", 0, 0, 10, 10, overlay);
        var panel = fixture.Add<Image>("Panel", 0, 0, 100, 100);
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = fixture.Add<Image>("Inner", 0, 0, 50, 50, panel);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1f, 0f, 0f, 0.8f);
        var later = fixture.Add<Text>("Later", 0, 0, 50, 50);
        var hidden = fixture.Add<Image>("Hidden", 0, 0, 50, 50);
        hidden.GameObject.SetActive(false);
        fixture.Host.Step();

        var items = fixture.Canvases.DrawItems;
        Assert.Equal(["Panel", "Inner", "Later", "Top"], Names(items));
        // The item's colour already includes the groups: 0.8 * 0.5 * 0.5 = 0.2. Alpha holds the
        // product of the groups alone, 0.25.
        Assert.Equal(0.2f, items[1].Color.A, 4);
        Assert.Equal(0.25f, items[1].Alpha, 4);
        Assert.Equal(2, fixture.Canvases.VisibleCanvases.Length);
        Assert.Same(overlay, fixture.Canvases.VisibleCanvases[1]);
        Assert.Same(top, items[3].Graphic);
    }

    [Fact]
    public void A_pressed_button_draws_two_units_lower_and_darker_and_a_disabled_one_at_forty_percent()
    {
        using var fixture = new UIFixture();
        var clicks = new List<string>();
        var pressed = fixture.AddButton("Pressed", 100, 100, 200, 80, clicks);
        var label = fixture.Add<Text>("Label", 0, 0, 200, 80, pressed);
        var disabled = fixture.AddButton("Disabled", 400, 100, 200, 80, clicks);
        disabled.Interactable = false;
        // Inside the first button, which covers x 100 to 300 and y 100 to 180, and clear of the
        // disabled one, which starts at x = 400.
        fixture.Input.MoveMouse(150, 130);
        fixture.Input.PressMouseButton();
        fixture.Host.Step();

        var items = fixture.Canvases.DrawItems;
        var background = Find(items, pressed.GetComponent<Image>()!);
        Assert.Equal(SelectionState.Pressed, background.State);
        Assert.Equal(102f, background.Rect.Y, 4);
        Assert.Equal(102f, Find(items, label).Rect.Y, 4);
        Assert.Equal(ColorBlock.Default.Pressed, background.Color);
        Assert.Equal(2f, background.OutlineWidth);
        // The two-unit drop exists only in the draw items, for the button and its label alike; the
        // laid-out rectangle stays at 100.
        Assert.Equal(100f, pressed.RectTransform.LastRect.Y, 4);

        var greyed = Find(items, disabled.GetComponent<Image>()!);
        Assert.Equal(SelectionState.Disabled, greyed.State);
        Assert.Equal(0.4f, greyed.Color.A, 4);
    }

    /// <summary>
    /// A quarter of the rectangle (100, 0, 100, 40) is 25 wide or 10 high. Horizontal starts at the
    /// left, or at 100 + 75 = 175 from the end; vertical starts at the bottom, y = 30, or at the
    /// top from the end. With None the amount is ignored and the whole rectangle comes back.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 100f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, true, 175f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, false, 100f, 30f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, true, 100f, 0f, 100f, 10f)]
    [InlineData(FillMethod.None, false, 100f, 0f, 100f, 40f)]
    public void A_linear_fill_shows_its_part_from_the_chosen_edge(FillMethod method, bool fromEnd, float x, float y, float width, float height)
    {
        using var fixture = new UIFixture();
        var bar = fixture.Add<Image>("Bar", 0, 0, 10, 10);
        bar.FillMethod = method;
        bar.FillFromEnd = fromEnd;
        bar.FillAmount = 1.25f;
        // Amounts above 1 are clamped when set, so the getter returns 1 and not 1.25.
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = 0.25f;
        Assert.Equal(new Rect(x, y, width, height), bar.GetFilledRect(new Rect(100f, 0f, 100f, 40f)));
    }

    /// <summary>
    /// Matches by reference, not by name, and fails the test with the graphic's name when it has no
    /// draw item, so callers needn't check for a missing one.
    /// </summary>
    private static UIDrawItem Find(ReadOnlySpan<UIDrawItem> items, Graphic graphic)
    {
        foreach (var item in items) if (ReferenceEquals(item.Graphic, graphic)) return item;
        throw new Xunit.Sdk.XunitException($"{graphic.Name} is not drawn.");
    }

    private static string[] Names(ReadOnlySpan<UIDrawItem> items)
    {
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++) names[i] = items[i].Graphic.Name;
        return names;
    }

    /// <summary>
    /// Rounds the difference and not the two values, since close values could round to different
    /// hundredths. About 0.005 is let through, enough for 1482.667 against 1482.6667.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        const int digits = 2;
        Assert.True(
            Math.Round(expected.X - actual.X, digits) == 0 && Math.Round(expected.Y - actual.Y, digits) == 0
            && Math.Round(expected.Width - actual.Width, digits) == 0 && Math.Round(expected.Height - actual.Height, digits) == 0,
            $"Expected {expected}, got {actual}.");
    }
}
