/*
 * Checks the line that tells the player where the log is: a leading home folder becomes ~, whether
 * or not it is given with a trailing slash and with either kind of separator.
 */
using Scopefall.Game.Menus;

namespace Scopefall.Game.Tests.Menus;

public sealed class LogFileLineTests
{
    /// <summary>
    /// With no home folder the path is shown in full; with no log path the line is empty, without
    /// even the "Log:" label.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/scopefall/scopefall.log", "/home/ann", "Log: ~/.local/share/scopefall/scopefall.log")]
    [InlineData("/home/ann/.local/share/scopefall/scopefall.log", "/home/ann/", "Log: ~/.local/share/scopefall/scopefall.log")]
    // Another folder that merely starts with the same letters is not the home folder.
    [InlineData("/home/anna/scopefall.log", "/home/ann", "Log: /home/anna/scopefall.log")]
    [InlineData(@"C:\Users\Ann\AppData\Local\Scopefall\scopefall.log", @"C:\Users\Ann", @"Log: ~\AppData\Local\Scopefall\scopefall.log")]
    [InlineData("/var/log/scopefall.log", null, "Log: /var/log/scopefall.log")]
    [InlineData(null, "/home/ann", "")]
    public void The_line_names_the_log_with_the_home_folder_shortened(string? path, string? home, string expected) =>
        Assert.Equal(expected, LogFileLine.For(path, home));
}
