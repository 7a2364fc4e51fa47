using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.World;

/// <summary>
/// The two moods of the city. Day: a warm sun from high in the south-west, a soft blue-grey sky
/// and a light haze. Night: a cold moon, a deep navy sky and thick fog that the sodium lamps cut
/// into; the street lights themselves come with the city.
/// </summary>
public static class CityLighting
{
    public static readonly Color DaySky = Color.FromHex("#9FB0C0");
    public static readonly Color NightSky = Color.FromHex("#141C2E");

    /// <summary>Sets the scene's ambient light and fog and makes its sun or moon; returns the sky colour for the cameras.</summary>
    public static Color Apply(bool night, Transform? parent = null)
    {
        var sun = new GameObject(night ? "Moon" : "Sun", parent).AddComponent<Light>();
        sun.Type = LightType.Directional;
        if (night)
        {
            RenderSettings.AmbientSky = Color.FromHex("#2A3A5C");
            RenderSettings.AmbientGround = Color.FromHex("#1A1714");
            RenderSettings.Fog = true;
            RenderSettings.FogColor = NightSky;
            RenderSettings.FogStart = 40f;
            RenderSettings.FogEnd = 260f;
            sun.Color = Color.FromHex("#9FB4D8");
            sun.Intensity = 0.45f;
            sun.Transform.Rotation = Rotations.Euler(35f, -30f, 0f);
            return NightSky;
        }
        RenderSettings.AmbientSky = Color.FromHex("#8FA3BF");
        RenderSettings.AmbientGround = Color.FromHex("#5A5046");
        RenderSettings.Fog = true;
        RenderSettings.FogColor = DaySky;
        RenderSettings.FogStart = 120f;
        RenderSettings.FogEnd = 600f;
        sun.Color = Color.FromHex("#FFE2B8");
        sun.Intensity = 1.1f;
        // From high in the south-west: the light travels north-east and down.
        sun.Transform.Rotation = Rotations.Euler(50f, 40f, 0f);
        return DaySky;
    }
}
