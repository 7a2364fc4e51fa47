/*
 * Checks where objects land on screen by sampling single pixels, and where effects land by
 * counting pixels in regions. The position cases and the draw call test share one lazily started
 * red-cube run through the class fixture, so they must only read from it. The quality and effects
 * tests need other settings or another scene and start runs of their own.
 */
namespace Scopefall.Tests.Rendering;

/// <summary>
/// A camera at the origin looks down +Z at a red cube 4 m ahead, a green sphere to its right (+X)
/// and a blue cylinder above it (+Y). Where each lands shows the renderer's left-handed view is
/// neither mirrored nor upside down.
/// </summary>
public sealed class WorldPictureTests(RedCubePicture picture) : IClassFixture<RedCubePicture>
{
    /// <summary>
    /// The points are paired about the centre (640, 360): x 900 and 380 are both 260 away, so a
    /// mirrored view would put green where background is expected. Likewise y 125 and 600 catch a
    /// picture turned upside down.
    /// </summary>
    [RenderTheory]
    [InlineData("centre: the red cube", 640, 360, "red")]
    [InlineData("right of centre: the green sphere at +X", 900, 360, "green")]
    [InlineData("above centre: the blue cylinder at +Y", 640, 125, "blue")]
    [InlineData("left of centre: only background", 380, 360, "background")]
    [InlineData("below centre: only background", 640, 600, "background")]
    public void Objects_appear_where_the_left_handed_world_puts_them(string where, int x, int y, string expected)
    {
        var (r, g, b) = picture.Run.Image[x, y];
        // Any name not listed, here "background", falls to the last arm and must be nearly black.
        bool matches = expected switch
        {
            "red" => r > 150 && g < 60 && b < 60,
            "green" => g > 120 && r < 80 && b < 80,
            "blue" => b > 120 && r < 60 && g < 100,
            _ => r < 40 && g < 40 && b < 50,
        };
        Assert.True(matches, $"{where}: expected {expected} at ({x}, {y}) but found rgb({r}, {g}, {b}).");
    }

    [RenderFact]
    public void Three_kinds_of_mesh_take_three_instanced_draw_calls() =>
        Assert.Equal("3", picture.Run.Facts["drawCalls"]);

    [RenderTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_quality_level_still_draws_the_scene_the_same_way_up(int level)
    {
        using var run = FixtureRun.Start("red-cube", "--set", $"quality={level}");
        var (r, g, b) = run.Image[640, 360];
        Assert.True(r > 150 && g < 60 && b < 60, $"Quality {level}: the centre is rgb({r}, {g}, {b}), not the red cube.");
        var (_, green, _) = run.Image[900, 360];
        Assert.True(green > 120, $"Quality {level}: the green sphere is not on the right.");
    }

    [RenderFact]
    public void Particles_and_world_labels_draw_where_they_are()
    {
        using var run = FixtureRun.Start("effects");
        // The two colour tests cannot both match: a spark needs blue below 170, white needs it
        // above 200. Label pixels therefore never count as sparks, nor sparks as label.
        static bool Spark(byte r, byte g, byte b) => r > 200 && g > 150 && b < 170 && b > 60;
        static bool White(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
        Assert.True(run.Image.Count(0, 0, 640, 720, Spark) > 500, "The sparks should light the left half.");
        Assert.Equal(0, run.Image.Count(700, 0, 580, 720, Spark));
        Assert.True(run.Image.Count(640, 260, 640, 200, White) > 1000, "The world label should be written on the right.");
        Assert.Equal(0, run.Image.Count(0, 0, 600, 720, White));
    }
}
