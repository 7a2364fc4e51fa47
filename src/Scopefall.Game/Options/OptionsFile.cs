/*
 * Turns a GameOptions into JSON text and back. Load starts from a fresh GameOptions, whose values
 * double as the fallbacks, and passes the document's root to Reader, which has a method for each
 * shape of value. Those methods return a checked value or the fallback, and the property setters
 * then clamp or round what they are given. Keys and Pad fill their binding sets in place instead,
 * because whether one binding is usable depends on the others. Save spells out the same property
 * names by hand, so an option needs a line in both Load and Save under one name.
 */
using System.Globalization;
using System.Text.Json;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Options;

/// <summary>
/// Reads and writes the options as one JSON object in options.json beside the progress file (whose
/// keys are the save format, so options never go there). Written atomically like it. Each value is
/// checked on the way in: one that cannot be used is reported and its default taken, the others
/// stay. A file that is not JSON at all, or far too large to be options, is moved aside as
/// "options.json.damaged-N" so nothing is lost, and the game starts from the defaults.
/// </summary>
public static class OptionsFile
{
    public const string FileName = "options.json";

    /// <summary>
    /// Returns usable options even when no document can be opened; problems with single values go
    /// to warn and do not stop the rest from being read.
    /// </summary>
    public static GameOptions Load(string path, Action<string> warn)
    {
        // Each fallback below is read from this object just before its property is set, so it is
        // still the default at that point.
        var options = new GameOptions();
        var file = new JsonObjectFile(path, "Options", "using the defaults", "starting from the defaults", warn);
        var document = file.Open();
        if (document is null) return options;
        using (document)
        {
            // The root borrows the document's memory, so all reading has to finish inside this
            // using block. It must be a JSON object too, as TryGetProperty throws on other kinds.
            var root = document.RootElement;
            var reader = new Reader(root, path, warn);
            options.MouseSensitivity = reader.Number("mouseSensitivity", GameOptions.MinSensitivity, GameOptions.MaxSensitivity, options.MouseSensitivity);
            options.ScopedMultiplier = reader.Number("scopedMultiplier", GameOptions.MinScopedMultiplier, GameOptions.MaxScopedMultiplier, options.ScopedMultiplier);
            options.InvertY = reader.Switch("invertY", options.InvertY);
            options.GamepadSensitivity = reader.Number("gamepadSensitivity", GameOptions.MinSensitivity, GameOptions.MaxSensitivity, options.GamepadSensitivity);
            // The cast to int loses nothing: whole lets only whole numbers through, and the
            // fallback started as an int. A value out of range is refused, not clamped: 120 gives
            // the default 60, although the setter alone would have made it 100.
            options.FieldOfView = (int)reader.Number("fieldOfView", GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, options.FieldOfView, whole: true);
            options.MasterVolume = reader.Number("masterVolume", 0f, 1f, options.MasterVolume);
            options.MusicVolume = reader.Number("musicVolume", 0f, 1f, options.MusicVolume);
            options.EffectsVolume = reader.Number("effectsVolume", 0f, 1f, options.EffectsVolume);
            options.FullScreen = reader.Switch("fullScreen", options.FullScreen);
            options.WindowSize = reader.WindowSize("windowSize", options.WindowSize);
            options.VSync = reader.Switch("vsync", options.VSync);
            options.FrameCap = reader.FrameCap("frameCap", options.FrameCap);
            options.Quality = (int)reader.Number("quality", 0, GameOptions.QualityLevels - 1, options.Quality, whole: true);
            options.FrameCounter = reader.Switch("frameCounter", options.FrameCounter);
            options.PauseOnFocusLoss = reader.Switch("pauseOnFocusLoss", options.PauseOnFocusLoss);
            options.CrosshairColour = reader.Colour("crosshairColour", options.CrosshairColour);
            options.Subtitles = reader.Switch("subtitles", options.Subtitles);
            options.BulletCamera = reader.Switch("bulletCamera", options.BulletCamera);
            options.Difficulty = reader.Difficulty("difficulty", options.Difficulty);
            // Bindings and PadBindings have no setters, so these two calls change the sets that
            // the options already own.
            reader.Keys("keys", options.Bindings);
            reader.Pad("pad", options.PadBindings);
        }
        return options;
    }

    /// <summary>Writes every value; IO failures reach the caller, which reports them.</summary>
    public static void Save(string path, GameOptions options)
    {
        // The callback writes bare properties, so it relies on the enclosing object being open
        // already. WriteNumber throws on NaN and infinity; the float setters have replaced those
        // with a fallback before they could get here.
        AtomicJsonFile.Write(path, writer =>
        {
            writer.WriteNumber("mouseSensitivity", options.MouseSensitivity);
            writer.WriteNumber("scopedMultiplier", options.ScopedMultiplier);
            writer.WriteBoolean("invertY", options.InvertY);
            writer.WriteNumber("gamepadSensitivity", options.GamepadSensitivity);
            writer.WriteNumber("fieldOfView", options.FieldOfView);
            writer.WriteNumber("masterVolume", options.MasterVolume);
            writer.WriteNumber("musicVolume", options.MusicVolume);
            writer.WriteNumber("effectsVolume", options.EffectsVolume);
            writer.WriteBoolean("fullScreen", options.FullScreen);
            var (width, height) = options.WindowDimensions;
            // The size itself is stored, not its index, so reordering WindowSizes does not change
            // what an existing file means. The reader compares text exactly, so both sides must
            // keep the form "1280x720".
            writer.WriteString("windowSize", $"{width}x{height}");
            writer.WriteBoolean("vsync", options.VSync);
            // No cap is written as a word because the reader refuses the number 0.
            if (options.FrameCap == 0) writer.WriteString("frameCap", "none");
            else writer.WriteNumber("frameCap", options.FrameCap);
            writer.WriteNumber("quality", options.Quality);
            writer.WriteBoolean("frameCounter", options.FrameCounter);
            writer.WriteBoolean("pauseOnFocusLoss", options.PauseOnFocusLoss);
            writer.WriteString("crosshairColour", options.CrosshairColourName);
            writer.WriteBoolean("subtitles", options.Subtitles);
            writer.WriteBoolean("bulletCamera", options.BulletCamera);
            writer.WriteString("difficulty", options.Difficulty.ToString());
            writer.WriteStartObject("keys");
            // The enum member names become the JSON names, so renaming a GameAction makes files
            // already written lose that binding without a warning.
            foreach (var action in KeyBindings.Actions) writer.WriteString(action.ToString(), options.Bindings[action].Name);
            writer.WriteEndObject();
            writer.WriteStartObject("pad");
            foreach (var action in KeyBindings.Actions) writer.WriteString(action.ToString(), PadBindings.FileName(options.PadBindings[action]));
            writer.WriteEndObject();
        });
    }

    private readonly struct Reader(JsonElement root, string path, Action<string> warn)
    {
        /// <summary>
        /// Only reports; the caller still has to return its fallback or skip the entry.
        /// </summary>
        private void Ignored(string name, JsonElement value, string wanted) =>
            warn($"Ignored \"{name}\" in {path}: {JsonText.Describe(value)} is not {wanted}; using the default.");

        /// <summary>
        /// Accepts a finite JSON number within the range, and a string such as "2" is refused. With
        /// whole set, 70.0 passes and 70.5 does not. The result may be finer than the option keeps:
        /// a mouseSensitivity of 2.34 passes here and its setter rounds it to 2.3.
        /// </summary>
        public float Number(string name, float min, float max, float fallback, bool whole = false)
        {
            // A missing name is no error and gives no warning, so a file that lacks an option
            // still loads quietly. If a name occurs twice, TryGetProperty finds the last one.
            if (!root.TryGetProperty(name, out var value)) return fallback;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number)
                && number >= min && number <= max && (!whole || number == Math.Floor(number)))
                return (float)number;
            // Invariant culture keeps the limits written as they would be in JSON, "0.1" and not
            // "0,1".
            string range = string.Create(CultureInfo.InvariantCulture, $"{(whole ? "a whole number" : "a number")} from {min} to {max}");
            Ignored(name, value, range);
            return fallback;
        }

        public bool Switch(string name, bool fallback)
        {
            if (!root.TryGetProperty(name, out var value)) return fallback;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            Ignored(name, value, "true or false");
            return fallback;
        }

        /// <summary>
        /// Returns the index that GameOptions.WindowSize expects, found by matching the text
        /// "1920x1080" (index 2). The sizes in the warning are typed out, so they have to follow
        /// any change to WindowSizes.
        /// </summary>
        public int WindowSize(string name, int fallback)
        {
            if (!root.TryGetProperty(name, out var value)) return fallback;
            if (JsonText.TryGetString(value, out string text))
            {
                for (int i = 0; i < GameOptions.WindowSizes.Length; i++)
                {
                    var (w, h) = GameOptions.WindowSizes[i];
                    if (text == $"{w}x{h}") return i;
                }
            }
            Ignored(name, value, "one of 1280x720, 1600x900, 1920x1080, 2560x1440");
            return fallback;
        }

        public int FrameCap(string name, int fallback)
        {
            if (!root.TryGetProperty(name, out var value)) return fallback;
            if (JsonText.TryGetString(value, out string text) && text == "none") return 0;
            // FrameCaps contains 0, so without the test for cap > 0 a plain 0 would pass as no
            // cap. As it is, 0 is reported and the fallback taken.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int cap) && cap > 0 && GameOptions.FrameCaps.IndexOf(cap) >= 0) return cap;
            Ignored(name, value, "one of 30, 60, 120, 144 or \"none\"");
            return fallback;
        }

        /// <summary>
        /// Looks the name up without regard to case, so "green" gives index 1. As names are stored,
        /// the colours can be reordered without changing a player's choice.
        /// </summary>
        public int Colour(string name, int fallback)
        {
            if (!root.TryGetProperty(name, out var value)) return fallback;
            if (JsonText.TryGetString(value, out string text))
            {
                for (int i = 0; i < GameOptions.CrosshairColours.Length; i++)
                    if (string.Equals(GameOptions.CrosshairColours[i].Name, text, StringComparison.OrdinalIgnoreCase)) return i;
            }
            Ignored(name, value, "one of White, Green, Orange, Red, Cyan");
            return fallback;
        }

        public Scopefall.Game.Mission.Difficulty Difficulty(string name, Scopefall.Game.Mission.Difficulty fallback)
        {
            if (!root.TryGetProperty(name, out var value)) return fallback;
            // ValueEquals throws on a number or an object, so the kind is tested first.
            if (value.ValueKind == JsonValueKind.String)
            {
                // Compared as JSON text, so a value that is no valid string (half a surrogate
                // pair) is only a wrong value, not a failure.
                foreach (var rules in Scopefall.Game.Mission.DifficultyRules.All)
                {
                    string known = rules.Level.ToString();
                    // Three spellings count: as declared, all capitals and all small letters.
                    // "Marksman", "MARKSMAN" and "marksman" match, "marksMan" does not.
                    if (value.ValueEquals(known) || value.ValueEquals(known.ToUpperInvariant()) || value.ValueEquals(known.ToLowerInvariant())) return rules.Level;
                }
            }
            Ignored(name, value, "one of Recruit, Marksman, Veteran");
            return fallback;
        }

        /// <summary>
        /// Keys from the file first, each checked (a name the game knows, not reserved, not already
        /// taken by an earlier action); then the game's own key for every action left over, unless
        /// the file gave that key to another action, in which case the action is left unbound.
        /// </summary>
        public void Keys(string name, KeyBindings bindings)
        {
            if (!root.TryGetProperty(name, out var keys)) return;
            // TryGetProperty below would throw on anything but an object. Returning here leaves
            // the bindings as they were.
            if (keys.ValueKind != JsonValueKind.Object)
            {
                Ignored(name, keys, "an object of action names and keys");
                return;
            }
            var actions = KeyBindings.Actions;
            // Null means not settled yet, which differs from InputBinding.None, an action left
            // without a key.
            var chosen = new InputBinding?[actions.Length];
            for (int i = 0; i < actions.Length; i++)
            {
                if (!keys.TryGetProperty(actions[i].ToString(), out var value)) continue;
                if (!JsonText.TryGetString(value, out string text) || !InputBinding.TryParse(text, out var binding))
                {
                    Ignored($"keys.{actions[i]}", value, "a key or mouse button the game knows");
                    continue;
                }
                if (KeyBindings.IsReserved(binding))
                {
                    Ignored($"keys.{actions[i]}", value, "a key free for actions (Esc, P, O, F3, F10, F11 and F12 are the game's own)");
                    continue;
                }
                // Unsettled slots are null and never equal a real binding. Actions run in enum
                // order, so if Fire and Scope both ask for "Mouse Left", Fire keeps it and Scope
                // goes on to the second pass.
                int earlier = Array.FindIndex(chosen, c => c == binding);
                if (earlier >= 0)
                {
                    warn($"Ignored \"keys.{actions[i]}\" in {path}: {binding.Name} is already used for {KeyBindings.Describe(actions[earlier])}; using the default.");
                    continue;
                }
                chosen[i] = binding;
            }
            // Defaults wait until all the file's keys are known, or an early default could take a
            // key that a later action was given. With Pause on "R" and no entry for Reload, Reload
            // finds its R taken and ends up with None.
            for (int i = 0; i < actions.Length; i++)
            {
                if (chosen[i] is not null) continue;
                var fallback = KeyBindings.Default(actions[i]);
                chosen[i] = Array.IndexOf(chosen, fallback) >= 0 ? InputBinding.None : fallback;
                if (chosen[i] is { IsNone: true })
                    warn($"{KeyBindings.Describe(actions[i])} has no key: its own, {fallback.Name}, is used for another action in {path}.");
            }
            // Set checks nothing, so the rule of one action to a binding rests on the two passes
            // above. The second pass has filled the last null slots, hence the "!".
            for (int i = 0; i < actions.Length; i++) bindings.Set(actions[i], chosen[i]!.Value);
        }

        /// <summary>Pad buttons from the file, each checked like a key; an action left over keeps its own button unless another took it.</summary>
        public void Pad(string name, PadBindings bindings)
        {
            if (!root.TryGetProperty(name, out var pad)) return;
            if (pad.ValueKind != JsonValueKind.Object)
            {
                Ignored(name, pad, "an object of action names and pad buttons");
                return;
            }
            var actions = KeyBindings.Actions;
            var chosen = new GamepadButton?[actions.Length];
            // Null is a valid choice for a pad button, so chosen alone cannot tell "set to no
            // button" from "not settled"; given records the difference.
            var given = new bool[actions.Length];
            for (int i = 0; i < actions.Length; i++)
            {
                if (!pad.TryGetProperty(actions[i].ToString(), out var value)) continue;
                if (!JsonText.TryGetString(value, out string text) || !PadBindings.TryParse(text, out var button))
                {
                    Ignored($"pad.{actions[i]}", value, "a pad button the game knows, or None");
                    continue;
                }
                if (button is { } b && PadBindings.IsReserved(b))
                {
                    Ignored($"pad.{actions[i]}", value, "a pad button free for actions (A, B and the d-pad work the menus)");
                    continue;
                }
                // Without the null test, an action set to no button would match the first empty
                // slot and be reported as a duplicate.
                if (button is not null && Array.IndexOf(chosen, button) >= 0)
                {
                    warn($"Ignored \"pad.{actions[i]}\" in {path}: {PadBindings.DisplayName(button)} is already used for another action; using the default.");
                    continue;
                }
                chosen[i] = button;
                given[i] = true;
            }
            for (int i = 0; i < actions.Length; i++)
            {
                // An action that the file deliberately left without a button stays that way and
                // does not get its default back.
                if (given[i]) continue;
                var fallback = PadBindings.Default(actions[i]);
                // As with keys, the file's choices win over defaults, but here an action that
                // loses its button to another is left without one and no warning is given.
                chosen[i] = Array.IndexOf(chosen, fallback) >= 0 ? null : fallback;
            }
            for (int i = 0; i < actions.Length; i++) bindings.Set(actions[i], chosen[i]);
        }
    }
}
