using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Game.Staging;

/// <summary>
/// The background music. The first player created lives for the rest of the run; a copy made
/// later (its scene loaded again) removes itself at once, so a scene load never restarts the music.
/// It follows the sound setting whenever it is told to (<see cref="BgSoundSetting"/>).
/// </summary>
public sealed class BGSoundScript : Behaviour
{
    private static readonly RunState<BGSoundScript?> InstanceState = new(null);

    private static BGSoundScript? instance
    {
        get => InstanceState.Value;
        set => InstanceState.Value = value;
    }

    /// <summary>The surviving music player, or null before the first one is created.</summary>
    public static BGSoundScript? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The music.</summary>
    public AudioClip? BgSound;

    /// <summary>The audio source on the same object, found on the first frame.</summary>
    public AudioSource? audioSource;

    public override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        _scenes = GameHost.RequireCurrent().Scenes;
        _sceneLoaded ??= OnSceneLoaded;
        _scenes.Loaded += _sceneLoaded;
    }

    private SceneSystem? _scenes;
    private Action<SceneInfo>? _sceneLoaded;

    /// <summary>
    /// A mission's end stops every sound, this music too; the next scene (the menus) brings it back,
    /// so a menu that loads with sound on always has its music. Music still playing goes on as it is.
    /// </summary>
    private void OnSceneLoaded(SceneInfo scene)
    {
        if (audioSource is null || !SoundState.IsOn || audioSource.IsPlaying) return;
        BgSoundSetting();
    }

    public override void Start()
    {
        // A copy on its way out must not start a second music.
        if (!ReferenceEquals(instance, this)) return;
        audioSource = GetComponent<AudioSource>();
        // The menu music follows the music volume of the options.
        if (audioSource is not null) audioSource.IsMusic = true;
        BgSoundSetting();
    }

    /// <summary>Sound off: the music stops. Sound on: it starts again from its beginning.</summary>
    public void BgSoundSetting()
    {
        if (audioSource is null) return;
        if (!SoundState.IsOn)
        {
            audioSource.Stop();
            return;
        }
        audioSource.Clip = BgSound;
        audioSource.Play();
    }

    public override void OnDestroy()
    {
        if (_scenes is not null && _sceneLoaded is not null) _scenes.Loaded -= _sceneLoaded;
        _scenes = null;
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
