/*
 * Hands each write and flush to both writers in turn, so the second gets text only once the first
 * has taken it.
 */
using System.Text;

namespace Scopefall.Desktop;

/// <summary>Sends each log line to the terminal and to the log file alike.</summary>
internal sealed class LogTee(TextWriter first, TextWriter second) : TextWriter
{
    public override Encoding Encoding => first.Encoding;

    public override void WriteLine(string? value)
    {
        first.WriteLine(value);
        second.WriteLine(value);
    }

    public override void Write(string? value)
    {
        first.Write(value);
        second.Write(value);
    }

    /// <summary>
    /// Inherited overloads not overridden here, such as character arrays, arrive through this one,
    /// character by character.
    /// </summary>
    public override void Write(char value)
    {
        first.Write(value);
        second.Write(value);
    }

    public override void Flush()
    {
        first.Flush();
        second.Flush();
    }
}
