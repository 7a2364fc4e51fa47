using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Content.Characters;

/// <summary>
/// A zombie's striking hands count only while it attacks: a zombie shuffling through the crowd with
/// its arms out brushes its neighbours all the time, and those touches are no strikes. The hands'
/// colliders follow the animator's "IsAttack" flag.
/// </summary>
public sealed class Claws : Behaviour
{
    private readonly List<Collider> _hands = new(2);
    private Animator? _animator;
    private bool _out = true;

    public void Add(Collider hand) => _hands.Add(hand);

    public bool AreOut => _out;

    public override void Start()
    {
        _animator = GetComponent<Animator>();
        Set(false);
    }

    public override void LateUpdate()
    {
        bool attacking = _animator is not null && _animator.IsActiveAndEnabled && _animator.GetBool(OpponentTags.IsAttack);
        if (attacking != _out) Set(attacking);
    }

    private void Set(bool on)
    {
        _out = on;
        for (int i = 0; i < _hands.Count; i++)
            if (_hands[i].IsAlive()) _hands[i].Enabled = on;
    }
}
