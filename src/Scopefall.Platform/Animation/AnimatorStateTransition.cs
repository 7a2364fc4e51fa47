namespace Scopefall.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold
/// and, if it has an exit time, once the source state's normalized time has reached it. The
/// destination then fades in over <see cref="Duration"/> seconds. Built fluently:
/// <c>controller.AddTransition(idle, walk).WhenBool("IsMove", true).WithDuration(0.2f)</c>.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController _controller;
    internal readonly List<AnimatorCondition> ConditionList = new();

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;

    /// <summary>Cross-fade length in seconds; 0 cuts at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Normalized time of the source state (1 = one pass) before which it cannot fire; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Only for transitions from any state: may it restart the state it leads to? Off by
    /// default, so a condition that stays true does not restart the destination every frame.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorStateTransition WhenBool(string parameter, bool value) =>
        Add(AnimatorConditionMode.BoolEquals, parameter, AnimatorParameterType.Bool, 0f, value);

    public AnimatorStateTransition WhenTrigger(string parameter) =>
        Add(AnimatorConditionMode.TriggerSet, parameter, AnimatorParameterType.Trigger, 0f, true);

    public AnimatorStateTransition WhenGreater(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Greater, parameter, AnimatorParameterType.Float, threshold, false);

    public AnimatorStateTransition WhenLess(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Less, parameter, AnimatorParameterType.Float, threshold, false);

    public AnimatorStateTransition WithDuration(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade lasts zero seconds or more.");
        Duration = seconds;
        return this;
    }

    public AnimatorStateTransition WithExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is zero or more.");
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorStateTransition Add(AnimatorConditionMode mode, string parameter, AnimatorParameterType expected, float threshold, bool flag)
    {
        int index = _controller.IndexOfParameter(parameter);
        if (index < 0) throw new ArgumentException($"State machine has no parameter '{parameter}'; add it before using it in a transition.", nameof(parameter));
        var type = _controller.Parameters[index].Type;
        if (type != expected) throw new ArgumentException($"Parameter '{parameter}' is a {type}, not a {expected}.", nameof(parameter));
        ConditionList.Add(new AnimatorCondition(mode, parameter, threshold, flag) { ParameterIndex = index });
        return this;
    }
}
