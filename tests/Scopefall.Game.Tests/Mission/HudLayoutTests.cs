/*
 * Builds the arena's HUD without a window and measures it: the contrast and size of its texts, the
 * space between its controls and the travel of the zoom handle. The layout tests read rectangles
 * and colours straight from the components, finding named ones with Find. PlateOf supplies the
 * background for the contrast check and Overlap the collision test between controls. Positions are
 * in a 1280 by 720 reference space with Y growing downwards.
 */
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Mission;

/// <summary>What the HUD promises before a pixel is drawn: texts that read on any ground, controls that keep clear of each other.</summary>
public sealed class HudLayoutTests
{
    private const float SafeMargin = 24f;

    /// <summary>
    /// Climbs from the text's parent towards the root and returns the nearest plain image that is
    /// more than half opaque. Textured or fainter images are passed over because they give no
    /// reliable background colour, and null means that no plate was found.
    /// </summary>
    private static Image? PlateOf(Text text)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            var image = t.GameObject.GetComponent<Image>();
            if (image is not null && image.Texture is null && image.Color.A > 0.5f) return image;
        }
        return null;
    }

    public static TheoryData<string> HudTexts => new() { "Rounds", "Range", "Breath Caption", "Zombies Left", "Mission Name", "Money Text", "Countdown Text" };

    [Theory]
    [MemberData(nameof(HudTexts))]
    public void A_hud_text_reads_at_four_and_a_half_to_one_on_white_pavement_and_on_black_sky(string name)
    {
        using var run = new ArenaRun();
        var text = Find<Text>(run, name);
        var plate = PlateOf(text);
        Assert.True(plate is not null, $"'{name}' should stand on a plate of its own.");
        // The countdown changes to red near its end, so it has to be readable in both colours.
        var colours = name == "Countdown Text" ? new[] { text.Color, run.Controller.CountdownRed } : new[] { text.Color };
        foreach (var colour in colours)
            foreach (var ground in new[] { Color.White, Color.Black })
            {
                // A translucent plate lets the ground through, so it is blended with the ground
                // before measuring. White and black are the two extremes it can stand on.
                float ratio = Color.ContrastRatio(colour, plate!.Color.Over(ground));
                Assert.True(ratio >= 4.5f, $"'{name}' in {colour} on its plate over {ground}: {ratio:0.00}:1.");
            }
    }

    [Fact]
    public void Every_hud_and_panel_text_is_at_least_16_px()
    {
        using var run = new ArenaRun();
        var texts = new List<Text>();
        // Inactive children are included, so panels that are still closed are measured as well.
        run.Hud.Canvas.GetComponentsInChildren(texts, includeInactive: true);
        run.Hud.PanelCanvas.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.True(text.FontSize >= 16f, $"'{text.GameObject.Name}' is {text.FontSize} px."));
    }

    [Fact]
    public void The_hud_controls_keep_clear_of_each_other_and_inside_the_safe_margin()
    {
        using var run = new ArenaRun();
        run.Controller.ZoomButton(); // the slider shows with the scope
        run.Host.Step();
        var hud = run.Hud;
        var parts = new List<(string Name, Rect Rect)>
        {
            ("fire", hud.FireButton.RectTransform.Rect),
            ("scope", hud.ZoomButton.RectTransform.Rect),
            ("reload", hud.ReloadButton.RectTransform.Rect),
            ("hold breath", hud.HoldBreathButton.RectTransform.Rect),
            ("rounds", Find<Image>(run, "Rounds Plate").RectTransform.Rect),
            ("zoom slider", hud.ZoomSlider.RectTransform.Rect),
            ("zoom in", Find<Text>(run, "Zoom In").RectTransform.Rect),
            ("zoom out", Find<Text>(run, "Zoom Out").RectTransform.Rect),
            ("zoom handle", hud.ZoomSlider.HandleRect!.Rect),
            ("pause", hud.PauseButton.RectTransform.Rect),
            ("money", Find<Image>(run, "Money").RectTransform.Rect),
            ("mission card", Find<Image>(run, "Mission Card").RectTransform.Rect),
        };
        // With a margin of 24 the allowed area runs from 24 to 1256 across and from 24 to 696
        // down; the checks below forgive half a unit of rounding.
        var bounds = new Rect(SafeMargin, SafeMargin, 1280f - 2f * SafeMargin, 720f - 2f * SafeMargin);
        foreach (var (name, rect) in parts)
            Assert.True(rect.X >= bounds.X - 0.5f && rect.Y >= bounds.Y - 0.5f && rect.X + rect.Width <= bounds.X + bounds.Width + 0.5f
                && rect.Y + rect.Height <= bounds.Y + bounds.Height + 0.5f, $"The {name} ({rect}) leaves the safe margin.");
        // Starting j after i compares each pair once: 12 parts make 66 pairs.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                // The slider, its handle and its two labels form one control, and the handle lies
                // on the slider. Their 6 pairs are skipped, but each is still compared with the
                // other controls.
                if (parts[i].Name.StartsWith("zoom", StringComparison.Ordinal) && parts[j].Name.StartsWith("zoom", StringComparison.Ordinal)) continue;
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"The {parts[i].Name} ({parts[i].Rect}) overlaps the {parts[j].Name} ({parts[j].Rect}).");
            }
    }

    [Fact]
    public void The_zoom_handle_follows_the_wheel_both_ways()
    {
        using var run = new ArenaRun(timed: false);
        var input = run.Host.GetOrAddSystem<InputSystem>();
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        run.Controller.ZoomButton();
        run.Host.Step();
        // Each notch gets a step of its own, so the gun sees three separate wheel moves.
        for (int i = 0; i < 3; i++)
        {
            input.Wheel(1f);
            run.Host.Step();
        }
        Assert.True(gun.ZoomIndex > 0);
        Assert.Equal(gun.ZoomIndex, (int)run.Hud.ZoomSlider.Value);
        float handleHigh = run.Hud.ZoomSlider.HandleRect!.Rect.Y;
        input.Wheel(-1f);
        run.Host.Step();
        Assert.Equal(gun.ZoomIndex, (int)run.Hud.ZoomSlider.Value);
        // Y grows downwards, so a lower handle has the larger Y.
        Assert.True(run.Hud.ZoomSlider.HandleRect!.Rect.Y > handleHigh, "Zooming out moves the handle down the track.");
    }

    /// <summary>
    /// Rectangles collide only when they share more than half a unit on both axes. With a from 0 to
    /// 10, a wide b starting at 9.5 passes, while one starting at 9.4 collides if their heights
    /// meet too.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>
    /// Searches the HUD canvas only, not the panel canvas, and includes hidden objects. The first
    /// match wins, and First throws when the name is missing, which fails the test at once.
    /// </summary>
    private static T Find<T>(ArenaRun run, string name) where T : Component
    {
        var found = new List<T>();
        run.Hud.Canvas.GetComponentsInChildren(found, includeInactive: true);
        return found.First(c => c.GameObject.Name == name);
    }
}
