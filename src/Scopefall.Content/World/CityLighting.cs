using Scopefall.Platform;

namespace Scopefall.Content.World;

/// <summary>
/// The two moods of the city. Day: a warm sun from high in the south-west, a soft blue-grey sky
/// and a light haze. Night: a cold moon, a deep navy sky and thick fog that the sodium lamps cut
/// into; the street lights themselves come with the city.
/// </summary>
public static class CityLighting
{
    public static readonly Color DaySky = SkyAndSun.CityDay.SkyColor;
    public static readonly Color NightSky = SkyAndSun.CityNight.SkyColor;

    /// <summary>Sets the scene's ambient light and fog and makes its sun or moon; returns the sky colour for the cameras.</summary>
    public static Color Apply(bool night, Transform? parent = null)
    {
        var sky = night ? SkyAndSun.CityNight : SkyAndSun.CityDay;
        var light = sky.Apply(parent);
        if (night)
        {
            var exposure = light.GameObject.AddComponent<NightScopeExposure>();
            exposure.Sky = sky;
            exposure.Moon = light;
        }
        return sky.SkyColor;
    }
}
