using Scopefall.Game.Options;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.Options;

public sealed class PadBindingsTests
{
    [Theory]
    [InlineData(GamepadButton.B, "kept for the menus")]
    [InlineData(GamepadButton.A, "kept for the menus")]
    [InlineData(GamepadButton.DpadLeft, "kept for the menus")]
    [InlineData(GamepadButton.X, "Pad X is already used for Reload.")]
    public void A_kept_or_taken_button_is_refused_with_the_reason(GamepadButton button, string reason)
    {
        var bindings = new PadBindings();

        Assert.False(bindings.TryRebind(GameAction.HoldBreath, button, out string message));
        Assert.Contains(reason, message);
        Assert.Equal(GamepadButton.LeftStickPress, bindings[GameAction.HoldBreath]);
    }

    [Fact]
    public void The_pad_buttons_go_to_the_options_file_and_come_back()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-pad-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, OptionsFile.FileName);
            var options = new GameOptions();
            Assert.True(options.PadBindings.TryRebind(GameAction.FreeCursor, GamepadButton.Y, out _));
            Assert.True(options.PadBindings.TryRebind(GameAction.Reload, GamepadButton.Back, out _));
            OptionsFile.Save(path, options);

            var warnings = new List<string>();
            var loaded = OptionsFile.Load(path, warnings.Add);

            Assert.Empty(warnings);
            foreach (var action in KeyBindings.Actions) Assert.Equal(options.PadBindings[action], loaded.PadBindings[action]);
            Assert.Equal(GamepadButton.Back, loaded.PadBindings[GameAction.Reload]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_with_a_kept_unknown_or_doubled_button_keeps_the_rest_and_says_what_it_ignored()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-pad-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, OptionsFile.FileName);
            File.WriteAllText(path, """{ "pad": { "Reload": "B", "Pause": "Turbo", "ZoomIn": "Y", "ZoomOut": "Y", "HoldBreath": "None" } }""");
            var warnings = new List<string>();

            var loaded = OptionsFile.Load(path, warnings.Add).PadBindings;

            Assert.Equal(GamepadButton.X, loaded[GameAction.Reload]);
            Assert.Equal(GamepadButton.Start, loaded[GameAction.Pause]);
            Assert.Equal(GamepadButton.Y, loaded[GameAction.ZoomIn]);
            Assert.Equal(GamepadButton.LeftShoulder, loaded[GameAction.ZoomOut]);
            Assert.Null(loaded[GameAction.HoldBreath]);
            Assert.Equal(3, warnings.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
