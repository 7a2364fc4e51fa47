/*
 * Checks that a DialogRegistry opens dialogs by id, that they come in with the chosen transition
 * and that the close button hides them. Build puts a registry and two closed dialogs, ids 6 and 7,
 * on the fixture's canvas. The tests open one and advance the host's time to let its transition
 * run.
 */
using System.Numerics;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Platform.Tests.UIPack;

public sealed class DialogTests
{
    private static (DialogRegistry Registry, DialogScreen Six, DialogScreen Seven) Build(UIPackFixture fixture, DialogTransition transition)
    {
        // Assigned inside the callback, so Batch must have run it before returning; the null!
        // values only satisfy the compiler.
        DialogRegistry registry = null!;
        DialogScreen six = null!, seven = null!;
        fixture.Host.World.Batch(() =>
        {
            registry = fixture.Canvas.GameObject.AddComponent<DialogRegistry>();
            six = Dialog(fixture, "Insufficient Gold", 6, transition);
            seven = Dialog(fixture, "Insufficient Money", 7, transition);
        });
        return (registry, six, seven);
    }

    private static DialogScreen Dialog(UIPackFixture fixture, string name, int id, DialogTransition transition)
    {
        var panel = fixture.Widget<Image>(name, fixture.Canvas.Transform, new Vector2(340, 160), new Vector2(600, 400));
        var dialog = panel.GameObject.AddComponent<DialogScreen>();
        dialog.Id = id;
        dialog.Transition = transition;
        dialog.CloseButton = fixture.Widget<Button>("Close", panel.Transform, new Vector2(520, 16), new Vector2(64, 64));
        // Dialogs start inactive, and the registry has to find them all the same.
        panel.GameObject.SetActive(false);
        return dialog;
    }

    [Theory]
    [InlineData(DialogTransition.FadeAndScale, 0f, 0.85f)]
    [InlineData(DialogTransition.Fade, 0f, 1f)]
    [InlineData(DialogTransition.Scale, 1f, 0.85f)]
    [InlineData(DialogTransition.None, 1f, 1f)]
    public void A_dialog_opened_by_id_comes_in_with_its_transition(DialogTransition transition, float startAlpha, float startScale)
    {
        using var fixture = new UIPackFixture();
        var (registry, six, seven) = Build(fixture, transition);

        Assert.Same(seven, registry.Open(7));
        Assert.True(seven.IsOpen);
        Assert.False(six.IsOpen);
        var group = seven.GetComponent<CanvasGroup>();
        // Read before time advances, so Open itself must set the starting state. A dialog without
        // a CanvasGroup counts as fully opaque.
        Assert.Equal(startAlpha, group?.Alpha ?? 1f);
        Assert.Equal(startScale, seven.Transform.LocalScale.X, 3);

        fixture.Host.AdvanceSeconds(seven.TransitionSeconds + 0.05);
        Assert.False(seven.IsTransitioning);
        Assert.Equal(1f, group?.Alpha ?? 1f);
        Assert.Equal(1f, seven.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_close_button_hides_the_dialog()
    {
        using var fixture = new UIPackFixture();
        var (registry, six, _) = Build(fixture, DialogTransition.FadeAndScale);
        registry.Open(6);
        // The click point is worked out for the panel at full size, so the growth from 0.85 has to
        // run first.
        fixture.Host.AdvanceSeconds(0.5);
        // Panel corner plus button corner plus half of its 64 units: (892, 208), the button's
        // centre.
        fixture.Click(340 + 520 + 32, 160 + 16 + 32);
        Assert.False(six.IsOpen);
    }

    [Fact]
    public void An_id_no_dialog_has_shows_nothing()
    {
        using var fixture = new UIPackFixture();
        var (registry, six, seven) = Build(fixture, DialogTransition.Fade);
        Assert.Null(registry.Open(5));
        Assert.Null(DialogRegistry.OpenInScene(8));
        Assert.False(six.IsOpen);
        Assert.False(seven.IsOpen);
        // Shows that the static call does reach this registry, so the null for id 8 came from the
        // id.
        Assert.Same(six, DialogRegistry.OpenInScene(6));
    }
}
