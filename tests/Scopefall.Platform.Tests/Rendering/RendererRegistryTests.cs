/*
 * Checks that the render system's list of renderers matches those that are active and enabled,
 * through switching, destroying and scene unloading. The first test mixes these changes and
 * compares the list with a set built from the renderers' own state. The second empties a large
 * scene in one go.
 */
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.Tests.Rendering;

public sealed class RendererRegistryTests
{
    [Fact]
    public void Renderers_leave_and_rejoin_the_registry_in_any_order_without_losing_one()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var render = host.GetSystem<RenderSystem>()!;
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 50; i++) all.Add(new GameObject("r" + i).AddComponent<MeshRenderer>());
        // Switch off every third, then the first ten, then bring some back and destroy others.
        for (int i = 0; i < all.Count; i += 3) all[i].Enabled = false;
        for (int i = 0; i < 10; i++) all[i].GameObject.SetActive(false);
        // Objects 1, 2 and 4 come back; 0 and 3 stay out because their renderers are still
        // disabled.
        for (int i = 0; i < 5; i++) all[i].GameObject.SetActive(true);
        for (int i = 40; i < 50; i++) EngineObject.Destroy(all[i].GameObject);
        host.Step();

        var expected = new HashSet<MeshRenderer>();
        foreach (var renderer in all) if (renderer.IsActiveAndEnabled) expected.Add(renderer);
        // Of 50 renderers, 17 are disabled, 3 more inactive and 7 more destroyed, which leaves 23.
        // The count is compared too because SetEquals ignores duplicates and would miss a renderer
        // listed twice.
        Assert.Equal(expected.Count, render.Renderers.Count);
        Assert.True(expected.SetEquals(render.Renderers));
    }

    [Fact]
    public void Unloading_a_scene_of_many_renderers_empties_the_registry()
    {
        var list = new BuildList()
            .Add("crowd", () => new DelegateScene("crowd", () =>
            {
                for (int i = 0; i < 3000; i++) new GameObject("r" + i).AddComponent<MeshRenderer>();
            }))
            .Add("empty", () => new DelegateScene("empty", () => { }));
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = list, StartScene = 0 });
        var render = host.GetSystem<RenderSystem>()!;
        Assert.Equal(3000, render.Renderers.Count);
        host.LoadSceneNow(1);
        Assert.Empty(render.Renderers);
    }
}
