using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>
/// What the two gliding presets share: a move to a local spot and back for ever, a turn round and
/// round, and a scale to a target size, started on the first frame. They differ only in how the
/// scale runs, which each says through <see cref="ScaleLoop"/>. The scene sets every target and time.
/// </summary>
public abstract class GlidingTweens : Behaviour
{
    public float xNew, yNew, zNew;
    public float xNewRot, yNewRot, zNewRot;
    public float xNewScl, yNewScl, zNewScl;
    public float movingtime;
    public float rotatingtime;
    public float scalingtime;

    protected abstract LoopType ScaleLoop { get; }

    public override void Start()
    {
        TweenPreset.Move(GameObject, xNew, yNew, zNew, movingtime, LoopType.PingPong);
        TweenPreset.Rotate(GameObject, xNewRot, yNewRot, zNewRot, rotatingtime, LoopType.Loop);
        TweenPreset.Scale(GameObject, xNewScl, yNewScl, zNewScl, scalingtime, ScaleLoop);
    }
}
