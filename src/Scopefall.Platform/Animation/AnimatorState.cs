namespace Scopefall.Platform.Animation;

/// <summary>A state of a state machine: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorStateTransition> TransitionList = new();

    internal AnimatorState(int index, string name, AnimationClip? clip, float speed)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    internal int Index { get; }

    public string Name { get; }

    /// <summary>Null for an empty state that holds the pose it was entered with.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback rate: 1 plays the clip in its own length.</summary>
    public float Speed { get; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => TransitionList;

    /// <summary>Seconds of one pass at this state's speed; 0 for an empty state.</summary>
    internal float Length => Clip is null ? 0f : Clip.Length;
}
