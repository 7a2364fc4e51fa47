using System.Numerics;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// Flies every bullet of the run, one physics step at a time: gravity bends the path, a cross wind
/// pushes it sideways, each step's segment is raycast, and the first collider met ends the flight. A struck collider that carries
/// a <see cref="BulletHitReceiver"/> gets its hit callback. Rounds come from a pool, so firing makes
/// no garbage once the pool has grown to the busiest moment.
/// </summary>
public sealed class BulletSystem : HostSystem
{
    private readonly List<Bullet> _flying = new(32);
    private readonly Stack<Bullet> _spare = new(32);
    private PhysicsWorld? _physics;

    // After the physics step, so a bullet sees bodies where this step left them.
    public override int Order => 100;

    public IReadOnlyList<Bullet> Flying => _flying;

    /// <summary>The air's movement in metres per second, world axes; none by default.</summary>
    public Vector3 Wind { get; set; }

    /// <summary>
    /// How hard the wind takes a round: each second of flight adds this share of the wind across
    /// its path to its sideways speed. A round is pushed evenly, so its drift is
    /// ½ × <see cref="WindPush"/> × cross wind × (time of flight)²: it grows with the square of the
    /// time in the air, and a slow round drifts much more than a fast one.
    /// </summary>
    public float WindPush { get; set; } = DefaultWindPush;

    public const float DefaultWindPush = 0.6f;

    /// <summary>Sideways drift in metres of a round <paramref name="seconds"/> in flight through a
    /// cross wind of <paramref name="crossWind"/> metres per second.</summary>
    public static float Drift(float crossWind, float seconds, float windPush = DefaultWindPush) =>
        0.5f * windPush * crossWind * seconds * seconds;

    /// <summary>Raised after a bullet struck something, receiver or not; the bullet is still valid.</summary>
    public event Action<Bullet, RaycastHit>? BulletLanded;

    public Bullet Fire(in BulletLaunch launch)
    {
        var bullet = _spare.Count > 0 ? _spare.Pop() : new Bullet();
        bullet.Set(launch);
        _flying.Add(bullet);
        return bullet;
    }

    // Found when attached, not in the middle of a step: a system added while the host walks its
    // systems shifts the ones after it, and this one would fly its rounds twice in that step.
    protected internal override void OnAttached() => _physics = Host.GetOrAddSystem<PhysicsWorld>();

    protected internal override void OnFixedStep()
    {
        if (_flying.Count == 0) return;
        float step = Host.Clock.FixedDeltaTime;
        var gravity = _physics!.Gravity;
        // Backwards, so a bullet fired by a hit callback (appended) waits for the next step and a
        // finished one can be swapped out without skipping anyone.
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            if (i >= _flying.Count) continue;
            var bullet = _flying[i];
            if (!Advance(bullet, step, gravity)) continue;
            int last = _flying.Count - 1;
            _flying[i] = _flying[last];
            _flying.RemoveAt(last);
            bullet.Clear();
            _spare.Push(bullet);
        }
    }

    // A round in the air belongs to the scene it was fired in: left flying, it would strike the
    // next scene's targets and keep a destroyed shooter alive.
    protected internal override void OnSceneUnloading()
    {
        // So is its air: the next scene sets its own wind, or has none.
        Wind = Vector3.Zero;
        for (int i = 0; i < _flying.Count; i++)
        {
            _flying[i].Clear();
            _spare.Push(_flying[i]);
        }
        _flying.Clear();
    }

    protected internal override void OnShutdown()
    {
        _flying.Clear();
        _spare.Clear();
    }

    /// <summary>Moves one bullet over one step; true when its flight is over.</summary>
    private bool Advance(Bullet bullet, float step, Vector3 gravity)
    {
        float fall = bullet.Drop;
        if (bullet.Travelled >= bullet.DropRange)
        {
            if (!bullet.Levelled) Level(bullet, gravity);
            fall = 0f;
        }
        var velocity = bullet.Velocity + gravity * (fall * step);
        var wind = Wind;
        if (wind != Vector3.Zero && WindPush != 0f)
        {
            // Only the wind across the path pushes; a head or tail wind barely changes a rifle round.
            var forward = bullet.Forward;
            velocity += (wind - forward * Vector3.Dot(wind, forward)) * (WindPush * step);
        }
        // The mean of the step's two speeds traces the true arc under constant gravity, so the
        // drop at a range does not depend on the step length.
        var motion = (bullet.Velocity + velocity) * (0.5f * step);
        float length = motion.Length();
        float rangeLeft = bullet.MaxRange - bullet.Travelled;
        if (length > rangeLeft) length = MathF.Max(rangeLeft, 0f);
        bullet.Velocity = velocity;
        if (length <= 1e-6f) return true;
        var direction = motion / motion.Length();
        bullet.Forward = direction;

        if (FindHit(bullet, direction, length, out var hit))
        {
            bullet.Travelled += hit.Distance;
            bullet.Position = hit.Point;
            bullet.AgeSeconds += step;
            Deliver(bullet, hit);
            return true;
        }

        bullet.Position += direction * length;
        bullet.Travelled += length;
        bullet.AgeSeconds += step;
        return Moments.HasCome(bullet.AgeSeconds, bullet.Lifetime) || bullet.Travelled >= bullet.MaxRange - 1e-4f;
    }

    /// <summary>The round stops falling: its speed along gravity goes back to what it left with.</summary>
    private static void Level(Bullet bullet, Vector3 gravity)
    {
        bullet.Levelled = true;
        float strength = gravity.Length();
        if (strength <= 1e-6f) return;
        var down = gravity / strength;
        var velocity = bullet.Velocity;
        bullet.Velocity = velocity + down * (Vector3.Dot(bullet.LaunchVelocity, down) - Vector3.Dot(velocity, down));
    }

    private bool FindHit(Bullet bullet, Vector3 direction, float length, out RaycastHit hit) =>
        _physics!.Raycast(bullet.Position, direction, out hit, length, bullet.LayerMask, false, bullet.Shooter);

    private void Deliver(Bullet bullet, RaycastHit hit)
    {
        var receiver = hit.Collider.GameObject.GetComponent<BulletHitReceiver>();
        if (receiver is not null)
        {
            try
            {
                receiver.OnHit(hit, bullet);
            }
            catch (Exception ex)
            {
                Host.ReportException(ex, receiver, nameof(BulletHitReceiver.OnHit));
            }
        }
        // Handler by handler: a listener that throws is logged and the others still hear the landing.
        Host.Raise(null, nameof(BulletLanded), BulletLanded, bullet, hit);
    }
}
