using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Menus;

/// <summary>
/// The settings panel: sound on and off (stored, and followed by the music player) and the
/// quality level. The visible button is the one that does the opposite of the current state.
/// </summary>
public sealed class Setting : Behaviour
{
    public GameObject? OnSound;
    public GameObject? OffSound;
    public AudioSource? ButtonSound;

    /// <summary>Shows which quality level is in use; set by the panel's builder.</summary>
    public Scopefall.Platform.UI.Text? QualityLabel;

    private static bool SoundIsOn => SoundState.IsOn;

    public override void Start() => ShowState();

    // The options screen can change both while this panel is closed: show them afresh each time.
    public override void OnEnable() => ShowState();

    private void ShowState()
    {
        OffSound?.SetActive(SoundIsOn);
        OnSound?.SetActive(!SoundIsOn);
        ShowQuality();
    }

    public void DisableSound()
    {
        if (SoundIsOn) ButtonSound?.Play();
        SoundState.Switch(false);
        OffSound?.SetActive(false);
        OnSound?.SetActive(true);
    }

    public void EnableSound()
    {
        // Sound is still off at this moment, so switching it on makes no click.
        if (SoundIsOn) ButtonSound?.Play();
        SoundState.Switch(true);
        OffSound?.SetActive(true);
        OnSound?.SetActive(false);
    }

    public void Quality(int i)
    {
        if (SoundIsOn) ButtonSound?.Play();
        AppServices.QualityLevel = i;
        ShowQuality();
    }

    public void playButtonSound()
    {
        if (SoundIsOn) ButtonSound?.Play();
    }

    private void ShowQuality()
    {
        if (QualityLabel is null) return;
        QualityLabel.Content = AppServices.Quality.Name;
    }
}
