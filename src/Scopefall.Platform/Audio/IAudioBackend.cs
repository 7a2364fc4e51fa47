namespace Scopefall.Platform.Audio;

/// <summary>
/// What actually makes sound. The audio system decides what plays and at what volume; the
/// backend only carries it out. Voices are numbered by the backend; 0 means none was started.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip at the volume (already multiplied by the global volume); returns its voice.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>False once a voice has finished (a looping voice plays until stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame, for backends that need to feed or tidy up.</summary>
    void Update();

    void Shutdown();
}
