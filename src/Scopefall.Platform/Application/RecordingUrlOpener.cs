namespace Scopefall.Platform.Application;

/// <summary>Opens nothing; remembers each address, for tests and headless tools.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri address)
    {
        _opened.Add(address);
        return true;
    }
}
