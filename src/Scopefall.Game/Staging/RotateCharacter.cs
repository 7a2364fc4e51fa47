using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Staging;

/// <summary>
/// A turntable for a model on a menu stage: while the left button (or a finger) is held, sideways
/// motion of "Mouse X" turns the object about its own up axis, five degrees per unit, a drag to the
/// right turning it the negative way. The press frame itself never turns it.
/// </summary>
public sealed class RotateCharacter : Behaviour
{
    /// <summary>Degrees of turn per unit of "Mouse X".</summary>
    public const float DegreesPerUnit = 5f;

    private const float RestingStep = 0.5f;
    private const float StepEase = 0.05f;

    public float f_lastX;
    public float f_difX = RestingStep;

    /// <summary>The sense of the last turn: -1 negative, 1 positive.</summary>
    public int LastDirection { get; private set; } = 1;

    public override void Update()
    {
        if (TouchInput.GetMouseButtonDown(0))
        {
            f_difX = 0f;
            return;
        }
        if (TouchInput.GetMouseButton(0))
        {
            float a = TouchInput.GetAxis(InputNames.MouseX);
            f_difX = MathF.Abs(f_lastX - a);
            if (f_lastX < a)
            {
                Transform.Rotate(Vector3.UnitY, -DegreesPerUnit * f_difX, Space.Self);
                LastDirection = -1;
            }
            else if (f_lastX > a)
            {
                Transform.Rotate(Vector3.UnitY, DegreesPerUnit * f_difX, Space.Self);
                LastDirection = 1;
            }
            f_lastX = -a;
            return;
        }
        // Released: the stored step settles back to its resting size; nothing turns from it.
        if (f_difX > RestingStep) f_difX -= StepEase;
        if (f_difX < RestingStep) f_difX += StepEase;
    }
}
