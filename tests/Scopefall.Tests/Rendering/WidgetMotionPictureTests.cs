namespace Scopefall.Tests.Rendering;

public sealed class WidgetMotionPicture : IDisposable
{
    private readonly Lazy<FixtureRun> _run = new(() => FixtureRun.Start("widget-motion"));

    public FixtureRun Run => _run.Value;

    public void Dispose()
    {
        if (_run.IsValueCreated) _run.Value.Dispose();
    }
}

/// <summary>
/// Widgets placed through their transforms, as tweens and clips drive them: a square shifted 300
/// right, a 200 square turned 45 degrees (clockwise) into a diamond around (340, 360) with a child
/// riding the turn, and a scope image put at a window pixel.
/// </summary>
public sealed class WidgetMotionPictureTests(WidgetMotionPicture picture) : IClassFixture<WidgetMotionPicture>
{
    [RenderTheory]
    [InlineData("moved 300 right: its centre", 940, 360, "orange")]
    [InlineData("the square's place before the move", 640, 360, "empty")]
    [InlineData("turned 45 degrees: the tip right of the centre", 470, 360, "green")]
    [InlineData("turned 45 degrees: where the square's corner would be", 430, 270, "empty")]
    [InlineData("the child rides the turn to the lower right", 410, 430, "red")]
    [InlineData("the scope placed at window pixel (200, 600)", 200, 600, "white")]
    [InlineData("the scope's old place at the centre", 640, 360, "empty")]
    public void Widgets_move_turn_and_take_screen_pixels_through_their_transforms(string where, int x, int y, string expected)
    {
        var (r, g, b) = picture.Run.Image[x, y];
        bool matches = expected switch
        {
            "orange" => r > 200 && g > 130 && b < 100,
            "green" => g > 150 && r < 120 && b < 120,
            "red" => r > 180 && g < 110 && b < 110,
            "white" => r > 240 && g > 240 && b > 240,
            _ => r + g + b < 30,
        };
        Assert.True(matches, $"{where}: expected {expected} at ({x}, {y}) but found rgb({r}, {g}, {b}).");
    }
}
