using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>Sways a prop: moves to a local spot and back for ever, turns round and round, and grows or shrinks once to its target size.</summary>
public sealed class glidoMoveAndRotate : GlidingTweens
{
    protected override LoopType ScaleLoop => LoopType.None;
}
