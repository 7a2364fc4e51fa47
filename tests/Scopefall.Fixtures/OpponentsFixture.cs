/*
 * Sets up a lit stretch of road, puts characters, vehicles or particle effects on it, and tells
 * whoever reads the picture where they land in pixels. Build lays the road, then either the
 * line-up or one named template adds its objects and camera. Both do this at once and return a
 * callback that takes the frame number, projects world points through the captured camera and
 * stores them as facts. Positions are in metres, with the camera near the origin looking along +Z
 * and the road's surface at y = 0.
 */
using System.Globalization;
using System.Numerics;
using Scopefall.Content.Characters;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Fixtures;

/// <summary>
/// The opponents on a sunlit street. Without options: a zombie, a survivor, the bus behind them and
/// a zombie just shot down lying on the asphalt, seen from 12 m at eye height; the facts give where
/// each one's middle lands on screen. With "prefab=NAME" one template alone, seen from
/// "distance" metres (10 by default) through a "fov" (60 by default; 5 is the scope wound in),
/// from a perch "height" metres up (1.6 by default).
/// </summary>
internal sealed class OpponentsFixture : RenderFixture
{
    public override string Name => "opponents";

    /// <summary>
    /// The names Single's switch accepts, printed in its error for an unknown one. Nothing ties the
    /// two together, so a new case needs its name added here by hand.
    /// </summary>
    public static readonly string[] Prefabs =
    [
        "zombie-office", "zombie-worker", "zombie-soldier", "zombie-walker", "zombie-large", "zombie-attack", "boss", "boss-roar",
        "dead-body", "survivor-orange", "survivor-blue", "survivor-bone", "survivor-cower", "runner", "bus", "bus-armoured",
        "police", "raider-sedan", "raider-pickup", "wanderer", "effects",
    ];

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts)
    {
        Street();
        if (options.TryGetValue("prefab", out var prefab)) return Single(prefab, options, facts);
        return Lineup(facts);
    }

    private static Action<GameHost, int>? Lineup(FixtureFacts facts)
    {
        // Two metres behind the origin, so the pair at z = 10 is 12 m away.
        var camera = Camera(new Vector3(0f, 1.7f, -2f), 60f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 10f));
        var zombie = EngineObject.Instantiate(Zombies.Zombie(ZombieLooks.Office), new Vector3(-2.2f, 0f, 10f), Rotations.Euler(0f, 200f, 0f));
        var survivor = EngineObject.Instantiate(Survivors.Survivor(SurvivorLooks.Orange), new Vector3(1.4f, 0f, 10f), Rotations.Euler(0f, 180f, 0f));
        EngineObject.Instantiate(Vehicles.Bus(), new Vector3(2f, 0f, 19f), Rotations.Euler(0f, 90f, 0f));
        // Three metres nearer than the standing pair and between them, so neither they nor the bus
        // hide the body.
        var victim = EngineObject.Instantiate(Zombies.Zombie(ZombieLooks.Soldier), new Vector3(-0.6f, 0f, 7f), Rotations.Euler(0f, 160f, 0f));
        // Nothing for the zombies to chase: they stand where they were put.
        zombie.GetComponent<ZombieAI_Agent>()!.FollowTarget = false;
        victim.GetComponent<ZombieAI_Agent>()!.FollowTarget = false;
        // Kept across frames by the callback: null until the body turns up, after which the search
        // through the world's objects stops.
        GameObject? body = null;
        return (host, frame) =>
        {
            // The equality test deals the damage once only. The body is a separate object found by
            // name, so the search starts on the following frame.
            if (frame == 2) victim.GetComponent<DamageManager>()!.ApplyDamage(500, victim);
            if (body is null && frame > 2)
                foreach (var made in host.World.Objects)
                    if (made.Name == "Zombie Dead Body") body = made;
            Report(facts, camera, "zombie", zombie.Transform.Find("Hips/Spine/Chest"));
            Report(facts, camera, "survivor", survivor.Transform.Find("Hips/Spine/Chest"));
            // The bus has no chest bone to follow, so a fixed point 2.2 m above where it was
            // placed stands for its middle.
            Report(facts, camera, "bus", null, new Vector3(2f, 2.2f, 19f));
            // The "deadBody" fact is missing, not zero, until the body has been found.
            if (body is not null) Report(facts, camera, "deadBody", body.Transform.Find("Hips/Spine/Chest"));
        };
    }

    private static Action<GameHost, int>? Single(string name, IReadOnlyDictionary<string, string> options, FixtureFacts facts)
    {
        float distance = Number(options, "distance", 10f);
        float fov = Number(options, "fov", 60f);
        float height = Number(options, "height", 1.6f);
        // The camera stands above the origin, so "distance" is measured along the ground. Vehicles
        // are set further back than this: with the default 10, a bus stands at z = 16 and a car at
        // z = 12.
        var at = new Vector3(0f, 0f, distance);
        var facing = Rotations.Euler(0f, Number(options, "facing", 160f), 0f);
        GameObject made;
        // Metres above the made object's own position at which the camera looks; cases with taller
        // or lower subjects change it.
        float aimHeight = 1f;
        switch (name)
        {
            case "zombie-office": made = Still(Zombies.Zombie(ZombieLooks.Office), at, facing); break;
            case "zombie-worker": made = Still(Zombies.Zombie(ZombieLooks.Worker), at, facing); break;
            case "zombie-soldier": made = Still(Zombies.Zombie(ZombieLooks.Soldier), at, facing); break;
            case "zombie-walker": made = Still(Zombies.Zombie(ZombieLooks.Walker), at, facing); break;
            case "zombie-large": made = Still(Zombies.Zombie(ZombieLooks.Worker, ZombieSize.Large), at, facing); break;
            case "zombie-attack":
                made = Still(Zombies.Zombie(ZombieLooks.Office), at, facing);
                made.GetComponent<Scopefall.Platform.Animation.Animator>()!.SetBool(OpponentTags.IsAttack, true);
                break;
            case "boss": made = Still(Zombies.Boss(chase: false), at, facing); aimHeight = 1.6f; break;
            case "boss-roar":
                made = Still(Zombies.Boss(chase: false), at, facing);
                // Picks the child by index, so this depends on the order in which the boss
                // template adds its children.
                made.Transform.GetChild(0).GameObject.SetActive(true);
                made.GetComponent<Scopefall.Platform.Animation.Animator>()!.Play(BossAnimations.RoarState);
                aimHeight = 1.8f;
                break;
            case "dead-body":
                made = Still(Zombies.Zombie(ZombieLooks.Walker), at, facing);
                // Dealt while building, before the callback first runs. The camera needs only the
                // spot where the zombie stood, so the body is not looked up here.
                made.GetComponent<DamageManager>()!.ApplyDamage(500, made);
                aimHeight = 0.3f;
                break;
            case "survivor-orange": made = EngineObject.Instantiate(Survivors.Survivor(SurvivorLooks.Orange), at, facing); break;
            case "survivor-blue": made = EngineObject.Instantiate(Survivors.Survivor(SurvivorLooks.Blue), at, facing); break;
            case "survivor-bone": made = EngineObject.Instantiate(Survivors.Survivor(SurvivorLooks.Bone), at, facing); break;
            case "survivor-cower": made = EngineObject.Instantiate(Survivors.Survivor(SurvivorLooks.Blue, cower: true), at, facing); aimHeight = 0.6f; break;
            case "runner": made = EngineObject.Instantiate(Survivors.Runner(SurvivorLooks.Bone), at, facing); break;
            case "bus": made = EngineObject.Instantiate(Vehicles.Bus(), at + new Vector3(0f, 0f, 6f), Rotations.Euler(0f, 120f, 0f)); aimHeight = 1.8f; break;
            case "bus-armoured": made = EngineObject.Instantiate(Vehicles.Bus(BusLook.Armoured), at + new Vector3(0f, 0f, 6f), Rotations.Euler(0f, 120f, 0f)); aimHeight = 1.8f; break;
            case "police": made = EngineObject.Instantiate(Vehicles.PoliceCar(), at + new Vector3(0f, 0f, 2f), Rotations.Euler(0f, 130f, 0f)); aimHeight = 0.9f; break;
            case "raider-sedan": made = EngineObject.Instantiate(Vehicles.RaiderCar(RaiderLook.Sedan, []), at + new Vector3(0f, 0f, 2f), Rotations.Euler(0f, 220f, 0f)); aimHeight = 0.9f; break;
            case "raider-pickup": made = EngineObject.Instantiate(Vehicles.RaiderCar(RaiderLook.Pickup, []), at + new Vector3(0f, 0f, 2f), Rotations.Euler(0f, 220f, 0f)); aimHeight = 0.9f; break;
            case "wanderer": made = EngineObject.Instantiate(Zombies.Wanderer(ZombieLooks.Soldier), at, facing); break;
            case "effects": made = Effects(at); break;
            default: throw new ArgumentException($"No opponent prefab '{name}' to show. Known: {string.Join(", ", Prefabs)}.");
        }
        // Worked out once from where the object really is, so the vehicles' extra offset is
        // included. For "effects" the object is the wall, centred 1.5 m up, which puts the aim at
        // 2.5 m.
        var target = made.Transform.Position + new Vector3(0f, aimHeight, 0f);
        var camera = Camera(new Vector3(0f, height, 0f), fov);
        camera.Transform.LookAt(target);
        // Needs the camera already in position, since the side chosen depends on where it stands.
        var (shadowPoint, bare) = ShadowPoints(made, camera);
        return (host, frame) =>
        {
            Report(facts, camera, "centre", null, target);
            // Where the template's contact shadow lies, clear of its body, and bare road further out.
            Report(facts, camera, "shadow", null, shadowPoint);
            Report(facts, camera, "bare", null, bare);
        };
    }

    /// <summary>
    /// Picks two points out to one side of the object, at its root's height. Half the shadow's X
    /// scale is the patch's reach; a template without a shadow counts as 1 wide. That gives a reach
    /// of 0.5, a shadow point 0.3 m out and a bare point 3 m out.
    /// </summary>
    private static (Vector3 Shadow, Vector3 Bare) ShadowPoints(GameObject made, Camera camera)
    {
        var root = made.Transform;
        float half = (root.Find(ContactShadow.ObjectName)?.LocalScale.X ?? 1f) * 0.5f;
        var right = Vector3.Transform(Vector3.UnitX, root.Rotation);
        // The side nearer the camera, so the body does not hide the patch.
        if (Vector3.Dot(right, camera.Transform.Position - root.Position) < 0f) right = -right;
        return (root.Position + right * (half * 0.6f), root.Position + right * (half + 2.5f));
    }

    /// <summary>A chaser that stands and idles where it was put.</summary>
    private static GameObject Still(Prefab prefab, Vector3 at, Quaternion facing)
    {
        var made = EngineObject.Instantiate(prefab, at, facing);
        // A template without this component is left as it is, so any prefab can be passed in.
        var chaser = made.GetComponent<ZombieAI_Agent>();
        if (chaser is not null) chaser.FollowTarget = false;
        return made;
    }

    /// <summary>Blood, sparks and dust bursting from a wall, looping so a picture catches them.</summary>
    private static GameObject Effects(Vector3 at)
    {
        var wall = Primitives.Create(PrimitiveType.Cube, "Wall", Color.FromHex("#8C7B6B"));
        wall.Transform.Position = at + new Vector3(0f, 1.5f, 1f);
        wall.Transform.LocalScale = new Vector3(6f, 3f, 0.4f);
        var effects = new[] { HitEffects.BloodSpray, HitEffects.Sparks, HitEffects.Dust };
        for (int i = 0; i < effects.Length; i++)
        {
            // The three stand at x = -1.6, 0 and 1.6. The wall's near face is 0.8 m behind the
            // given point, so at 0.75 they sit just in front of it, turned half round towards the
            // camera.
            var effect = EngineObject.Instantiate(effects[i], at + new Vector3(-1.6f + i * 1.6f, 1f, 0.75f), Rotations.Euler(0f, 180f, 0f));
            var emitter = effect.GetComponent<ParticleEmitter>()!;
            emitter.Loop = true;
            emitter.Duration = 0.25f;
            emitter.Play();
        }
        return wall;
    }

    /// <summary>
    /// Writes the shared RenderSettings as well as adding objects. Fog begins at 120 m, well past
    /// the default subject distance, so it colours only the far end of the road.
    /// </summary>
    private static void Street()
    {
        RenderSettings.AmbientSky = Color.FromHex("#9FB4C8");
        RenderSettings.AmbientGround = Color.FromHex("#5A5048");
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromHex("#B8C4CC");
        RenderSettings.FogStart = 120f;
        RenderSettings.FogEnd = 600f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Color.FromHex("#FFE8C8");
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Rotations.Euler(50f, 35f, 0f);
        var ground = Primitives.Create(PrimitiveType.Cube, "Asphalt", Color.FromHex("#3B3F45"));
        // One metre thick and centred half a metre down, which puts the top at y = 0 where
        // everything stands. It runs from z = -40, behind the camera, to z = 160.
        ground.Transform.Position = new Vector3(0f, -0.5f, 60f);
        ground.Transform.LocalScale = new Vector3(40f, 1f, 200f);
        ground.AddComponent<BoxCollider>();
        for (int i = 0; i < 20; i++)
        {
            var mark = Primitives.Create(PrimitiveType.Cube, "Lane Mark", Color.FromHex("#C9C1B3"));
            // The marks' tops are 1 cm above the asphalt, so the two surfaces do not flicker
            // through each other. Each is 3 m long with 5 m gaps, the last centred at z = 152,
            // still on the road.
            mark.Transform.Position = new Vector3(4f, 0.005f, i * 8f);
            mark.Transform.LocalScale = new Vector3(0.2f, 0.01f, 3f);
        }
    }

    private static Camera Camera(Vector3 position, float fov)
    {
        // The tag's type is written out in full because this method is also called Camera and
        // hides the type's name in an expression.
        var camera = new GameObject("Main Camera") { Tag = Platform.Rendering.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.FieldOfView = fov;
        // Further than the 600 m where the fog ends, so distant things fade out before they are
        // clipped.
        camera.FarClipPlane = 800f;
        camera.BackgroundColor = Color.FromHex("#AFC0D0");
        return camera;
    }

    /// <summary>
    /// Stores one point's place on screen as whole pixels, "x,y". A part wins over the point; with
    /// neither, as when a bone lookup returns null, the world origin is projected.
    /// </summary>
    private static void Report(FixtureFacts facts, Camera camera, string name, Transform? part, Vector3 point = default)
    {
        var world = part is null ? point : part.Position;
        var screen = camera.WorldToScreenPoint(world);
        facts.Set(name, string.Create(CultureInfo.InvariantCulture, $"{screen.X:0},{screen.Y:0}"));
    }

    /// <summary>
    /// Text that does not parse gives the fallback just as a missing option does, with no error:
    /// "fov=5.5" is read as 5.5, while "fov=5,5" gives 60.
    /// </summary>
    private static float Number(IReadOnlyDictionary<string, string> options, string key, float fallback) =>
        options.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : fallback;
}
