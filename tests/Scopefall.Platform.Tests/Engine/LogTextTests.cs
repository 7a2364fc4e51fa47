/*
 * Checks that LogText.Excerpt makes outside text fit for one short log line, first directly and
 * then through the addresses that OpenUrl refuses.
 */
using Scopefall.Platform.Application;

namespace Scopefall.Platform.Tests.Engine;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain text", 80, "plain text")]
    [InlineData("a\nb\tc\rd", 80, "a\\nb\\tc\\rd")]
    [InlineData("\u001b[31mred\u007f", 80, "\\u001B[31mred\\u007F")]
    [InlineData("line\u2028break", 80, "line\\u2028break")]
    [InlineData("abcdefghij", 4, "abcd... (6 more characters)")]
    [InlineData("", 4, "")]
    public void Outside_text_is_cut_short_and_control_characters_escaped(string text, int length, string expected)
    {
        Assert.Equal(expected, LogText.Excerpt(text, length));
    }

    /// <summary>
    /// The text is 5 UTF-16 units long, and a cut at 3 would fall inside the emoji's pair. The cut
    /// moves back to 2, so 5 - 2 = 3 are counted as left out.
    /// </summary>
    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        Assert.Equal("ab... (3 more characters)", LogText.Excerpt("ab\U0001F600c", 3));
    }

    [Fact]
    public void A_refused_address_is_logged_as_a_short_excerpt()
    {
        using var host = GameHost.Headless();
        var app = host.GetOrAddSystem<ApplicationSystem>();
        Assert.False(app.OpenUrl("javascript:" + new string('a', 100_000) + "\u001b[2J"));
        Assert.False(app.OpenUrl("not an address \u001b[2J" + new string('b', 100_000)));
        Assert.Equal(2, host.Log.Entries.Count);
        foreach (var entry in host.Log.Entries)
        {
            // The 300 covers the message around the excerpt too, although each address is over
            // 100,000 characters long.
            Assert.InRange(entry.Text.Length, 1, 300);
            Assert.DoesNotContain(entry.Text, char.IsControl);
        }
    }
}
