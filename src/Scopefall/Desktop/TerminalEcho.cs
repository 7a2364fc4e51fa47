using System.Text;

namespace Scopefall.Desktop;

/// <summary>
/// The log's copy on the terminal. When the terminal goes away (closed window, hang-up) writing
/// fails with an IO error; from then on lines are dropped instead of thrown, so the game can still
/// shut down and save. The log itself keeps every line.
/// </summary>
internal sealed class TerminalEcho(TextWriter inner) : TextWriter
{
    private volatile bool _gone;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(static (w, v) => w.Write(v), value);

    public override void Write(string? value) => Guard(static (w, v) => w.Write(v), value);

    public override void WriteLine(string? value) => Guard(static (w, v) => w.WriteLine(v), value);

    public override void Flush() => Guard(static (w, _) => w.Flush(), 0);

    private void Guard<T>(Action<TextWriter, T> write, T value)
    {
        if (_gone) return;
        try
        {
            write(inner, value);
        }
        catch (IOException)
        {
            _gone = true;
        }
        catch (ObjectDisposedException)
        {
            _gone = true;
        }
    }
}
