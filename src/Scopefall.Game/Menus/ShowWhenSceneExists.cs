using Scopefall.Platform;

namespace Scopefall.Game.Menus;

/// <summary>
/// Keeps a menu button hidden while the scene it leads to is not part of the build, so a player
/// never meets a button that goes nowhere; it shows by itself once that scene is in the build list.
/// </summary>
public sealed class ShowWhenSceneExists : Behaviour
{
    public string sceneName = string.Empty;

    public override void Awake()
    {
        bool exists = GameHost.RequireCurrent().Scenes.BuildList.IndexOf(sceneName) >= 0;
        if (!exists) GameObject.SetActive(false);
    }
}
