namespace Scopefall.Platform;

/// <summary>
/// One run of the game: its objects, clocks, scenes, preference store, log and systems.
/// The desktop backend calls <see cref="RunFrame"/> once per displayed frame; tests and tools use
/// <see cref="Headless"/> and step frames themselves. Creating a host starts a fresh run: every
/// static registered with <see cref="RunStatics"/> is reset.
///
/// One frame, in order: input; fixed steps (FixedUpdate, then the physics step); Start for new
/// behaviours; Update; due delayed calls and routines; animation; tweens; LateUpdate; end of
/// frame: pending destroys, then a pending scene load. Drawing comes after, in the backend.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const int MaximumFixedStepsPerFrame = 8;

    [ThreadStatic] private static GameHost? _current;

    private readonly List<HostSystem> _systems = new();
    private bool _disposed;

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
        RunStatics.ResetAll();
        string? file = options.ConfigFolder is null ? null : Path.Combine(options.ConfigFolder, PreferenceStore.FileName);
        Preferences = new PreferenceStore(file, () => Clock.UnscaledTime);
        foreach (var setup in options.Setup) setup(this);
        if (options.StartScene is { } start) Scenes.LoadNow(start);
    }

    /// <summary>The host whose frame is running (or that was created last on this thread).</summary>
    public static GameHost? Current => _current;

    public static GameHost RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No game is running: create a GameHost first.");

    /// <summary>A run with no window, for tests and tools.</summary>
    public static GameHost Headless(HostOptions? options = null)
    {
        options ??= new HostOptions();
        return new GameHost(options, true, options.WallClock ?? new ManualWallClock());
    }

    /// <summary>A run driven by a real window; the backend's systems come in through the options.</summary>
    public static GameHost ForDesktop(HostOptions options) =>
        new(options, false, options.WallClock ?? new SystemWallClock());

    public bool IsHeadless { get; }

    /// <summary>Frame length used by <see cref="Step"/>.</summary>
    public float FrameTime { get; set; }

    public FrameClock Clock { get; }

    public IWallClock WallClock { get; }

    public LogSink Log { get; }

    public Random Random { get; }

    public World World { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public MessageDispatcher Messages { get; }

    public SceneSystem Scenes { get; }

    public PreferenceStore Preferences { get; }

    public IReadOnlyList<HostSystem> Systems => _systems;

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
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the run to end after this frame. The preference store is written at once.</summary>
    public void RequestQuit()
    {
        QuitRequested = true;
        Preferences.Save();
    }

    // ---- systems ----

    public T AddSystem<T>(T system) where T : HostSystem
    {
        if (system.Host is not null) throw new InvalidOperationException($"{typeof(T).Name} already belongs to a host.");
        system.Host = this;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order) at--;
        _systems.Insert(at, system);
        system.OnAttached();
        return system;
    }

    public T? GetSystem<T>() where T : HostSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T match) return match;
        return null;
    }

    /// <summary>The system of this type, made and attached on first use.</summary>
    public T GetOrAddSystem<T>() where T : HostSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    // ---- stepping ----

    /// <summary>Runs frames of <see cref="FrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceSeconds(double seconds)
    {
        // A little slack so float frame times (0.01f is not exactly 0.01) do not add a frame.
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-3);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameTime);
        }
        return condition();
    }

    /// <summary>Loads a scene at once, outside any frame. For tests and the first scene.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        _current = this;
        Scenes.LoadNow(buildIndex);
    }

    public void LoadSceneNow(string name)
    {
        int index = Scenes.BuildList.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        LoadSceneNow(index);
    }

    /// <summary>One whole frame of <paramref name="realDeltaSeconds"/>.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        Clock.BeginFrame(realDeltaSeconds);
        if (WallClock is ManualWallClock manual && IsHeadless) manual.Advance(TimeSpan.FromSeconds(realDeltaSeconds));

        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.OnInput());

        RunFixedSteps();

        World.RunStarts();
        World.RunList(World.Updaters, CallbackKind.Update);
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.OnAfterUpdate());

        Scheduler.RunDue();
        Routines.RunDue();

        if (Clock.FrameDeltaTime > 0f)
            for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.OnAnimate());
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.OnTweens());

        World.RunList(World.LateUpdaters, CallbackKind.LateUpdate);
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.OnAfterLateUpdate());

        World.FlushDestroys();
        Scenes.RunPending();
        Preferences.SaveIfDue();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.OnEndOfFrame());
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        int steps = 0;
        while (Clock.FixedAccumulator + 1e-7 >= step)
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
                for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.OnFixedStep());
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    // ---- callbacks ----

    internal void Invoke(Behaviour behaviour, CallbackKind kind)
    {
        try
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
        }
        catch (Exception ex)
        {
            ReportException(ex, behaviour, kind.ToString());
        }
    }

    /// <summary>Calls a trigger or contact notice on a behaviour, logging anything it throws.</summary>
    public void NotifyTrigger(Behaviour behaviour, Collider other)
    {
        try
        {
            behaviour.OnTriggerEnter(other);
        }
        catch (Exception ex)
        {
            ReportException(ex, behaviour, nameof(Behaviour.OnTriggerEnter));
        }
    }

    public void NotifyCollision(Behaviour behaviour, Collision collision)
    {
        try
        {
            behaviour.OnCollisionEnter(collision);
        }
        catch (Exception ex)
        {
            ReportException(ex, behaviour, nameof(Behaviour.OnCollisionEnter));
        }
    }

    /// <summary>A callback threw: one error line naming the object and the callback; the frame goes on.</summary>
    public void ReportException(Exception ex, EngineObject? context, string callback)
    {
        string where = context switch
        {
            Component c when c.IsAttached => $"{c.GetType().Name}.{callback} on '{c.GameObject.Name}'",
            null => callback,
            _ => $"{callback} on '{context.Name}'",
        };
        Log.Write(LogLevel.Error, $"{where} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }

    private void Guard(HostSystem system, Action<HostSystem> phase)
    {
        try
        {
            phase(system);
        }
        catch (Exception ex)
        {
            Log.Write(LogLevel.Error, $"{system.GetType().Name} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    internal void NotifySceneUnloading()
    {
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.OnSceneUnloading());
    }

    internal void NotifySceneLoaded(SceneInfo scene)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].OnSceneLoaded(scene);
            }
            catch (Exception ex)
            {
                Log.Write(LogLevel.Error, $"{_systems[i].GetType().Name} threw {ex.GetType().Name} after loading '{scene.Name}': {ex.Message}");
            }
        }
    }

    /// <summary>Ends the run: systems shut down and the preference store is written.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].OnShutdown();
            }
            catch (Exception ex)
            {
                Log.Write(LogLevel.Error, $"{_systems[i].GetType().Name} failed to shut down: {ex.Message}");
            }
        }
        Preferences.Save();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
