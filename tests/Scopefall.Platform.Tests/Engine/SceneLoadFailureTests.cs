/*
 * Drives scene loading into exceptions on a headless host and checks what remains usable
 * afterwards. A shared build list puts a scene whose factory throws between two good ones, so each
 * test can reach the failure by name or by start index. A load is requested first and takes effect
 * when the host is stepped; the active scene and the log are read only after that.
 */
namespace Scopefall.Platform.Tests.Engine;

/// <summary>A scene whose factory or loaded handler throws is reported by name; the frame and the run go on.</summary>
public sealed class SceneLoadFailureTests
{
    /// <summary>
    /// The order matters because StartScene is an index into this list: 0 starts in "menu" and 1
    /// starts in "broken". The "broken" factory throws before it returns any scene.
    /// </summary>
    private static BuildList Scenes() => new BuildList()
        .Add("menu", () => new DelegateScene("menu", () => new GameObject("menu object")))
        .Add("broken", () => throw new InvalidOperationException("factory broke"))
        .Add("arena", () => new DelegateScene("arena", () => new GameObject("arena object")));

    [Fact]
    public void A_factory_that_throws_is_logged_with_the_scene_name_and_the_current_scene_stays()
    {
        using var host = GameHost.Headless(new HostOptions { BuildList = Scenes(), StartScene = 0 });
        SceneManager.LoadScene("broken");

        host.Step();
        host.Step();

        Assert.Equal("menu", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("menu object"));
        Assert.True(host.Log.Contains("Scene 'broken' could not be created, staying in 'menu'"), string.Join("\n", host.Log.Entries));
        Assert.True(host.Log.Contains("factory broke"));

        // A later good load shows that the failed request did not block the loading queue.
        SceneManager.LoadScene("arena");
        host.Step();
        Assert.Equal("arena", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_first_scene_whose_factory_throws_leaves_a_running_empty_host()
    {
        using var host = GameHost.Headless(new HostOptions { BuildList = Scenes(), StartScene = 1 });
        host.Step();
        // No scene was created, so the active scene has a negative build index.
        Assert.False(SceneManager.GetActiveScene().BuildIndex >= 0);
        Assert.True(host.Log.Contains("Scene 'broken' could not be created"));
    }

    [Fact]
    public void A_loaded_handler_that_throws_is_logged_with_the_scene_name_and_the_other_handlers_run()
    {
        using var host = GameHost.Headless(new HostOptions { BuildList = Scenes(), StartScene = 0 });
        var seen = new List<string>();
        // The throwing handler is subscribed first, so "arena" reaches the second handler only if
        // the exception is contained per handler.
        host.Scenes.Loaded += _ => throw new InvalidOperationException("handler broke");
        host.Scenes.Loaded += scene => seen.Add(scene.Name);

        SceneManager.LoadScene("arena");
        host.Step();
        host.Step();

        Assert.Equal("arena", SceneManager.GetActiveScene().Name);
        Assert.Equal(new[] { "arena" }, seen);
        Assert.True(host.Log.Contains("loaded scene 'arena'"), string.Join("\n", host.Log.Entries));
        Assert.True(host.Log.Contains("handler broke"));
    }
}
