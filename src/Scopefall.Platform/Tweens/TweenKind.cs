namespace Scopefall.Platform.Tweens;

/// <summary>The property a tween drives. One object has at most one tween of each kind.</summary>
public enum TweenKind
{
    Move,
    Rotate,
    Scale,
    Value,
}
