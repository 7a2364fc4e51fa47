/*
 * Runs mission 0 and checks its guidance from two sides: the text, frame numbers and light must
 * agree on one dummy, and the instruction panel must clear the lens while the scope is up. The
 * first test reads the scene as built. The second raises and lowers the scope with right clicks
 * and lays the panel out by hand for each window shape.
 */
using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using MissionContent = Scopefall.Content.Mission.Missions;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// The firing range names the dummy it asks for (its frame's number, and the only one lit) and its
/// instruction panel keeps off the scope's lens once the scope is up, at any window shape.
/// </summary>
public sealed class TutorialTargetTests
{
    [Fact]
    public void The_last_instruction_names_the_lit_dummy_by_its_number()
    {
        using var run = new MissionHost(0);
        run.Host.Step(3);
        Assert.Contains("dummy " + MissionContent.TutorialDummyNumber, MissionContent.TutorialTexts[^1]);
        var dummies = new List<TrainingDummy>();
        EngineObject.FindObjectsOfType(dummies);
        Assert.Equal([1, 2, 3], dummies.Select(d => d.Number).Order().ToArray());
        // A dummy is the one asked for when its Tutorial is set; none or two of them would fail
        // here.
        var asked = Assert.Single(dummies, d => d.Tutorial is not null);
        Assert.Equal(MissionContent.TutorialDummyNumber, asked.Number);
        foreach (var dummy in dummies)
        {
            // The number and the light hang on the dummy's parent, not on the dummy itself.
            var root = dummy.Transform.Parent!;
            Assert.Equal(dummy.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Find("Frame Number")!.GetComponent<Platform.Rendering.WorldLabel>()!.Text);
            // Compared both ways: the asked dummy must have the light and the others must lack it.
            Assert.Equal(dummy == asked, root.Find("Target Light") is not null);
        }
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1280f, 960f)] // a 4:3 window: the reference space grows downward
    public void With_the_scope_up_the_panel_stands_beside_the_lens(float width, float height)
    {
        using var run = new MissionHost(0);
        run.Host.Step(3);
        var placement = EngineObject.FindObjectOfType<TutorialPanelPlacement>()!;
        Assert.False(placement.BesideTheLens);
        var input = run.Host.GetOrAddSystem<InputSystem>();
        // The button is held across one step so that a frame sees the press. The same click later
        // lowers the scope again.
        input.PressMouseButton(MouseButton.Right);
        run.Host.Step();
        input.ReleaseMouseButton(MouseButton.Right);
        run.Host.Step(2);
        Assert.True(placement.BesideTheLens);

        var panel = placement.Panel!.Layout(new Rect(0f, 0f, width, height));
        var lens = new Vector2(width * 0.5f, height * 0.5f);
        // Clamping the lens centre to the panel gives the panel's nearest point. A panel from 20
        // to 260 across, with the centre at 640, is 380 away; a panel over the centre would give
        // 0.
        float nearestX = Math.Clamp(lens.X, panel.X, panel.X + panel.Width);
        float nearestY = Math.Clamp(lens.Y, panel.Y, panel.Y + panel.Height);
        float gap = Vector2.Distance(lens, new Vector2(nearestX, nearestY));
        Assert.True(gap > 360f, $"The panel comes within {gap:0} of the lens centre; the lens is 360 across its radius.");
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.Y + panel.Height <= height);

        input.PressMouseButton(MouseButton.Right);
        run.Host.Step();
        input.ReleaseMouseButton(MouseButton.Right);
        run.Host.Step(2);
        Assert.False(placement.BesideTheLens);
    }
}
