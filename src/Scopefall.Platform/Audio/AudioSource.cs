namespace Scopefall.Platform.Audio;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>, looping if asked) and any number
/// of overlapping one-shots. Volume and mute apply to everything it plays; stopping or disabling
/// the source silences all of it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<int> _oneShots = new(4);
    private readonly List<float> _oneShotScales = new(4);
    private AudioSystem? _system;
    private int _mainVoice;
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathUtil.Clamp01(value);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool Loop { get; set; }

    /// <summary>
    /// Plays <see cref="Clip"/> when the source is enabled. Off unless asked for: a sound object made
    /// hidden in a scene must never speak up on its own, say while the player has sound switched off.
    /// </summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or any one-shot is sounding (paused counts as playing).</summary>
    public bool IsPlaying
    {
        get
        {
            var backend = _system?.Backend;
            if (backend is null) return false;
            if (_mainVoice != 0 && backend.IsPlaying(_mainVoice)) return true;
            for (int i = 0; i < _oneShots.Count; i++) if (backend.IsPlaying(_oneShots[i])) return true;
            return false;
        }
    }

    private float EffectiveVolume => _mute ? 0f : _volume * (_system?.GroupVolume(IsMusic) ?? 1f);

    /// <summary>Music follows the music volume, everything else the effects volume (both under the global one).</summary>
    public bool IsMusic
    {
        get => _isMusic;
        set
        {
            if (_isMusic == value) return;
            _isMusic = value;
            ApplyVolume();
        }
    }

    private bool _isMusic;

    public override void OnEnable()
    {
        _system = GameObject.World.Host.RequireSystem<AudioSystem>();
        _system.Add(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    public override void OnDisable()
    {
        Stop();
        _system?.Remove(this);
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what the source played before.</summary>
    public void Play()
    {
        var system = RequireSystem();
        if (system is null) return;
        StopMain();
        _paused = false;
        if (Clip is null)
        {
            HostLog.Warning($"AudioSource on '{Name}' was asked to play but has no clip.");
            return;
        }
        _mainVoice = system.StartVoice(Clip, EffectiveVolume, Loop);
    }

    /// <summary>Plays a clip once over whatever else the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var system = RequireSystem();
        if (system is null) return;
        if (clip is null)
        {
            HostLog.Warning($"AudioSource on '{Name}' was asked to play a one-shot without a clip.");
            return;
        }
        float scale = MathUtil.Clamp01(volumeScale);
        int voice = system.StartVoice(clip, EffectiveVolume * scale, false);
        if (voice == 0) return;
        _oneShots.Add(voice);
        _oneShotScales.Add(scale);
    }

    public void Stop()
    {
        StopMain();
        var backend = _system?.Backend;
        if (backend is not null)
            for (int i = 0; i < _oneShots.Count; i++) backend.Stop(_oneShots[i]);
        _oneShots.Clear();
        _oneShotScales.Clear();
        _paused = false;
    }

    public void Pause()
    {
        if (_paused || _system is null) return;
        _paused = true;
        ForEachVoice(static (backend, voice) => backend.Pause(voice));
    }

    public void UnPause()
    {
        if (!_paused || _system is null) return;
        _paused = false;
        if (!_system.Paused) ForEachVoice(static (backend, voice) => backend.Resume(voice));
    }

    internal void ApplyVolume()
    {
        if (_system is null) return;
        var backend = _system.Backend;
        float volume = EffectiveVolume * _system.Volume;
        if (_mainVoice != 0) backend.SetVolume(_mainVoice, volume);
        for (int i = 0; i < _oneShots.Count; i++) backend.SetVolume(_oneShots[i], volume * _oneShotScales[i]);
    }

    internal void ApplyGlobalPause(bool paused)
    {
        if (_paused) return;
        if (paused) ForEachVoice(static (backend, voice) => backend.Pause(voice));
        else ForEachVoice(static (backend, voice) => backend.Resume(voice));
    }

    internal void ForgetFinishedVoices()
    {
        var backend = _system?.Backend;
        if (backend is null) return;
        if (_mainVoice != 0 && !backend.IsPlaying(_mainVoice)) _mainVoice = 0;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (backend.IsPlaying(_oneShots[i])) continue;
            _oneShots.RemoveAt(i);
            _oneShotScales.RemoveAt(i);
        }
    }

    private void StopMain()
    {
        if (_mainVoice != 0) _system?.Backend.Stop(_mainVoice);
        _mainVoice = 0;
    }

    private void ForEachVoice(Action<IAudioBackend, int> action)
    {
        var backend = _system!.Backend;
        if (_mainVoice != 0) action(backend, _mainVoice);
        for (int i = 0; i < _oneShots.Count; i++) action(backend, _oneShots[i]);
    }

    private AudioSystem? RequireSystem()
    {
        if (_system is not null) return _system;
        if (!IsAttached) return null;
        // Playing before OnEnable (from Awake, or on a disabled source) still reaches the run's audio.
        _system = GameObject.World.Host.RequireSystem<AudioSystem>();
        return _system;
    }
}
