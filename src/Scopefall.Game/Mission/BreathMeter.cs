namespace Scopefall.Game.Mission;

/// <summary>
/// The lungs behind the scope. Holding the breath with the scope up calms the sway but spends
/// the reserve; when it runs dry the breath bursts out, the shooter is winded (the sway grows)
/// and cannot hold again until the reserve is back to <see cref="ReholdShare"/> and the hold
/// has been let go. After letting go the reserve refills, following a short pause. So a long
/// wait on the trigger costs the next one.
/// </summary>
public sealed class BreathMeter
{
    /// <summary>Seconds a full reserve lasts held.</summary>
    public float HoldSeconds { get; set; } = 5f;

    /// <summary>Seconds from empty to full while breathing.</summary>
    public float RecoverSeconds { get; set; } = 4f;

    /// <summary>Seconds after letting go before the reserve starts to refill.</summary>
    public float RecoverDelay { get; set; } = 0.5f;

    /// <summary>Reserve needed to hold again after running dry.</summary>
    public float ReholdShare { get; set; } = 0.5f;

    /// <summary>Sway multiplier while winded.</summary>
    public float WindedSway { get; set; } = 1.6f;

    /// <summary>Breath left, 1 full, 0 empty.</summary>
    public float Reserve { get; private set; } = 1f;

    /// <summary>True while the breath is held now.</summary>
    public bool Holding { get; private set; }

    /// <summary>True from running dry until the reserve is back to <see cref="ReholdShare"/>.</summary>
    public bool Winded { get; private set; }

    /// <summary>What the sway is multiplied by now.</summary>
    public float SwayScale => Winded ? WindedSway : 1f;

    private bool _mustLetGo;
    private float _sinceLetGo;

    /// <summary>Advances <paramref name="delta"/> seconds with the hold asked for or not. Only a
    /// scoped shooter holds: the same key runs when the scope is down.</summary>
    public void Step(bool wantHold, bool scoped, float delta)
    {
        if (!(delta > 0f)) return;
        bool asking = wantHold && scoped;
        if (!asking) _mustLetGo = false;
        bool hold = asking && !Winded && !_mustLetGo && Reserve > 0f;
        if (hold)
        {
            _sinceLetGo = 0f;
            Reserve = MathF.Max(0f, Reserve - delta / HoldSeconds);
            if (Reserve <= 0f)
            {
                // The breath bursts out this frame.
                Winded = true;
                _mustLetGo = true;
                hold = false;
            }
        }
        else
        {
            _sinceLetGo += delta;
            float refill = _sinceLetGo - RecoverDelay;
            if (refill > 0f) Reserve = MathF.Min(1f, Reserve + MathF.Min(refill, delta) / RecoverSeconds);
            if (Winded && Reserve >= ReholdShare) Winded = false;
        }
        Holding = hold;
    }
}
