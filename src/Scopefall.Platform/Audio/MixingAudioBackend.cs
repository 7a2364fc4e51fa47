namespace Scopefall.Platform.Audio;

/// <summary>
/// Mixes what the game plays into a stereo buffer instead of a sound card, as the desktop's mixer
/// would: each voice's samples (mono to both sides, resampled linearly to the output rate) times
/// its volume, summed, loops wrapping, paused voices holding their place while time runs on. The
/// audio system moves its clock once per frame, so the buffer follows game time exactly. The mix
/// is kept unclipped; <see cref="WavFile"/> clips it on the way to 16 bits.
/// </summary>
public sealed class MixingAudioBackend : IAudioBackend
{
    public const int DefaultSampleRate = 48_000;
    public const int Channels = 2;

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _order = new();
    private readonly List<AudioPlayRecord> _played = new();
    private float[] _mix = new float[DefaultSampleRate * Channels];
    private long _frames;
    private double _time;
    private int _nextVoice;

    public MixingAudioBackend(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"A mix needs a positive sample rate, not {sampleRate}.");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Sample frames mixed so far (one left and one right sample each).</summary>
    public long Frames => _frames;

    /// <summary>Seconds mixed so far.</summary>
    public double Time => _time;

    /// <summary>Every clip started, with its volume and when (the same record the headless backend keeps).</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>The mix so far, interleaved left and right, unclipped.</summary>
    public ReadOnlySpan<float> Samples => _mix.AsSpan(0, (int)(_frames * Channels));

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.Frames == 0) return 0;
        int voice = ++_nextVoice;
        _voices[voice] = new Voice(clip, volume, loop);
        _order.Add(voice);
        _played.Add(new AudioPlayRecord(clip.Name, volume, loop, _time));
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice)) _order.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update() { }

    /// <summary>Mixes the next <paramref name="seconds"/> of sound; voices that reach their end stop.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        _time += seconds;
        long target = (long)Math.Round(_time * SampleRate);
        int count = (int)(target - _frames);
        if (count <= 0) return;
        Grow((_frames + count) * Channels);
        var span = _mix.AsSpan((int)(_frames * Channels), count * Channels);
        span.Clear();
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            int id = _order[i];
            var voice = _voices[id];
            if (voice.Paused) continue;
            if (!MixVoice(voice, span, count))
            {
                _voices.Remove(id);
                _order.RemoveAt(i);
            }
        }
        _frames = target;
    }

    public void Shutdown()
    {
        _voices.Clear();
        _order.Clear();
    }

    /// <summary>Adds one voice over <paramref name="count"/> frames; false once it has ended.</summary>
    private bool MixVoice(Voice voice, Span<float> span, int count)
    {
        var clip = voice.Clip;
        var samples = clip.Samples;
        int frames = clip.Frames;
        double step = (double)clip.SampleRate / SampleRate;
        double position = voice.Position;
        float volume = voice.Volume;
        for (int f = 0; f < count; f++)
        {
            if (position >= frames)
            {
                if (!voice.Loop) return false;
                position -= frames;
            }
            int index = (int)position;
            float t = (float)(position - index);
            int next = index + 1 < frames ? index + 1 : voice.Loop ? 0 : index;
            float left, right;
            if (clip.Channels == 1)
            {
                left = right = samples[index] + (samples[next] - samples[index]) * t;
            }
            else
            {
                left = samples[index * 2] + (samples[next * 2] - samples[index * 2]) * t;
                right = samples[index * 2 + 1] + (samples[next * 2 + 1] - samples[index * 2 + 1]) * t;
            }
            span[f * 2] += left * volume;
            span[f * 2 + 1] += right * volume;
            position += step;
        }
        voice.Position = position;
        return voice.Loop || position < frames;
    }

    private void Grow(long needed)
    {
        if (needed <= _mix.Length) return;
        long size = _mix.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref _mix, (int)Math.Min(size, int.MaxValue));
    }

    private sealed class Voice(AudioClip clip, float volume, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public double Position;
        public bool Paused;
    }
}
