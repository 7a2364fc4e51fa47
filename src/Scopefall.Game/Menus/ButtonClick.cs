using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Menus;

/// <summary>
/// The menus' click: one per scene (a second one removes its own object), playing its clip over
/// earlier clicks while sound is on.
/// </summary>
public sealed class ButtonClick : Behaviour
{
    private static readonly RunState<ButtonClick?> InstanceState = new(null);

    public AudioClip? ButtonSound;
    public AudioSource? audioSource;

    public static ButtonClick? instance
    {
        get => InstanceState.Value;
        private set => InstanceState.Value = value;
    }

    public static ButtonClick? Instance => instance.IsAlive() ? instance : null;

    public override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    public override void Start()
    {
        audioSource = GetComponent<AudioSource>();
    }

    public void PlayButtonSound()
    {
        if (!SoundState.IsOn) return;
        audioSource?.PlayOneShot(ButtonSound);
    }
}
