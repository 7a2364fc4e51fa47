namespace Scopefall.Platform;

/// <summary>Scene loading for game code, on the running host.</summary>
public static class SceneManager
{
    /// <summary>Loads by build index at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => GameHost.RequireCurrent().Scenes.Load(buildIndex);

    /// <summary>Loads by name at the end of this frame.</summary>
    public static void LoadScene(string name) => GameHost.RequireCurrent().Scenes.Load(name);

    public static SceneInfo GetActiveScene() => GameHost.RequireCurrent().Scenes.Active;

    public static int SceneCountInBuildSettings => GameHost.RequireCurrent().Scenes.BuildList.Count;
}
