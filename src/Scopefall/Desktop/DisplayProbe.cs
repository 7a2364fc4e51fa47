using System.Runtime.InteropServices;

namespace Scopefall.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. Raylib's window call cannot fail softly (with
/// no display, or a display without OpenGL, the process dies inside native code), so we ask X
/// ourselves first: the display must answer, offer the GLX extension and, through the OpenGL
/// library, GLX 1.3 or newer, which the window library needs for its drawing context.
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
        nint connection;
        try
        {
            connection = XOpenDisplay(0);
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
        if (connection == 0)
        {
            reason = $"the X display '{display}' cannot be reached";
            return false;
        }
        try
        {
            return HasOpenGl(connection, display, out reason);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private static bool HasOpenGl(nint connection, string display, out string reason)
    {
        if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
        {
            reason = $"the X display '{display}' has no OpenGL (its server lacks the GLX extension)";
            return false;
        }
        if (!TryLoadOpenGl(out nint library))
        {
            reason = "the OpenGL library (libGL.so.1) is not installed";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(library, "glXQueryVersion", out nint export))
            {
                reason = "the OpenGL library (libGL.so.1) has no GLX";
                return false;
            }
            int major = 0, minor = 0;
            bool answered;
            unsafe
            {
                var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)export;
                answered = queryVersion(connection, &major, &minor) != 0;
            }
            if (!answered || major < 1 || major == 1 && minor < 3)
            {
                reason = answered
                    ? $"the X display '{display}' offers GLX {major}.{minor} and the game needs 1.3 or newer"
                    : $"the X display '{display}' does not answer OpenGL (GLX) requests";
                return false;
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
        reason = string.Empty;
        return true;
    }

    // The names the window library itself tries, in its order.
    private static bool TryLoadOpenGl(out nint library)
    {
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1", "libGL.so" })
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = 0;
        return false;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
