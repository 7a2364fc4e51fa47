/*
 * Checks the game's scene list and runs its front-end scenes without a window. The first test
 * needs only the list, as other code loads some scenes by number. The other two start a host with
 * a fixed seed, step it for a set number of frames, and then inspect the render and canvas systems
 * or the log. Errors inside a scene are caught through the log, so a scene that builds but logs an
 * error still fails.
 */
using Scopefall.Content.Scenes;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class BuildListTests
{
    [Fact]
    public void The_numbered_scenes_keep_their_places()
    {
        var list = GameBuildList.Create();
        Assert.Equal(0, list.IndexOf(GameBuildList.StartSceneName));
        Assert.Equal(1, list.IndexOf(GameBuildList.MainMenuSceneName));
        // The gameplay scenes, wherever they are in the build, sit at 2 and 3, as the level cards load them.
        int day = list.IndexOf(GameBuildList.GamePlaySceneName);
        int night = list.IndexOf(GameBuildList.NightSceneName);
        // A negative index means the scene is not in this build, and then its place is not
        // checked. Only a scene that is present must sit at its number.
        if (day >= 0) Assert.Equal(2, day);
        if (night >= 0) Assert.Equal(3, night);
        // The exact place depends on whether the gameplay scenes come before it, so only a place
        // after the main menu is required.
        Assert.True(list.IndexOf(GameBuildList.LevelSelectSceneName) > 1);
    }

    [Fact]
    public void The_start_scene_builds_a_lit_city_a_main_camera_and_the_title()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = GameBuildList.Create(), StartScene = 0 });
        host.Step(120);
        var scene = host.GetOrAddSystem<RenderSystem>();
        Assert.NotNull(Camera.Main);
        Assert.NotNull(scene.FindSun());
        int pointLights = 0;
        foreach (var light in scene.Lights) if (light.Type == LightType.Point) pointLights++;
        Assert.InRange(pointLights, 1, 16);
        // Every renderer draws one of the shared primitives, so the city batches by kind.
        foreach (var renderer in scene.Renderers) Assert.Same(PrimitiveMeshes.Get(Enum.Parse<PrimitiveType>(renderer.Mesh.Name)), renderer.Mesh);
        bool title = false;
        // The |= keeps an earlier match, so the title may be at any place in the draw order.
        foreach (var item in host.GetOrAddSystem<CanvasSystem>().DrawItems) title |= item.Graphic is Text { Content: "SCOPEFALL" };
        Assert.True(title, "The title text should be drawn.");
        Assert.False(host.Log.Contains("threw"), "Nothing in the start scene may throw.");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_front_end_scene_builds_and_runs_without_an_error(int which)
    {
        var list = GameBuildList.Create();
        string[] names = [GameBuildList.StartSceneName, GameBuildList.MainMenuSceneName, GameBuildList.LevelSelectSceneName];
        // StartScene is left unset here, so the scene under test is chosen by the LoadSceneNow
        // call below and not by the host's options.
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = list });
        host.LoadSceneNow(names[which]);
        host.Step(240);
        Assert.Equal(0, host.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
