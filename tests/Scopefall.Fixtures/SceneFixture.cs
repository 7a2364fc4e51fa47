using System.Globalization;
using Scopefall.Content.Scenes;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// A real scene of the game for the render tests: "--set scene=N" loads build index N (or the scene of
/// that name) of the game's build list after "--set prefs=Key:Value;Key:Value" has been put in the (temporary)
/// preference store, so a screen can be seen as a newcomer or a seasoned player meets it.
/// "--set keys=Down:10;Enter:20" presses each key at that frame (for two frames), to drive a screen
/// without the mouse; the facts then name the widget with the keyboard focus.
/// </summary>
internal static class SceneFixture
{
    public const string Name = "scene";

    public static Action<GameHost, int>? Configure(HostOptions options, IReadOnlyDictionary<string, string> settings)
    {
        options.BuildList = GameBuildList.Create();
        string scene = settings.TryGetValue("scene", out var chosen) ? chosen : "0";
        int index = int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : options.BuildList.IndexOf(scene);
        if (index < 0) throw new ArgumentException($"No scene '{scene}' in the game's build list.");
        options.Setup.Add(host =>
        {
            if (!settings.TryGetValue("prefs", out var prefs)) return;
            foreach (var pair in prefs.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = pair.IndexOf(':');
                if (colon > 0) host.Preferences.SetInt(pair[..colon], int.Parse(pair[(colon + 1)..], CultureInfo.InvariantCulture));
            }
        });
        options.StartScene = index;
        if (!settings.TryGetValue("keys", out var keys)) return null;
        var presses = new List<(Key Key, int Frame)>();
        foreach (var step in keys.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(':');
            if (parts.Length != 2 || !Enum.TryParse(parts[0], out Key key) || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new ArgumentException($"keys= takes KEY:FRAME;KEY:FRAME, not '{step}'.");
            presses.Add((key, frame));
        }
        return (host, frame) =>
        {
            var input = host.GetOrAddSystem<InputSystem>();
            foreach (var (key, at) in presses)
            {
                if (frame == at) input.PressKey(key);
                if (frame == at + 2) input.ReleaseKey(key);
            }
        };
    }

    public static void Report(GameHost host, FixtureFacts facts)
    {
        facts.Set("scene", host.Scenes.Active.Name);
        int errors = 0;
        foreach (var entry in host.Log.Entries) if (entry.Level == LogLevel.Error) errors++;
        facts.Set("logErrors", errors);
        var focus = host.GetSystem<FocusNavigation>();
        facts.Set("focused", focus?.Focused?.Name ?? "none");
        if (focus is not null && focus.TryGetRing(out var ring, out _, out _))
        {
            facts.Set("ringX", ring.X);
            facts.Set("ringY", ring.Y);
            facts.Set("ringWidth", ring.Width);
            facts.Set("ringHeight", ring.Height);
        }
    }
}
