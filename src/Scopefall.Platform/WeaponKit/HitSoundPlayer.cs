using Scopefall.Platform.Audio;

namespace Scopefall.Platform.WeaponKit;

/// <summary>Plays one sound, picked at random from its list, from its own object. It does not ask
/// about the sound setting: whoever makes it has already decided. Reused from the pool, it may
/// play once more.</summary>
internal sealed class HitSoundPlayer : Behaviour, IReusable
{
    private bool _played;

    public List<AudioClip> Sounds { get; } = new();

    /// <summary>The clip played, or null before it played or with an empty list.</summary>
    public AudioClip? Played { get; private set; }

    /// <summary>Plays now; a player placed by a template without a call plays on its first frame.</summary>
    public void PlayOne()
    {
        if (_played) return;
        _played = true;
        if (Sounds.Count == 0) return;
        var clip = Sounds[Sounds.Count == 1 ? 0 : GameRandom.Range(0, Sounds.Count)];
        if (clip is null) return;
        var source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.PlayOneShot(clip);
        Played = clip;
    }

    public override void Start() => PlayOne();

    public void OnReuse()
    {
        _played = false;
        Played = null;
    }
}
