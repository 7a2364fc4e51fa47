using Scopefall.Game.Core;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Options;

/// <summary>
/// The game's one sound state. The switch is the progress file's sound setting; the loudness is
/// the options' master volume. On is always heard at the master volume, off is always silent, and
/// every speaker of every screen goes through <see cref="Switch"/>, so no screen can leave the game
/// mute while another shows On. The options system follows the setting each frame too, so a change
/// made any other way is felt at once.
/// </summary>
public static class SoundState
{
    public static bool IsOn => PlayerPrefManager.GetBgMusic() == PlayerPrefManager.SoundOn;

    /// <summary>Stores the switch, sets the global volume from it and starts or stops the music.</summary>
    public static void Switch(bool on)
    {
        PlayerPrefManager.SetBgMusic(on ? PlayerPrefManager.SoundOn : PlayerPrefManager.SoundOff);
        Apply();
        BGSoundScript.Instance?.BgSoundSetting();
    }

    /// <summary>The global volume the switch and the master volume make together.</summary>
    public static float VolumeFor(GameOptions options) => IsOn ? options.MasterVolume : 0f;

    /// <summary>Puts the global volume where the switch and the master volume say.</summary>
    public static void Apply()
    {
        var host = GameHost.RequireCurrent();
        host.GetOrAddSystem<AudioSystem>().Volume = VolumeFor(host.GetOrAddSystem<OptionsSystem>().Options);
    }
}
