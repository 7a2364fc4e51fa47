using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Game.Opponents;

/// <summary>
/// A wanderer moved by a character controller: every 1 to 10 s it picks a point of the square
/// around the world origin and either runs toward it or stands idle, turning toward it all the
/// while, and falls under its own strong gravity.
/// </summary>
public class Enemy : Behaviour
{
    public const float BuiltInGravity = -90f;
    public const float TurnRate = 5f;
    public const float CrossFadeSeconds = 0.3f;

    public float GravityMult = 1f;

    /// <summary>How quickly the running direction turns toward the goal.</summary>
    public float Slip = 10f;

    public float fallvelocity;

    public Vector3 moveDirection;

    public ClipPlayer? AnimationObject;

    public float Speed = 3f;

    /// <summary>Half-width of the square, centred on the world origin, goals are drawn from.</summary>
    public float PatolDistance = 200f;

    public float AiDelayMax = 10f;

    public float AiDelayMin = 1f;

    public Vector3 targetPosition;

    public string RunPose = "Run";

    public string IdlePose = "Idle";

    /// <summary>0 runs toward the goal, 1 stands idle.</summary>
    public int state;

    public float timethink;

    public CharacterController? characterController;

    public float DistanceToGround = 0.1f;

    public bool isGrounded;

    public override void Start()
    {
        AnimationObject ??= GetComponent<ClipPlayer>();
        characterController = GetComponent<CharacterController>();
        AnimationObject?.PlayQueued(IdlePose);
    }

    public override void Update()
    {
        float delta = Time.DeltaTime;
        if (timethink <= 0f)
        {
            float x = GameRandom.Range(-PatolDistance, PatolDistance);
            float z = GameRandom.Range(-PatolDistance, PatolDistance);
            targetPosition = new Vector3(x, 0f, z);
            timethink = GameRandom.Range(AiDelayMin, AiDelayMax);
            state = GameRandom.Range(0, 2);
        }
        else
        {
            timethink -= delta;
        }

        isGrounded = GroundChecking();
        var position = Transform.Position;
        targetPosition.Y = position.Y;

        var toGoal = targetPosition - position;
        var direction = toGoal.LengthSquared() > 1e-12f ? Vector3.Normalize(toGoal) : Vector3.Zero;
        if (direction != Vector3.Zero)
        {
            var wanted = Rotations.LookRotation(direction);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, wanted, MathUtil.Clamp01(delta * TurnRate));
        }

        switch (state)
        {
            case 0:
                AnimationObject?.CrossFade(RunPose, CrossFadeSeconds);
                moveDirection = Vector3.Lerp(moveDirection, direction, MathUtil.Clamp01(delta * Slip));
                break;
            case 1:
                AnimationObject?.CrossFade(IdlePose, CrossFadeSeconds);
                moveDirection = Vector3.Zero;
                break;
        }

        moveDirection.Y = fallvelocity;
        if (characterController.IsAlive() && characterController!.IsActiveAndEnabled)
            characterController.Move(moveDirection * Speed * delta);
        if (!isGrounded) fallvelocity += GravityMult * BuiltInGravity * delta;
    }

    /// <summary>True on the ground: the controller says so, or a short ray below the body meets something.</summary>
    public bool GroundChecking()
    {
        var collider = GetComponent<Collider>();
        if (collider is null) return false;
        if (characterController is not null && characterController.IsGrounded) return true;
        return Physics.Raycast(collider.Bounds.Center, -Vector3.UnitY, DistanceToGround + 0.1f, ignore: Transform);
    }
}
