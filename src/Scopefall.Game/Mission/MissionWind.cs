using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Game.Mission;

/// <summary>
/// One mission's wind: a mean direction and speed, and a slow gust that swells and eases around
/// them and veers the direction a little. Made from the mission's number alone, so a retry blows
/// the same as the first try and a player can learn it. Directions are compass headings the wind
/// blows toward: 0 along +Z, 90 along +X.
/// </summary>
public sealed class MissionWind
{
    public const float MinimumMeanSpeed = 2f;
    public const float MaximumMeanSpeed = 6.5f;

    /// <summary>No air moving at all.</summary>
    public static MissionWind Calm => new(0f, 0f, 0f, 10f, 0f, 0f, 0f, 0f);

    private readonly float _phaseSwell;
    private readonly float _phaseFlutter;
    private readonly float _phaseVeer;

    public MissionWind(float headingDegrees, float meanSpeed, float gustShare, float gustPeriod, float veerDegrees,
        float phaseSwell, float phaseFlutter, float phaseVeer)
    {
        HeadingDegrees = headingDegrees;
        MeanSpeed = MathF.Max(0f, meanSpeed);
        GustShare = Math.Clamp(gustShare, 0f, 0.9f);
        GustPeriod = MathF.Max(1f, gustPeriod);
        VeerDegrees = veerDegrees;
        _phaseSwell = phaseSwell;
        _phaseFlutter = phaseFlutter;
        _phaseVeer = phaseVeer;
    }

    /// <summary>Mean heading the wind blows toward, degrees clockwise from +Z.</summary>
    public float HeadingDegrees { get; }

    /// <summary>Mean speed, metres per second.</summary>
    public float MeanSpeed { get; }

    /// <summary>How far a gust takes the speed from its mean, as a share of it.</summary>
    public float GustShare { get; }

    /// <summary>Seconds of one slow swell of the gust.</summary>
    public float GustPeriod { get; }

    /// <summary>Degrees the heading swings either side of its mean.</summary>
    public float VeerDegrees { get; }

    /// <summary>The wind of mission <paramref name="missionIndex"/> (0-based), always the same one.</summary>
    public static MissionWind ForMission(int missionIndex)
    {
        // A private generator: the run's shared random numbers must not decide the weather.
        var random = new Random(7919 * (missionIndex + 1) + 104729);
        float heading = (float)(random.NextDouble() * 360.0);
        float speed = MinimumMeanSpeed + (float)random.NextDouble() * (MaximumMeanSpeed - MinimumMeanSpeed);
        float gust = 0.2f + (float)random.NextDouble() * 0.15f;
        float period = 9f + (float)random.NextDouble() * 6f;
        float veer = 6f + (float)random.NextDouble() * 6f;
        return new MissionWind(heading, speed, gust, period, veer,
            (float)(random.NextDouble() * MathF.Tau), (float)(random.NextDouble() * MathF.Tau), (float)(random.NextDouble() * MathF.Tau));
    }

    /// <summary>Speed in metres per second <paramref name="seconds"/> into the mission; never below
    /// a tenth of the mean, never above its 1.9 times.</summary>
    public float SpeedAt(float seconds)
    {
        if (MeanSpeed <= 0f) return 0f;
        float phase = seconds / GustPeriod * MathF.Tau;
        // A long swell and a quicker flutter, out of step, so it never repeats in a way one notices.
        float swing = 0.7f * MathF.Sin(phase + _phaseSwell) + 0.3f * MathF.Sin(phase * 2.7f + _phaseFlutter);
        return MeanSpeed * (1f + GustShare * swing);
    }

    /// <summary>Heading in degrees <paramref name="seconds"/> into the mission.</summary>
    public float HeadingAt(float seconds) =>
        HeadingDegrees + VeerDegrees * MathF.Sin(seconds / (GustPeriod * 1.6f) * MathF.Tau + _phaseVeer);

    /// <summary>The air's velocity in world axes (level) <paramref name="seconds"/> into the mission.</summary>
    public Vector3 VelocityAt(float seconds)
    {
        float speed = SpeedAt(seconds);
        if (speed <= 0f) return Vector3.Zero;
        float heading = HeadingAt(seconds) * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * speed;
    }
}
