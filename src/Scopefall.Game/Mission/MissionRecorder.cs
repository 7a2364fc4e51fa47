using Scopefall.Game.Records;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Mission;

/// <summary>
/// Counts one play of a mission for the records: the rounds fired, the rounds that struck an
/// opponent (a round that strikes twice, a head and then the body behind it, is one hit, a head
/// shot), the farthest kill, and the game time from the mission's first frame to its decision.
/// When the mission is decided the play goes into the records, which are written at once.
/// </summary>
public sealed class MissionRecorder : Behaviour
{
    private static readonly RunState<MissionRecorder?> CurrentState = new(null);

    private Bullet? _lastRound;
    private double _lastRoundFiredAt;
    private bool _lastRoundHead;
    private bool _submitted;

    /// <summary>The live mission's recorder; null outside a mission.</summary>
    public static MissionRecorder? Current
    {
        get => CurrentState.Value;
        private set => CurrentState.Value = value;
    }

    public int ShotsFired { get; private set; }

    public int Hits { get; private set; }

    public int HeadShots { get; private set; }

    public float LongestKill { get; private set; }

    public float Seconds { get; private set; }

    /// <summary>What this play set in the records, once it was decided.</summary>
    public RecordEntry? Entry { get; private set; }

    public override void Awake()
    {
        Current = this;
        RecordsSystem.Current.ClearLastEntry();
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>A round left the barrel.</summary>
    public void CountShot()
    {
        if (!Counting) return;
        ShotsFired++;
    }

    /// <summary>A round struck an opponent (<paramref name="head"/> for a head).</summary>
    public void CountHit(bool head, Bullet? bullet)
    {
        if (!Counting) return;
        if (bullet is not null)
        {
            // Rounds are reused: a shot is known by its round and the moment it left the muzzle.
            double firedAt = Time.TimeSinceStart - (double)bullet.Age;
            if (ReferenceEquals(bullet, _lastRound) && Math.Abs(firedAt - _lastRoundFiredAt) < 0.001)
            {
                if (head && !_lastRoundHead)
                {
                    _lastRoundHead = true;
                    HeadShots++;
                }
                return;
            }
            _lastRound = bullet;
            _lastRoundFiredAt = firedAt;
        }
        _lastRoundHead = head;
        Hits++;
        if (head) HeadShots++;
    }

    /// <summary>An opponent of the mission died to a round fired from <paramref name="metres"/> away.</summary>
    public void CountKill(float metres)
    {
        if (!Counting || !float.IsFinite(metres)) return;
        if (metres > LongestKill) LongestKill = metres;
    }

    // Between the mission's first frame and its decision; a round that lands after it counts nothing.
    private bool Counting
    {
        get
        {
            var level = LevelManager._instance;
            return !_submitted && level is not null && level.PlayedIndex >= 0 && !level.IsDecided;
        }
    }

    public override void Update()
    {
        var level = LevelManager._instance;
        if (_submitted || level is null || level.PlayedIndex < 0) return;
        if (!level.IsDecided)
        {
            Seconds += Time.DeltaTime;
            return;
        }
        _submitted = true;
        var run = new MissionRun(level.PlayedIndex, level.DecidedComplete, Seconds, ShotsFired, Math.Min(Hits, ShotsFired), Math.Min(HeadShots, ShotsFired), LongestKill);
        Entry = RecordsSystem.Current.Submit(run);
    }
}
