using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>
/// Scales its object once to the target on the first frame; with <see cref="Istrue"/> it also asks
/// for a ping-pong scale to the same target in the same frame. The tween library lets the newer of
/// two scales on one object win, so with <see cref="Istrue"/> the object keeps pulsing.
/// </summary>
public sealed class glidoOnlyScale : Behaviour
{
    public float xNewScl, yNewScl, zNewScl;
    public float scalingtime;
    public bool Istrue;

    public override void Start()
    {
        TweenPreset.Scale(GameObject, xNewScl, yNewScl, zNewScl, scalingtime, LoopType.None);
        if (Istrue) TweenPreset.Scale(GameObject, xNewScl, yNewScl, zNewScl, scalingtime, LoopType.PingPong);
    }
}
