/*
 * Runs a TerminalEcho over a fake terminal whose writes can be made to throw, and checks that a
 * failed write is swallowed and leaves the echo silent from then on.
 */
using System.Text;
using Scopefall.Desktop;

namespace Scopefall.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class TerminalEchoTests
{
    [Fact]
    public void Once_the_terminal_is_gone_lines_are_dropped_instead_of_thrown()
    {
        var terminal = new HungUpTerminal();
        var echo = new TerminalEcho(terminal);
        echo.WriteLine("first");
        terminal.Gone = true;
        echo.WriteLine("lost");
        // Writes would succeed again from here, yet "after" is not expected in the text: one
        // failure ends the output even if the terminal recovers.
        terminal.Gone = false;
        echo.WriteLine("after");
        echo.Flush();
        Assert.Equal("first" + Environment.NewLine, terminal.Written.ToString());
    }

    private sealed class HungUpTerminal : TextWriter
    {
        public readonly StringBuilder Written = new();
        public bool Gone;

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            if (Gone) throw new IOException("Input/output error");
            Written.Append(value);
        }
    }
}
