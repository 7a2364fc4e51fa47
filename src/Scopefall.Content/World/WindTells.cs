using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.World;

/// <summary>
/// What a shooter reads the wind from down range: a hazard-orange flag that streams the way the air
/// blows, lifting as it strengthens and fluttering, and a smoke plume from a burning drum that leans
/// with it. They stand in a mission's field of view and show only when the mission has wind.
/// </summary>
public sealed class WindTells : Behaviour
{
    /// <summary>Speed at which the flag flies level, metres per second.</summary>
    public const float FullLift = 8f;

    /// <summary>What shows and hides with the wind.</summary>
    public GameObject? Face;

    /// <summary>The hinge at the top of the pole the cloth hangs from (its +Z streams downwind).</summary>
    public Transform? Hinge;

    public ParticleEmitter? Smoke;

    private float _clock;

    /// <summary>Degrees below level the cloth hangs now.</summary>
    public float Droop { get; private set; } = 80f;

    /// <summary>Compass heading the cloth streams toward now.</summary>
    public float Heading { get; private set; }

    public override void LateUpdate()
    {
        var conditions = MissionConditions.Current;
        bool windy = conditions is not null && conditions.MissionRules.HasWind;
        if (Face is not null && Face.ActiveSelf != windy) Face.SetActive(windy);
        if (!windy) return;
        var wind = conditions!.WindNow;
        float speed = new Vector2(wind.X, wind.Z).Length();
        _clock += Time.DeltaTime;
        float lift = Math.Clamp(speed / FullLift, 0f, 1f);
        // A slack flag hangs; a strong wind holds it out and makes it beat faster.
        float flutter = MathF.Sin(_clock * (2.5f + speed * 0.9f)) * (3f + 4f * lift);
        Droop = MathUtil.Lerp(80f, 6f, MathF.Sqrt(lift)) + flutter * 0.5f;
        Heading = MathF.Atan2(wind.X, wind.Z) * MathUtil.Rad2Deg + flutter;
        if (Hinge is not null) Hinge.LocalRotation = Rotations.Euler(Droop, Heading, 0f);
        if (Smoke is not null) Smoke.Wind = wind;
    }

    /// <summary>
    /// A flag and a plume under <paramref name="parent"/> for a shooter at <paramref name="eye"/>
    /// looking at <paramref name="lookAt"/>: the flag a little over halfway there and to one side,
    /// the plume beyond it on the other, both clear of the line of fire.
    /// </summary>
    public static WindTells Build(Transform parent, Vector3 eye, Vector3 lookAt)
    {
        var holder = new GameObject("Wind Tells", parent);
        var tells = holder.AddComponent<WindTells>();
        var face = new GameObject("Wind Tells Face", holder.Transform);
        var flat = new Vector3(lookAt.X - eye.X, 0f, lookAt.Z - eye.Z);
        float length = MathF.Max(flat.Length(), 1f);
        var along = flat / length;
        var side = new Vector3(along.Z, 0f, -along.X);
        var ground = new Vector3(eye.X, 0f, eye.Z);

        var flagAt = ground + along * (length * 0.55f) + side * 7f;
        const float poleHeight = 7f;
        Piece("Flag Pole", face.Transform, PrimitiveType.Cylinder, flagAt + new Vector3(0f, poleHeight * 0.5f, 0f), new Vector3(0.08f, poleHeight, 0.08f), "#A7A39A");
        var hinge = new GameObject("Flag Hinge", face.Transform);
        hinge.Transform.Position = flagAt + new Vector3(0f, poleHeight - 0.05f, 0f);
        Piece("Flag", hinge.Transform, PrimitiveType.Cube, new Vector3(0f, -0.45f, 0.85f), new Vector3(0.03f, 0.9f, 1.6f), "#F2A93B", 0.25f);

        var plumeAt = ground + along * (length * 0.9f) - side * 9f;
        Piece("Burning Drum", face.Transform, PrimitiveType.Cylinder, plumeAt + new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f), "#5A4632");
        Piece("Embers", face.Transform, PrimitiveType.Cylinder, plumeAt + new Vector3(0f, 0.92f, 0f), new Vector3(0.5f, 0.04f, 0.5f), "#FF7A2B", 1f);
        var plume = new GameObject("Smoke", face.Transform);
        plume.Transform.Position = plumeAt + new Vector3(0f, 1f, 0f);
        plume.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        var smoke = plume.AddComponent<ParticleEmitter>();
        smoke.Rate = 9f;
        smoke.MaxParticles = 80;
        smoke.Lifetime = 6f;
        smoke.Speed = 1.3f;
        smoke.Spread = 16f;
        smoke.StartSize = 0.5f;
        smoke.EndSize = 3f;
        smoke.StartColor = Color.FromHex("#3B3F45", 0.75f);
        smoke.EndColor = Color.FromHex("#A7A39A", 0f);

        tells.Face = face;
        tells.Hinge = hinge.Transform;
        tells.Smoke = smoke;
        face.SetActive(false);
        return tells;
    }

    private static void Piece(string name, Transform parent, PrimitiveType type, Vector3 position, Vector3 size, string color, float emission = 0f)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        // The cylinder is 2 m tall in its own space.
        piece.Transform.LocalScale = type == PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(type);
        renderer.Material = new Material(name, Color.FromHex(color)) { Emission = emission };
    }
}
