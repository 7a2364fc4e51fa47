using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Opponents;

/// <summary>The boss's roar, called by its roar animation at the moment the jaws open, when sound is on.</summary>
public class BossVoice : Behaviour
{
    public AudioClip? RoarClip;

    public AudioSource? Source;

    public override void Awake()
    {
        Source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Source.PlayOnAwake = false;
    }

    public void Roar()
    {
        if (RoarClip is null || Source is null || !HolderLookup.IsSoundOn) return;
        Source.PlayOneShot(RoarClip);
    }
}
