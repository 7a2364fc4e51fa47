using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Options;

/// <summary>
/// The run's options: read from options.json beside the progress file when the system joins the
/// host (in memory only when the host keeps no files), applied at once to the controls and the
/// sound whenever a value changes, and written back shortly after the last change (a slider being
/// dragged writes once, not every frame) and when the run ends. The window reads its own share
/// (full screen, size, vsync, frame cap, quality, the frame-time counter) from here each frame.
/// </summary>
public sealed class OptionsSystem : HostSystem
{
    /// <summary>Real seconds after the last change before the file is written.</summary>
    public const double SaveDelaySeconds = 0.5;

    /// <summary>Real seconds between tries while writing the file fails.</summary>
    public const double RetrySeconds = 1.0;

    private int _appliedVersion = int.MinValue;
    private int _appliedSound = int.MinValue;
    private int _savedVersion;
    private int _seenVersion;
    private double _changedAt;
    private string? _path;
    private bool _saveFailing;
    private double _retryAt;

    public static OptionsSystem Current => GameHost.RequireCurrent().GetOrAddSystem<OptionsSystem>();

    public GameOptions Options { get; private set; } = new();

    /// <summary>The options file, or null when nothing is written.</summary>
    public string? FilePath => _path;

    // Before the controls work out this frame's axes and buttons.
    public override int Order => TouchControlsSystem.SystemOrder - 1;

    protected override void OnAttached()
    {
        _savedVersion = _seenVersion = Options.Version;
        string? prefs = Host.Preferences.FilePath;
        if (prefs is null) return;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(prefs));
        if (folder is null) return;
        _path = Path.Combine(folder, OptionsFile.FileName);
        Options = OptionsFile.Load(_path, DebugLog.LogWarning);
        _savedVersion = Options.Version;
        _seenVersion = _savedVersion;
    }

    protected override void OnInput() => ApplyIfChanged();

    protected override void OnEndOfFrame()
    {
        ApplyIfChanged();
        int version = Options.Version;
        double now = Time.UnscaledTimeSinceStart;
        if (version != _seenVersion)
        {
            _seenVersion = version;
            _changedAt = now;
        }
        if (version != _savedVersion && now - _changedAt >= SaveDelaySeconds && now >= _retryAt) Save();
    }

    protected override void OnShutdown()
    {
        if (Options.Version != _savedVersion) Save();
    }

    /// <summary>
    /// Writes the file now (the options screen's Done, tests). The options count as saved only
    /// once the write worked: a failure (a full disk, a read-only folder) is retried every
    /// <see cref="RetrySeconds"/>, logged the first time and again when a write succeeds.
    /// </summary>
    public void Save()
    {
        int version = Options.Version;
        if (_path is null)
        {
            _savedVersion = version;
            return;
        }
        try
        {
            OptionsFile.Save(_path, Options);
            _savedVersion = version;
            if (_saveFailing) DebugLog.Log($"Options saved to {_path} again.");
            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) DebugLog.LogError($"Could not save the options to {_path}: {LogText.Excerpt(ex.Message, 200)}; trying again every second.");
            _saveFailing = true;
            _retryAt = Time.UnscaledTimeSinceStart + RetrySeconds;
        }
    }

    /// <summary>Pushes the values to the controls and the sound, if anything changed since last time.</summary>
    public void ApplyIfChanged()
    {
        int version = Options.Version;
        // The sound switch lives in the progress file: it can change without the options changing.
        int sound = Host.Preferences.GetInt(Scopefall.Game.Core.PlayerPrefManager.SoundKey);
        if (version == _appliedVersion && sound == _appliedSound) return;
        _appliedVersion = version;
        _appliedSound = sound;
        var options = Options;
        var touch = Host.GetOrAddSystem<TouchControlsSystem>();
        touch.MouseSensitivity = LookTuning.MouseAxisPerPixel(options.MouseSensitivity);
        touch.GamepadLookSpeed = LookTuning.GamepadLookSpeed(options.GamepadSensitivity);
        Point(options.Bindings[GameAction.Fire], out var fireMouse, out var fireKey);
        touch.Fire1Mouse = fireMouse;
        touch.Fire1Key = fireKey;
        Point(options.Bindings[GameAction.Scope], out var scopeMouse, out var scopeKey);
        touch.Fire2Mouse = scopeMouse;
        touch.Fire2Key = scopeKey;
        touch.Fire1Pad = options.PadBindings[GameAction.Fire];
        touch.Fire2Pad = options.PadBindings[GameAction.Scope];
        Scopefall.Game.Mission.BulletCamera.SwitchedOn = options.BulletCamera;
        var audio = Host.GetOrAddSystem<AudioSystem>();
        audio.Volume = sound == 0 ? options.MasterVolume : 0f;
        audio.MusicVolume = options.MusicVolume;
        audio.EffectsVolume = options.EffectsVolume;
    }

    private static void Point(InputBinding binding, out MouseButton? mouse, out Key key)
    {
        mouse = binding.Kind == BindingKind.Mouse ? binding.Button : null;
        key = binding.Kind == BindingKind.Key ? binding.Key : Key.None;
    }
}
