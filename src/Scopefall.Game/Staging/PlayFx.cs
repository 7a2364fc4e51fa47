using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Staging;

/// <summary>
/// Plays one effect again and again, <see cref="timeGap"/> seconds apart, the first one 3 s after
/// the object's first frame. Nothing is scheduled when sound is off at that moment; a play that
/// comes round while the player has switched sound off since stays silent.
/// </summary>
public sealed class PlayFx : Behaviour
{
    public const float FirstPlayDelay = 3f;

    /// <summary>The audio source on the same object, found on the first frame.</summary>
    public AudioSource? AudioSource;

    public AudioClip? audioClip;

    /// <summary>Seconds between plays.</summary>
    public float timeGap;

    public override void Start()
    {
        AudioSource = GetComponent<AudioSource>();
        if (SoundState.IsOn) InvokeRepeating(nameof(Play), FirstPlayDelay, timeGap);
    }

    /// <summary>One play over any still sounding.</summary>
    public void Play()
    {
        if (!SoundState.IsOn) return;
        AudioSource?.PlayOneShot(audioClip);
    }
}
