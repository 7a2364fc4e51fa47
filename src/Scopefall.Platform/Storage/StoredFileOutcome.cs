namespace Scopefall.Platform;

/// <summary>What <see cref="StoredFile.ReadText"/> found at a path.</summary>
public enum StoredFileOutcome
{
    /// <summary>A regular file within the size limit; its text is in <see cref="StoredFileText.Text"/>.</summary>
    Read,

    /// <summary>Nothing there (or a folder, which no reader can use either).</summary>
    Missing,

    /// <summary>A named pipe, a device or a socket (possibly behind a link): never opened.</summary>
    NotAFile,

    /// <summary>More bytes than the limit; only the limit and one byte more were read.</summary>
    TooLarge,
}
