namespace Scopefall.Platform.Audio;

/// <summary>
/// Plays nothing and remembers everything: which clips started, at what volume and when, and
/// which voices are still "sounding" (a voice lasts its clip's length, paused time excluded).
/// Tests read <see cref="Played"/>; the desktop falls back to it when there is no audio device.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    // A silent desktop session runs on this backend for hours: keep only the newest records.
    private const int RecordCapacity = 10_000;

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly List<AudioPlayRecord> _played = new();
    private int _nextVoice;

    /// <summary>Seconds since the backend started, moved by <see cref="Advance"/>.</summary>
    public double Time { get; private set; }

    public IReadOnlyList<AudioPlayRecord> Played => _played;

    public int SoundingVoices => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = ++_nextVoice;
        _voices[voice] = new Voice(clip.Length, volume, loop, false);
        if (_played.Count >= RecordCapacity) _played.RemoveRange(0, RecordCapacity / 4);
        _played.Add(new AudioPlayRecord(clip.Name, volume, loop, Time));
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    /// <summary>The volume a voice is playing at now, or null if it is not playing.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var v) && v.Paused;

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = false };
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update() { }

    /// <summary>Moves the backend's clock: voices that reach their end stop.</summary>
    public void Advance(float seconds)
    {
        Time += seconds;
        _finished.Clear();
        foreach (var pair in _voices)
        {
            var v = pair.Value;
            if (v.Paused || v.Loop) continue;
            if (v.Remaining - seconds <= 0f) _finished.Add(pair.Key);
        }
        for (int i = 0; i < _finished.Count; i++) _voices.Remove(_finished[i]);
        // Remaining time of the survivors.
        _finished.Clear();
        foreach (var key in _voices.Keys) _finished.Add(key);
        for (int i = 0; i < _finished.Count; i++)
        {
            var v = _voices[_finished[i]];
            if (!v.Paused && !v.Loop) _voices[_finished[i]] = v with { Remaining = v.Remaining - seconds };
        }
        _finished.Clear();
    }

    public void Shutdown() => _voices.Clear();

    private readonly record struct Voice(float Remaining, float Volume, bool Loop, bool Paused);
}
