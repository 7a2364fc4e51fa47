namespace Scopefall.Platform.Animation;

/// <summary>
/// Steps every enabled animator and clip player once a frame, in the animation phase: after
/// Update, delayed calls and routines, before tweens and LateUpdate. The host skips this phase
/// while scaled time stands still, so animation freezes at time scale 0. Components may join or
/// leave while the system walks them (an event can switch an animator off): leaving blanks the
/// slot and the list is packed after the walk.
/// </summary>
internal sealed class AnimationSystem : HostSystem
{
    private readonly List<Animator?> _animators = new(64);
    private readonly List<ClipPlayer?> _players = new(16);
    private bool _walking;
    private bool _holes;

    public int AnimatorCount => Count(_animators);

    public int ClipPlayerCount => Count(_players);

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Add(ClipPlayer player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    internal void Remove(Animator animator) => Blank(_animators, animator);

    internal void Remove(ClipPlayer player) => Blank(_players, player);

    protected internal override void OnAnimate()
    {
        float deltaTime = Host.Clock.DeltaTime;
        if (deltaTime <= 0f) return;
        _walking = true;
        try
        {
            for (int i = 0; i < _animators.Count; i++)
            {
                var animator = _animators[i];
                if (!animator.IsAlive()) continue;
                Host.Call(animator, "animation step", StepAnimator, animator, deltaTime);
            }
            for (int i = 0; i < _players.Count; i++)
            {
                var player = _players[i];
                if (!player.IsAlive()) continue;
                Host.Call(player, "animation step", StepPlayer, player, deltaTime);
            }
        }
        finally
        {
            _walking = false;
        }
        if (_holes)
        {
            _holes = false;
            _animators.RemoveAll(static a => a is null);
            _players.RemoveAll(static p => p is null);
        }
    }

    protected internal override void OnShutdown()
    {
        _animators.Clear();
        _players.Clear();
    }

    private void Blank<T>(List<T?> list, T item) where T : class
    {
        int index = list.IndexOf(item);
        if (index < 0) return;
        if (_walking)
        {
            list[index] = null;
            _holes = true;
        }
        else
        {
            list.RemoveAt(index);
        }
    }

    private static int Count<T>(List<T?> list) where T : class
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++) if (list[i] is not null) count++;
        return count;
    }

    private static readonly Action<Animator, float> StepAnimator = static (animator, deltaTime) => animator.Step(deltaTime);
    private static readonly Action<ClipPlayer, float> StepPlayer = static (player, deltaTime) => player.Step(deltaTime);
}
