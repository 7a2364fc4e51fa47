using System.Globalization;
using Scopefall.Content.Scenes;
using Scopefall.Game.Menus;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// The main menu with its options screen open: "tab=N" (0 Controls, 1 Video, 2 Audio, 3 Keys),
/// "sensitivity=X" and "fov=N" set before the first frame, "rebind=ACTION" starts rebinding that
/// action on frame 2 (its button clicked, as a player would), "press=KEY" then presses a key for it;
/// "counter=on" turns on the frame-time
/// counter as F3 does. Facts: the tab shown, the texts of
/// every row's label and value on the last frame, joined by " | ", and the action being rebound.
/// </summary>
internal sealed class OptionsScreenFixture : RenderFixture
{
    public override string Name => "options-screen";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts)
    {
        var list = GameBuildList.Create();
        list.Create(list.IndexOf(GameBuildList.MainMenuSceneName)).Build();
        var values = OptionsSystem.Current.Options;
        if (options.TryGetValue("sensitivity", out var sensitivity)) values.MouseSensitivity = float.Parse(sensitivity, CultureInfo.InvariantCulture);
        if (options.TryGetValue("fov", out var fov)) values.FieldOfView = int.Parse(fov, CultureInfo.InvariantCulture);
        int tab = options.TryGetValue("tab", out var t) ? int.Parse(t, CultureInfo.InvariantCulture) : 0;
        options.TryGetValue("rebind", out var rebind);
        // A key pressed for the row being rebound (a kept one, P, shows the refusal's message).
        Key? press = options.TryGetValue("press", out var pressName) ? Enum.Parse<Key>(pressName, ignoreCase: true) : null;
        if (options.TryGetValue("counter", out var counter)) values.FrameCounter = counter == "on";
        return (host, frame) =>
        {
            // The screen waits hidden; the quit prompt knows it, because Esc is the screen's while it is open.
            var screen = EngineObject.FindObjectOfType<QuitPrompt>()?.options;
            if (screen is null) throw new InvalidOperationException("The main menu has no options screen.");
            if (frame == 1)
            {
                screen.GameObject.SetActive(true);
                screen.ShowTab(tab);
            }
            if (frame == 2 && rebind is not null)
                screen.Transform.FindDeep("Key " + rebind)?.GameObject.GetComponent<Button>()?.OnClick.Invoke();
            if (press is { } key && frame is 4 or 5)
            {
                var input = host.GetOrAddSystem<InputSystem>();
                if (frame == 4) input.PressKey(key);
                else input.ReleaseKey(key);
            }
            facts.Set("tab", screen.Tab);
            facts.Set("rebinding", screen.Rebinding?.ToString() ?? "none");
            var found = new List<Text>();
            screen.GetComponentsInChildren(found);
            var texts = new List<string>();
            foreach (var text in found)
                if (text.Content.Length > 0) texts.Add(text.Content);
            facts.Set("texts", string.Join(" | ", texts));
        };
    }
}
