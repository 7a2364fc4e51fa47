namespace Scopefall.Platform.Tests.Storage;

/// <summary>A test of named pipes and devices, which only Linux has in the form tested.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux (named pipes, /dev/zero)";
    }
}
