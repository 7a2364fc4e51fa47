namespace Scopefall.Platform;

/// <summary>How to set up one run of the game.</summary>
internal sealed class HostOptions
{
    /// <summary>The scenes this run can load. Empty means only the blank starting scene.</summary>
    public BuildList BuildList { get; set; } = new();

    /// <summary>Build index loaded when the host starts; null starts in a blank scene.</summary>
    public int? StartScene { get; set; }

    /// <summary>Folder of the preference file; null keeps preferences in memory only.</summary>
    public string? ConfigFolder { get; set; }

    /// <summary>Seed of the run's random numbers; null picks one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Frame length the headless host steps with, in real seconds.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Calendar clock; the headless host defaults to a manual one moved by each frame.</summary>
    public IWallClock? WallClock { get; set; }

    /// <summary>Where log lines are echoed as they are written; null keeps them in memory only.</summary>
    public TextWriter? LogEcho { get; set; }

    /// <summary>Run before the first scene loads: the desktop backend adds its systems here.</summary>
    public List<Action<GameHost>> Setup { get; } = new();
}
