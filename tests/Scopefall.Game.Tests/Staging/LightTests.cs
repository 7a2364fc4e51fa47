/*
 * Runs LightFlicker and LightOptimize on a real Light inside a headless host and checks the
 * brightness or on/off state they leave behind. Objects are built without being handed a host, so
 * a test creates its host first, then the lamp, then the component under test, and only then steps
 * time. The flicker tests read the glide's start and target fields as well as the visible
 * intensity. The distance tests move an object tagged "Player" and look at the light after the
 * next step.
 */
using System.Numerics;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Tests.Staging;

public sealed class LightTests
{
    private static GameHost Host() => GameHost.Headless(new HostOptions { Seed = 3 });

    private static Light Lamp(Vector3 position, float intensity = 1f)
    {
        var light = new GameObject("Lamp").AddComponent<Light>();
        light.Intensity = intensity;
        light.Transform.Position = position;
        return light;
    }

    [Fact]
    public void A_flicker_glides_from_the_lamps_own_brightness_to_full_then_wanders_between_its_bounds()
    {
        using var host = Host();
        var light = Lamp(Vector3.Zero, 0.2f);
        var flicker = light.GameObject.AddComponent<LightFlicker>();
        flicker.MinLightIntensity = 0.3f;
        flicker.MaxLightIntensity = 0.5f;
        host.Step(1);
        // _lastIntensity is the value the current glide started from, so the first glide begins at
        // the lamp's own 0.2 and not at a bound.
        Assert.Equal(0.2f, flicker._lastIntensity);
        // Each glide ends within 0.15 s, so in well under a second the lamp reached 1 and moved on.
        float min = 1f, max = 0f;
        var seen = new HashSet<float>();
        // Skips two glides of at most 0.15 s: 0.2 up to 1, then 1 down into the bounds. Sampling
        // sooner could catch values above 0.5 and fail the range checks.
        host.AdvanceSeconds(0.3f);
        for (int i = 0; i < 200; i++)
        {
            host.Step(1);
            min = MathF.Min(min, light.Intensity);
            max = MathF.Max(max, light.Intensity);
            seen.Add(light.Intensity);
        }
        // The smallest and the largest sample both lie within the bounds, so all 200 samples do.
        Assert.InRange(min, 0.3f, 0.5f);
        Assert.InRange(max, 0.3f, 0.5f);
        Assert.True(seen.Count > 20, "The light should keep changing.");
        Assert.InRange(flicker._targetIntensity, 0.3f, 0.5f);
    }

    [Fact]
    public void Equal_bounds_hold_the_light_steady_after_the_first_glide()
    {
        using var host = Host();
        var light = Lamp(Vector3.Zero, 0f);
        var flicker = light.GameObject.AddComponent<LightFlicker>();
        flicker.MinLightIntensity = flicker.MaxLightIntensity = 0.7f;
        host.Step(1);
        // Leaves time for 0 to 1 and 1 to 0.7; later glides run from 0.7 to 0.7 and cannot show.
        host.AdvanceSeconds(0.5f);
        for (int i = 0; i < 30; i++)
        {
            host.Step(1);
            Assert.Equal(0.7f, light.Intensity, 5);
        }
    }

    [Fact]
    public void The_first_glide_reaches_full_brightness_within_its_accelerate_time()
    {
        using var host = Host();
        var light = Lamp(Vector3.Zero, 0f);
        var flicker = light.GameObject.AddComponent<LightFlicker>();
        flicker.MinLightIntensity = flicker.MaxLightIntensity = 0.6f;
        host.Step(1);
        // One physics step into the glide the light has only begun to rise.
        float start = light.Intensity;
        Assert.InRange(start, 0f, 0.5f);
        // Just past the 0.15 s limit of the first glide but before the second one ends, which
        // would have moved _lastIntensity on to 0.6.
        host.AdvanceSeconds(0.16f);
        // Arrived at 1 and now gliding down to 0.6.
        Assert.Equal(1f, flicker._lastIntensity);
        Assert.Equal(0.6f, flicker._targetIntensity);
    }

    [Theory]
    [InlineData(10f, 5f, true)]
    [InlineData(10f, 15f, false)]
    [InlineData(0f, 3f, false)]
    public void A_light_is_on_only_while_the_player_is_nearer_than_its_distance(float availableDistance, float playerDistance, bool on)
    {
        using var host = Host();
        var light = Lamp(Vector3.Zero);
        // Starts in the opposite state, so the assertion passes only if the component itself
        // switched the light.
        light.Enabled = !on;
        var optimize = light.GameObject.AddComponent<LightOptimize>();
        optimize.availableDistance = availableDistance;
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 0f, playerDistance);
        host.Step(2);
        Assert.Equal(on, light.Enabled);
        Assert.Equal(playerDistance, optimize.Distance, 4);
        // Only the Light component is switched; its object stays active.
        Assert.True(light.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_exactly_the_distance_the_light_keeps_its_state_and_follows_the_player_after()
    {
        using var host = Host();
        var light = Lamp(Vector3.Zero);
        var optimize = light.GameObject.AddComponent<LightOptimize>();
        optimize.availableDistance = 8f;
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(8f, 0f, 0f);
        host.Step(2);
        Assert.True(light.Enabled);
        // At distance 8 with a limit of 8 neither case applies. Switching the light off by hand
        // and finding it still off shows that the component writes nothing there, rather than
        // writing "on" again.
        light.Enabled = false;
        host.Step(1);
        Assert.False(light.Enabled);
        player.Transform.Position = new Vector3(2f, 0f, 0f);
        host.Step(1);
        Assert.True(light.Enabled);
        player.Transform.Position = new Vector3(30f, 0f, 0f);
        host.Step(1);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void A_player_switched_on_after_the_lamp_started_is_still_found()
    {
        using var host = Host();
        var light = Lamp(Vector3.Zero);
        var optimize = light.GameObject.AddComponent<LightOptimize>();
        optimize.availableDistance = 5f;
        var player = new GameObject("Player") { Tag = "Player" };
        player.SetActive(false);
        player.Transform.Position = new Vector3(50f, 0f, 0f);
        host.Step(2);
        // An inactive player is not found, so the lamp stays on although 50 is far beyond its
        // limit of 5. Once the player is active, one step is enough to switch it off.
        Assert.True(light.Enabled);
        player.SetActive(true);
        host.Step(1);
        Assert.False(light.Enabled);
    }
}
