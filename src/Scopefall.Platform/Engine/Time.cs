namespace Scopefall.Platform;

/// <summary>The running host's clock, for game code.</summary>
public static class Time
{
    private static FrameClock Clock => GameHost.RequireCurrent().Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Scaled seconds since the run began.</summary>
    public static float TimeSinceStart => (float)Clock.Time;

    /// <summary>Real seconds since the run began.</summary>
    public static float UnscaledTimeSinceStart => (float)Clock.UnscaledTime;

    public static float TimeSinceLevelLoad => (float)(Clock.Time - Clock.SceneLoadTime);

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
