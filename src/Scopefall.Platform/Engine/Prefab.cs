namespace Scopefall.Platform;

/// <summary>
/// A named template: a builder that makes a fresh object tree each time it is instantiated.
/// Its components wake only once the whole tree is built and placed.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build()
    {
        var made = build();
        if (made is null) throw new InvalidOperationException($"Prefab '{Name}' built nothing.");
        return made;
    }

    public override string ToString() => Name;
}
