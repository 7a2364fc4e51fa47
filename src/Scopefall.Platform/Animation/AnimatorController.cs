namespace Scopefall.Platform.Animation;

/// <summary>
/// A state machine written in code: parameters, states with clips, and transitions. One
/// controller is shared by every animator that uses it; each animator keeps its own parameter
/// values and playback. The first state added is where an animator starts.
/// <code>
/// var controller = new AnimatorController();
/// controller.AddBool("IsMove");
/// controller.AddTrigger("IsDie");
/// var idle = controller.AddState("Zombie_Idle", idleClip);
/// var walk = controller.AddState("Walk", walkClip);
/// var die = controller.AddState("Die", dieClip);
/// controller.AddTransition(idle, walk).WhenBool("IsMove", true).WithDuration(0.2f);
/// controller.AddTransition(walk, idle).WhenBool("IsMove", false).WithDuration(0.2f);
/// controller.AddAnyStateTransition(die).WhenTrigger("IsDie").WithDuration(0.1f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    internal readonly List<AnimatorStateTransition> AnyStateTransitionList = new();

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => AnyStateTransitionList;

    /// <summary>Where animators start; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        if (!(speed >= 0f) || float.IsInfinity(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a speed of zero or more.");
        var state = new AnimatorState(_states.Count, name, clip, speed);
        _states.Add(state);
        _stateByName.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorStateTransition AddTransition(AnimatorState source, AnimatorState destination)
    {
        RequireOwn(source);
        RequireOwn(destination);
        var transition = new AnimatorStateTransition(this, source, destination);
        source.TransitionList.Add(transition);
        return transition;
    }

    /// <summary>A transition checked whatever state is playing, before the state's own ones.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        RequireOwn(destination);
        var transition = new AnimatorStateTransition(this, null, destination);
        AnyStateTransitionList.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int index) ? index : -1;

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    private void RequireOwn(AnimatorState state)
    {
        if (state.Index >= _states.Count || !ReferenceEquals(_states[state.Index], state))
            throw new ArgumentException($"State '{state.Name}' belongs to another state machine.", nameof(state));
    }
}
