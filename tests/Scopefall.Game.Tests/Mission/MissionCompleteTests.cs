/*
 * Tests the display that counts up gold and money after a mission, with its stars and sounds.
 * Counter builds a headless host holding one MissionComplete with the objects, clips and delays it
 * needs, and steps once so that it has started before play is called. The tests then advance the
 * clock and read the label texts and the audio recorder. The expected times follow from the two
 * delays set in Counter, so changing those means working out the timeline again.
 */
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Tests.Mission;

public sealed class MissionCompleteTests
{
    /// <summary>
    /// Events can only land on a frame, so the time checks allow a few frames of slack.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    private sealed class Counter : IDisposable
    {
        public Counter(bool soundOn = true)
        {
            Host = GameHost.Headless(new HostOptions { Seed = 1 });
            // A stored 1 silences the display. It is written before the display is created, so the
            // setting is already there when it starts.
            if (!soundOn) PlayerPrefManager.SetBgMusic(1);
            Host.World.Batch(() =>
            {
                var fx = new GameObject("LevelCompleteFX");
                fx.AddComponent<AudioSource>().PlayOnAwake = false;
                Display = fx.AddComponent<MissionComplete>();
                // Both clips last only about 5 ms (100 samples at 22050 Hz); the tests tell them
                // apart by name in the recorder.
                Display.impactSound = new AudioClip("impact", new float[100], 22050);
                Display.CountingSound = new AudioClip("count", new float[100], 22050);
                Display.counterTimeDealayForGold = 0.1f;
                Display.counterTimeDealayForMoney = 0.05f;
                Display.mainCamra = new GameObject("main camera");
                Display.Fxcamra = new GameObject("fx camera");
                Display.CanvasBg = new GameObject("backdrop");
                Display.GoldText = Label("gold");
                Display.MoneyText = Label("money");
                Display.starFX = [new GameObject("star 1"), new GameObject("star 2"), new GameObject("star 3")];
            });
            Host.Step();
        }

        public GameHost Host { get; }
        public MissionComplete Display { get; private set; } = null!;

        public IReadOnlyList<AudioPlayRecord> Played => Host.GetOrAddSystem<AudioSystem>().Recorder!.Played;

        public string Shown(GameObject? holder) => holder!.GetComponent<WorldLabel>()!.Text;

        private static GameObject Label(string name)
        {
            var node = new GameObject(name);
            node.AddComponent<WorldLabel>();
            return node;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Three_stars_ten_gold_and_170_money_follow_their_timeline()
    {
        using var c = new Counter();
        Assert.False(c.Display.starFX[0].ActiveSelf);
        double start = c.Host.Clock.Time;
        c.Display.play(10, 170);
        Assert.True(c.Display.mainCamra!.ActiveSelf && c.Display.Fxcamra!.ActiveSelf && c.Display.CanvasBg!.ActiveSelf);
        c.Host.AdvanceSeconds(10);

        var impacts = c.Played.Where(p => p.ClipName == "impact").Select(p => p.Time - start).ToList();
        Assert.Equal(3, impacts.Count);
        // The stars strike 1, 2 and 3 s after play.
        for (int i = 0; i < 3; i++) Assert.InRange(impacts[i], i + 1 - Frame, i + 1 + 2 * Frame);

        var counts = c.Played.Where(p => p.ClipName == "count").Select(p => p.Time - start).ToList();
        // Ten gold steps from 4.5 s, a beep 0.2 s after the tenth, then five money ticks and the money's beep.
        Assert.Equal(10 + 1 + 5 + 1, counts.Count);
        Assert.InRange(counts[0], 4.5 - Frame, 4.5 + 2 * Frame);
        double tenth = counts[9];
        // Nine gaps of 0.1 s separate ten gold steps, so the tenth falls at 4.5 + 0.9 = 5.4 s.
        Assert.InRange(tenth, 5.4 - 2 * Frame, 5.4 + 3 * Frame);
        Assert.InRange(counts[10] - tenth, 0.2 - Frame, 0.2 + 2 * Frame);
        double moneyStart = tenth + 1.0;
        double[] ticks = [.. counts.Skip(11).Take(5)];
        // Only each sixth money step ticks, beginning with the seventh. Step n comes (n - 1) x
        // 0.05 s after the money starts, so step 7 is at 0.3 s and step 31 at 1.5 s.
        int[] steps = [7, 13, 19, 25, 31];
        for (int i = 0; i < 5; i++)
            Assert.InRange(ticks[i], moneyStart + (steps[i] - 1) * 0.05 - 2 * Frame, moneyStart + (steps[i] - 1) * 0.05 + 3 * Frame);
        // 170 in steps of five takes 34 steps, and the last comes after 33 delays, at 1.65 s. The
        // closing beep follows 0.2 s later, at 1.85 s.
        Assert.InRange(counts[16], moneyStart + 33 * 0.05 + 0.2 - 2 * Frame, moneyStart + 33 * 0.05 + 0.2 + 3 * Frame);

        Assert.Equal("10", c.Shown(c.Display.GoldText));
        Assert.Equal("170", c.Shown(c.Display.MoneyText));
        Assert.All(c.Display.starFX, star => Assert.True(star.ActiveSelf));
    }

    [Fact]
    public void With_sound_off_the_same_display_runs_without_a_sound()
    {
        using var c = new Counter(soundOn: false);
        c.Display.play(10, 170);
        c.Host.AdvanceSeconds(10);
        // Silence must not stop the count, so the final numbers are checked as well.
        Assert.Empty(c.Played);
        Assert.Equal("10", c.Shown(c.Display.GoldText));
        Assert.Equal("170", c.Shown(c.Display.MoneyText));
    }

    // Gold and money targets -> the numbers last shown and how many money beeps end it.
    [Theory]
    [InlineData(0, 120, "0", "120")] // a failed mission still counts the kill money it paid
    [InlineData(10, 173, "10", "173")] // a target off the steps of five still ends on itself
    [InlineData(0, 0, "0", "0")]
    public void The_count_ends_exactly_on_its_targets(int gold, int money, string goldShown, string moneyShown)
    {
        using var c = new Counter();
        c.Display.play(gold, money);
        c.Host.AdvanceSeconds(15);
        Assert.Equal(goldShown, c.Shown(c.Display.GoldText));
        // For 173 the steps of five reach 170, and the remaining 3 must be neither dropped nor
        // rounded up to 175.
        Assert.Equal(moneyShown, c.Shown(c.Display.MoneyText));
        // The end of the count is marked even when both targets are 0 and there was nothing to
        // count.
        Assert.True(c.Display.LastBeepMoney);
        Assert.Equal(money, c.Display.MoneyCounter);
    }
}
