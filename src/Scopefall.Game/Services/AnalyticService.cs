using Scopefall.Platform;

namespace GameServices;

/// <summary>
/// The analytics member of the services. No backend is connected: every operation is empty,
/// nothing registers it and nothing calls it, so it sends and stores nothing about the player.
/// Kept so a backend can be plugged in behind the same surface later.
/// </summary>
public sealed class AnalyticService : Behaviour, IService
{
    private static readonly RunState<string?> ColorHexState = new(null);
    private static readonly RunState<float> ScaleFactorState = new(0f);

    public readonly Dictionary<string, object> customEventParams = new();
    public string defaultColorHex = "#000000";
    public float defaultScaleFactor = 1f;

    public static string? ColorHex
    {
        get => ColorHexState.Value;
        set => ColorHexState.Value = value;
    }

    public static float ScaleFactor
    {
        get => ScaleFactorState.Value;
        set => ScaleFactorState.Value = value;
    }

    public void Initialize() { }

    public void LevelCapReached(string playerID, string levelName) { }

    public void UpdateRemoteSettings() { }

    public void RequestCompleted(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse) { }
}
