namespace Scopefall.Platform.Audio;

/// <summary>One sound the headless backend was asked to play.</summary>
public readonly record struct AudioPlayRecord(string ClipName, float Volume, bool Loop, double Time);
