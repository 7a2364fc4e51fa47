using System.Diagnostics;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall.Desktop;

/// <summary>
/// Opens a checked web address with the desktop's own opener (xdg-open, open or explorer). The
/// address goes as one argument and no shell is involved, so nothing in it can run as a command;
/// it is checked against <see cref="WebAddress"/> once more before it goes.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        // Checked again here, the last step before another program sees it.
        if (!WebAddress.TryParse(address.OriginalString, out var checkedAddress, out _) || !WebAddress.IsAllowed(checkedAddress.AbsoluteUri)) return false;
        address = checkedAddress;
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
