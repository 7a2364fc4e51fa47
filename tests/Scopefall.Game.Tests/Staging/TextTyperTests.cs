/*
 * Follows TextTyper letter by letter as it fills a Text widget and plays a click per letter.
 * Fixture builds the widget, audio source and typer, with a start delay of 0.5 s and 0.1 s between
 * letters, so letters fall due 0.5, 0.6, 0.7 s and so on after a start. The tests read the widget
 * halfway between those moments, so that a frame of 0.01 s more or less cannot change the result.
 * Starting, stopping and replacing the text are then tried in the delay, during typing and after
 * the end.
 */
using Scopefall.Game.Core;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Staging;

public sealed class TextTyperTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(string text, bool soundOn = true, bool startOnAwake = false)
        {
            Host = GameHost.Headless(new HostOptions { Seed = 3, FrameTime = 0.01f });
            // A value of 1 means sound off, stored before the typer is created.
            if (!soundOn) PlayerPrefManager.SetBgMusic(1);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var line = new GameObject("Line", canvas.Transform);
            Widget = line.AddComponent<Text>();
            Widget.Content = "old";
            var source = line.AddComponent<AudioSource>();
            source.Clip = new AudioClip("Tick", new float[100], 22050);
            // The fields are set inside the batch so that the typer has them when it starts up.
            // With startOnAwake it has already cleared "old" by the time the constructor returns,
            // before any host step.
            Host.World.Batch(() =>
            {
                Typer = line.AddComponent<TextTyper>();
                Typer.typeSpeed = 0.1f;
                Typer.startDelay = 0.5f;
                Typer.volumeVariation = 0.2f;
                Typer.startOnAwake = startOnAwake;
                Typer.textToType = text;
                Typer.textComp = Widget;
            });
        }

        public GameHost Host { get; }
        public Text Widget { get; }
        public TextTyper Typer { get; private set; } = null!;

        /// <summary>
        /// Counts the recorded plays of the fixture's own clip, read afresh at each access.
        /// </summary>
        public int Clicks => Host.GetOrAddSystem<AudioSystem>().Recorder!.Played.Count(p => p.ClipName == "Tick");

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Letters_come_after_the_start_delay_one_per_interval_each_with_a_click()
    {
        using var f = new Fixture("ABC", startOnAwake: true);
        Assert.Equal(string.Empty, f.Widget.Content);
        f.Host.AdvanceSeconds(0.45);
        Assert.Equal(string.Empty, f.Widget.Content);
        // The start delay does not count as typing; IsTyping turns true with the first letter and
        // false with the last.
        Assert.False(f.Typer.IsTyping());
        f.Host.AdvanceSeconds(0.1);
        Assert.Equal("A", f.Widget.Content);
        Assert.True(f.Typer.IsTyping());
        f.Host.AdvanceSeconds(0.1);
        Assert.Equal("AB", f.Widget.Content);
        f.Host.AdvanceSeconds(0.1);
        Assert.Equal("ABC", f.Widget.Content);
        Assert.False(f.Typer.IsTyping());
        Assert.Equal(3, f.Typer.counter);
        // Another second passes to show that nothing is typed or clicked after the last letter.
        f.Host.AdvanceSeconds(1);
        Assert.Equal("ABC", f.Widget.Content);
        Assert.Equal(3, f.Clicks);
        float volume = f.Typer.audioComp!.Volume;
        // The volume varies downwards from 1 by at most volumeVariation, 0.2 here.
        Assert.InRange(volume, 0.8f, 1f);
    }

    [Fact]
    public void With_sound_off_every_letter_is_typed_in_silence()
    {
        using var f = new Fixture("Hold the line", soundOn: false, startOnAwake: true);
        // Thirteen letters end at 0.5 + 12 x 0.1 = 1.7 s, well within this time.
        f.Host.AdvanceSeconds(3);
        Assert.Equal("Hold the line", f.Widget.Content);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void An_empty_text_is_done_at_once()
    {
        using var f = new Fixture(string.Empty, startOnAwake: true);
        f.Host.AdvanceSeconds(1);
        Assert.False(f.Typer.IsTyping());
        // No call to Type may stay pending, as there is no first letter for it to read.
        Assert.False(f.Typer.IsInvoking(nameof(TextTyper.Type)));
        Assert.Equal(string.Empty, f.Widget.Content);
        Assert.False(f.Host.Log.Contains("threw"));
    }

    [Fact]
    public void Starting_again_after_the_end_types_the_text_again_from_its_first_letter()
    {
        using var f = new Fixture("AB", startOnAwake: true);
        f.Host.AdvanceSeconds(1);
        Assert.Equal("AB", f.Widget.Content);
        f.Typer.StartTyping();
        // A start after a finished text clears the widget at once, unlike a start after
        // StopTyping, which keeps what is there.
        Assert.Equal(string.Empty, f.Widget.Content);
        f.Host.AdvanceSeconds(0.55);
        Assert.Equal("A", f.Widget.Content);
        f.Host.AdvanceSeconds(1);
        Assert.Equal("AB", f.Widget.Content);
        Assert.False(f.Host.Log.Contains("threw"));
    }

    [Fact]
    public void Starting_while_typing_is_refused_with_a_line_and_the_text_goes_on()
    {
        using var f = new Fixture("ABCD", startOnAwake: true);
        // At 0.65 s "AB" is typed and two letters are left, so this start falls in the middle of
        // typing.
        f.Host.AdvanceSeconds(0.65);
        f.Typer.StartTyping();
        Assert.True(f.Host.Log.Contains("Line : Is already typing!"));
        f.Host.AdvanceSeconds(1);
        Assert.Equal("ABCD", f.Widget.Content);
    }

    [Fact]
    public void Starting_twice_during_the_start_delay_does_not_type_letters_twice()
    {
        using var f = new Fixture("ABCD");
        f.Typer.StartTyping();
        // IsTyping is still false during the delay, so the refusal tested above does not cover
        // this call. Two running schedules would have typed four letters by 0.65 s instead of two.
        f.Typer.StartTyping();
        f.Host.AdvanceSeconds(0.65);
        Assert.Equal("AB", f.Widget.Content);
    }

    [Fact]
    public void A_new_text_stops_the_old_one_clears_the_widget_and_types_from_its_first_letter()
    {
        using var f = new Fixture("ABCDEF", startOnAwake: true);
        f.Host.AdvanceSeconds(0.75);
        Assert.Equal("ABC", f.Widget.Content);
        f.Typer.UpdateText("XY");
        Assert.Equal(string.Empty, f.Widget.Content);
        Assert.Equal(0, f.Typer.counter);
        // Covers the times at which D, E and F were due, and ends just before the new delay does.
        // An empty widget shows both that the old text stopped and that the delay runs again.
        f.Host.AdvanceSeconds(0.45);
        Assert.Equal(string.Empty, f.Widget.Content);
        f.Host.AdvanceSeconds(0.3);
        Assert.Equal("XY", f.Widget.Content);
    }

    [Fact]
    public void Stopping_keeps_the_letters_and_starting_again_appends_the_text_from_its_first_letter()
    {
        using var f = new Fixture("ABCD", startOnAwake: true);
        f.Host.AdvanceSeconds(0.65);
        f.Typer.StopTyping();
        f.Host.AdvanceSeconds(1);
        Assert.Equal("AB", f.Widget.Content);
        Assert.False(f.Typer.IsTyping());
        f.Typer.StartTyping();
        f.Host.AdvanceSeconds(1);
        // The stopped "AB" stays, and the whole text follows it because typing restarts at the
        // first letter, not at the third.
        Assert.Equal("ABABCD", f.Widget.Content);
    }

    [Fact]
    public void The_first_typer_registers_itself()
    {
        using var f = new Fixture("A");
        // The reference is static and so outlives a single test; it must name this fixture's
        // typer, not one from an earlier fixture.
        Assert.Same(f.Typer, TextTyper.instence);
    }
}
