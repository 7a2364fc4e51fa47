namespace Scopefall.Platform.Tests.Storage;

/// <summary>A table of tests of named pipes and devices, which only Linux has in the form tested.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux (named pipes, /dev/zero)";
    }
}
