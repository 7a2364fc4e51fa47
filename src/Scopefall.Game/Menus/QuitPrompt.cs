using Scopefall.Platform;
using Scopefall.Platform.Ads;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Menus;

/// <summary>
/// Esc in the main menu: it first closes the lucky wheel if it is open, and otherwise asks before
/// quitting ("Yes" quits, "No" or Esc again goes back). A showing ad keeps Esc for itself.
/// </summary>
public sealed class QuitPrompt : Behaviour
{
    public GameObject? panel;

    public MainMenu? menu;

    public RewardWheel? wheel;

    /// <summary>The options screen over the menu: while it is open, Esc is its own.</summary>
    public OptionsScreen? options;

    /// <summary>The records screen over the menu: while it is open, Esc closes it and nothing else.</summary>
    public RecordsScreen? records;

    public bool IsOpen => panel is { ActiveSelf: true };

    public override void Update()
    {
        if (!TouchInput.GetKeyDown(Key.Escape)) return;
        if (GameHost.Current?.GetSystem<AdNetworkSystem>() is { IsShowingFullScreenAd: true }) return;
        if (options.IsAlive() && options!.HoldsEscape) return;
        if (records.IsAlive() && records!.HoldsEscape) return;
        if (IsOpen) Hide();
        else if (wheel is not null && wheel.CurrentState != RewardWheel.State.Closed && !wheel.IsBusy) wheel.Close();
        else if (wheel is null || !wheel.IsBusy) Show();
    }

    public void Show() => panel?.SetActive(true);

    public void Hide() => panel?.SetActive(false);

    /// <summary>The prompt's "Yes".</summary>
    public void Confirm() => menu?.Exit();
}
