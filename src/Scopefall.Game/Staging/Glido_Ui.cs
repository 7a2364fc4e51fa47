using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>
/// Makes a widget breathe: it moves to a local spot and back, turns round and round, and scales to
/// its target size and back, all for ever (the play button's pulse).
/// </summary>
public sealed class Glido_Ui : GlidingTweens
{
    protected override LoopType ScaleLoop => LoopType.PingPong;
}
