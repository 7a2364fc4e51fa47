/*
 * Checks tweens that drive a slider's value instead of a transform. The tests start from the same
 * bar at 20 of 100, run frames of 1/60 s, and look at the value, the tween's handle and the log.
 */
using Scopefall.Platform;
using Scopefall.Platform.Tweens;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.Tweens;

public sealed class SliderTweenTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The maximum is set before the value
    /// because the slider holds its value to its range.
    /// </summary>
    private static (GameHost Host, Slider Slider) StatBar()
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var slider = new GameObject("Damage").AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.Value = 20f;
        return (host, slider);
    }

    [Fact]
    public void A_slider_glides_to_its_value_without_snapping_and_listeners_hear_each_step()
    {
        var (host, slider) = StatBar();
        using var _host = host;
        int changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);

        Tween.ValueTo(slider, 65f, new TweenOptions { Time = 0.2f, Ease = Ease.Linear });
        // Six frames are 0.1 s, half the run: 20 + 45 × 0.5 = 42.5.
        host.Step(6);
        Assert.Equal(42.5f, slider.Value, 0.01f);

        host.AdvanceSeconds(0.2);
        Assert.Equal(65f, slider.Value);
        // The run lasts about 12 frames, with one change heard in each; a snap to the end would
        // give a single change.
        Assert.InRange(changes, 10, 13);
    }

    [Fact]
    public void A_newer_slider_tween_replaces_the_older_and_the_range_still_holds()
    {
        var (host, slider) = StatBar();
        using var _host = host;

        var older = Tween.ValueTo(slider, 90f, new TweenOptions { Time = 1f, Ease = Ease.Linear });
        host.Step(3);
        Tween.ValueTo(slider, 150f, new TweenOptions { Time = 0.1f, Ease = Ease.Linear });
        host.AdvanceSeconds(0.5);

        Assert.False(older.IsRunning);
        // The target of 150 is cut to the maximum of 100. Had the older tween survived, it would
        // be pulling the value towards 90.
        Assert.Equal(100f, slider.Value);
        Assert.Equal(0, host.GetOrAddSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_slider_tween_ends_silently_when_the_slider_is_removed()
    {
        var (host, slider) = StatBar();
        using var _host = host;
        var handle = Tween.ValueTo(slider, 90f, new TweenOptions { Time = 1f });

        host.Step(2);
        // Removes the slider component only, long before the tween's 1 s is over, so the tween
        // cannot have ended by finishing.
        EngineObject.Destroy(slider);
        host.Step(3);

        Assert.False(handle.IsRunning);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
