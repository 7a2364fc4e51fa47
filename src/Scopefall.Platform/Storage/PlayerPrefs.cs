namespace Scopefall.Platform;

/// <summary>The running host's preference store, for game code.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => GameHost.RequireCurrent().Preferences;

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes every value to disk now.</summary>
    public static void Save() => Store.Save();
}
