namespace Scopefall.Platform.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera paints its background colour first.</summary>
    SolidColor,

    /// <summary>Depth only: the camera draws over what earlier cameras left (an overlay camera).</summary>
    Depth,

    /// <summary>Nothing: draws straight over colour and depth.</summary>
    Nothing,
}
