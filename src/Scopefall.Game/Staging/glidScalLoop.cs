using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>Scales its object to the target and back, for ever, from its first frame.</summary>
public sealed class glidScalLoop : Behaviour
{
    public float xNewScl, yNewScl, zNewScl;
    public float scalingtime;

    public override void Start() =>
        TweenPreset.Scale(GameObject, xNewScl, yNewScl, zNewScl, scalingtime, LoopType.PingPong);
}
