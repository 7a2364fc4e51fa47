using System.Globalization;
using Scopefall.Content.Scenes;
using Scopefall.Platform;

namespace Scopefall.Fixtures;

/// <summary>
/// A real scene of the game for the render tests: "--set scene=N" loads build index N (or the scene of
/// that name) of the game's build list after "--set prefs=Key:Value;Key:Value" has been put in the (temporary)
/// preference store, so a screen can be seen as a newcomer or a seasoned player meets it.
/// </summary>
internal static class SceneFixture
{
    public const string Name = "scene";

    public static void Configure(HostOptions options, IReadOnlyDictionary<string, string> settings)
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
    }

    public static void Report(GameHost host, FixtureFacts facts)
    {
        facts.Set("scene", host.Scenes.Active.Name);
        int errors = 0;
        foreach (var entry in host.Log.Entries) if (entry.Level == LogLevel.Error) errors++;
        facts.Set("logErrors", errors);
    }
}
