using System.Globalization;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Menus;

/// <summary>
/// One level button of the level select: its number, its rewards, locked or open by the player's
/// progress, and when pressed it stores the mission and its rewards for the mission controller and
/// loads the gameplay scene through the scene-open button on the same object.
/// </summary>
public sealed class LevelCell : Behaviour
{
    public const string DaySceneName = SceneNames.GamePlay;
    public const string NightSceneName = SceneNames.Night;
    public const string DaySceneIndex = "2";
    public const string NightSceneIndex = "3";

    public Button? btnLevelPlay;

    /// <summary>The padlock, shown while the level is locked.</summary>
    public GameObject? imglock;

    /// <summary>The open marker, shown while the level can be played.</summary>
    public GameObject? imgUnlock;

    public Text? levelNo;

    public Text? rewardGold;

    public Text? rewardCash;

    public Level? level;

    /// <summary>0-based index of the level in its episode.</summary>
    public int CurrentLevel;

    /// <summary>The UI pack's load-scene component on the same object.</summary>
    public SceneOpenButton? sceneOpenButton;

    /// <summary>Shown for a moment when a level's scene is missing from this build; may be null.</summary>
    public TimedNotice? unavailableNotice;

    private Action? _clicked;

    public void Init(Level level, int CurrentEp, int CurrentLevel)
    {
        _ = CurrentEp;
        this.level = level;
        this.CurrentLevel = CurrentLevel;
        btnLevelPlay = GetComponent<Button>();
        if (levelNo is not null) levelNo.Content = "Level " + CurrentLevel.ToString(CultureInfo.InvariantCulture);
        // The cards' rewards read in plain digits, without grouping, as the level table gives them.
        if (rewardCash is not null) rewardCash.Content = level.cash.ToString(CultureInfo.InvariantCulture);
        if (rewardGold is not null) rewardGold.Content = level.Gold.ToString(CultureInfo.InvariantCulture);

        bool locked = CurrentLevel > PlayerPrefManager.GetUnlockedLevel();
        if (btnLevelPlay is not null) btnLevelPlay.Interactable = !locked;
        imglock?.SetActive(locked);
        imgUnlock?.SetActive(!locked);

        sceneOpenButton = GetComponent<SceneOpenButton>();
        if (sceneOpenButton is not null)
        {
            if (level.LevelSceneName == DaySceneName) sceneOpenButton.Scene = DaySceneIndex;
            else if (level.LevelSceneName == NightSceneName) sceneOpenButton.Scene = NightSceneIndex;
        }

        if (btnLevelPlay is not null)
        {
            if (_clicked is not null) btnLevelPlay.OnClick.RemoveListener(_clicked);
            _clicked = () => MoveToGamePlayer(this.CurrentLevel);
            btnLevelPlay.OnClick.AddListener(_clicked);
        }
    }

    public void MoveToGamePlayer(int LevelNumber)
    {
        if (level is null) return;
        if (!SceneIsInBuild())
        {
            // The mission's scene is not part of this build yet: nothing is stored, nothing loads.
            DebugLog.LogWarning($"Level {CurrentLevel.ToString(CultureInfo.InvariantCulture)} cannot start: scene '{level.LevelSceneName}' is not in this build.");
            unavailableNotice?.Show();
            return;
        }
        PlayerPrefManager.SetCurrentLevel(CurrentLevel, "0");
        PlayerPrefManager.SetCurrentLevelMoney(level.cash);
        PlayerPrefManager.SetCurrentLevelGold(level.Gold);
        var game = GameManager.Instance;
        game.SessionStatus = GameManager.FromLevelList;
        game.CurrentLevel = LevelNumber;
        sceneOpenButton?.LoadScene();
    }

    /// <summary>
    /// The build index the button loads holds the level's own scene. Only checked for the two
    /// gameplay scenes, whose places in the build list are fixed; any other name loads what the
    /// button was given.
    /// </summary>
    private bool SceneIsInBuild()
    {
        if (sceneOpenButton is null || level is null) return true;
        if (level.LevelSceneName != DaySceneName && level.LevelSceneName != NightSceneName) return true;
        int index = sceneOpenButton.SceneId;
        var buildList = GameHost.RequireCurrent().Scenes.BuildList;
        return index >= 0 && buildList.NameOf(index) == level.LevelSceneName;
    }

    public override void OnDestroy()
    {
        if (_clicked is not null) btnLevelPlay?.OnClick.RemoveListener(_clicked);
    }
}
