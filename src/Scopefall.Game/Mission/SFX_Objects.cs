using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Mission;

/// <summary>The audio sources of a gameplay scene; each one's object also carries a <see cref="CheckSound"/>.</summary>
public sealed class SFX_Objects
{
    public AudioSource? Background_SFX;
    public AudioSource? LevelCompleteSFX;
    public AudioSource? LevelFailedSFX;
    public AudioSource? HeadShootSFX;
    public AudioSource? ImpactSFX;
    public AudioSource? CoundDownSFX;
    public AudioSource? ButtonPress;
}
