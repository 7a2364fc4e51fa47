namespace Scopefall.Platform.Rendering;

/// <summary>The screen size scenes and widgets are authored for; the window scales it.</summary>
public static class ReferenceResolution
{
    public const int Width = 1280;
    public const int Height = 720;
}
