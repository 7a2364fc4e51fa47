namespace Scopefall.Platform.Application;

/// <summary>Hands an already checked http or https address to the desktop's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false (and says why in the log) when the opener could not be started.</summary>
    bool Open(Uri address);
}
