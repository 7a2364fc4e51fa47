namespace Scopefall.Platform;

/// <summary>
/// One run of the game: its objects, clocks, scenes, preference store, log and systems.
/// The desktop backend calls <see cref="RunFrame"/> once per displayed frame; tests and tools use
/// <see cref="Headless"/> and step frames themselves. Every platform system is made when the host
/// starts (<see cref="PlatformSystems"/> is the table, and its order is the frame order); per-run
/// state lives on the host (<see cref="RunState{T}"/>), so two hosts never share it.
///
/// The order of one frame is the table in <see cref="PlatformSystems"/>, which FrameOrderTests pins;
/// <see cref="RunFrame"/> walks it phase by phase.
///
/// Game code sees only the current host, its systems, scenes, preferences and wall clock; making
/// and stepping hosts and the engine's own parts are internal, open to the tests and the executable.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const int MaximumFixedStepsPerFrame = 8;

    [ThreadStatic] private static GameHost? _current;

    private readonly List<HostSystem> _systems = new();
    private readonly List<HostSystem> _joiningSystems = new();
    private bool _disposed;
    private int _frameDepth;

    private GameHost(HostOptions options, bool headless, IWallClock wallClock)
    {
        IsHeadless = headless;
        FrameTime = options.FrameTime;
        WallClock = wallClock;
        Clock = new FrameClock();
        Log = new LogSink(() => Clock.FrameCount, options.LogEcho);
        Random = new Random(options.Seed ?? Environment.TickCount);
        World = new World(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Messages = new MessageDispatcher(this);
        Scenes = new SceneSystem(this, options.BuildList);
        _current = this;
        var platform = PlatformSystems.Create();
        for (int i = 0; i < platform.Length; i++)
        {
            platform[i].Host = this;
            _systems.Add(platform[i]);
        }
        for (int i = 0; i < platform.Length; i++) Call(platform[i], PhaseAttached);
        string? file = options.ConfigFolder is null ? null : Path.Combine(options.ConfigFolder, PreferenceStore.FileName);
        Preferences = new PreferenceStore(file, () => Clock.UnscaledTime);
        foreach (var setup in options.Setup) setup(this);
        if (options.StartScene is { } start) Scenes.LoadNow(start);
    }

    /// <summary>The host whose frame is running (or that was created last on this thread).</summary>
    public static GameHost? Current => _current;

    /// <summary>Makes this host current (objects made now join it) and returns the one that was.</summary>
    internal GameHost? MakeCurrent()
    {
        var previous = _current;
        _current = this;
        return previous;
    }

    internal static void RestoreCurrent(GameHost? previous) => _current = previous;

    public static GameHost RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No game is running: create a GameHost first.");

    /// <summary>A run with no window, for tests and tools.</summary>
    internal static GameHost Headless(HostOptions? options = null)
    {
        options ??= new HostOptions();
        return new GameHost(options, true, options.WallClock ?? new ManualWallClock());
    }

    /// <summary>A run driven by a real window; the backend's systems come in through the options.</summary>
    internal static GameHost ForDesktop(HostOptions options) =>
        new(options, false, options.WallClock ?? new SystemWallClock());

    internal bool IsHeadless { get; }

    /// <summary>Frame length used by <see cref="Step"/>.</summary>
    internal float FrameTime { get; set; }

    internal FrameClock Clock { get; }

    public IWallClock WallClock { get; }

    internal LogSink Log { get; }

    internal Random Random { get; }

    internal World World { get; }

    internal Scheduler Scheduler { get; }

    internal RoutineRunner Routines { get; }

    internal MessageDispatcher Messages { get; }

    public SceneSystem Scenes { get; }

    public PreferenceStore Preferences { get; }

    internal IReadOnlyList<HostSystem> Systems => _systems;

    // Values of the run's RunState declarations, by slot; a slot is made when first read.
    private readonly List<object?> _runStateValues = new();

    internal List<object?> RunStateValues => _runStateValues;

    internal T MakeRunStateSlot<T>(int slot, T box) where T : class
    {
        while (_runStateValues.Count <= slot) _runStateValues.Add(null);
        _runStateValues[slot] = box;
        return box;
    }

    /// <summary>Set when the game asked to quit; the backend closes the window.</summary>
    internal bool QuitRequested { get; private set; }

    /// <summary>Asks the run to end after this frame. The preference store is written at once.</summary>
    internal void RequestQuit()
    {
        QuitRequested = true;
        Preferences.Save();
    }

    // ---- systems ----

    /// <summary>
    /// Adds a system of the game's or the backend's own. The platform's systems already exist.
    /// Within each phase it runs after the systems of a lower <see cref="HostSystem.Order"/>.
    /// One added during a frame is attached at once and joins the frame's walks when the frame ends.
    /// </summary>
    internal T AddSystem<T>(T system) where T : HostSystem
    {
        if (system.Host is not null) throw new InvalidOperationException($"{typeof(T).Name} already belongs to a host.");
        system.Host = this;
        if (_frameDepth > 0) _joiningSystems.Add(system);
        else Insert(system);
        Call(system, PhaseAttached);
        return system;
    }

    private void Insert(HostSystem system)
    {
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order) at--;
        _systems.Insert(at, system);
    }

    public T? GetSystem<T>() where T : HostSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T match) return match;
        for (int i = 0; i < _joiningSystems.Count; i++) if (_joiningSystems[i] is T match) return match;
        return null;
    }

    /// <summary>The system of this type; the platform's own always exist. For the game's own systems it
    /// is made and attached on first use (outside a frame's walk, see <see cref="AddSystem{T}"/>).</summary>
    public T GetOrAddSystem<T>() where T : HostSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>A platform system, looked up; never made here.</summary>
    internal T RequireSystem<T>() where T : HostSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not a system of this run.");

    // ---- stepping ----

    /// <summary>Runs frames of <see cref="FrameTime"/> each.</summary>
    internal void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    internal void AdvanceSeconds(double seconds)
    {
        // A little slack so float frame times (0.01f is not exactly 0.01) do not add a frame.
        int frames = Moments.FramesCovering(seconds, FrameTime);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    internal bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameTime);
        }
        return condition();
    }

    /// <summary>Loads a scene at once, outside any frame. For tests and the first scene.</summary>
    internal void LoadSceneNow(int buildIndex)
    {
        _current = this;
        Scenes.LoadNow(buildIndex);
    }

    internal void LoadSceneNow(string name)
    {
        int index = Scenes.BuildList.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        LoadSceneNow(index);
    }

    /// <summary>One whole frame of <paramref name="realDeltaSeconds"/>.</summary>
    internal void RunFrame(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        _frameDepth++;
        try
        {
            RunPhases(realDeltaSeconds);
        }
        finally
        {
            _frameDepth--;
            if (_frameDepth == 0 && _joiningSystems.Count > 0)
            {
                for (int i = 0; i < _joiningSystems.Count; i++) Insert(_joiningSystems[i]);
                _joiningSystems.Clear();
            }
        }
    }

    private void RunPhases(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        if (WallClock is ManualWallClock manual && IsHeadless) manual.Advance(TimeSpan.FromSeconds(realDeltaSeconds));

        Trace("input");
        RunPhase(PhaseInput);

        RunFixedSteps();

        World.RunStarts();
        World.RunList(World.Updaters, CallbackKind.Update);
        Trace("navigation");
        RunPhase(PhaseAfterUpdate);

        Scheduler.RunDue();
        Routines.RunDue();

        // Animation follows scaled time: at time scale 0 no pose moves and no event fires.
        if (Clock.FrameDeltaTime > 0f)
        {
            Trace("animation");
            RunPhase(PhaseAnimate);
        }
        Trace("tweens");
        RunPhase(PhaseTweens);

        World.RunList(World.LateUpdaters, CallbackKind.LateUpdate);
        Trace("particles");
        RunPhase(PhaseAfterLateUpdate);

        Trace("destroys");
        World.FlushDestroys();
        Trace("scene load");
        Scenes.RunPending();
        Trace("save");
        Preferences.SaveIfDue();
        Trace("end of frame");
        RunPhase(PhaseEndOfFrame);
    }

    /// <summary>
    /// Hears the name of each system phase as the frame reaches it ("input", "physics",
    /// "navigation"...), for the test that pins the frame order. Null, and free, otherwise.
    /// </summary>
    internal Action<string>? FrameTrace { get; set; }

    private void Trace(string phase) => FrameTrace?.Invoke(phase);

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        int steps = 0;
        while (Moments.HasCome(Clock.FixedAccumulator, step))
        {
            Clock.FixedAccumulator -= step;
            if (++steps > MaximumFixedStepsPerFrame)
            {
                // Too far behind: drop the rest rather than spiral.
                Clock.FixedAccumulator = 0;
                break;
            }
            Clock.FixedTime += step;
            Clock.InFixedStep = true;
            try
            {
                World.RunList(World.FixedUpdaters, CallbackKind.FixedUpdate);
                Trace("physics");
                RunPhase(PhaseFixedStep);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    // ---- callbacks: the one boundary where game code's exceptions stop ----

    private static readonly Action<HostSystem> PhaseAttached = static s => s.OnAttached();
    private static readonly Action<HostSystem> PhaseInput = static s => s.OnInput();
    private static readonly Action<HostSystem> PhaseFixedStep = static s => s.OnFixedStep();
    private static readonly Action<HostSystem> PhaseAfterUpdate = static s => s.OnAfterUpdate();
    private static readonly Action<HostSystem> PhaseAnimate = static s => s.OnAnimate();
    private static readonly Action<HostSystem> PhaseTweens = static s => s.OnTweens();
    private static readonly Action<HostSystem> PhaseAfterLateUpdate = static s => s.OnAfterLateUpdate();
    private static readonly Action<HostSystem> PhaseEndOfFrame = static s => s.OnEndOfFrame();
    private static readonly Action<HostSystem> PhaseSceneUnloading = static s => s.OnSceneUnloading();
    private static readonly Action<HostSystem> PhaseShutdown = static s => s.OnShutdown();

    // Systems joining during a frame wait in _joiningSystems, so this list holds still while walked.
    private void RunPhase(Action<HostSystem> phase)
    {
        for (int i = 0; i < _systems.Count; i++) Call(_systems[i], phase);
    }

    private void Call(HostSystem system, Action<HostSystem> phase) =>
        Call(null, system.GetType().Name, phase, system);

    private static readonly string[] CallbackNames = Enum.GetNames<CallbackKind>();

    internal void Invoke(Behaviour behaviour, CallbackKind kind) =>
        Call(behaviour, CallbackNames[(int)kind], InvokeCallback, behaviour, kind);

    private static readonly Action<Behaviour, CallbackKind> InvokeCallback = static (behaviour, kind) =>
    {
        switch (kind)
        {
            case CallbackKind.Awake: behaviour.Awake(); break;
            case CallbackKind.OnEnable: behaviour.OnEnable(); break;
            case CallbackKind.Start: behaviour.Start(); break;
            case CallbackKind.Update: behaviour.Update(); break;
            case CallbackKind.LateUpdate: behaviour.LateUpdate(); break;
            case CallbackKind.FixedUpdate: behaviour.FixedUpdate(); break;
            case CallbackKind.OnDisable: behaviour.OnDisable(); break;
            case CallbackKind.OnDestroy: behaviour.OnDestroy(); break;
        }
    };

    /// <summary>
    /// The one guarded call of the engine: runs game code and, if it throws, writes one error line
    /// naming the object and the callback (<see cref="ReportException"/>); the caller goes on. False
    /// when it threw. The two arguments let callers pass what they need without making a closure.
    /// </summary>
    internal bool Call<T1, T2>(EngineObject? context, string callback, Action<T1, T2> action, T1 first, T2 second)
    {
        try
        {
            action(first, second);
            return true;
        }
        catch (Exception ex)
        {
            ReportException(ex, context, callback);
            return false;
        }
    }

    /// <summary>One callback of game code through the guarded call. False when it threw.</summary>
    internal bool Call(EngineObject? context, string callback, Action action) =>
        Call(context, callback, RunAction, action, 0);

    /// <summary>Like <see cref="Call(EngineObject?, string, Action)"/> with an argument, so the caller needs no closure.</summary>
    internal bool Call<T>(EngineObject? context, string callback, Action<T> action, T argument) =>
        Call(context, callback, Relay<T>.Run, action, argument);

    private static readonly Action<Action, int> RunAction = static (action, _) => action();

    private static class Relay<T>
    {
        public static readonly Action<Action<T>, T> Run = static (action, argument) => action(argument);
    }

    /// <summary>
    /// Raises an event handler by handler: one that throws is reported (with the object and the
    /// event's name) and the others still hear it, in the order they subscribed.
    /// </summary>
    internal void Raise<T>(EngineObject? context, string eventName, Action<T>? handlers, T argument)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers)) Call(context, eventName, handler, argument);
    }

    /// <summary>Two-argument form of <see cref="Raise{T}"/>.</summary>
    internal void Raise<T1, T2>(EngineObject? context, string eventName, Action<T1, T2>? handlers, T1 first, T2 second)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers)) Call(context, eventName, handler, first, second);
    }

    /// <summary>Parameterless form of <see cref="Raise{T}"/>.</summary>
    internal void Raise(EngineObject? context, string eventName, Action? handlers)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers)) Call(context, eventName, handler);
    }

    /// <summary>Calls a trigger notice on a behaviour through the guarded call.</summary>
    internal void NotifyTrigger(Behaviour behaviour, Collider other) =>
        Call(behaviour, nameof(Behaviour.OnTriggerEnter), TriggerNotice, behaviour, other);

    /// <summary>Calls a contact notice on a behaviour through the guarded call.</summary>
    internal void NotifyCollision(Behaviour behaviour, Collision collision) =>
        Call(behaviour, nameof(Behaviour.OnCollisionEnter), CollisionNotice, behaviour, collision);

    private static readonly Action<Behaviour, Collider> TriggerNotice = static (behaviour, other) => behaviour.OnTriggerEnter(other);
    private static readonly Action<Behaviour, Collision> CollisionNotice = static (behaviour, collision) => behaviour.OnCollisionEnter(collision);

    /// <summary>
    /// A callback threw: one error line, "Type.Callback on 'object' threw Exception: message" (or
    /// "Callback threw ..." without an object), then the stack; the frame goes on.
    /// </summary>
    internal void ReportException(Exception ex, EngineObject? context, string callback)
    {
        if (ex is System.Reflection.TargetInvocationException { InnerException: { } inner }) ex = inner;
        string where = context switch
        {
            Component c when c.IsAttached => $"{c.GetType().Name}.{callback} on '{c.GameObject.Name}'",
            null => callback,
            _ => $"{callback} on '{context.Name}'",
        };
        Log.Error($"{where} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }

    internal void NotifySceneUnloading() => RunPhase(PhaseSceneUnloading);

    internal void NotifySceneLoaded(SceneInfo scene)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            // Rare (once a load), so the name may say which scene it was.
            Call(null, $"{system.GetType().Name}.{nameof(HostSystem.OnSceneLoaded)}('{scene.Name}')", SceneLoadedNotice, system, scene);
        }
    }

    private static readonly Action<HostSystem, SceneInfo> SceneLoadedNotice = static (system, scene) => system.OnSceneLoaded(scene);

    /// <summary>Ends the run: systems shut down and the preference store is written.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RunPhase(PhaseShutdown);
        Preferences.Save();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
