using Scopefall.Platform;

namespace Scopefall.Content.Mission;

/// <summary>
/// Switches its children on one at a time: the first <see cref="Initial"/> are out at once, the
/// next after <see cref="FirstDelay"/> seconds and the others every <see cref="Every"/> seconds, so
/// the dead, raider cars and passing traffic arrive in waves a player can answer rather than all
/// at once.
/// </summary>
public sealed class StaggeredStart : Behaviour
{
    public float FirstDelay = 5f;
    public float Every = 20f;

    /// <summary>Children that are out from the start, before the first delay.</summary>
    public int Initial;

    // Taken once: the dead are destroyed as they fall, which would shift the children's places.
    private readonly List<GameObject> _waiting = new();
    private int _next;
    private bool _started;

    public override void Start()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (i < Initial) continue;
            child.SetActive(false);
            _waiting.Add(child);
        }
    }

    public override void Update()
    {
        // The waves are timed from the moment the player has the view: after the opening cut scene.
        if (_started || Scopefall.Game.Mission.MissionOpening.Holding) return;
        _started = true;
        if (_waiting.Count > 0) InvokeRepeating(nameof(Next), FirstDelay, Every);
    }

    public void Next()
    {
        while (_next < _waiting.Count && !_waiting[_next].IsAlive()) _next++;
        if (_next >= _waiting.Count)
        {
            CancelInvoke(nameof(Next));
            return;
        }
        _waiting[_next++].SetActive(true);
    }
}
