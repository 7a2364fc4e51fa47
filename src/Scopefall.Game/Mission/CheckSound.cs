using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Mission;

/// <summary>
/// Plays its object's audio source only while the sound setting is on. The setting is read at every
/// call, so switching it off in the menu silences the next sound without any notice.
/// </summary>
public sealed class CheckSound : Behaviour
{
    public AudioSource? audioSource;

    public override void Start() => audioSource = GetComponent<AudioSource>();

    public void Play()
    {
        // The controller may ask before this component's first frame has run.
        audioSource ??= GetComponent<AudioSource>();
        if (!SoundState.IsOn || audioSource is null) return;
        audioSource.Stop();
        audioSource.Play();
    }
}
