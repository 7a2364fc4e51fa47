namespace Scopefall.Platform.Application;

/// <summary>App services of the running game (see <see cref="ApplicationSystem"/>).</summary>
public static class AppServices
{
    private static ApplicationSystem System => GameHost.RequireCurrent().RequireSystem<ApplicationSystem>();

    public static void Quit() => System.Quit();

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public static bool OpenUrl(string? address) => System.OpenUrl(address);

    public static int TargetFrameRate { get => System.TargetFrameRate; set => System.TargetFrameRate = value; }

    public static int QualityLevel { get => System.QualityLevel; set => System.QualityLevel = value; }

    public static QualityProfile Quality => System.Quality;

    public static int ScreenWidth => System.ScreenWidth;

    public static int ScreenHeight => System.ScreenHeight;

    public static bool CursorLocked { get => System.CursorLocked; set => System.CursorLocked = value; }

    public static bool FullScreen { get => System.FullScreen; set => System.FullScreen = value; }

    /// <summary>True while the window has the keyboard focus.</summary>
    public static bool HasFocus => System.HasFocus;
}
