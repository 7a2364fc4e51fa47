/*
 * Pins the contract of the options file and of the key bindings stored in it: what is saved comes
 * back, and what cannot be read gives way to defaults. File tests write JSON into a temporary
 * folder, load it through one helper and look at both the options and the collected warnings.
 * Binding tests work on a KeyBindings or InputBinding alone, without a file. The last test runs
 * the options system in a headless host and follows values from the file to the systems that use
 * them, and a change back to the file.
 */
using System.Numerics;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Xunit;

namespace Scopefall.Game.Tests.Options;

public sealed class OptionsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder and the warning
    /// list start empty and cases cannot see each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();

    public OptionsFileTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, OptionsFile.FileName);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Warnings add up over repeated calls within one test, so a check for a single warning needs a
    /// single load.
    /// </summary>
    private GameOptions Load() => OptionsFile.Load(FilePath, _warnings.Add);

    [Fact]
    public void Every_option_comes_back_from_the_file_as_it_was_written()
    {
        // Values such as 87 and 3.7 stand apart from the defaults 60 and 2, so an option lost on
        // the way out or back would show.
        var options = new GameOptions
        {
            MouseSensitivity = 3.7f,
            ScopedMultiplier = 0.35f,
            InvertY = true,
            GamepadSensitivity = 5.5f,
            FieldOfView = 87,
            MasterVolume = 0.4f,
            MusicVolume = 0.25f,
            EffectsVolume = 0.9f,
            FullScreen = true,
            WindowSize = 2,
            VSync = false,
            FrameCap = 0,
            Quality = 1,
            FrameCounter = true,
            PauseOnFocusLoss = false,
            CrosshairColour = 3,
            Subtitles = false,
            BulletCamera = false,
        };
        // TryRebind refuses a key that is in use, so these asserts also confirm that F, the middle
        // button and E were free before the save.
        Assert.True(options.Bindings.TryRebind(GameAction.Reload, InputBinding.OfKey(Key.F), out _));
        Assert.True(options.Bindings.TryRebind(GameAction.Pause, InputBinding.OfMouse(MouseButton.Middle), out _));
        Assert.True(options.Bindings.TryRebind(GameAction.ZoomIn, InputBinding.OfKey(Key.E), out _));
        OptionsFile.Save(FilePath, options);

        var back = Load();

        Assert.Empty(_warnings);
        Assert.Equal(3.7f, back.MouseSensitivity);
        Assert.Equal(0.35f, back.ScopedMultiplier);
        Assert.True(back.InvertY);
        Assert.Equal(5.5f, back.GamepadSensitivity);
        Assert.Equal(87, back.FieldOfView);
        Assert.Equal(0.4f, back.MasterVolume);
        Assert.Equal(0.25f, back.MusicVolume);
        Assert.Equal(0.9f, back.EffectsVolume);
        Assert.True(back.FullScreen);
        // WindowSize is a choice from a list and not a measure: the 2 set above stands for 1920 by
        // 1080, just as crosshair colour 3 is Red.
        Assert.Equal((1920, 1080), back.WindowDimensions);
        Assert.False(back.VSync);
        Assert.Equal(0, back.FrameCap);
        Assert.Equal(1, back.Quality);
        Assert.True(back.FrameCounter);
        Assert.False(back.PauseOnFocusLoss);
        Assert.Equal("Red", back.CrosshairColourName);
        Assert.False(back.Subtitles);
        Assert.False(back.BulletCamera);
        foreach (var action in KeyBindings.Actions) Assert.Equal(options.Bindings[action], back.Bindings[action]);
        // The loop would also pass if both sides held nothing but defaults; this line proves that
        // a changed key made the trip.
        Assert.Equal(InputBinding.OfKey(Key.F), back.Bindings[GameAction.Reload]);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(0)]
    public void Every_frame_cap_comes_back(int cap)
    {
        OptionsFile.Save(FilePath, new GameOptions { FrameCap = cap });
        Assert.Equal(cap, Load().FrameCap);
    }

    /// <summary>
    /// Having no file is normal on a first start, so it must not produce a warning as a damaged
    /// file does.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_the_defaults_without_a_word()
    {
        var options = Load();
        Assert.Empty(_warnings);
        Assert.Equal(60, options.FieldOfView);
        Assert.True(options.PauseOnFocusLoss);
        Assert.Equal(InputBinding.OfMouse(MouseButton.Left), options.Bindings[GameAction.Fire]);
    }

    /// <summary>
    /// Three kinds of damage: an object cut off halfway, text that is not JSON, and valid JSON
    /// whose root is an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{ \"fieldOfView\": 7")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_starts_from_the_defaults_and_is_kept_aside(string content)
    {
        File.WriteAllText(FilePath, content);

        var options = Load();

        Assert.Equal(60, options.FieldOfView);
        Assert.Equal(2f, options.MouseSensitivity);
        Assert.False(File.Exists(FilePath));
        string aside = FilePath + ".damaged-1";
        // The player's text survives unchanged under the new name, so a slip made while editing by
        // hand can still be repaired.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_warnings, w => w.Contains(aside) && w.Contains("defaults"));

        // A second damaged file does not overwrite the first one kept aside.
        File.WriteAllText(FilePath, "{");
        Load();
        Assert.Equal(content, File.ReadAllText(aside));
        // The number moves on to 2 because 1 is taken.
        Assert.True(File.Exists(FilePath + ".damaged-2"));
    }

    [Theory]
    [InlineData("fieldOfView", "140", "60 to 100")]
    [InlineData("fieldOfView", "72.5", "whole number")]
    [InlineData("mouseSensitivity", "\"fast\"", "0.1 to 10")]
    [InlineData("masterVolume", "-0.5", "0 to 1")]
    [InlineData("frameCap", "75", "none")]
    [InlineData("windowSize", "\"123x45\"", "1280x720")]
    [InlineData("crosshairColour", "\"Purple\"", "White")]
    [InlineData("invertY", "1", "true or false")]
    [InlineData("quality", "9", "0 to 3")]
    public void A_bad_value_is_reported_and_its_default_taken_while_the_rest_stays(string name, string json, string hint)
    {
        // Doubled braces give literal ones, so the first case writes { "fieldOfView": 140,
        // "subtitles": false, "effectsVolume": 0.3 }. The bad value comes first, which makes the
        // two good ones prove that reading went on past it.
        File.WriteAllText(FilePath, $"{{ \"{name}\": {json}, \"subtitles\": false, \"effectsVolume\": 0.3 }}");

        var options = Load();
        var defaults = new GameOptions();

        var warning = Assert.Single(_warnings);
        Assert.Contains($"\"{name}\"", warning);
        Assert.Contains(hint, warning);
        Assert.False(options.Subtitles);
        Assert.Equal(0.3f, options.EffectsVolume);
        // The bad option is compared with its default along with others the file does not mention,
        // so a bad value that spilled into a neighbour would be caught too.
        Assert.Equal(defaults.FieldOfView, options.FieldOfView);
        Assert.Equal(defaults.MouseSensitivity, options.MouseSensitivity);
        Assert.Equal(defaults.MasterVolume, options.MasterVolume);
        Assert.Equal(defaults.FrameCap, options.FrameCap);
        Assert.Equal(defaults.WindowSize, options.WindowSize);
        Assert.Equal(defaults.CrosshairColour, options.CrosshairColour);
        Assert.Equal(defaults.Quality, options.Quality);
        Assert.True(File.Exists(FilePath), "a file with one bad value is not moved aside");
    }

    [Fact]
    public void Bad_keys_in_the_file_are_reported_and_the_game_keys_taken()
    {
        File.WriteAllText(FilePath, """
            { "keys": { "Fire": "Mouse Right", "Scope": "Mouse Right", "Reload": "Banana", "Pause": "Escape", "HoldBreath": "F" } }
            """);

        var options = Load();

        // Fire is granted the right button although Scope asks for it as well; the clash is
        // settled in favour of Fire and reported against Scope.
        Assert.Equal(InputBinding.OfMouse(MouseButton.Right), options.Bindings[GameAction.Fire]);
        // Scope wanted the fire binding and its own is taken too: it is left unbound, and said so.
        Assert.True(options.Bindings[GameAction.Scope].IsNone);
        Assert.Equal(InputBinding.OfKey(Key.R), options.Bindings[GameAction.Reload]);
        // Escape is a real key but a reserved one, so it is turned down like the unknown name
        // Banana, with a warning of its own.
        Assert.Equal(InputBinding.OfKey(Key.Backspace), options.Bindings[GameAction.Pause]);
        Assert.Equal(InputBinding.OfKey(Key.F), options.Bindings[GameAction.HoldBreath]);
        Assert.Contains(_warnings, w => w.Contains("keys.Scope") && w.Contains("already used for Fire"));
        Assert.Contains(_warnings, w => w.Contains("keys.Reload") && w.Contains("Banana"));
        Assert.Contains(_warnings, w => w.Contains("keys.Pause") && w.Contains("Esc"));
        // Scope gets two warnings: one for the refused button, and this one because the fallback
        // failed as well and the player has no way to aim until a key is chosen.
        Assert.Contains(_warnings, w => w.StartsWith("Scope has no key", StringComparison.Ordinal));
    }

    [Fact]
    public void Rebinding_a_key_that_is_taken_is_refused_with_a_message_naming_its_action()
    {
        var bindings = new KeyBindings();

        Assert.False(bindings.TryRebind(GameAction.HoldBreath, InputBinding.OfKey(Key.R), out string message));

        Assert.Equal("R is already used for Reload.", message);
        // A refusal changes neither side: the keys are not swapped, and Reload does not lose R.
        Assert.Equal(InputBinding.OfKey(Key.LeftShift), bindings[GameAction.HoldBreath]);
        Assert.Equal(InputBinding.OfKey(Key.R), bindings[GameAction.Reload]);
    }

    [Theory]
    [InlineData(GameAction.Reload, Key.Escape, "kept for the game")]
    [InlineData(GameAction.Pause, Key.F11, "kept for the game")]
    public void Reserved_keys_are_refused(GameAction action, Key key, string expected)
    {
        var bindings = new KeyBindings();
        Assert.False(bindings.TryRebind(action, InputBinding.OfKey(key), out string message));
        Assert.Contains(expected, message);
        // The action keeps the binding it had, so a refused key never leaves it unbound.
        Assert.Equal(KeyBindings.Default(action), bindings[action]);
    }

    [Fact]
    public void Held_actions_cannot_go_on_the_wheel_and_reset_brings_the_game_keys_back()
    {
        var bindings = new KeyBindings();
        // A wheel notch is a moment and has no held state, which an action that is kept pressed
        // needs.
        Assert.False(bindings.TryRebind(GameAction.Fire, InputBinding.WheelUp, out string message));
        Assert.Contains("wheel", message);
        Assert.True(bindings.TryRebind(GameAction.ZoomOut, InputBinding.OfKey(Key.X), out _));
        // Reload does accept the wheel, so the ban depends on the action. Both changes must
        // succeed, or the reset below would have less to undo.
        Assert.True(bindings.TryRebind(GameAction.Reload, InputBinding.WheelDown, out _));

        bindings.Reset();

        foreach (var action in KeyBindings.Actions) Assert.Equal(KeyBindings.Default(action), bindings[action]);
    }

    /// <summary>
    /// A binding has two names: Name is the form kept in the file and must parse back to itself,
    /// while DisplayName is the one shown to the player.
    /// </summary>
    [Theory]
    [InlineData("LeftShift", "Left Shift")]
    [InlineData("Digit7", "7")]
    [InlineData("Keypad4", "Keypad 4")]
    [InlineData("Mouse Middle", "Mouse Middle")]
    [InlineData("Wheel Down", "Wheel Down")]
    public void Bindings_read_back_from_their_file_names_and_show_readable_names(string fileName, string shown)
    {
        Assert.True(InputBinding.TryParse(fileName, out var binding));
        Assert.Equal(fileName, binding.Name);
        Assert.Equal(shown, binding.DisplayName);
    }

    /// <summary>
    /// Enum parsing in .NET accepts digits, so a parser resting on it alone would take 42 for a
    /// key. None is refused too, although a binding can be in that state.
    /// </summary>
    [Theory]
    [InlineData("42")]
    [InlineData("Mouse 7")]
    [InlineData("None")]
    [InlineData("")]
    public void Numbers_and_unknown_names_are_no_bindings(string text) => Assert.False(InputBinding.TryParse(text, out _));

    /// <summary>
    /// The look delta is (10, 4) and the multiplier 0.5: scoping halves both axes to (5, 2),
    /// inverting flips the sign of y alone, and together they give (5, -2).
    /// </summary>
    [Theory]
    [InlineData(false, false, 10f, 4f)]
    [InlineData(true, false, 5f, 2f)]
    [InlineData(false, true, 10f, -4f)]
    [InlineData(true, true, 5f, -2f)]
    public void The_scoped_sensitivity_scales_the_look_delta(bool scoped, bool invert, float x, float y)
    {
        var options = new GameOptions { ScopedMultiplier = 0.5f, InvertY = invert };
        // The default mouse sensitivity of 2 does not enter here, or the unscoped result would not
        // stay at 10.
        Assert.Equal(new Vector2(x, y), LookTuning.Apply(new Vector2(10f, 4f), scoped, options));
    }

    [Fact]
    public void The_options_system_reads_the_file_beside_the_progress_file_and_writes_changes_back()
    {
        File.WriteAllText(FilePath, "{ \"mouseSensitivity\": 4.0, \"fieldOfView\": 90 }");
        // The inner block disposes of the host before Dispose deletes the folder it writes to.
        using (var host = GameHost.Headless(new HostOptions { ConfigFolder = _folder, FrameTime = 0.1f }))
        {
            var system = host.GetOrAddSystem<OptionsSystem>();
            // The file is read when the system is added, before the first frame; passing values on
            // to other systems is checked after a step.
            Assert.Equal(90, system.Options.FieldOfView);
            host.Step();
            // The 4.0 from the file reaches the touch controls as 0.2, a twentieth of it; the last
            // argument compares to four decimal places.
            Assert.Equal(0.2f, host.GetOrAddSystem<Scopefall.Platform.Touch.TouchControlsSystem>().MouseSensitivity, 4);
            system.Options.MasterVolume = 0.5f;
            host.Step();
            Assert.Equal(0.5f, host.GetOrAddSystem<Scopefall.Platform.Audio.AudioSystem>().Volume);
            // The volume is heard after one frame, but the file still has the old text: saving
            // waits a little, and a second later the change is there.
            Assert.DoesNotContain("\"masterVolume\": 0.5", File.ReadAllText(FilePath));
            host.AdvanceSeconds(1);
            Assert.Contains("\"masterVolume\": 0.5", File.ReadAllText(FilePath));
            // Options must stay out of the progress file; a folder without that file passes as
            // well.
            Assert.False(File.Exists(Path.Combine(_folder, "prefs.json")) && File.ReadAllText(Path.Combine(_folder, "prefs.json")).Contains("masterVolume"));
        }
    }
}
