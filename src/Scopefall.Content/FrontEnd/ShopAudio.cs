using Scopefall.Content.Audio;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The shop's sound board: one source per sound, none playing on its own, and a click for every
/// button it is given. Like every game sound it stays quiet while the player has switched sound off.
/// </summary>
public sealed class ShopAudio : Behaviour
{
    public AudioSource Click { get; private set; } = null!;

    public AudioSource Browse { get; private set; } = null!;

    public AudioSource Purchase { get; private set; } = null!;

    public AudioSource Refused { get; private set; } = null!;

    public AudioSource Equip { get; private set; } = null!;

    /// <summary>Makes the sources on a fresh object; call once while building the scene.</summary>
    public static ShopAudio Create(Transform? parent)
    {
        var board = new GameObject("Shop Audio", parent).AddComponent<ShopAudio>();
        board.Click = board.Source("Click", ShopSounds.Click, 0.6f);
        board.Browse = board.Source("Browse", ShopSounds.Browse, 0.7f);
        board.Purchase = board.Source("Purchase", ShopSounds.Purchase, 0.9f);
        board.Refused = board.Source("Refused", ShopSounds.Refused, 0.8f);
        board.Equip = board.Source("Equip", ShopSounds.Equip, 0.9f);
        return board;
    }

    /// <summary>Plays <paramref name="sound"/> over whatever is playing, if sound is on.</summary>
    public static void PlayIfSoundOn(AudioSource? sound)
    {
        if (sound is not null && SoundState.IsOn) sound.PlayOneShot(sound.Clip);
    }

    /// <summary>Each press of <paramref name="button"/> plays <paramref name="sound"/> (the click when none is given).</summary>
    public void Wire(Button button, AudioSource? sound = null)
    {
        var source = sound ?? Click;
        button.OnClick.AddListener(() => PlayIfSoundOn(source));
    }

    private AudioSource Source(string name, AudioClip clip, float volume)
    {
        var source = new GameObject(name, Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
