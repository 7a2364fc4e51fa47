using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>
/// Sways a prop: moves to a local spot and back for ever, turns round and round, and grows or shrinks once to its target size.
/// The scene sets every target and time; the tweens start on the first frame and run on their own.
/// </summary>
public sealed class glidoMoveAndRotate : Behaviour
{
    public float xNew, yNew, zNew;
    public float xNewRot, yNewRot, zNewRot;
    public float xNewScl, yNewScl, zNewScl;
    public float movingtime;
    public float rotatingtime;
    public float scalingtime;

    public override void Start()
    {
        TweenPreset.Move(GameObject, xNew, yNew, zNew, movingtime, LoopType.PingPong);
        TweenPreset.Rotate(GameObject, xNewRot, yNewRot, zNewRot, rotatingtime, LoopType.Loop);
        TweenPreset.Scale(GameObject, xNewScl, yNewScl, zNewScl, scalingtime, LoopType.None);
    }
}
