using System.Globalization;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// The episode and level select: it holds the level table and lays out one level button per level
/// of the first episode. Only the first episode exists, so the episode the main menu stored is not
/// consulted: the mission steps read episode "0" whatever was chosen.
/// </summary>
public sealed class LevelSelect : Singleton<LevelSelect>
{
    public bool Locked;

    /// <summary>The level buttons in order, each with a <see cref="LevelCell"/>.</summary>
    public GameObject[] btns_Level = [];

    public Episods[] episods = [];

    public GameObject? Load_Screen;

    public override void Start()
    {
        // A second level select on its way out lays out nothing.
        if (!ReferenceEquals(Instance, this)) return;
        Time.TimeScale = 1f;
        PlayerPrefManager.SetEpisodLength(episods.Length);
        PlayerPrefManager.SetCurrentEpLevelLength("0", episods[0].levels.Length);
        LevelStatus();
        FocusRequested();
    }

    /// <summary>The card of the mission asked for by RETRY or NEXT MISSION, ringed; one click (or Enter) starts it.</summary>
    public LevelCell? Focused { get; private set; }

    private bool _focusGiven;

    private void FocusRequested()
    {
        var state = GameManager.Instance;
        int asked = state.RequestedLevel;
        state.RequestedLevel = -1;
        if (asked < 0 || asked >= btns_Level.Length) return;
        var cell = btns_Level[asked].GetComponent<LevelCell>();
        if (cell is null || cell.btnLevelPlay is not { Interactable: true }) return;
        Focused = cell;
        if (cell.GetComponent<Image>() is { } face)
        {
            face.OutlineWidth = 3f;
            face.OutlineColor = UiTheme.Current.Focus;
        }
    }

    public override void Update()
    {
        // The keyboard and pad focus takes the card once the screen is laid out; Enter or A then starts it.
        if (Focused is null || _focusGiven || !Focused.IsAlive() || Focused.btnLevelPlay is null) return;
        _focusGiven = GameHost.Current?.GetSystem<FocusNavigation>()?.Focus(Focused.btnLevelPlay) ?? true;
    }

    public void LevelStatus()
    {
        int completed = PlayerPrefManager.GetCompletedLevel();
        if (completed < 0)
            DebugLog.LogWarning($"\"{PlayerPrefManager.CompletedLevelKey}\" in the progress file is {completed.ToString(CultureInfo.InvariantCulture)}; missions unlock as if it were 0 (the stored value is kept).");
        var levels = episods[0].levels;
        for (int i = 0; i < levels.Length; i++)
        {
            var cell = btns_Level[i].GetComponent<LevelCell>();
            cell?.Init(levels[i], 0, i);
        }
    }

    /// <summary>Sound off: stored, and the whole game goes quiet at once (global volume 0).</summary>
    public void DisableSound() => SoundState.Switch(false);

    /// <summary>Sound on: stored, and heard again at the options' master volume, not at full blast.</summary>
    public void EnableSound() => SoundState.Switch(true);
}
