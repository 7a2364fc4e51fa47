using Scopefall.Audio;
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
/// closes or the game quits. F10 steps through the quality levels, F11 toggles full screen and F12
/// saves a screenshot; the first two are remembered in the display settings.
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

    private DesktopSession(bool audioRequested, bool audioDevice)
    {
        _audioRequested = audioRequested;
        _audioDevice = audioDevice;
    }

    /// <summary>The renderer, once attached to a host.</summary>
    public FrameRenderer? Renderer => _renderer;

    /// <summary>Feeds raylib's devices into the input state; fixtures turn it off to script input.</summary>
    public bool ReadDevices { get; set; } = true;

    /// <summary>Opens the window (the caller has checked there is a display) and the audio device.</summary>
    public static DesktopSession Open(string title, int width = DefaultWidth, int height = DefaultHeight, bool audio = true)
    {
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        InitWindow(width, height, title);
        // Esc belongs to the game (pause, back), not to raylib's quit shortcut.
        SetExitKey(Rl.KeyboardKey.Null);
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
        if (SettingsFolder is not null)
        {
            _settings ??= DisplaySettings.Load(SettingsFolder, host.Log);
            _app.QualityLevel = _settings.QualityLevel;
            _app.FullScreen = _settings.FullScreen;
        }
        _app.UseUrlOpener(new DesktopUrlOpener());
        _app.SetScreenSize(GetRenderWidth(), GetRenderHeight());
        var audio = host.GetOrAddSystem<AudioSystem>();
        if (_audioDevice) audio.UseBackend(new RaylibAudioBackend());
        else if (_audioRequested) host.Log.Write(LogLevel.Warning, "No audio device could be opened: the game runs silent.");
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
        if (IsKeyPressed(Rl.KeyboardKey.F10)) StepQuality();
        if (IsKeyPressed(Rl.KeyboardKey.F11)) ToggleFullScreen();
        bool shot = IsKeyPressed(Rl.KeyboardKey.F12);
        _app!.SetScreenSize(GetRenderWidth(), GetRenderHeight());
        if (!ReadDevices) _input!.SetWindowSize(GetScreenWidth(), GetScreenHeight());

        host.RunFrame(GetFrameTime());
        ApplyWishes();

        if (_renderer is null)
        {
            BeginDrawing();
            ClearBackground(new Rl.Color(20, 24, 28, 255));
            EndDrawing();
            return;
        }
        string? path = screenshotPath ?? (shot ? ScreenshotPath() : null);
        _renderer.Draw(host, path);
        if (!shot) return;
        if (screenshotPath is null) host.Log.Write(LogLevel.Info, $"Screenshot saved to {path}");
        RemoveRaylibScreenshot();
    }

    private void StepQuality()
    {
        var app = _app!;
        app.QualityLevel = (app.QualityLevel + 1) % QualityProfile.Levels.Length;
        _host!.Log.Write(LogLevel.Info, $"Quality: {app.Quality.Name}");
        RememberSettings();
    }

    private void RememberSettings()
    {
        if (_settings is null || _app is null || _host is null) return;
        if (_settings.QualityLevel == _app.QualityLevel && _settings.FullScreen == _app.FullScreen) return;
        _settings.QualityLevel = _app.QualityLevel;
        _settings.FullScreen = _app.FullScreen;
        _settings.Save(_host.Log);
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
            SetWindowSize(DefaultWidth, DefaultHeight);
        }
        if (_app is not null) _app.FullScreen = IsWindowFullscreen();
        RememberSettings();
    }

    private void ApplyWishes()
    {
        var app = _app!;
        if (app.FullScreen != IsWindowFullscreen()) ToggleFullScreen();
        int rate = app.TargetFrameRate > 0 ? app.TargetFrameRate : Math.Max(GetMonitorRefreshRate(GetCurrentMonitor()), 60);
        if (rate != _appliedFrameRate)
        {
            SetTargetFPS(rate);
            _appliedFrameRate = rate;
        }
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
