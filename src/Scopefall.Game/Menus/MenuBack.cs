using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Menus;

/// <summary>The way back to the main menu from a menu screen: its back button, and Esc.</summary>
public sealed class MenuBack : Behaviour
{
    public string sceneName = SceneNames.MainMenu;

    /// <summary>The loading panel, shown before the scene changes.</summary>
    public GameObject? loading;

    public SceneLoader? sceneLoader;

    private bool _leaving;

    public override void Update()
    {
        if (TouchInput.GetKeyDown(Key.Escape)) Back();
    }

    public void Back()
    {
        if (_leaving) return;
        _leaving = true;
        loading?.SetActive(true);
        if (sceneLoader is not null) sceneLoader.LoadScene(sceneName, 0f);
        else SceneManager.LoadScene(sceneName);
    }
}
