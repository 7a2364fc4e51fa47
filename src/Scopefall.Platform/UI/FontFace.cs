namespace Scopefall.Platform.UI;

/// <summary>The two faces the game ships: headings in Bebas Neue, everything else in Inter.</summary>
public enum FontFace
{
    Body,
    Heading,
}
