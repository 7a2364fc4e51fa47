using Scopefall.Game.Options;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Options;

public sealed class SubtitleOptionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_scene_types_its_lines_only_while_subtitles_are_on(bool on)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.05f });
        OptionsSystem.Current.Options.Subtitles = on;
        CutSceneTimeline timeline = null!;
        Text text = null!;
        host.World.Batch(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var line = new GameObject("Subtitles", canvas.Transform);
            text = line.AddComponent<Text>();
            var typer = line.AddComponent<TextTyper>();
            typer.typeSpeed = 0.01f;
            typer.textComp = text;
            var root = new GameObject("Cut Scene");
            root.SetActive(false);
            timeline = root.AddComponent<CutSceneTimeline>();
            timeline.subtitles = typer;
            timeline.lines = new[] { "Hold the bridge." };
            timeline.lineMoments = new[] { 0.1f };
        });
        timeline.GameObject.SetActive(true);
        host.AdvanceSeconds(1.0);
        Assert.Equal(on, text.GameObject.ActiveSelf);
        Assert.Equal(on ? "Hold the bridge." : string.Empty, text.Content);
    }

    [Fact]
    public void The_bullet_camera_option_switches_the_bullet_camera()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        Assert.True(Scopefall.Game.Mission.BulletCamera.SwitchedOn);
        OptionsSystem.Current.Options.BulletCamera = false;
        host.Step();
        Assert.False(Scopefall.Game.Mission.BulletCamera.SwitchedOn);
    }
}
