namespace Scopefall.Platform.Animation;

/// <summary>What an animator is playing: the state, how far in (1 = one pass), its clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool IsLooping)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
