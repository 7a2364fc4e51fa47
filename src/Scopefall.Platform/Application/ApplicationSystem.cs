namespace Scopefall.Platform.Application;

/// <summary>
/// The run's app services: quit, opening web addresses, the target frame rate, the quality level,
/// the screen size and the cursor lock. The desktop backend reads the wishes each frame and writes
/// the real screen size back; headless runs keep the values and record the addresses.
/// </summary>
public sealed class ApplicationSystem : HostSystem
{
    private readonly List<string> _openedUrls = new();
    private IUrlOpener _opener = new RecordingUrlOpener();
    private int _qualityLevel = QualityProfile.DefaultLevel;

    /// <summary>Frames per second to aim for; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            int clamped = MathUtil.Clamp(value, 0, QualityProfile.Levels.Length - 1);
            if (clamped != value) Host.Log.Warning($"Quality level {value} does not exist; using {clamped} ({QualityProfile.For(clamped).Name}).");
            _qualityLevel = clamped;
        }
    }

    public QualityProfile Quality => QualityProfile.For(_qualityLevel);

    /// <summary>Size of the window's drawing area in pixels.</summary>
    public int ScreenWidth { get; private set; } = (int)UI.ReferenceSpace.ReferenceWidth;

    public int ScreenHeight { get; private set; } = (int)UI.ReferenceSpace.ReferenceHeight;

    /// <summary>
    /// Locked: the pointer is hidden and held in the window, and only its movement counts. Kept by
    /// the input system, which the backend reads, so both facades agree.
    /// </summary>
    public bool CursorLocked
    {
        get => Host.RequireSystem<Input.InputSystem>().CursorLockRequested;
        set => Host.RequireSystem<Input.InputSystem>().CursorLockRequested = value;
    }

    public bool FullScreen { get; set; }

    /// <summary>True while the window has the keyboard focus (the desktop reports it each frame; headless runs keep it).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Where this run's log file is, for the options screen to show; null when it has none (tests, fixtures).</summary>
    public string? LogFilePath { get; set; }

    /// <summary>
    /// A scene load frees the cursor: the next scene's menus must be clickable even if the mission
    /// that locked it ended without unlocking. A scene that aims locks it again on its first frame.
    /// </summary>
    protected internal override void OnSceneUnloading() => CursorLocked = false;

    /// <summary>Every address handed to the opener, in order (as text).</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public void UseUrlOpener(IUrlOpener opener) => _opener = opener;

    public void Quit() => Host.RequestQuit();

    /// <summary>
    /// Opens a web address in the browser. Only what <see cref="WebAddress"/> allows is opened
    /// (absolute http and https, no user name or password, no control characters); anything else
    /// is refused with a log line. Returns true if the address was handed over.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!WebAddress.TryParse(address, out var uri, out string problem))
        {
            Host.Log.Warning(string.IsNullOrWhiteSpace(address) ? "Refused to open an empty address." : $"Refused to open '{WebAddress.ForLog(address)}': {problem}.");
            return false;
        }
        if (!_opener.Open(uri)) return false;
        _openedUrls.Add(uri.AbsoluteUri);
        Host.Log.Info($"Opened {LogText.Excerpt(uri.AbsoluteUri, 200)}");
        return true;
    }

    /// <summary>The backend reports the real drawing size after each resize.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width > 0) ScreenWidth = width;
        if (height > 0) ScreenHeight = height;
    }
}
