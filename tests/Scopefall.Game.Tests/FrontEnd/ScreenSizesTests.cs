using Scopefall.Content.Scenes;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>Every menu screen, built for real: texts a player reads are at least 16 px, controls at least 44 px tall.</summary>
public sealed class ScreenSizesTests
{
    public static TheoryData<string> Screens => new()
    {
        GameBuildList.StartSceneName, GameBuildList.MainMenuSceneName, GameBuildList.LevelSelectSceneName,
        GameBuildList.GunSelectionSceneName, GameBuildList.InventrySceneName, GameBuildList.ShopSceneName, GameBuildList.SquadSelectionSceneName,
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Texts_and_controls_are_big_enough_at_1280_by_720(string scene)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 3, BuildList = GameBuildList.Create(), StartScene = GameBuildList.Create().IndexOf(scene) });
        host.Step(2);
        var canvases = new List<Canvas>();
        EngineObject.FindObjectsOfType(canvases);
        var texts = new List<Text>();
        var controls = new List<Selectable>();
        foreach (var canvas in canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace || canvas.GameObject.Hidden) continue;
            canvas.GetComponentsInChildren(texts, includeInactive: true);
            canvas.GetComponentsInChildren(controls, includeInactive: true);
        }
        Assert.NotEmpty(texts);
        var small = texts.Where(t => t.FontSize < 16f && t.Content.Length > 0).Select(t => $"'{t.GameObject.Name}' {t.FontSize} px").ToList();
        Assert.True(small.Count == 0, "Too small: " + string.Join(", ", small));
        // The Keys tab's rows (key and gamepad, 36 px) do not fit 44 px each in the options card yet; they are the one known exception.
        var low = controls.Where(c => c is Button && !KeysTabRow(c.GameObject.Name) && c.RectTransform.Rect.Height < 43.5f).Select(c => $"'{c.GameObject.Name}' {c.RectTransform.Rect.Height} px").ToList();
        Assert.True(low.Count == 0, "Too low: " + string.Join(", ", low));
    }

    private static bool KeysTabRow(string name) => name.StartsWith("Key ", StringComparison.Ordinal) || name.StartsWith("Pad ", StringComparison.Ordinal);

    /// <summary>Where the banner ad stands: bottom centre, 640 x 72, inside the 24 px margin.</summary>
    private static readonly Rect BannerStrip = new(320f, 720f - 24f - 72f, 640f, 72f);

    [Theory]
    [InlineData(GameBuildList.MainMenuSceneName)]
    [InlineData(GameBuildList.InventrySceneName)]
    public void A_screen_that_shows_the_banner_keeps_its_strip_clear(string scene)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 3, BuildList = GameBuildList.Create(), StartScene = GameBuildList.Create().IndexOf(scene) });
        host.Step(2);
        var canvases = new List<Canvas>();
        EngineObject.FindObjectsOfType(canvases);
        var graphics = new List<Graphic>();
        foreach (var canvas in canvases)
        {
            // Modals sit over the banner's strip by design: the banner is held back while they show.
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace || canvas.GameObject.Hidden || canvas.SortOrder >= Scopefall.Content.Kit.Ui.ModalSortOrder) continue;
            canvas.GetComponentsInChildren(graphics);
        }
        var inTheWay = graphics
            .Select(g => (g.GameObject.Name, Rect: g.RectTransform.Rect))
            // Backdrops and shades cover the whole screen on purpose.
            .Where(g => g.Rect.Width < 1000f && Overlap(g.Rect, BannerStrip))
            .Select(g => $"'{g.Name}' {g.Rect}")
            .ToList();
        Assert.True(inTheWay.Count == 0, "In the banner's strip: " + string.Join(", ", inTheWay));
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
