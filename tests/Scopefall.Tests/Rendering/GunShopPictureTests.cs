/*
 * Compares pairs of shop pictures pixel by pixel to tell where the rifle is and how wide it looks.
 * A run with "hide=1" gives the background to compare against, and the view rectangle comes from
 * the child's facts. Difference counts changes over the whole picture and again within the view,
 * so equal counts prove that nothing changed outside it.
 */
namespace Scopefall.Tests.Rendering;

/// <summary>The gun shop in a real window: the rifle shows inside the turntable view and turns when dragged.</summary>
public sealed class GunShopPictureTests
{
    private const string Frames = "40";

    private readonly record struct Box(int X, int Y, int Width, int Height);

    private static Box View(FixtureRun run)
    {
        var parts = run.Facts["view"].Split(',');
        return new Box(int.Parse(parts[0]), int.Parse(parts[1]), int.Parse(parts[2]), int.Parse(parts[3]));
    }

    /// <summary>Pixels that differ clearly between the two pictures, with the span of their columns.</summary>
    private static (int Count, int Inside, int Left, int Right) Difference(PngImage a, PngImage b, Box view)
    {
        // When nothing changes inside the view, left and right keep these starting values and
        // their span is meaningless, so Inside has to be checked before the span is trusted.
        int count = 0, inside = 0, left = int.MaxValue, right = int.MinValue;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) < 24) continue;
                // Counted before the view test below, so a change outside the view raises only
                // this total.
                count++;
                if (x < view.X || x >= view.X + view.Width || y < view.Y || y >= view.Y + view.Height) continue;
                inside++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        return (count, inside, left, right);
    }

    [RenderFact]
    public void The_equipped_rifle_shows_inside_the_turntable_view_and_nowhere_else()
    {
        using var shown = FixtureRun.Start("gun-shop", "--frames", Frames);
        using var hidden = FixtureRun.Start("gun-shop", "--frames", Frames, "--set", "hide=1");
        Assert.Equal("0", shown.Facts["errors"]);
        Assert.Equal("Purchased", shown.Facts["price"]);
        var view = View(shown);
        var gun = Difference(shown.Image, hidden.Image, view);

        // This has to hold for the next check to mean anything: two identical pictures would give
        // 0 = 0 and pass it.
        Assert.True(gun.Inside > 3000, $"Only {gun.Inside} pixels of the rifle were found in the view {shown.Facts["view"]}.");
        Assert.Equal(gun.Count, gun.Inside);
        // Lying across the view, the rifle spans a good part of its width.
        Assert.True(gun.Right - gun.Left > view.Width * 0.35, $"The rifle spans only columns {gun.Left} to {gun.Right}.");
    }

    [RenderFact]
    public void A_drag_to_the_right_across_the_view_turns_the_rifle_away_from_side_on()
    {
        using var still = FixtureRun.Start("gun-shop", "--frames", Frames, "--set", "browse=7");
        using var dragged = FixtureRun.Start("gun-shop", "--frames", Frames, "--set", "browse=7", "--set", "drag=1");
        // One background serves both the still and the dragged run, as all three browse to the
        // same rifle.
        using var empty = FixtureRun.Start("gun-shop", "--frames", Frames, "--set", "browse=7", "--set", "hide=1");
        Assert.Equal(still.Facts["gun"], dragged.Facts["gun"]);
        // The drag is measured from this side-on yaw: nine tenths of a radian are about 51.6
        // degrees, which leaves about 38.4.
        Assert.Equal(90.0, double.Parse(still.Facts["yaw"]), 1);
        // Nine drag events of a tenth of a radian each, the negative way.
        Assert.Equal(90.0 - 9 * 0.1 * 180 / Math.PI, double.Parse(dragged.Facts["yaw"]), 1);

        var view = View(still);
        var before = Difference(still.Image, empty.Image, view);
        var after = Difference(dragged.Image, empty.Image, view);
        Assert.True(after.Inside > 2000, $"Only {after.Inside} pixels of the turned rifle were found.");
        int spanBefore = before.Right - before.Left, spanAfter = after.Right - after.Left;
        // A thin object turned from 90 to 38.4 degrees keeps about 62 % of its width (the sine of
        // 38.4 degrees), so the 85 % limit leaves room for the rifle's thickness and for
        // perspective.
        Assert.True(spanAfter < spanBefore * 0.85, $"Turned by half a right angle the rifle should look shorter: {spanAfter} columns against {spanBefore}.");
        // These two pictures differ wherever the rifle was or now is, so equal counts show that
        // the drag changed nothing outside the view, labels and buttons included.
        var moved = Difference(still.Image, dragged.Image, view);
        Assert.Equal(moved.Count, moved.Inside);
    }
}
