using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Opponents;

/// <summary>
/// A sound that runs while its object is active (a siren, an idling engine): it starts each time
/// the object comes in, and only when the player has sound on, read at that moment.
/// </summary>
public class LoopingSound : Behaviour
{
    public AudioSource? Source;

    public override void Awake()
    {
        Source ??= GetComponent<AudioSource>();
        if (Source is not null) Source.PlayOnAwake = false;
    }

    public override void OnEnable()
    {
        if (Source is null || Source.Clip is null || !HolderLookup.IsSoundOn) return;
        Source.Loop = true;
        Source.Play();
    }

    public override void OnDisable() => Source?.Stop();
}
