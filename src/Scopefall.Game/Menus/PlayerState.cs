using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// The player's progress bar: each activation adds 0.03 per mission reached in the second
/// episode's slot on top of what the bar shows (the image keeps it between 0 and 1), and a link
/// to the second privacy page.
/// </summary>
public sealed class PlayerState : Behaviour
{
    public Image? playerState;
    public AudioSource? ButtonSound;

    /// <summary>The page <see cref="PrivacyPolicyBtn"/> opens.</summary>
    public Func<string?> PrivacyPolicyAddress = () => null;

    public override void OnEnable()
    {
        if (playerState is null) return;
        int reached = PlayerPrefManager.GetCurrentLevel("1");
        for (int i = 0; i < reached; i++) playerState.FillAmount += 0.03f;
    }

    public void PrivacyPolicyBtn()
    {
        if (SoundState.IsOn) ButtonSound?.Play();
        AppServices.OpenUrl(PrivacyPolicyAddress());
    }
}
