/*
 * Opens a city scene headless, toggles the current gun's zoom and compares the live light,
 * ambient, fog and background with the scene's sky preset. Build index 3 is held against CityNight
 * and index 2 against CityDay. Two steps follow each toggle so that its effect is in before it is
 * read.
 */
using Scopefall.Content.Scenes;
using Scopefall.Content.World;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Tests.Missions;

/// <summary>By night the scope gathers light while it is up and gives it back when it comes down; by day nothing changes.</summary>
public sealed class NightScopeExposureTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static GameHost Open(int buildIndex)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = GameBuildList.Create() });
        host.LoadSceneNow(buildIndex);
        host.Step(3);
        return host;
    }

    [Fact]
    public void The_night_scope_raises_the_moon_and_sky_light_and_lowering_it_puts_them_back()
    {
        using var host = Open(3);
        var sky = SkyAndSun.CityNight;
        var moon = EngineObject.Find(sky.LightName)!.GetComponent<Light>()!;
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        Assert.Equal(sky.AmbientSky, RenderSettings.AmbientSky);

        gun.ToggleZoom();
        host.Step(2);
        Assert.True(gun.IsZoomed);
        Assert.Equal(sky.LightIntensity * NightScopeExposure.Gain, moon.Intensity, 3);
        // The gain is capped at full brightness: a blue of 0.4 with a gain of 3 would give 1, not
        // 1.2.
        Assert.Equal(MathF.Min(sky.AmbientSky.B * NightScopeExposure.Gain, 1f), RenderSettings.AmbientSky.B, 3);
        Assert.True(RenderSettings.FogColor.B > sky.FogColor.B);
        Assert.True(Camera.Main!.BackgroundColor.B > sky.SkyColor.B);

        gun.ToggleZoom();
        host.Step(2);
        Assert.Equal(sky.LightIntensity, moon.Intensity, 3);
        // The colours must come back exactly, so dividing by the gain would not do: a channel
        // capped at 1 could not be recovered.
        Assert.Equal(sky.AmbientSky, RenderSettings.AmbientSky);
        Assert.Equal(sky.AmbientGround, RenderSettings.AmbientGround);
        Assert.Equal(sky.FogColor, RenderSettings.FogColor);
        Assert.Equal(sky.SkyColor, Camera.Main!.BackgroundColor);
    }

    [Fact]
    public void By_day_the_scope_changes_no_light()
    {
        using var host = Open(2);
        Assert.Null(EngineObject.FindObjectOfType<NightScopeExposure>());
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        gun.ToggleZoom();
        host.Step(2);
        Assert.Equal(SkyAndSun.CityDay.AmbientSky, RenderSettings.AmbientSky);
    }
}
