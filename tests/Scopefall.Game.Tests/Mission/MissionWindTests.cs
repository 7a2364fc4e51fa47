/*
 * Samples the wind that `MissionWind` gives a mission number and checks that it repeats exactly,
 * gusts gently within bands round its mean, and is zero for calm air. A test asks for a wind, then
 * reads speed, heading or velocity by a time in seconds. The time is passed in, so no game host
 * has to be built or stepped.
 */
using System.Numerics;
using Scopefall.Game.Mission;

namespace Scopefall.Game.Tests.Mission;

public sealed class MissionWindTests
{
    [Fact]
    public void A_mission_always_has_the_same_wind_and_missions_differ()
    {
        var first = MissionWind.ForMission(3);
        var again = MissionWind.ForMission(3);
        var other = MissionWind.ForMission(4);

        // Times 0, 7.3 and so on up to 116.8 give 17 samples, compared exactly: the wind must be a
        // pure function of mission and time.
        for (float t = 0f; t < 120f; t += 7.3f) Assert.Equal(first.VelocityAt(t), again.VelocityAt(t));
        Assert.NotEqual(first.HeadingDegrees, other.HeadingDegrees);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_gust_swells_slowly_around_its_mean(int mission)
    {
        var wind = MissionWind.ForMission(mission);
        Assert.InRange(wind.MeanSpeed, MissionWind.MinimumMeanSpeed, MissionWind.MaximumMeanSpeed);

        double sum = 0;
        float low = float.MaxValue, high = 0f, biggestStep = 0f;
        float previous = wind.SpeedAt(0f);
        const float step = 0.1f;
        int samples = 0;
        for (float t = 0f; t < 600f; t += step, samples++)
        {
            float speed = wind.SpeedAt(t);
            sum += speed;
            low = MathF.Min(low, speed);
            high = MathF.Max(high, speed);
            biggestStep = MathF.Max(biggestStep, MathF.Abs(speed - previous));
            previous = speed;
            // Level air, and its heading never far from the mean.
            var velocity = wind.VelocityAt(t);
            Assert.Equal(0f, velocity.Y);
            Assert.Equal(speed, velocity.Length(), 3);
            // The difference is not wrapped at 360, so a mean of 359 with a reading of 1 would
            // count as -358 and fail.
            Assert.InRange(wind.HeadingAt(t) - wind.HeadingDegrees, -wind.VeerDegrees - 0.01f, wind.VeerDegrees + 0.01f);
        }
        // The last argument is a tolerance: a mean of 4 accepts an average from 3.8 to 4.2 over
        // about 6000 samples.
        Assert.Equal(wind.MeanSpeed, (float)(sum / samples), wind.MeanSpeed * 0.05f);
        // It gusts noticeably, but never stops nor doubles.
        Assert.True(high - low > wind.MeanSpeed * 0.2f, $"{low}..{high}");
        Assert.True(low > wind.MeanSpeed * 0.5f && high < wind.MeanSpeed * 1.5f, $"{low}..{high}");
        // Slowly: a tenth of a second never moves it by more than a few hundredths of its mean.
        Assert.True(biggestStep < wind.MeanSpeed * 0.04f, $"step {biggestStep}");
    }

    [Fact]
    public void Calm_air_does_not_move()
    {
        Assert.Equal(Vector3.Zero, MissionWind.Calm.VelocityAt(12f));
        Assert.Equal(0f, MissionWind.Calm.SpeedAt(30f));
    }
}
