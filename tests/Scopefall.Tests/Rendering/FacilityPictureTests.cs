namespace Scopefall.Tests.Rendering;

/// <summary>
/// Health bars in the world, cameras that see only their layers and particles through a
/// material, each checked at the pixels the maths gives for a
/// 1280x720 window and a 60 degree camera at the origin.
/// </summary>
public sealed class FacilityPictureTests
{
    private static bool Green(byte r, byte g, byte b) => g > 150 && r < 120 && b < 120;

    [RenderFact]
    public void A_world_space_health_bar_faces_the_camera_shows_its_slider_value_and_hides_behind_walls()
    {
        using var run = FixtureRun.Start("world-bars");
        var image = run.Image;
        // The 2 m bar 6 m away spans about x 536-744 at y 235; 30 % of it is green.
        var (r, g, b) = image[560, 235];
        Assert.True(Green(r, g, b), $"The filled part should be green at (560, 235), found rgb({r}, {g}, {b}).");
        (r, g, b) = image[700, 235];
        Assert.True(r > 60 && g < 40 && b < 40, $"Past the value the bar's dark red back should show at (700, 235), found rgb({r}, {g}, {b}).");
        // Turned 75 degrees away, it would be a sliver without facing the camera: it must span its width.
        Assert.True(image.Count(536, 225, 208, 20, (rr, gg, bb) => rr + gg + bb > 60) > 3500, "The bar should face the camera at its full width.");
        (r, g, b) = image[640, 360];
        Assert.True(r > 100 && g > 100 && b > 100, $"The block under the bar should be grey at the centre, found rgb({r}, {g}, {b}).");
        Assert.Equal(0, image.Count(760, 300, 140, 120, Green));
    }

    [RenderFact]
    public void A_render_target_camera_draws_only_its_stage_and_the_main_camera_leaves_the_stage_out()
    {
        using var run = FixtureRun.Start("stage-layers");
        var image = run.Image;
        static bool Red(byte r, byte g, byte b) => r > 150 && g < 60 && b < 60;
        static bool Blue(byte r, byte g, byte b) => b > 120 && r < 60 && g < 60;
        Assert.True(image.Count(0, 0, 640, 720, Red) > 5000, "The stage camera's picture should show the red cube on the stage.");
        Assert.Equal(0, image.Count(0, 0, 640, 720, Blue));
        Assert.Equal(0, image.Count(640, 0, 640, 720, Green));
    }

    [RenderFact]
    public void Particles_take_their_materials_colour_and_texture()
    {
        using var run = FixtureRun.Start("particle-materials");
        var image = run.Image;
        static bool Blue(byte r, byte g, byte b) => b > 180 && r < 120 && g < 160;
        static bool Red(byte r, byte g, byte b) => r > 180 && g < 80 && b < 80;
        Assert.True(image.Count(0, 0, 640, 720, Blue) > 500, "The blue material should tint the left cloud.");
        Assert.Equal(0, image.Count(0, 0, 640, 720, Red));
        Assert.True(image.Count(640, 0, 640, 720, Red) > 500, "The red texture should show on the right cloud.");
        Assert.Equal(0, image.Count(640, 0, 640, 720, Blue));
    }

    [RenderFact]
    public void The_renderer_lets_go_of_meshes_and_pictures_whose_objects_are_gone()
    {
        using var kept = FixtureRun.Start("gpu-release", "--frames", "70", "--set", "release=5", "--set", "keep=1");
        using var dropped = FixtureRun.Start("gpu-release", "--frames", "70", "--set", "release=5");
        Assert.Equal("4", kept.Facts["gpuMeshes"]);
        Assert.Equal("4", kept.Facts["gpuTextures"]);
        Assert.Equal("0", dropped.Facts["gpuMeshes"]);
        Assert.Equal("0", dropped.Facts["gpuTextures"]);
    }
}
