using Scopefall.Platform;

namespace Scopefall.Game.Opponents;

/// <summary>
/// Brings wanderers in at its spawn points each time its object is activated, taking the templates
/// in turn. Running out of templates costs that spawn point its wanderer and starts the turn over.
/// </summary>
public class EnemyManger : Behaviour
{
    private static readonly RunState<EnemyManger?> InstenceState = new(null);

    /// <summary>The first spawner that started.</summary>
    public static EnemyManger? instence
    {
        get => InstenceState.Value.IsAlive() ? InstenceState.Value : null;
        set => InstenceState.Value = value;
    }

    /// <summary>Index of the next template to use; kept across activations.</summary>
    public int enemyCounter;

    public Prefab[] enemy = [];

    public Transform[] Spawnpoint = [];

    public override void Start()
    {
        if (instence is null) instence = this;
    }

    // Let go of the run's reference when this spawner goes with its mission: held on, it would keep
    // the finished mission's objects alive until the next mission's spawner takes its place.
    public override void OnDestroy()
    {
        if (ReferenceEquals(InstenceState.Value, this)) InstenceState.Value = null;
    }

    public override void OnEnable()
    {
        for (int i = 0; i < Spawnpoint.Length; i++)
        {
            if (enemyCounter < enemy.Length)
            {
                var point = Spawnpoint[i];
                Instantiate(enemy[enemyCounter], point.Position, point.Rotation);
                enemyCounter += 1;
            }
            else
            {
                enemyCounter = 0;
            }
        }
    }
}
