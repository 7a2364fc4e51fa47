namespace Scopefall.Platform;

/// <summary>
/// The result of <see cref="StoredFile.ReadText"/>: the text of a file within the limit, or why
/// there is none.
/// </summary>
/// <param name="Outcome">What was found.</param>
/// <param name="Text">The file's text when <see cref="StoredFileOutcome.Read"/>, else null.</param>
/// <param name="Length">Bytes: the file's size, or (<paramref name="LengthKnown"/> false) the bytes read before stopping.</param>
/// <param name="LengthKnown">False when the size was not known beforehand (a device that never ends).</param>
/// <param name="Kind">What the path is, for a log line: "a named pipe", "a device"...</param>
public readonly record struct StoredFileText(StoredFileOutcome Outcome, string? Text, long Length, bool LengthKnown, string Kind)
{
    /// <summary>Words for a log line when the file was not read, such as "it is a named pipe, not a regular file".</summary>
    public string Reason => Outcome switch
    {
        StoredFileOutcome.NotAFile => $"it is {Kind}, not a regular file",
        StoredFileOutcome.TooLarge => $"it is {(LengthKnown ? "" : "over ")}{AtomicJsonFile.DescribeSize(Length)}, far larger than any file the game writes",
        StoredFileOutcome.Missing => "it does not exist",
        _ => "it was read",
    };
}
