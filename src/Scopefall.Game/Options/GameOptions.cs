using System.Collections.Immutable;

namespace Scopefall.Game.Options;

/// <summary>
/// The player's options: look, display, sound, keys and a few switches. Every setter keeps the
/// value usable (clamped to its range, or one of its choices) and bumps <see cref="Version"/>, so
/// whoever applies them (mouse look, audio, the window) can tell a change with one comparison.
/// </summary>
public sealed class GameOptions
{
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 10f;
    public const float MinScopedMultiplier = 0.1f;
    public const float MaxScopedMultiplier = 2f;
    public const int MinFieldOfView = 60;
    public const int MaxFieldOfView = 100;

    /// <summary>The frame caps a player can choose; 0 is none.</summary>
    public static readonly ImmutableArray<int> FrameCaps = ImmutableArray.Create(30, 60, 120, 144, 0);

    /// <summary>Window sizes offered for windowed play.</summary>
    public static readonly ImmutableArray<(int Width, int Height)> WindowSizes = ImmutableArray.Create((1280, 720), (1600, 900), (1920, 1080), (2560, 1440));

    /// <summary>Crosshair colours by name, as the file keeps them.</summary>
    public static readonly ImmutableArray<(string Name, string Hex)> CrosshairColours = ImmutableArray.Create(
        ("White", "#ECEFF1"),
        ("Green", "#6CC24A"),
        ("Orange", "#F2A93B"),
        ("Red", "#D9453B"),
        ("Cyan", "#4FD1E8"));

    public const int QualityLevels = 4;

    private float _mouseSensitivity = 2f;
    private float _scopedMultiplier = 0.6f;
    private bool _invertY;
    private float _gamepadSensitivity = 2f;
    private int _fieldOfView = 60;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _fullScreen;
    private int _windowSize;
    private bool _vsync = true;
    private int _frameCap = 60;
    private int _quality = 2;
    private bool _frameCounter;
    private bool _pauseOnFocusLoss = true;
    private int _crosshairColour;
    private bool _subtitles = true;
    private bool _bulletCamera = true;
    private Scopefall.Game.Mission.Difficulty _difficulty = Scopefall.Game.Mission.Difficulty.Marksman;

    public GameOptions()
    {
        Bindings = new KeyBindings();
        PadBindings = new PadBindings();
    }

    public KeyBindings Bindings { get; }

    /// <summary>The pad buttons of the actions, beside their keys.</summary>
    public PadBindings PadBindings { get; }

    private int _version;

    /// <summary>Counts changes to any value, the key and pad bindings included.</summary>
    public int Version => _version + Bindings.Version + PadBindings.Version;

    /// <summary>Look speed with the mouse, 0.1 to 10 (2 is the game's own feel).</summary>
    public float MouseSensitivity { get => _mouseSensitivity; set => Set(ref _mouseSensitivity, Round1(Math.Clamp(Finite(value, 2f), MinSensitivity, MaxSensitivity))); }

    /// <summary>Times the look speed while the scope is up, 0.1 to 2, so high zoom is not twitchy.</summary>
    public float ScopedMultiplier { get => _scopedMultiplier; set => Set(ref _scopedMultiplier, Round2(Math.Clamp(Finite(value, 0.6f), MinScopedMultiplier, MaxScopedMultiplier))); }

    public bool InvertY { get => _invertY; set => Set(ref _invertY, value); }

    /// <summary>Look speed with the right stick, 0.1 to 10.</summary>
    public float GamepadSensitivity { get => _gamepadSensitivity; set => Set(ref _gamepadSensitivity, Round1(Math.Clamp(Finite(value, 2f), MinSensitivity, MaxSensitivity))); }

    /// <summary>Vertical field of view of the unscoped view in degrees, 60 to 100; the scope keeps its own.</summary>
    public int FieldOfView { get => _fieldOfView; set => Set(ref _fieldOfView, Math.Clamp(value, MinFieldOfView, MaxFieldOfView)); }

    public float MasterVolume { get => _masterVolume; set => Set(ref _masterVolume, Round2(Math.Clamp(Finite(value, 1f), 0f, 1f))); }

    public float MusicVolume { get => _musicVolume; set => Set(ref _musicVolume, Round2(Math.Clamp(Finite(value, 1f), 0f, 1f))); }

    public float EffectsVolume { get => _effectsVolume; set => Set(ref _effectsVolume, Round2(Math.Clamp(Finite(value, 1f), 0f, 1f))); }

    public bool FullScreen { get => _fullScreen; set => Set(ref _fullScreen, value); }

    /// <summary>Index into <see cref="WindowSizes"/>.</summary>
    public int WindowSize { get => _windowSize; set => Set(ref _windowSize, Math.Clamp(value, 0, WindowSizes.Length - 1)); }

    public bool VSync { get => _vsync; set => Set(ref _vsync, value); }

    /// <summary>Frames a second at most, one of <see cref="FrameCaps"/>; 0 is no cap.</summary>
    public int FrameCap { get => _frameCap; set => Set(ref _frameCap, FrameCaps.IndexOf(value) >= 0 ? value : 60); }

    /// <summary>Quality level, 0 (low) to 3 (ultra).</summary>
    public int Quality { get => _quality; set => Set(ref _quality, Math.Clamp(value, 0, QualityLevels - 1)); }

    /// <summary>The frame-time counter in the top left corner (also F3).</summary>
    public bool FrameCounter { get => _frameCounter; set => Set(ref _frameCounter, value); }

    public bool PauseOnFocusLoss { get => _pauseOnFocusLoss; set => Set(ref _pauseOnFocusLoss, value); }

    /// <summary>Index into <see cref="CrosshairColours"/>.</summary>
    public int CrosshairColour { get => _crosshairColour; set => Set(ref _crosshairColour, Math.Clamp(value, 0, CrosshairColours.Length - 1)); }

    public bool Subtitles { get => _subtitles; set => Set(ref _subtitles, value); }

    /// <summary>The slow-motion camera that follows the round to a deciding kill.</summary>
    public bool BulletCamera { get => _bulletCamera; set => Set(ref _bulletCamera, value); }

    /// <summary>How hard the shot is; Marksman, the game as tuned, for a new install.</summary>
    public Scopefall.Game.Mission.Difficulty Difficulty
    {
        get => _difficulty;
        set => Set(ref _difficulty, Enum.IsDefined(value) ? value : Scopefall.Game.Mission.Difficulty.Marksman);
    }

    public string CrosshairColourName => CrosshairColours[_crosshairColour].Name;

    public string CrosshairColourHex => CrosshairColours[_crosshairColour].Hex;

    public (int Width, int Height) WindowDimensions => WindowSizes[_windowSize];

    /// <summary>Every value back to the game's own, keys included.</summary>
    public void ResetAll()
    {
        var fresh = new GameOptions();
        CopyFrom(fresh);
        Bindings.Reset();
        PadBindings.Reset();
    }

    /// <summary>Takes every value of <paramref name="other"/>, keys included.</summary>
    public void CopyFrom(GameOptions other)
    {
        MouseSensitivity = other.MouseSensitivity;
        ScopedMultiplier = other.ScopedMultiplier;
        InvertY = other.InvertY;
        GamepadSensitivity = other.GamepadSensitivity;
        FieldOfView = other.FieldOfView;
        MasterVolume = other.MasterVolume;
        MusicVolume = other.MusicVolume;
        EffectsVolume = other.EffectsVolume;
        FullScreen = other.FullScreen;
        WindowSize = other.WindowSize;
        VSync = other.VSync;
        FrameCap = other.FrameCap;
        Quality = other.Quality;
        FrameCounter = other.FrameCounter;
        PauseOnFocusLoss = other.PauseOnFocusLoss;
        CrosshairColour = other.CrosshairColour;
        Subtitles = other.Subtitles;
        BulletCamera = other.BulletCamera;
        Difficulty = other.Difficulty;
        Bindings.CopyFrom(other.Bindings);
        PadBindings.CopyFrom(other.PadBindings);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    private static float Round1(float value) => MathF.Round(value * 10f) / 10f;

    private static float Round2(float value) => MathF.Round(value * 100f) / 100f;
}
