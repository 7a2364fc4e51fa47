using Scopefall.Audio;
using Scopefall.Game.Options;
using Scopefall.Input;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using Scopefall.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Desktop;

/// <summary>
/// The window and the devices behind one run: opens them, plugs the renderer, input, audio and
/// app services into the host, and runs frames (input, the host's frame, drawing) until the window
/// closes or the game quits. F3 shows the frame-time counter, F10 steps through the quality levels,
/// F11 toggles full screen and F12 saves a screenshot. The player's options (options.json) drive
/// the window: full screen, window size, vsync, frame cap, quality and the counter, applied the
/// frame they change; quality and full screen are still written to display.json as well.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly bool _audioDevice;
    private readonly bool _audioRequested;
    private GameHost? _host;
    private FrameRenderer? _renderer;
    private InputSystem? _input;
    private ApplicationSystem? _app;
    private bool _cursorLocked;
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;
    private int _screenshots;
    private volatile bool _closeRequested;
    private DisplaySettings? _settings;
    private OptionsSystem? _options;
    private int _appliedOptions = int.MinValue;
    private bool _vsyncOn = true;
    private int _appliedWindowSize = -1;

    private DesktopSession(bool audioRequested, bool audioDevice)
    {
        _audioRequested = audioRequested;
        _audioDevice = audioDevice;
    }

    /// <summary>The renderer, once attached to a host.</summary>
    public FrameRenderer? Renderer => _renderer;

    /// <summary>Feeds raylib's devices into the input state; fixtures turn it off to script input.</summary>
    public bool ReadDevices { get; set; } = true;

    /// <summary>
    /// When set, every frame advances the game by this many seconds instead of the real time it took:
    /// scripted fixtures then show the same moment of a pulse or a walk on a loaded machine as on an idle one.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>
    /// Opens the window (the caller has checked there is a display) and the audio device. A
    /// display that would not make the window after all (it went away since the check) ends the
    /// game with one line and status 1 (see <see cref="WindowStartWatch"/>); should raylib ever
    /// come back without a window instead, <see cref="WindowUnavailableException"/> says so, as
    /// nothing may touch the window or OpenGL then.
    /// </summary>
    public static DesktopSession Open(string title, int width = DefaultWidth, int height = DefaultHeight, bool audio = true)
    {
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        WindowStartWatch.Run(() => InitWindow(width, height, title));
        if (!IsWindowReady())
        {
            string display = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
            throw new WindowUnavailableException(display.Length > 0
                ? $"the X display '{LogText.Excerpt(display)}' would not make the window"
                : "the display would not make the window");
        }
        // Esc belongs to the game (pause, back), not to raylib's quit shortcut.
        SetExitKey(Rl.KeyboardKey.Null);
        WindowIcon.Apply();
        bool device = false;
        if (audio)
        {
            InitAudioDevice();
            device = IsAudioDeviceReady();
        }
        return new DesktopSession(audio, device);
    }

    /// <summary>
    /// Folder of the player's display settings, set before the host
    /// is attached; null (fixtures, the benchmark) keeps the defaults and writes nothing.
    /// </summary>
    public string? SettingsFolder { get; set; }

    /// <summary>Plugs the backend into a host; run it from <see cref="HostOptions.Setup"/> so the first scene finds it.</summary>
    public void Attach(GameHost host)
    {
        _host = host;
        _app = host.GetOrAddSystem<ApplicationSystem>();
        bool firstOptions = SettingsFolder is not null && !File.Exists(Path.Combine(SettingsFolder, OptionsFile.FileName));
        _options = host.GetOrAddSystem<OptionsSystem>();
        _appliedOptions = int.MinValue;
        // The player's window size applies from the first frame; fixtures keep the size they opened with.
        _appliedWindowSize = SettingsFolder is null ? _options.Options.WindowSize : -1;
        if (SettingsFolder is not null)
        {
            _settings ??= DisplaySettings.Load(SettingsFolder, host.Log);
            // A player from before the options screen keeps the quality and full screen they chose.
            if (firstOptions)
            {
                _options.Options.Quality = _settings.QualityLevel;
                _options.Options.FullScreen = _settings.FullScreen;
            }
        }
        _app.QualityLevel = _options.Options.Quality;
        _app.FullScreen = _options.Options.FullScreen;
        _app.UseUrlOpener(new DesktopUrlOpener());
        _app.SetScreenSize(GetRenderWidth(), GetRenderHeight());
        var audio = host.GetOrAddSystem<AudioSystem>();
        if (_audioDevice) audio.UseBackend(new RaylibAudioBackend());
        else if (_audioRequested) host.Log.Warning("No audio device could be opened: the game runs silent.");
        _input = host.GetOrAddSystem<InputSystem>();
        if (ReadDevices) _input.Source = new RaylibInputSource();
        else _input.SetWindowSize(GetScreenWidth(), GetScreenHeight());
        host.GetOrAddSystem<CanvasSystem>();
        host.GetOrAddSystem<EventSystem>();
        host.GetOrAddSystem<RenderSystem>();
        // One renderer serves every host this window runs (the benchmark runs several).
        _renderer ??= FrameRenderer.Create(host.Log);
    }

    /// <summary>Runs frames until the window is closed, the game asks to quit, or <see cref="RequestClose"/> is called.</summary>
    public void Run()
    {
        while (!_closeRequested && !WindowShouldClose() && _host is { QuitRequested: false }) Frame();
    }

    /// <summary>Ends <see cref="Run"/> after the current frame; safe from any thread (a termination signal).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>One frame: hot keys, the host's frame, then drawing. A screenshot path saves the frame as PNG.</summary>
    public void Frame(string? screenshotPath = null)
    {
        var host = _host ?? throw new InvalidOperationException("Attach the session to a host first.");
        var options = _options!.Options;
        if (IsKeyPressed(Rl.KeyboardKey.F3)) options.FrameCounter = !options.FrameCounter;
        if (IsKeyPressed(Rl.KeyboardKey.F10)) StepQuality();
        if (IsKeyPressed(Rl.KeyboardKey.F11)) options.FullScreen = !options.FullScreen;
        _app!.HasFocus = !ReadDevices || IsWindowFocused();
        ApplyOptions();
        bool shot = IsKeyPressed(Rl.KeyboardKey.F12);
        _app!.SetScreenSize(GetRenderWidth(), GetRenderHeight());
        if (!ReadDevices) _input!.SetWindowSize(GetScreenWidth(), GetScreenHeight());

        float frameTime = FixedFrameTime ?? GetFrameTime();
        host.RunFrame(frameTime);
        ApplyWishes();
        ApplyOptions();
        // A change whose write failed (a full disk) is tried again until it is on disk.
        _settings?.SaveIfDue(host.Log, GetTime());

        if (_renderer is null)
        {
            BeginDrawing();
            ClearBackground(new Rl.Color(20, 24, 28, 255));
            EndDrawing();
            return;
        }
        _renderer.Counter.Visible = options.FrameCounter;
        _renderer.Counter.Sample(frameTime);
        string? path = screenshotPath ?? (shot ? ScreenshotPath() : null);
        _renderer.Draw(host, path);
        if (!shot) return;
        if (screenshotPath is null) host.Log.Info($"Screenshot saved to {path}");
        RemoveRaylibScreenshot();
    }

    private void StepQuality()
    {
        var options = _options!.Options;
        options.Quality = (options.Quality + 1) % QualityProfile.Levels.Length;
        _host!.Log.Info($"Quality: {QualityProfile.For(options.Quality).Name}");
    }

    /// <summary>
    /// The window follows the options the frame they change. Game code may still set the quality
    /// or full screen through the app services (the small settings panel): that becomes the
    /// option, so the two never disagree.
    /// </summary>
    private void ApplyOptions()
    {
        var app = _app!;
        var options = _options!.Options;
        if (_appliedOptions != int.MinValue)
        {
            if (app.QualityLevel != options.Quality) options.Quality = app.QualityLevel;
        }
        if (options.Version == _appliedOptions) return;
        _appliedOptions = options.Version;
        app.QualityLevel = options.Quality;
        app.FullScreen = options.FullScreen;
        if (options.FullScreen != IsWindowFullscreen()) ToggleFullScreen();
        else if (!IsWindowFullscreen() && options.WindowSize != _appliedWindowSize)
        {
            var (width, height) = options.WindowDimensions;
            PlaceWindow(width, height);
        }
        _appliedWindowSize = options.WindowSize;
        if (options.VSync != _vsyncOn)
        {
            if (options.VSync) SetWindowState(Rl.ConfigFlags.VSyncHint);
            else ClearWindowState(Rl.ConfigFlags.VSyncHint);
            _vsyncOn = options.VSync;
        }
        // The player's cap wins over what a scene asks for; "none" runs as fast as the machine
        // (or vsync) allows.
        int rate = options.FrameCap;
        if (rate != _appliedFrameRate)
        {
            SetTargetFPS(rate);
            _appliedFrameRate = rate;
        }
        RememberSettings();
    }


    private void RememberSettings()
    {
        if (_settings is null || _app is null || _host is null) return;
        _settings.Remember(_app.QualityLevel, _app.FullScreen, _host.Log, GetTime());
    }

    /// <summary>Sizes the window as wished, fitted inside its monitor and centred on it.</summary>
    private static void PlaceWindow(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        var corner = GetMonitorPosition(monitor);
        var (x, y, fittedWidth, fittedHeight) = WindowPlacement.Fit(width, height, (int)corner.X, (int)corner.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        SetWindowSize(fittedWidth, fittedHeight);
        SetWindowPosition(x, y);
    }

    private void ToggleFullScreen()
    {
        if (!IsWindowFullscreen())
        {
            // Take the monitor's own size, or the picture is stretched from the window's.
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            var (width, height) = _options?.Options.WindowDimensions ?? (DefaultWidth, DefaultHeight);
            PlaceWindow(width, height);
        }
        if (_app is not null) _app.FullScreen = IsWindowFullscreen();
        if (_options is not null) _options.Options.FullScreen = IsWindowFullscreen();
        RememberSettings();
    }

    private void ApplyWishes()
    {
        var app = _app!;
        bool locked = _input!.CursorLockRequested;
        if (locked == _cursorLocked) return;
        if (locked) DisableCursor();
        else EnableCursor();
        _cursorLocked = locked;
    }

    /// <summary>
    /// Raylib saves its own copy on F12, as screenshotNNN.png in the working folder, numbered
    /// from 0 each run. Ours is the one in the pictures folder; the fresh stray copy goes.
    /// </summary>
    private void RemoveRaylibScreenshot()
    {
        string stray = Path.Combine(Environment.CurrentDirectory, $"screenshot{_screenshots++:000}.png");
        try
        {
            if (File.Exists(stray) && DateTime.UtcNow - File.GetLastWriteTimeUtc(stray) < TimeSpan.FromSeconds(10)) File.Delete(stray);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leaving raylib's copy behind is harmless.
        }
    }

    private static string ScreenshotPath()
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "scopefall");
        folder = Path.Combine(folder, "Scopefall");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"scopefall-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _renderer?.Dispose();
        if (_audioDevice) CloseAudioDevice();
        CloseWindow();
    }
}
