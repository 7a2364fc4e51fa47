/*
 * Forwards scene-wide lighting and fog settings to the current host's RenderSystem, which holds
 * the values and their defaults, so no state is kept here.
 */
namespace Scopefall.Platform.Rendering;

/// <summary>Scene-wide lighting and fog of the running game (see <see cref="RenderSystem"/>).</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access rather than cached, so a read or write reaches whichever host is
    /// current at that moment.
    /// </summary>
    private static RenderSystem System => GameHost.RequireCurrent().RequireSystem<RenderSystem>();

    public static Color AmbientSky { get => System.AmbientSky; set => System.AmbientSky = value; }

    public static Color AmbientGround { get => System.AmbientGround; set => System.AmbientGround = value; }

    public static bool Fog { get => System.Fog; set => System.Fog = value; }

    public static Color FogColor { get => System.FogColor; set => System.FogColor = value; }

    public static float FogStart { get => System.FogStart; set => System.FogStart = value; }

    public static float FogEnd { get => System.FogEnd; set => System.FogEnd = value; }
}
