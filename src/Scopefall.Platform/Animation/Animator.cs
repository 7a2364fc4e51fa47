using System.Numerics;

namespace Scopefall.Platform.Animation;

/// <summary>
/// Plays a state machine (<see cref="AnimatorController"/>) on its object and the named parts
/// under it. Game code steers it through parameters; the animation system steps it once a frame,
/// after routines and before tweens, in scaled time, so it stands still at time scale 0.
///
/// One step: transitions are checked first (from any state, then, unless a cross-fade is running,
/// from the current state; the first that holds fires, one per step, and consumes the triggers it
/// tested), then playback advances, root motion moves the object, the current state's events fire,
/// and the blended pose is written to the parts. While a cross-fade runs the old state keeps playing
/// under the new one (its events no longer fire); an interrupted cross-fade fades out from the
/// pose it had reached.
/// Unknown parameter or state names are logged once per name and otherwise ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    // Names already reported, so a missing name called every frame logs once and allocates nothing after.
    private readonly HashSet<string> _reportedParameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedStates = new(StringComparer.Ordinal);
    private readonly HashSet<AnimationEvent> _reportedEvents = new();
    private AnimatorController? _controller;
    private float[] _values = [];
    private PoseRig? _rig;
    private int[]?[] _maps = [];
    private Vector4[] _snapshot = [];
    private AnimatorState? _current;
    private float _currentTime;
    private bool _entering;
    private AnimatorState? _previous;
    private float _previousTime;
    private bool _fadingFromSnapshot;
    private float _fadeElapsed;
    private float _fadeDuration;
    private int _version;
    private bool _registered;

    /// <summary>When on, the current clip's root-motion curve moves this object; when off it stays where it is.</summary>
    public bool applyRootMotion;

    /// <summary>Playback rate of the whole animator; 0 holds it still.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            ResetToDefaults();
        }
    }

    public bool IsInTransition { get; private set; }

    public string CurrentStateName => _current?.Name ?? string.Empty;

    /// <summary>Passes played of the current state: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => Normalized(_current, _currentTime);

    public AnimatorStateInfo GetCurrentStateInfo() =>
        _current is null
            ? new AnimatorStateInfo(string.Empty, 0f, 0f, false)
            : new AnimatorStateInfo(_current.Name, NormalizedTime, _current.Length, _current.Clip?.IsLooping ?? false);

    public bool IsInState(string stateName) => _current is not null && _current.Name == stateName;

    // ---- parameters ----

    public void SetBool(string name, bool value)
    {
        int index = Resolve(name, AnimatorParameterType.Bool);
        if (index >= 0) _values[index] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int index = Resolve(name, AnimatorParameterType.Bool);
        return index >= 0 && _values[index] > 0.5f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        int index = Resolve(name, AnimatorParameterType.Trigger);
        if (index >= 0) _values[index] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int index = Resolve(name, AnimatorParameterType.Trigger);
        if (index >= 0) _values[index] = 0f;
    }

    public bool GetTrigger(string name)
    {
        int index = Resolve(name, AnimatorParameterType.Trigger);
        return index >= 0 && _values[index] > 0.5f;
    }

    public void SetFloat(string name, float value)
    {
        int index = Resolve(name, AnimatorParameterType.Float);
        if (index >= 0) _values[index] = value;
    }

    public float GetFloat(string name)
    {
        int index = Resolve(name, AnimatorParameterType.Float);
        return index >= 0 ? _values[index] : 0f;
    }

    // ---- playing states by name ----

    /// <summary>Cuts to a state. Asking for the state that already plays (and is not fading in) changes nothing.</summary>
    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state is null || (ReferenceEquals(state, _current) && !IsInTransition)) return;
        SwitchTo(state, 0f);
    }

    /// <summary>Cuts to a state at a normalized time (0 = its start), restarting it if it already plays.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var state = FindState(stateName);
        if (state is not null) SwitchTo(state, MathF.Max(0f, normalizedTime) * state.Length);
    }

    /// <summary>Fades from what plays now to a state over <paramref name="durationSeconds"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds)
    {
        var state = FindState(stateName);
        if (state is null || (ReferenceEquals(state, _current) && !IsInTransition)) return;
        StartFade(state, durationSeconds);
    }

    /// <summary>Binds the clips to the parts again, for a rig whose parts were rebuilt; the parts' current values become the rest pose.</summary>
    public void Rebind()
    {
        _rig = null;
    }

    // ---- lifecycle ----

    public override void OnEnable()
    {
        GameObject.World.Host.RequireSystem<AnimationSystem>().Add(this);
        _registered = true;
    }

    public override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        GameObject.World.Host.GetSystem<AnimationSystem>()?.Remove(this);
    }

    // ---- the step ----

    internal void Step(float deltaTime)
    {
        if (_controller is null || _current is null) return;
        if (_rig is null) Bind();
        EvaluateTransitions();

        float step = deltaTime * Speed;
        var state = _current!;
        float from = _currentTime;
        _currentTime += step * state.Speed;
        float weight = 1f;
        if (IsInTransition)
        {
            if (!_fadingFromSnapshot && _previous is not null) _previousTime += step * _previous.Speed;
            _fadeElapsed += step;
            weight = _fadeDuration <= 0f ? 1f : MathUtil.Clamp01(_fadeElapsed / _fadeDuration);
        }

        if (applyRootMotion) MoveRoot(state, from, weight, step);

        bool entering = _entering;
        _entering = false;
        int version = _version;
        if (state.Clip is not null)
            ClipEvents.Fire(state.Clip, from, _currentTime, entering, GameObject, _reportedEvents, ref _version);
        if (version != _version)
        {
            // A handler played another state: pose that one from its start next step.
            return;
        }

        WritePose(weight);
        if (IsInTransition && weight >= 1f) EndFade();
    }

    private void MoveRoot(AnimatorState state, float from, float weight, float step)
    {
        var delta = Vector3.Zero;
        if (state.Clip is not null) delta = state.Clip.RootMotionDelta(from, _currentTime) * weight;
        if (IsInTransition && !_fadingFromSnapshot && _previous?.Clip is { } old)
        {
            float previousTo = _previousTime;
            float previousFrom = previousTo - step * _previous.Speed;
            delta += old.RootMotionDelta(previousFrom, previousTo) * (1f - weight);
        }
        if (delta != Vector3.Zero) Transform.Position += Transform.TransformDirection(delta);
    }

    private void WritePose(float weight)
    {
        var rig = _rig!;
        rig.Begin();
        if (IsInTransition && weight < 1f)
        {
            if (_fadingFromSnapshot) rig.AddPose(_snapshot, 1f - weight);
            else if (_previous?.Clip is { } old) rig.AddClip(old, _maps[_previous.Index]!, old.SampleTime(_previousTime), 1f - weight);
        }
        if (_current!.Clip is { } clip) rig.AddClip(clip, _maps[_current.Index]!, clip.SampleTime(_currentTime), weight);
        rig.Apply();
    }

    private void EvaluateTransitions()
    {
        var any = _controller!.AnyStateTransitionList;
        for (int i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if (!transition.CanTransitionToSelf && ReferenceEquals(transition.Destination, _current)) continue;
            if (Holds(transition))
            {
                Fire(transition);
                return;
            }
        }
        if (IsInTransition) return;
        var own = _current!.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Fire(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorStateTransition transition)
    {
        if (transition.ExitTime is { } exit && NormalizedTime < exit) return false;
        var conditions = transition.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float value = _values[c.ParameterIndex];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.BoolEquals => value > 0.5f == c.Flag,
                AnimatorConditionMode.TriggerSet => value > 0.5f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                _ => value < c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Fire(AnimatorStateTransition transition)
    {
        // A trigger is spent by the one transition it fired.
        var conditions = transition.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.TriggerSet) _values[conditions[i].ParameterIndex] = 0f;
        StartFade(transition.Destination, transition.Duration);
    }

    private void StartFade(AnimatorState state, float duration)
    {
        if (!(duration > 0f) || _current is null)
        {
            SwitchTo(state, 0f);
            return;
        }
        if (IsInTransition && _rig is not null)
        {
            _rig.Capture(_snapshot);
            _fadingFromSnapshot = true;
            _previous = null;
        }
        else
        {
            _fadingFromSnapshot = false;
            _previous = _current;
            _previousTime = _currentTime;
        }
        _current = state;
        _currentTime = 0f;
        _entering = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        IsInTransition = true;
        _version++;
    }

    private void SwitchTo(AnimatorState state, float stateTime)
    {
        _current = state;
        _currentTime = stateTime;
        _entering = true;
        EndFade();
        _version++;
    }

    private void EndFade()
    {
        IsInTransition = false;
        _previous = null;
        _fadingFromSnapshot = false;
        _fadeElapsed = 0f;
        _fadeDuration = 0f;
    }

    private void Bind()
    {
        var rig = new PoseRig(Transform);
        var states = _controller!.States;
        var maps = new int[]?[states.Count];
        for (int i = 0; i < states.Count; i++)
            if (states[i].Clip is { } clip) maps[i] = rig.Bind(clip);
        _maps = maps;
        _snapshot = rig.NewPoseBuffer();
        _rig = rig;
    }

    private void ResetToDefaults()
    {
        _rig = null;
        EndFade();
        _version++;
        if (_controller is null)
        {
            _values = [];
            _current = null;
            return;
        }
        var parameters = _controller.Parameters;
        _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++) _values[i] = parameters[i].DefaultValue;
        _current = _controller.DefaultState;
        _currentTime = 0f;
        _entering = true;
    }

    private static float Normalized(AnimatorState? state, float stateTime)
    {
        if (state is null) return 0f;
        float length = state.Length;
        return length <= 0f ? 1f : stateTime / length;
    }

    private int Resolve(string name, AnimatorParameterType type)
    {
        if (_controller is null)
        {
            if (_reportedParameters.Add(name)) HostLog.Warning($"Animator on '{GameObject.Name}' has no state machine; parameter '{name}' ignored.");
            return -1;
        }
        int index = _controller.IndexOfParameter(name);
        if (index < 0)
        {
            if (_reportedParameters.Add(name)) HostLog.Warning($"Animator on '{GameObject.Name}': parameter '{name}' does not exist.");
            return -1;
        }
        var actual = _controller.Parameters[index].Type;
        if (actual != type)
        {
            if (_reportedParameters.Add(name)) HostLog.Warning($"Animator on '{GameObject.Name}': parameter '{name}' is a {actual}, not a {type}.");
            return -1;
        }
        return index;
    }

    private AnimatorState? FindState(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null && _reportedStates.Add(stateName)) HostLog.Warning($"Animator on '{GameObject.Name}': state '{stateName}' does not exist.");
        return state;
    }
}
