using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.World;

/// <summary>
/// A scene's sky: the ambient light from above and below, the fog, and the one directional light
/// (sun or moon). Every scene that stands outdoors sets these through <see cref="Apply"/>, so a
/// mood is a value to compare and tune in one place instead of a block of settings per scene.
/// </summary>
public sealed record SkyAndSun
{
    public required string LightName { get; init; }
    public required Color AmbientSky { get; init; }
    public required Color AmbientGround { get; init; }
    public required Color FogColor { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    public required Color LightColor { get; init; }
    public required float LightIntensity { get; init; }

    /// <summary>The light's pitch (down from the horizon) and yaw, in degrees.</summary>
    public required float LightPitch { get; init; }

    public required float LightYaw { get; init; }

    /// <summary>The colour the cameras clear to; the fog fades into it.</summary>
    public Color SkyColor => FogColor;

    /// <summary>The city by day: a warm sun from high in the south-west (its light travels north-east and down), a blue-grey haze.</summary>
    public static readonly SkyAndSun CityDay = new()
    {
        LightName = "Sun",
        AmbientSky = Color.FromHex("#8FA3BF"),
        AmbientGround = Color.FromHex("#5A5046"),
        FogColor = Color.FromHex("#9FB0C0"),
        FogStart = 120f,
        FogEnd = 600f,
        LightColor = Color.FromHex("#FFE2B8"),
        LightIntensity = 1.1f,
        LightPitch = 50f,
        LightYaw = 40f,
    };

    /// <summary>
    /// The city by night: a cold moon low enough to catch the sides of whoever walks the streets,
    /// a navy sky with the glow of the city in it, warm light thrown back up from the sodium-lit
    /// streets, and a haze that swallows the far blocks but leaves the overpass's far end in sight.
    /// </summary>
    public static readonly SkyAndSun CityNight = new()
    {
        LightName = "Moon",
        AmbientSky = Color.FromHex("#4A5B84"),
        AmbientGround = Color.FromHex("#352C24"),
        FogColor = Color.FromHex("#2B3A56"),
        FogStart = 60f,
        FogEnd = 420f,
        LightColor = Color.FromHex("#9CB2E8"),
        LightIntensity = 0.65f,
        LightPitch = 28f,
        LightYaw = -30f,
    };

    /// <summary>The night street behind the main menus: darker than the missions' night, since panels stand over it.</summary>
    public static readonly SkyAndSun MenuStreet = new()
    {
        LightName = "Moon",
        AmbientSky = Color.FromHex("#2A3A5C"),
        AmbientGround = Color.FromHex("#1A1714"),
        FogColor = Color.FromHex("#141C2E"),
        FogStart = 40f,
        FogEnd = 260f,
        LightColor = Color.FromHex("#9FB4D8"),
        LightIntensity = 0.45f,
        LightPitch = 35f,
        LightYaw = -30f,
    };

    /// <summary>The bus depot of the squad screen: the menu's night, closer fog, a slightly brighter, steeper moon.</summary>
    public static readonly SkyAndSun Depot = MenuStreet with
    {
        FogStart = 30f,
        FogEnd = 140f,
        LightIntensity = 0.5f,
        LightPitch = 40f,
    };

    /// <summary>The small test arena: a bright, clear afternoon.</summary>
    public static readonly SkyAndSun Arena = new()
    {
        LightName = "Sun",
        AmbientSky = Color.FromHex("#B9C6D3"),
        AmbientGround = Color.FromHex("#5A5248"),
        FogColor = Color.FromHex("#9FB0BF"),
        FogStart = 120f,
        FogEnd = 600f,
        LightColor = Color.FromHex("#FFE9C7"),
        LightIntensity = 1.1f,
        LightPitch = 50f,
        LightYaw = 35f,
    };

    /// <summary>Sets the scene's ambient light and fog and makes its sun or moon under <paramref name="parent"/>.</summary>
    public Light Apply(Transform? parent = null)
    {
        RenderSettings.AmbientSky = AmbientSky;
        RenderSettings.AmbientGround = AmbientGround;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
        var light = new GameObject(LightName, parent).AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = LightColor;
        light.Intensity = LightIntensity;
        light.Transform.Rotation = Rotations.Euler(LightPitch, LightYaw, 0f);
        return light;
    }
}
