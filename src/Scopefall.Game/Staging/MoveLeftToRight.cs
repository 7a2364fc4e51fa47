using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>
/// Slides its object sideways when the scene asks. <see cref="CurrentSide"/> only records where the
/// gun shop last said the model stands; the slide neither reads nor changes it.
/// </summary>
public sealed class MoveLeftToRight : Behaviour
{
    /// <summary>Seconds of one slide.</summary>
    public const float SlideSeconds = 2f;

    public CurrentSide CurrentSide = CurrentSide.Right;

    /// <summary>
    /// Slides to (local x - <paramref name="Distence"/>, 0, 0) in world space with the library's
    /// default ease. The local x is used as the world x, and height and depth go to 0, which is how
    /// the shelves were laid out: at the world origin, unparented.
    /// </summary>
    public void MoveObject(float Distence)
    {
        float x = Transform.LocalPosition.X;
        Tween.MoveTo(GameObject, new TweenOptions { X = x - Distence, Y = 0f, Z = 0f, Time = SlideSeconds });
    }
}
