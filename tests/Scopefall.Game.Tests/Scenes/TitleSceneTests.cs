/*
 * Starts the game at scene 0, runs it for 120 steps and inspects what the render and canvas
 * systems hold: camera, sun, point lights, shared meshes and the title text.
 */
using Scopefall.Content.Scenes;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Scenes;

public sealed class TitleSceneTests
{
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
        // At least one lamp proves that the city is lit; the upper bound of 16 keeps the scene's
        // point lights limited.
        Assert.InRange(pointLights, 1, 16);
        // Every renderer draws one of the shared primitives, so the city batches by kind.
        foreach (var renderer in scene.Renderers) Assert.Same(PrimitiveMeshes.Get(Enum.Parse<PrimitiveType>(renderer.Mesh.Name)), renderer.Mesh);
        bool title = false;
        // The |= keeps an earlier match while the remaining items are looked at.
        foreach (var item in host.GetOrAddSystem<CanvasSystem>().DrawItems) title |= item.Graphic is Text { Content: "SCOPEFALL" };
        Assert.True(title, "The title text should be drawn.");
        Assert.False(host.Log.Contains("threw"), "Nothing in the title scene may throw.");
    }
}
