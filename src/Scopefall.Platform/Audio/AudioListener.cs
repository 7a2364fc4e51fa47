namespace Scopefall.Platform.Audio;

/// <summary>Global volume and pause of the running game (see <see cref="AudioSystem"/>).</summary>
public static class AudioListener
{
    private static AudioSystem System => GameHost.RequireCurrent().RequireSystem<AudioSystem>();

    public static float Volume { get => System.Volume; set => System.Volume = value; }

    public static bool Pause { get => System.Paused; set => System.Paused = value; }
}
