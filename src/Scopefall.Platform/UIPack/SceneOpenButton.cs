using System.Globalization;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.UIPack;

/// <summary>
/// A button that opens a scene: its scene is a name of the build list, or a build index written as
/// digits ("2"), and its scene id is that scene's build index. It reports when its object is shown
/// (activated), hidden (deactivated) and pressed, on itself and for the whole run through
/// <see cref="Events"/>; "pressed" comes after the transition to the scene has started. A button on
/// the same object opens it when clicked unless <see cref="OpenOnClick"/> is off (a level cell that
/// stores its mission first and then calls <see cref="LoadScene"/> itself).
/// </summary>
public sealed class SceneOpenButton : Behaviour
{
    private Button? _button;

    public SceneOpenButton()
    {
        OnShown = new UIEvent<SceneOpenButton>(this, nameof(OnShown));
        OnHidden = new UIEvent<SceneOpenButton>(this, nameof(OnHidden));
        OnPressed = new UIEvent<SceneOpenButton>(this, nameof(OnPressed));
    }

    /// <summary>Every scene-open button of the running game reports here too.</summary>
    public static SceneOpenButtonEvents Events => GameHost.RequireCurrent().RequireSystem<SceneOpenButtonEvents>();

    /// <summary>A scene name of the build list, or a build index as digits.</summary>
    public string Scene { get; set; } = string.Empty;

    /// <summary>The build index of <see cref="Scene"/>, -1 when it names no scene of the build list.</summary>
    public int SceneId
    {
        get => Resolve();
        set => Scene = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shown over the old scene while the new one loads; null loads directly.</summary>
    public LoadingOverlay? Overlay { get; set; }

    public bool OpenOnClick { get; set; } = true;

    public UIEvent<SceneOpenButton> OnShown { get; }

    public UIEvent<SceneOpenButton> OnHidden { get; }

    public UIEvent<SceneOpenButton> OnPressed { get; }

    public override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Clicked);
    }

    public override void OnEnable()
    {
        OnShown.Invoke(this);
        GameObject.World.Host.RequireSystem<SceneOpenButtonEvents>().OnShown.Invoke(this);
    }

    public override void OnDisable()
    {
        OnHidden.Invoke(this);
        GameObject.World.Host.GetSystem<SceneOpenButtonEvents>()?.OnHidden.Invoke(this);
    }

    public override void OnDestroy() => _button?.OnClick.RemoveListener(Clicked);

    private void Clicked()
    {
        if (OpenOnClick) LoadScene();
    }

    /// <summary>Starts the transition to its scene, then reports the press; false (and a log line) if its scene is unknown.</summary>
    public bool LoadScene()
    {
        int index = Resolve();
        if (index < 0)
        {
            HostLog.Error($"Scene-open button '{Name}' has scene '{Scene}', which is not in the build list; nothing loads.");
            return false;
        }
        if (Overlay is { } overlay && overlay.IsAlive()) overlay.LoadScene(index);
        else SceneManager.LoadScene(index);
        OnPressed.Invoke(this);
        GameObject.World.Host.RequireSystem<SceneOpenButtonEvents>().OnPressed.Invoke(this);
        return true;
    }

    private int Resolve()
    {
        var buildList = GameObject.World.Host.Scenes.BuildList;
        string scene = Scene.Trim();
        if (scene.Length > 0 && int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            return index < buildList.Count ? index : -1;
        return buildList.IndexOf(scene);
    }
}
