namespace Scopefall.Desktop;

/// <summary>The display would not make the game's window; the message says why, for the one line the game prints.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
