using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Staging;

/// <summary>
/// A camera that circles a target for show: once <see cref="RotateCam"/> names the target it hides
/// the player, switches its own camera on, takes a place behind and above the target and then goes
/// round it at 20 degrees a second (times <see cref="speedMod"/>) for as long as it lives.
/// </summary>
public sealed class CamraRotation : Behaviour
{
    /// <summary>Degrees per second of the orbit at a <see cref="speedMod"/> of 1.</summary>
    public const float OrbitDegreesPerSecond = 20f;

    public GameObject? player;
    public Transform? Human;
    public float speedMod = 1f;
    public bool CanRotate;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    public override void Start() => player = FindWithTag("Player");

    /// <summary>Starts (or moves) the orbit onto <paramref name="Target"/>; the scene binds it.</summary>
    public void RotateCam(GameObject Target)
    {
        Human = Target.Transform;
        // A stage without a player has nobody to hide; the orbit itself does not need one.
        if (player is not null) player.SetActive(false);
        else DebugLog.LogWarning($"{nameof(CamraRotation)} '{Name}': no object tagged \"Player\" to hide.");
        var own = GetComponent<Camera>();
        if (own is not null) own.Enabled = true;
        CanRotate = true;

        float wantedYaw = Human.EulerAngles.Y;
        float wantedHeight = Human.Position.Y + height;
        float currentYaw = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        currentYaw = MathUtil.LerpAngle(currentYaw, wantedYaw, rotationDamping * Time.DeltaTime);
        currentHeight = MathUtil.Lerp(currentHeight, wantedHeight, heightDamping * Time.DeltaTime);

        var yaw = Rotations.Euler(0f, currentYaw, 0f);
        var behind = Human.Position - Vector3.Transform(Vector3.UnitZ, yaw) * distance;
        Transform.Position = new Vector3(behind.X, currentHeight, behind.Z);
        Transform.LookAt(Human);
    }

    // After every other per-frame step, so a target that moved this frame is already where it ends up.
    public override void LateUpdate()
    {
        if (!CanRotate || Human is null) return;
        Transform.RotateAround(Human.Position, Vector3.UnitY, Time.DeltaTime * OrbitDegreesPerSecond * speedMod);
    }
}
