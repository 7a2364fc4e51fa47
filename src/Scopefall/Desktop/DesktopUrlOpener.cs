using System.Diagnostics;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall.Desktop;

/// <summary>
/// Opens a checked web address with the desktop's own opener (xdg-open, open or explorer). The
/// address goes as one argument and no shell is involved, so nothing in it can run as a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) return false;
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            DebugLog.LogWarning($"Could not open {LogText.Excerpt(address.AbsoluteUri, 200)}: {program} failed to start ({ex.Message}).");
            return false;
        }
    }
}
