using System.Runtime.InteropServices;

namespace Scopefall.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. Raylib's window call cannot fail softly (with
/// no display the process dies inside native code), so we ask X ourselves first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>True if a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool HasDisplay(out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = string.Empty;
            return true;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
        {
            reason = "no display is set (neither DISPLAY nor WAYLAND_DISPLAY)";
            return false;
        }
        if (string.IsNullOrEmpty(display))
        {
            // Wayland without XWayland: GLFW in this build talks X11 only.
            reason = $"only a Wayland display ({wayland}) is set and the game needs X11 (DISPLAY)";
            return false;
        }
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                reason = $"the X display '{display}' cannot be reached";
                return false;
            }
            XCloseDisplay(connection);
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is unusable";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
