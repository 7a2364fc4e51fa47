namespace Scopefall.Desktop;

/// <summary>
/// Where a window of a wished size goes on a monitor: whole inside it, centred. A stored size
/// larger than the monitor (a setting carried over from a bigger screen) is shrunk, keeping its
/// shape, to leave room for the desktop's title bar and panels.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>Room kept free round a fitted window, in pixels: title bar and panels.</summary>
    public const int Slack = 64;

    public static (int X, int Y, int Width, int Height) Fit(int width, int height, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // A monitor raylib cannot measure (0 x 0) leaves the wish alone.
        if (monitorWidth <= 0 || monitorHeight <= 0) return (monitorX, monitorY, width, height);
        if (width > monitorWidth || height > monitorHeight)
        {
            int roomX = Math.Max(1, monitorWidth - Slack), roomY = Math.Max(1, monitorHeight - Slack);
            double scale = Math.Min((double)roomX / width, (double)roomY / height);
            width = Math.Max(1, (int)Math.Floor(width * scale));
            height = Math.Max(1, (int)Math.Floor(height * scale));
        }
        return (monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2, width, height);
    }
}
