using System.Numerics;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Opponents;

/// <summary>
/// The smallest character the receivers work on: a holder at the root, a 1 m "Body" box with a
/// <see cref="CustomDamager"/> and a "Head" box above it with a <see cref="Hit_Head"/>, standing at
/// a point on the street, and a dead-body template with the same part names.
/// </summary>
internal sealed class Dummy
{
    public const string DeadBodyName = "Dummy Dead Body";

    public GameObject Root { get; private init; } = null!;

    public DamageManager Holder { get; private init; } = null!;

    public CustomDamager Body { get; private init; } = null!;

    public Hit_Head Head { get; private init; } = null!;

    public Slider Bar { get; private init; } = null!;

    public Vector3 HeadPoint => Head.Transform.Position;

    public Vector3 BodyPoint => Body.Transform.Position;

    public static Prefab DeadBody { get; } = new(DeadBodyName, () =>
    {
        var root = new GameObject(DeadBodyName);
        var body = new GameObject("Body", root.Transform);
        new GameObject("Head", body.Transform);
        return root;
    });

    /// <summary>Built inside a batch or a scene build.</summary>
    public static Dummy Build(Vector3 at, string tag = "Zombie", int hp = 100, Transform? parent = null, float damageMult = 1f)
    {
        var root = new GameObject("Dummy", parent) { Tag = tag };
        root.Transform.Position = at;
        var holder = root.AddComponent<DamageManager>();
        holder.hp = hp;
        holder.deadbody = [DeadBody];
        var barObject = new GameObject("Healbar", root.Transform);
        var bar = barObject.AddComponent<Slider>();
        bar.MaxValue = 1000f;
        bar.Value = hp;
        holder.Healbar = bar;

        var bodyObject = new GameObject("Body", root.Transform);
        bodyObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        bodyObject.AddComponent<BoxCollider>();
        var body = bodyObject.AddComponent<CustomDamager>();
        body.DamageMult = damageMult;
        body.HitEffect = Effect;
        var headObject = new GameObject("Head", bodyObject.Transform);
        headObject.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        headObject.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var head = headObject.AddComponent<Hit_Head>();
        head.HitKind = 1;
        head.HitEffect = Effect;
        return new Dummy { Root = root, Holder = holder, Body = body, Head = head, Bar = bar };
    }

    /// <summary>A plain marker effect, so tests can count and follow them.</summary>
    public static Prefab Effect { get; } = new("Hit Mark", () => new GameObject("Hit Mark"));

    /// <summary>An attacking collider, tagged as the zombies' hands are.</summary>
    public static Collision Claw(GameHost host, Vector3 at)
    {
        Collider? collider = null;
        host.World.Batch(() =>
        {
            var hand = new GameObject("Claw") { Tag = OpponentTags.OpponentDamage };
            hand.Transform.Position = at;
            collider = hand.AddComponent<SphereCollider>();
        });
        return new Collision(collider!);
    }

    public static Collision Plain(GameHost host, Vector3 at)
    {
        Collider? collider = null;
        host.World.Batch(() =>
        {
            var thing = new GameObject("Thing");
            thing.Transform.Position = at;
            collider = thing.AddComponent<SphereCollider>();
        });
        return new Collision(collider!);
    }

    public static int SoundHits(OpponentArena arena) => arena.CountNamed(BulletHitReceiver.HitSoundObjectName);
}
