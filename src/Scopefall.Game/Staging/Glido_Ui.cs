using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>
/// Makes a widget breathe: it moves to a local spot and back, turns round and round, and scales to its target size and back, all for ever (the play button's pulse).
/// The scene sets every target and time; the tweens start on the first frame and run on their own.
/// </summary>
public sealed class Glido_Ui : Behaviour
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
        TweenPreset.Scale(GameObject, xNewScl, yNewScl, zNewScl, scalingtime, LoopType.PingPong);
    }
}
