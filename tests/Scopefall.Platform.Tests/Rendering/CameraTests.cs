/*
 * Checks the camera's conversions between world and screen, the choice of the main camera and the
 * order in which cameras are drawn. The expected pixels assume a 1280 by 720 view with its origin
 * at the top left. MakeCamera adds cameras to the host that the test has just created, and a new
 * host starts with no main camera.
 */
using System.Numerics;
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The default tag makes the camera a candidate for Camera.Main; one test passes another tag to
    /// keep a camera out.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, string tag = Camera.MainCameraTag)
    {
        var camera = new GameObject(name) { Tag = tag }.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>x and y are in shares of the half view at 5 m: 1 is the right or top edge.</summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(1f, 0f, 1280f, 360f)]
    [InlineData(0f, 1f, 640f, 0f)]
    [InlineData(-1f, -1f, 0f, 720f)]
    [InlineData(0.5f, -0.5f, 960f, 540f)]
    public void World_points_land_on_the_screen_left_handed_with_the_origin_top_left(float x, float y, float expectedX, float expectedY)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var camera = MakeCamera("Eye", 0f);
        // Half the view is 1 m high at 5 m, and 16/9 m wide.
        camera.FieldOfView = 2f * MathF.Atan(0.2f) * MathUtil.Rad2Deg;
        // For shares 0.5 and -0.5 the point is (0.89, -0.5, 5), which lands half way from the
        // centre to the right and bottom edges: 640 + 320 = 960 and 360 + 180 = 540.
        var screen = camera.WorldToScreenPoint(new Vector3(x * 16f / 9f, y, 5f));
        Assert.Equal(expectedX, screen.X, 1);
        Assert.Equal(expectedY, screen.Y, 1);
        // Z is the depth along the view axis, not the distance to the point, which would be about
        // 5.3 for the point at the right edge.
        Assert.Equal(5f, screen.Z, 3);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(100f, 650f)]
    [InlineData(1200f, 30f)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(float px, float py)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var camera = MakeCamera("Eye", 0f);
        camera.Transform.Position = new Vector3(3f, 2f, -7f);
        camera.Transform.Rotation = Rotations.Euler(10f, 35f, 0f);
        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        // The distance of 25 is arbitrary, because points along one ray share a pixel.
        var back = camera.WorldToScreenPoint(ray.GetPoint(25f));
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_tagged_one_with_the_lowest_depth()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        Assert.Null(Camera.Main);
        var high = MakeCamera("High", 5f);
        var low = MakeCamera("Low", -1f);
        // Its depth is the lowest of the three, so it would win if the tag were not checked.
        MakeCamera("Untagged", -10f, GameObject.Untagged);
        Assert.Same(low, Camera.Main);
        low.Enabled = false;
        Assert.Same(high, Camera.Main);
        high.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Render_target_cameras_draw_before_screen_cameras_then_by_depth()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var screenLow = MakeCamera("Screen Low", 0f);
        var screenHigh = MakeCamera("Screen High", 2f);
        // By depth alone this camera would come last; its target texture must outweigh that.
        var target = MakeCamera("Target", 10f);
        target.TargetTexture = new RenderTexture("View", 64, 64);
        var order = new List<Camera>();
        host.GetOrAddSystem<RenderSystem>().GetCamerasInDrawOrder(order);
        Assert.Equal(new[] { target, screenLow, screenHigh }, order);
    }
}
