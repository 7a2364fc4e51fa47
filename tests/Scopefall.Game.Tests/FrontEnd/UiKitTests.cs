/*
 * Checks the UI kit's colours, type scale, placements and theme by calculation, without building a
 * menu screen. Colours are compared by contrast ratio, and a placement is applied to a bare
 * RectTransform that is then laid out in a 1280 x 720 area. Only the placement test starts a host,
 * since it creates a game object.
 */
using System.Numerics;
using Scopefall.Content.Kit;
using Scopefall.Content.Scenes;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>The kit's promises that hold before anything is drawn: readable captions, placements that mean what they say, one theme.</summary>
public sealed class UiKitTests
{
    [Theory]
    [InlineData(ButtonKind.Primary)]
    [InlineData(ButtonKind.Secondary)]
    public void Every_button_kind_has_a_caption_that_reads_on_its_face(ButtonKind kind)
    {
        Assert.True(Color.ContrastRatio(Ui.CaptionColor(kind), Ui.FaceColor(kind)) >= 4.5f);
    }

    [Fact]
    public void A_link_and_muted_text_read_on_a_panel()
    {
        // A link has no face of its own to compare with, so its caption is measured against the
        // panel behind it.
        Assert.True(Color.ContrastRatio(Ui.CaptionColor(ButtonKind.Link), Palette.Panel) >= 4.5f);
        Assert.True(Color.ContrastRatio(Palette.Muted, Palette.PanelLight) >= 4.5f);
    }

    [Fact]
    public void The_smallest_step_of_the_type_scale_is_16_px()
    {
        float[] steps = [TypeScale.Caption, TypeScale.Small, TypeScale.Note, TypeScale.Body, TypeScale.Lead, TypeScale.Button, TypeScale.Subheading,
            TypeScale.Heading, TypeScale.Headline, TypeScale.Title, TypeScale.Banner, TypeScale.Display];
        Assert.Equal(16f, steps.Min());
        // The steps are listed from smallest to largest, so a changed size that overtakes its
        // neighbour fails here. Equal neighbours pass.
        Assert.Equal(steps.Order(), steps);
    }

    /// <summary>
    /// Expected rectangles have their origin at the top left, with y growing downwards. Pinned top
    /// right: x = 1280 - 24 - 130 = 1126, y = 24. Centred: x = 640 - 100 + 10 = 550, y = 360 - 30 =
    /// 330.
    /// </summary>
    public static TheoryData<string, Rect> Placements => new()
    {
        { "in layout", new Rect(100f, 50f, 200f, 60f) },
        { "pinned top right", new Rect(1280f - 24f - 130f, 24f, 130f, 56f) },
        { "centred", new Rect(640f - 100f + 10f, 360f - 30f, 200f, 60f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placements_land_where_they_say_in_the_reference_layout(string how, Rect expected)
    {
        // A new row in Placements needs its own case here, because an unknown name falls through
        // to the centred placement.
        var place = how switch
        {
            "in layout" => Place.InLayout(100f, 50f, 200f, 60f),
            "pinned top right" => Place.Pinned(Anchor.TopRight, new Vector2(-24f, 24f), new Vector2(130f, 56f)),
            _ => Place.Centred(new Vector2(10f, 0f), new Vector2(200f, 60f)),
        };
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var rect = new GameObject("Widget").AddComponent<RectTransform>();
        place.ApplyTo(rect);
        Assert.Equal(expected, rect.Layout(new Rect(0f, 0f, 1280f, 720f)));
    }

    [Fact]
    public void The_game_hands_its_palette_to_the_platform()
    {
        var theme = GameBuildList.Create().Theme;
        Assert.Equal(Palette.Accent, theme.Accent);
        Assert.Equal(Palette.Base, theme.OnAccent);
        Assert.Equal(Palette.Panel, theme.Surface);
    }
}
