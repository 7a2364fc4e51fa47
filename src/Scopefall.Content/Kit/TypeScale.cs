namespace Scopefall.Content.Kit;

/// <summary>
/// The font sizes of the interface, in reference pixels at 1280x720. Nothing a player must read is
/// smaller than <see cref="Caption"/>. Headings (Bebas Neue) use the upper steps, body text (Inter)
/// the lower ones.
/// </summary>
public static class TypeScale
{
    /// <summary>Hints, tags and small captions: the smallest text a player must read.</summary>
    public const float Caption = 16f;

    public const float Small = 18f;
    public const float Note = 20f;
    public const float Body = 22f;
    public const float Lead = 26f;

    /// <summary>Button captions and chip amounts.</summary>
    public const float Button = 30f;

    public const float Subheading = 34f;
    public const float Heading = 40f;
    public const float Headline = 48f;
    public const float Title = 64f;
    public const float Banner = 72f;
    public const float Display = 96f;
}
