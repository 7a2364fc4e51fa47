/*
 * Starts the built game as a child process under display settings that cannot give it a window,
 * and checks how it gives up. Every case goes through ExpectOneLineAndExitOne, which wants exit
 * code 1, nothing on standard output and a single error line with the expected reason. The cases
 * differ in how far the game gets: no display to talk to, a display lacking OpenGL, or one lost
 * after the first check.
 */
using System.Diagnostics;

namespace Scopefall.Tests.Desktop;

/// <summary>Started where no window can open, the game says why in one line and exits with 1, never a crash.</summary>
[Collection(DesktopCollection.Name)]
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData("", "", "no display is set")]
    [InlineData(":4711", "", "cannot be reached")]
    [InlineData("", "wayland-0", "Wayland")]
    public async Task Without_a_usable_display_the_game_exits_with_one_clear_line(string display, string wayland, string reason)
    {
        await ExpectOneLineAndExitOne(display, wayland, reason);
    }

    [XvfbFact]
    public async Task A_display_without_OpenGL_gets_the_same_one_line_instead_of_a_crash()
    {
        // The server runs but has its GLX extension turned off, so connecting works and only
        // OpenGL is missing.
        using var server = BareXServer.Start("-extension", "GLX");
        await ExpectOneLineAndExitOne(server.Display, "", "has no OpenGL");
    }

    [XvfbFact]
    public async Task A_display_that_goes_away_between_the_check_and_the_window_gets_one_line_instead_of_a_crash()
    {
        using var server = BareXServer.Start();
        using var vanishing = OneConnectionDisplay.Start(server.Display);
        await ExpectOneLineAndExitOne(vanishing.Display, "", "would not make the window");
    }

    private static async Task ExpectOneLineAndExitOne(string display, string wayland, string reason)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scopefall.dll"));
        // Both display variables are set in each case, so the child cannot inherit a working
        // display from the machine running the tests.
        start.Environment["DISPLAY"] = display;
        start.Environment["WAYLAND_DISPLAY"] = wayland;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "scopefall-no-display");
        using var process = Process.Start(start)!;
        // Standard output is read while the error stream is awaited; a child that filled an unread
        // pipe would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        string error = await process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        Assert.Equal(1, process.ExitCode);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("Scopefall cannot open its window", lines[0]);
        Assert.Contains(reason, lines[0]);
        Assert.Equal(string.Empty, await output);
    }
}
