using System.Numerics;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Mission;

/// <summary>
/// The conditions a mission is shot in: the difficulty, taken once when the mission's scene wakes
/// (a change on the pause panel's options holds from the next mission, so a mission is never half
/// one and half the other), and on Veteran the mission's wind, blowing the rounds in flight. The
/// wind keeps game time, so it stands still with a pause or the bullet camera.
/// </summary>
public sealed class MissionConditions : Behaviour
{
    private static readonly RunState<MissionConditions?> CurrentState = new(null);

    private BulletSystem? _bullets;
    private int _windFor = -1;

    /// <summary>The live mission's conditions; null outside a mission.</summary>
    public static MissionConditions? Current
    {
        get => CurrentState.Value;
        private set => CurrentState.Value = value;
    }

    /// <summary>The rules the game plays by now: the mission's, or Marksman's outside one.</summary>
    public static DifficultyRules Rules => Current?.MissionRules ?? DifficultyRules.Marksman;

    public DifficultyRules MissionRules { get; private set; } = DifficultyRules.Marksman;

    /// <summary>The mission's wind; calm until the mission is known, and on every difficulty without wind.</summary>
    public MissionWind Wind { get; private set; } = MissionWind.Calm;

    /// <summary>Game seconds since the mission began, the wind's clock.</summary>
    public float Clock { get; private set; }

    /// <summary>The air's velocity now, in metres per second (level, world axes).</summary>
    public Vector3 WindNow { get; private set; }

    public override void Awake()
    {
        Current = this;
        MissionRules = DifficultyRules.For(OptionsSystem.Current.Options.Difficulty);
        _bullets = GameHost.RequireCurrent().GetOrAddSystem<BulletSystem>();
    }

    public override void Update()
    {
        var level = LevelManager._instance;
        int mission = level?.PlayedIndex ?? -1;
        if (mission != _windFor)
        {
            _windFor = mission;
            Wind = MissionRules.HasWind && mission >= 0 ? MissionWind.ForMission(mission) : MissionWind.Calm;
        }
        Clock += Time.DeltaTime;
        WindNow = Wind.VelocityAt(Clock);
        if (_bullets is not null) _bullets.Wind = WindNow;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        if (_bullets is not null) _bullets.Wind = Vector3.Zero;
    }
}
