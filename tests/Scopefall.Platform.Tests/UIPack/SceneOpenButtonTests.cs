/*
 * Checks how a SceneOpenButton turns its Scene text into a build index, what it reports, and how
 * it opens the scene. The tests run on a UIPackFixture, whose real canvas lets a simulated mouse
 * click travel through the input system to the button. The run-wide listeners in
 * SceneOpenButton.Events and the button's own OnPressed write into one list, so their relative
 * order can be compared.
 */
using System.Numerics;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Platform.Tests.UIPack;

public sealed class SceneOpenButtonTests
{
    /// <summary>
    /// The fixture lists Start, Menu and Shop at 0, 1 and 2. "2" is therefore read as an index and
    /// "Menu" as a name, while "9" lies past the end and gives -1 just as an unknown name does.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("Menu", 1)]
    [InlineData("9", -1)]
    [InlineData("Nowhere", -1)]
    public void The_scene_id_is_the_build_index_of_its_scene(string scene, int sceneId)
    {
        using var fixture = new UIPackFixture();
        var button = new GameObject("Open").AddComponent<SceneOpenButton>();
        button.Scene = scene;
        Assert.Equal(sceneId, button.SceneId);
    }

    [Fact]
    public void It_reports_when_shown_hidden_and_pressed_after_the_transition_started()
    {
        using var fixture = new UIPackFixture();
        var seen = new List<string>();
        SceneOpenButton.Events.OnShown.AddListener(b => seen.Add($"run shown {b.SceneId}"));
        SceneOpenButton.Events.OnHidden.AddListener(b => seen.Add($"run hidden {b.SceneId}"));
        SceneOpenButton.Events.OnPressed.AddListener(b => seen.Add($"run pressed {b.SceneId}, loading {fixture.Host.Scenes.IsLoadPending}"));
        Button button = null!;
        // Scene is set after AddComponent, yet the first report reads "shown 2": the batch holds
        // that report back until the button is set up.
        fixture.Host.World.Batch(() =>
        {
            button = fixture.Widget<Button>("Shop Button", fixture.Canvas.Transform, new Vector2(100, 100), new Vector2(200, 100));
            var open = button.GameObject.AddComponent<SceneOpenButton>();
            open.Scene = "Shop";
            open.OnPressed.AddListener(b => seen.Add("own pressed"));
        });

        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        // The button spans 100 to 300 across and 100 to 200 down, so this point is its centre.
        fixture.Click(200, 150);

        Assert.Equal("Shop", SceneManager.GetActiveScene().Name);
        // The last line is the old scene's button going with its scene.
        Assert.Equal(["run shown 2", "run hidden 2", "run shown 2", "own pressed", "run pressed 2, loading True", "run hidden 2"], seen);
    }

    [Fact]
    public void With_open_on_click_off_the_owner_opens_it_itself_through_the_overlay()
    {
        using var fixture = new UIPackFixture();
        var pressed = new List<int>();
        var button = fixture.Widget<Button>("Level 2", fixture.Canvas.Transform, new Vector2(100, 100), new Vector2(200, 100));
        var open = button.GameObject.AddComponent<SceneOpenButton>();
        open.OpenOnClick = false;
        open.Scene = "2";
        open.Overlay = fixture.Overlay;
        open.OnPressed.AddListener(b => pressed.Add(b.SceneId));
        fixture.Click(200, 150);
        // With OpenOnClick off the same click neither reports a press nor starts the overlay; only
        // the explicit LoadScene call below does both.
        Assert.Empty(pressed);
        Assert.False(fixture.Overlay.IsBusy);

        Assert.True(open.LoadScene());
        Assert.True(fixture.Overlay.IsBusy);
        Assert.Equal([2], pressed);
        Assert.True(fixture.Host.StepUntil(() => SceneManager.GetActiveScene().Name == "Shop", 120));
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_list_opens_nothing_and_is_not_pressed()
    {
        using var fixture = new UIPackFixture();
        int pressed = 0;
        var open = new GameObject("Broken").AddComponent<SceneOpenButton>();
        open.Scene = "5 - GunSelection";
        open.OnPressed.AddListener(_ => pressed++);
        Assert.False(open.LoadScene());
        fixture.Host.Step();
        Assert.Equal(0, pressed);
        Assert.Equal("Start", SceneManager.GetActiveScene().Name);
        Assert.True(fixture.Host.Log.Contains("'5 - GunSelection'"));
    }
}
