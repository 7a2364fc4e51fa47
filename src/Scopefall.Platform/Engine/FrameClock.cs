namespace Scopefall.Platform;

/// <summary>
/// Scaled and unscaled time of one run. Scaled time stops while <see cref="TimeScale"/> is 0;
/// unscaled time always flows. Inside FixedUpdate the frame delta reads as the fixed step.
/// </summary>
internal sealed class FrameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the run began.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the run began.</summary>
    public double UnscaledTime { get; private set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    internal float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time at the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>A frame longer than this (a hitch, a debugger pause) counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public long FrameCount { get; private set; }

    public double SceneLoadTime { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            // Infinity would turn scaled time into Infinity or NaN for the rest of the run.
            if (!float.IsFinite(value) || value < 0f)
            {
                DebugLog.LogWarning($"Time scale {value} ignored: it must be a finite number, zero or more.");
                return;
            }
            _timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        FrameDeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }
}
