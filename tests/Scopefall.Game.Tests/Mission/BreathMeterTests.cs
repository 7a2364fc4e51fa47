/*
 * Pins down the timing of the breath meter by feeding it fixed frames and reading its state. The
 * numbers imply a full reserve of five seconds, a half-second pause before refilling, and a refill
 * of a quarter per second. Run does the stepping, and single Step calls probe the frame where a
 * hold is accepted or refused.
 */
using Scopefall.Game.Mission;

namespace Scopefall.Game.Tests.Mission;

public sealed class BreathMeterTests
{
    private const float Frame = 0.02f;

    private static void Run(BreathMeter meter, float seconds, bool hold, bool scoped = true)
    {
        // Rounded, not truncated: the float division may land just under a whole number and lose a
        // frame. 2.5 seconds makes 125 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) meter.Step(hold, scoped, Frame);
    }

    [Fact]
    public void Holding_spends_the_reserve_runs_dry_winds_the_shooter_and_recovers_after_a_pause()
    {
        var meter = new BreathMeter();
        Run(meter, 2.5f, hold: true);
        Assert.True(meter.Holding);
        Assert.Equal(0.5f, meter.Reserve, 3);
        // Holding leaves SwayScale at 1; here it changes only once the shooter is winded.
        Assert.Equal(1f, meter.SwayScale);

        Run(meter, 2.5f, hold: true); // five seconds: dry
        Assert.Equal(0f, meter.Reserve, 3);
        Assert.False(meter.Holding);
        Assert.True(meter.Winded);
        Assert.Equal(meter.WindedSway, meter.SwayScale);

        Run(meter, 0.5f, hold: true); // the key still down: no hold, the pause before refilling
        Assert.False(meter.Holding);
        Assert.Equal(0f, meter.Reserve, 3);
        Run(meter, 0.5f, hold: true);
        // The pause has used the first half second, so this one refills 0.5 × 0.25 = 0.125, even
        // with the key down.
        Assert.Equal(0.125f, meter.Reserve, 3);

        Run(meter, 1.4f, hold: false); // 0.475: still winded, and a hold is refused
        Assert.True(meter.Winded);
        meter.Step(true, true, Frame);
        Assert.False(meter.Holding);
        // Adds about 0.05 to 0.475, which crosses the share needed to end being winded.
        Run(meter, 0.2f, hold: false);
        Assert.False(meter.Winded);
        Assert.Equal(1f, meter.SwayScale);

        meter.Step(true, true, Frame);
        Assert.True(meter.Holding);
    }

    [Fact]
    public void After_running_dry_the_hold_must_be_let_go_before_it_holds_again()
    {
        var meter = new BreathMeter();
        Run(meter, 5f, hold: true);
        // After the pause, 3.5 seconds refill 0.875, so a low reserve cannot be what prevents the
        // hold.
        Run(meter, 4f, hold: true); // refilled past the re-hold share, key never released
        Assert.False(meter.Winded);
        Assert.False(meter.Holding);
        // A single frame with the key up is enough to allow the next hold.
        meter.Step(false, true, Frame);
        meter.Step(true, true, Frame);
        Assert.True(meter.Holding);
    }

    [Theory]
    [InlineData(2f, 0.5f, 0.6f)]   // the pause: nothing back yet
    [InlineData(2f, 1.5f, 0.85f)]  // one second of refilling at a quarter a second
    [InlineData(2f, 4f, 1f)]       // full, and no further
    [InlineData(4.9f, 0.5f, 0.02f)]
    public void Letting_go_early_refills_after_the_pause(float held, float breathing, float expected)
    {
        var meter = new BreathMeter();
        Run(meter, held, hold: true);
        Run(meter, breathing, hold: false);
        Assert.False(meter.Winded);
        Assert.Equal(expected, meter.Reserve, 3);
    }

    [Fact]
    public void Without_the_scope_the_hold_key_spends_nothing()
    {
        var meter = new BreathMeter();
        Run(meter, 3f, hold: true, scoped: false);
        Assert.False(meter.Holding);
        Assert.Equal(1f, meter.Reserve);
    }
}
