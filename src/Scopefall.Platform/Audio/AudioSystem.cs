namespace Scopefall.Platform.Audio;

/// <summary>
/// The run's sound: the global volume and pause, every enabled audio source, and the backend that
/// makes the noise (headless unless the desktop put a real one in). Sources ask it to start and
/// stop voices so the global volume and pause apply to all of them.
/// </summary>
public sealed class AudioSystem : HostSystem
{
    private readonly List<AudioSource> _sources = new(32);
    private IAudioBackend _backend = new HeadlessAudioBackend();
    private float _volume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _paused;

    public AudioSystem() { }

    public AudioSystem(IAudioBackend backend) => _backend = backend;

    public IAudioBackend Backend => _backend;

    /// <summary>The headless backend, when that is what plays (tests read what was played from it).</summary>
    public HeadlessAudioBackend? Recorder => _backend as HeadlessAudioBackend;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Global volume, 0 to 1, applied on top of each source's own.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float clamped = MathUtil.Clamp01(value);
            if (clamped == _volume) return;
            _volume = clamped;
            for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyVolume();
        }
    }

    /// <summary>Volume of the sources marked as music, 0 to 1, under the global volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetGroup(ref _musicVolume, value);
    }

    /// <summary>Volume of every other source, 0 to 1, under the global volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetGroup(ref _effectsVolume, value);
    }

    internal float GroupVolume(bool music) => music ? _musicVolume : _effectsVolume;

    private void SetGroup(ref float field, float value)
    {
        float clamped = MathUtil.Clamp01(value);
        if (clamped == field) return;
        field = clamped;
        for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyVolume();
    }

    /// <summary>Global pause: every playing voice holds until unpaused; new sounds start paused too.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyGlobalPause(value);
        }
    }

    /// <summary>Replaces the backend (the desktop does this before the first scene).</summary>
    public void UseBackend(IAudioBackend backend)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Stop();
        _backend.Shutdown();
        _backend = backend;
    }

    internal int StartVoice(AudioClip clip, float volume, bool loop)
    {
        int voice = _backend.Play(clip, volume * _volume, loop);
        if (voice != 0 && _paused) _backend.Pause(voice);
        return voice;
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected internal override void OnEndOfFrame()
    {
        if (_backend is HeadlessAudioBackend recorder && !_paused) recorder.Advance(Host.Clock.UnscaledDeltaTime);
        // The mix runs on while paused: the paused voices hold and the time between is silence.
        else if (_backend is MixingAudioBackend mixer) mixer.Advance(Host.Clock.UnscaledDeltaTime);
        _backend.Update();
        for (int i = 0; i < _sources.Count; i++) _sources[i].ForgetFinishedVoices();
    }

    protected internal override void OnShutdown() => _backend.Shutdown();
}
