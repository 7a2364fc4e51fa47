/*
 * Turns clips into raylib sounds and tracks what is playing by voice number. Play finds or builds
 * the clip's set of slots, picks one and records the new voice in two places: _voices maps the
 * number to its slot, and the slot's Owners entry holds the number. Whatever ends a voice has to
 * undo both. Update does this for voices that ran out, so it must be called regularly, and
 * Shutdown releases the raylib sounds.
 */
using Scopefall.Platform.Audio;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Audio;

/// <summary>
/// Plays clips through raylib. Each clip becomes one sound plus aliases sharing its samples, so up
/// to <see cref="VoicesPerClip"/> copies of it can overlap (shots, footsteps). Looping voices are
/// restarted when they end. Only made once an audio device is known to be open.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int VoicesPerClip = 6;

    private readonly Dictionary<int, ClipSounds> _clips = new();
    private readonly Dictionary<int, VoiceState> _voices = new();
    private readonly List<int> _finished = new();
    /// <summary>
    /// Ids of clips raylib could not convert, so each is tried and warned about once.
    /// </summary>
    private readonly HashSet<int> _silent = new();
    /// <summary>
    /// Raised before use, so the first voice is 1 and 0 stays free to mean "no voice" or "no
    /// owner".
    /// </summary>
    private int _nextVoice;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var sounds = GetSounds(clip);
        if (sounds is null) return 0;
        int slot = sounds.FreeSlot();
        var sound = sounds.Slots[slot];
        // A slot taken from a still-sounding voice ends that voice.
        if (sounds.Owners[slot] != 0) _voices.Remove(sounds.Owners[slot]);
        int voice = ++_nextVoice;
        sounds.Owners[slot] = voice;
        // Set on each play, because a reused slot still has the volume of its previous voice.
        SetSoundVolume(sound, volume);
        PlaySound(sound);
        _voices[voice] = new VoiceState(sounds, slot, loop, false);
        return voice;
    }

    public void Stop(int voice)
    {
        // An ended voice, or one whose slot was taken over, is no longer in the map, so a late
        // Stop cannot silence the slot's new owner.
        if (!_voices.Remove(voice, out var state)) return;
        StopSound(state.Sound);
        state.Clip.Owners[state.Slot] = 0;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var state)) SetSoundVolume(state.Sound, volume);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var state) || state.Paused) return;
        PauseSound(state.Sound);
        _voices[voice] = state with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var state) || !state.Paused) return;
        ResumeSound(state.Sound);
        _voices[voice] = state with { Paused = false };
    }

    /// <summary>
    /// Also true for a paused voice, and for one that has run out until the next Update.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update()
    {
        _finished.Clear();
        foreach (var pair in _voices)
        {
            var state = pair.Value;
            // A paused sound reports as not playing, so without the first test it would be ended
            // or restarted here.
            if (state.Paused || IsSoundPlaying(state.Sound)) continue;
            if (state.Loop) PlaySound(state.Sound);
            else _finished.Add(pair.Key);
        }
        for (int i = 0; i < _finished.Count; i++)
        {
            if (_voices.Remove(_finished[i], out var state)) state.Clip.Owners[state.Slot] = 0;
        }
    }

    public void Shutdown()
    {
        foreach (var state in _voices.Values) StopSound(state.Sound);
        _voices.Clear();
        foreach (var sounds in _clips.Values)
        {
            // Aliases first: they borrow the base sound's samples.
            for (int i = sounds.Slots.Length - 1; i >= 1; i--) UnloadSoundAlias(sounds.Slots[i]);
            UnloadSound(sounds.Slots[0]);
        }
        _clips.Clear();
    }

    private ClipSounds? GetSounds(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var sounds)) return sounds;
        // An empty clip gives no sound and no warning; Play then returns 0.
        if (clip.Frames == 0 || _silent.Contains(clip.Id)) return null;
        Rl.Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Rl.Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // The sound keeps its own converted copy, so the managed samples need not stay pinned.
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            Scopefall.Platform.DebugLog.LogWarning($"Clip '{clip.Name}' could not be turned into a sound; it stays silent.");
            _silent.Add(clip.Id);
            return null;
        }
        var slots = new Rl.Sound[VoicesPerClip];
        slots[0] = sound;
        for (int i = 1; i < slots.Length; i++) slots[i] = LoadSoundAlias(sound);
        sounds = new ClipSounds(slots);
        _clips[clip.Id] = sounds;
        return sounds;
    }

    private sealed class ClipSounds(Rl.Sound[] slots)
    {
        public readonly Rl.Sound[] Slots = slots;
        public readonly int[] Owners = new int[slots.Length];
        private int _next;

        /// <summary>A slot that is silent, else the oldest one in turn.</summary>
        public int FreeSlot()
        {
            // Both tests matter: a paused voice is silent yet still owns its slot.
            for (int i = 0; i < Slots.Length; i++)
                if (Owners[i] == 0 && !IsSoundPlaying(Slots[i])) return i;
            // The turn moves only when no slot is free: with 6 slots, such calls take 0, 1, 2, 3,
            // 4, 5, then 0 again.
            int slot = _next;
            _next = (_next + 1) % Slots.Length;
            return slot;
        }
    }

    /// <summary>
    /// A value copy, so Pause and Resume must store the changed state back in _voices.
    /// </summary>
    private readonly record struct VoiceState(ClipSounds Clip, int Slot, bool Loop, bool Paused)
    {
        public Rl.Sound Sound => Clip.Slots[Slot];
    }
}
