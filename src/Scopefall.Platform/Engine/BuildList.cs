namespace Scopefall.Platform;

/// <summary>The scenes a run can load, by build index and by name.</summary>
public sealed class BuildList
{
    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    /// <summary>The colours of the platform's widgets in this run (hover outlines, the house ads).</summary>
    public UI.UiTheme Theme { get; set; } = UI.UiTheme.Default;

    public BuildList Add(string name, Func<Scene> create)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Name == name) throw new ArgumentException($"Scene '{name}' is already in the build list.", nameof(name));
        _entries.Add(new Entry(name, create));
        return this;
    }

    public string NameOf(int index) => _entries[index].Name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].Name == name) return i;
        return -1;
    }

    internal Scene Create(int index) => _entries[index].Create();

    private readonly record struct Entry(string Name, Func<Scene> Create);
}
