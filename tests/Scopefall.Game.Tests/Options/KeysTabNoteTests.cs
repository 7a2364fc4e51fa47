/*
 * Walks through the real menus to the Keys tab, has a key refused so that the message is showing,
 * and then compares the rectangles of the last row, the note, the message and the reset button. A
 * frame is stepped after each click so that the next screen or button is there to be found.
 */
using Scopefall.Content.FrontEnd;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Options;

/// <summary>The Keys tab's line on the kept keys stays readable beside the rows, the message and the buttons.</summary>
public sealed class KeysTabNoteTests
{
    [Fact]
    public void The_kept_keys_line_clears_the_last_row_the_message_and_reset_after_a_refused_key()
    {
        using var f = new Scopefall.Game.Tests.FrontEnd.FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.Host.Step();
        Scopefall.Game.Tests.FrontEnd.FrontEndHost.ButtonNamed("Settings").Click();
        f.Host.Step();
        Scopefall.Game.Tests.FrontEnd.FrontEndHost.ButtonNamed("Options").Click();
        f.Host.Step();
        var screen = f.Find<OptionsScreen>();
        Scopefall.Game.Tests.FrontEnd.FrontEndHost.ButtonNamed("Tab KEYS").Click();
        f.Host.Step();
        // Clicking the row makes it wait for a key, so the next press is taken as the new binding.
        Scopefall.Game.Tests.FrontEnd.FrontEndHost.ButtonNamed("Key Reload").Click();
        f.Host.Step();
        // P is kept by the game: the key is refused and the message says why.
        var input = f.Host.GetOrAddSystem<InputSystem>();
        input.PressKey(Key.P);
        f.Host.Step();
        input.ReleaseKey(Key.P);
        f.Host.Step(2);
        // The message must have text, or the layout would be checked without the line most likely
        // to crowd the note.
        Assert.NotEqual(string.Empty, screen.Message!.Content);

        var note = Find("Kept Keys");
        var text = note.GetComponent<Text>()!;
        Assert.Equal(OptionsScreenBuilder.KeptKeysText(), text.Content);
        Assert.True(text.FontSize >= 16f, $"{text.FontSize} px");
        var box = note.GetComponent<RectTransform>()!.Rect;
        var lastRow = Find("Key FreeCursor").GetComponent<RectTransform>()!.Rect;
        var message = screen.Message.RectTransform.Rect;
        var reset = Find("Reset").GetComponent<RectTransform>()!.Rect;
        Assert.True(box.Height >= text.FontSize, $"note {box}");
        // Y is a box's top edge and YMax its bottom, growing downwards, so each check puts one box
        // wholly below another.
        Assert.True(box.Y >= lastRow.YMax, $"note {box}, last row {lastRow}");
        Assert.True(box.YMax <= message.Y, $"note {box}, message {message}");
        Assert.True(message.YMax <= reset.Y, $"message {message}, reset {reset}");
    }

    /// <summary>
    /// Fails with the missing object's name instead of a bare null reference later.
    /// </summary>
    private static GameObject Find(string name) => EngineObject.Find(name) ?? throw new InvalidOperationException($"No '{name}' on the options screen.");
}
