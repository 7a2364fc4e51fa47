using System.Globalization;
using Scopefall.Content.Mission;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;

namespace Scopefall.Fixtures;

/// <summary>
/// The mix checked without ears: runs a scene headless (no window, no sound card) for some
/// seconds of game time with a software mixer in place of the sound card, writes what the game
/// played to a 16-bit stereo WAV file and prints its peak and loudness.
///
///   Scopefall --capture-audio SCENE --seconds S --out FILE.wav [--set key=value]...
///
/// Scenes: "menu" (the start scene, then the main menu, with the music; "change=S" opens the
/// level select S seconds in),
/// "mission" (the mission arena; "shot=S" fires at a dummy S seconds in, 1 by default, and
/// "target=sky" fires over it, for the same shot without its hit), or any
/// scene of the game by build index or name. For every scene: "sound=off" (the player's sound
/// switch), "master", "music" and "effects" (the volumes of the options, 0 to 1).
/// </summary>
internal static class AudioCapture
{
    public const string Flag = "--capture-audio";
    public const string MenuScene = "menu";
    public const string MissionScene = "mission";
    public const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        string? scene = null, output = null;
        float seconds = 5f;
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : string.Empty;
            switch (args[i])
            {
                case Flag: scene = value; i++; break;
                case "--out": output = value; i++; break;
                case "--seconds":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !(seconds > 0f) || seconds > 600f)
                    {
                        Console.Error.WriteLine($"--seconds takes a number from 0 to 600, not '{LogText.Excerpt(value)}'.");
                        return 2;
                    }
                    i++;
                    break;
                case "--set":
                    int equals = value.IndexOf('=');
                    if (equals > 0) options[value[..equals]] = value[(equals + 1)..];
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown capture argument '{LogText.Excerpt(args[i])}'.");
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(scene) || string.IsNullOrEmpty(output))
        {
            Console.Error.WriteLine($"Usage: Scopefall {Flag} SCENE --seconds S --out FILE.wav [--set key=value]...");
            return 2;
        }
        MixingAudioBackend mix;
        try
        {
            mix = Capture(scene, seconds, options, Console.Error);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        WavFile.Write(output, mix.Samples, mix.SampleRate, MixingAudioBackend.Channels);
        Console.WriteLine($"{output}: {seconds:0.##} s of '{scene}', {MixStatistics.Measure(mix.Samples)}");
        foreach (var played in mix.Played)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {played.Time,7:0.000} s  {played.ClipName} at {played.Volume:0.00}{(played.Loop ? ", looping" : "")}"));
        return 0;
    }

    /// <summary>Runs the scene for <paramref name="seconds"/> and returns the mixer with what it played.</summary>
    public static MixingAudioBackend Capture(string scene, float seconds, IReadOnlyDictionary<string, string> options, TextWriter? log = null)
    {
        var mix = new MixingAudioBackend();
        var hostOptions = new HostOptions { Seed = 1, FrameTime = FrameTime, LogEcho = log };
        ArenaScene? arena = null;
        string? sceneToOpen = null;
        double changeAt = -1, shotAt = -1, aimAt = -1;
        bool miss = options.TryGetValue("target", out var target) && target == "sky";
        switch (scene)
        {
            case MenuScene:
                // From the start scene, as a player comes in: the music player is made there and
                // kept; with consent given it moves on to the main menu at once.
                hostOptions.BuildList = GameBuildList.Create();
                hostOptions.StartScene = 0;
                changeAt = Number(options, "change", -1f);
                sceneToOpen = GameBuildList.LevelSelectSceneName;
                break;
            case MissionScene:
                hostOptions.BuildList = new BuildList().Add(ArenaScene.SceneName, () => arena = new ArenaScene());
                hostOptions.StartScene = 0;
                shotAt = Number(options, "shot", 1f);
                aimAt = Math.Max(0, shotAt - 0.1);
                break;
            default:
                hostOptions.BuildList = GameBuildList.Create();
                hostOptions.StartScene = int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                    ? index
                    : hostOptions.BuildList.IndexOf(scene);
                if (hostOptions.StartScene < 0 || hostOptions.StartScene >= hostOptions.BuildList.Count)
                    throw new ArgumentException($"No scene is called '{LogText.Excerpt(scene)}'. Give {MenuScene}, {MissionScene}, a build index or a scene name.");
                break;
        }
        // The mixer and the player's settings are in place before the first scene makes a sound.
        hostOptions.Setup.Add(host =>
        {
            host.GetOrAddSystem<AudioSystem>().UseBackend(mix);
            // Consent given: the menus open as they do for a player who has played before.
            host.Preferences.SetInt(PlayerPrefManager.FirstTimeKey, 1);
            if (options.TryGetValue("sound", out var sound)) host.Preferences.SetInt(PlayerPrefManager.SoundKey, sound == "off" ? 1 : 0);
            var settings = host.GetOrAddSystem<OptionsSystem>();
            settings.Options.MasterVolume = Number(options, "master", settings.Options.MasterVolume);
            settings.Options.MusicVolume = Number(options, "music", settings.Options.MusicVolume);
            settings.Options.EffectsVolume = Number(options, "effects", settings.Options.EffectsVolume);
            settings.ApplyIfChanged();
        });
        using var run = GameHost.Headless(hostOptions);
        if (scene == MissionScene) GameManager.Instance.SessionStatus = 0;
        int frames = Moments.FramesCovering(seconds, FrameTime);
        for (int frame = 0; frame < frames; frame++)
        {
            double now = frame * (double)FrameTime;
            if (changeAt >= 0 && now >= changeAt && sceneToOpen is not null)
            {
                SceneManager.LoadScene(sceneToOpen);
                sceneToOpen = null;
            }
            // The rifle turns a few frames before the shot: the camera follows the aim in its own update.
            if (aimAt >= 0 && now >= aimAt && arena?.Hud is not null)
            {
                Aim(miss);
                aimAt = -1;
            }
            if (shotAt >= 0 && now >= shotAt && arena?.Hud is not null)
            {
                FPSInputController.instence?.gunHandler?.Shoot();
                shotAt = -1;
            }
            run.Step();
        }
        return mix;
    }

    /// <summary>Turns the rifle to the middle dummy's chest, or well over it.</summary>
    private static void Aim(bool miss)
    {
        var rig = FPSInputController.instence;
        if (rig?.FPSmotor?.CameraTransform is not { } eye) return;
        var to = ArenaScene.DummyPositions[1] + new System.Numerics.Vector3(0f, 0.9f, 0f) - eye.Position;
        rig.FPSmotor.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        rig.FPSmotor.Pitch = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI + (miss ? 25f : 0f);
    }

    private static float Number(IReadOnlyDictionary<string, string> options, string key, float fallback)
    {
        if (!options.TryGetValue(key, out var text)) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        throw new ArgumentException($"--set {key}= takes a number, not '{LogText.Excerpt(text)}'.");
    }
}
