/*
 * Builds the scene the weapon tests share and supplies targets that write down what reached them.
 * Build makes the player, eye, camera and rifle in one world batch, and Board puts up a receiver
 * of the type the test asks for at a given range. Clip and Played cover sound: a test gives its
 * clips names and later reads those names back from the recorder. RecordingReceiver and
 * RecordingTarget keep their calls in order of arrival for the test to examine.
 */
using System.Numerics;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

/// <summary>A player rig at the origin looking along +Z, its eye 1.6 m up, and targets down range.</summary>
internal sealed class WeaponKitFixture
{
    /// <summary>
    /// Boards are centred on this height too, so a level shot starts out at their middle and the
    /// drop is this height less the hit's Y.
    /// </summary>
    public const float EyeHeight = 1.6f;

    private WeaponKitFixture(GameObject player, FirstPersonController controller, GunHandler handler, Camera camera, Gun gun)
    {
        Player = player;
        Controller = controller;
        Handler = handler;
        Camera = camera;
        Gun = gun;
    }

    public GameObject Player { get; }

    public FirstPersonController Controller { get; }

    public GunHandler Handler { get; }

    public Camera Camera { get; }

    public Gun Gun { get; }

    public static WeaponKitFixture Build(GameHost host, Action<Gun>? setup = null)
    {
        WeaponKitFixture? fixture = null;
        host.World.Batch(() =>
        {
            var player = new GameObject("Player");
            var controller = player.AddComponent<FirstPersonController>();
            var handler = player.AddComponent<GunHandler>();
            var eye = new GameObject("Eye", player.Transform);
            eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
            var camera = eye.AddComponent<Camera>();
            var gun = new GameObject("Rifle", eye.Transform).AddComponent<Gun>();
            gun.BulletSpeed = 300f;
            // Runs after the default speed is set, so a test can replace it, and before the batch
            // ends.
            setup?.Invoke(gun);
            fixture = new WeaponKitFixture(player, controller, handler, camera, gun);
        });
        return fixture!;
    }

    /// <summary>A wide, tall board whose near face stands at <paramref name="distance"/> metres.</summary>
    public static T Board<T>(float distance, string name = "Board") where T : BulletHitReceiver, new()
    {
        var board = new GameObject(name);
        // The box is 1 m deep, so its centre lies half a metre further on: a distance of 30 gives
        // a centre at 30.5 and a face at 30.
        board.Transform.Position = new Vector3(0f, EyeHeight, distance + 0.5f);
        // 40 m tall, it reaches about 20 m below the eye, so rounds that drop still strike it;
        // sideways it catches up to 2 m of drift.
        board.AddComponent<BoxCollider>().Size = new Vector3(4f, 40f, 1f);
        return board.AddComponent<T>();
    }

    /// <summary>
    /// The samples are all zero; tests tell clips apart by name.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[441], 44100);

    public static IReadOnlyList<AudioPlayRecord> Played(GameHost host) => host.GetOrAddSystem<AudioSystem>().Recorder!.Played;
}

/// <summary>Keeps a copy of every hit, with the time it came, since the bullet is reused.</summary>
internal sealed class RecordingReceiver : BulletHitReceiver
{
    public readonly List<HitRecord> Hits = new();

    public bool Throws { get; set; }

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        // Recorded before the throw, so a hit that fails still counts. After a throw the base
        // handling is not reached.
        Hits.Add(new HitRecord(hit.Point, bullet.Damage, bullet.HitForce, bullet.Forward, bullet.FiringPoint, GameObject.World.Host.Clock.FixedTime));
        if (Throws) throw new InvalidOperationException("receiver failed on purpose");
        base.OnHit(hit, bullet);
    }
}

internal readonly record struct HitRecord(Vector3 Point, int Damage, float HitForce, Vector3 Forward, Vector3 FiringPoint, double Time);

/// <summary>Stands in for the game's hit-point holder.</summary>
internal sealed class RecordingTarget : Behaviour, IDamageTarget
{
    public readonly List<(int Damage, Vector3 Velocity, GameObject Hit, float Distance, int HitKind)> Calls = new();

    public bool ApplyDamage(int damage, Vector3 velocity, GameObject hit, float distance, int hitKind)
    {
        Calls.Add((damage, velocity, hit, distance, hitKind));
        return false;
    }
}
