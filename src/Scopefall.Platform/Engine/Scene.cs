namespace Scopefall.Platform;

/// <summary>A scene: a name and a builder that creates its objects when it is loaded.</summary>
public abstract class Scene
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects. Their Awake and OnEnable run once all are wired.</summary>
    public abstract void Build();
}

/// <summary>A scene made from a delegate, handy for fixtures.</summary>
internal sealed class DelegateScene(string name, Action build) : Scene
{
    public override string Name { get; } = name;

    public override void Build() => build();
}

/// <summary>The scene that is loaded: its name and its place in the build list (-1 if none).</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex)
{
    public bool IsValid => Name.Length > 0;
}
