/*
 * Assembles the options screen's widgets once and connects them to an OptionsScreen component,
 * which then runs it. Build lays out the card, tabs and footer, has one method fill each page, and
 * leaves the whole thing inactive. Pages are made of rows: SliderRow and ChoiceRow create the
 * widgets and register them with the screen together with small functions that read, change and
 * format one field of GameOptions. The Keys page registers buttons per action instead. No state is
 * kept here, and positions are worked out from the constants at the top.
 */
using System.Numerics;
using Scopefall.Game.Menus;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using static Scopefall.Content.FrontEnd.MenuStyle;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The options screen: one card with five tabs (Controls, Video, Audio with the subtitles, Keys, Difficulty), every slider with
/// its value beside its name, the key rows that pulse while they wait for a key, Reset at the
/// bottom left and Done at the bottom right. Built hidden under <paramref name="parent"/>; the main
/// menu's settings panel and the pause panel open it.
/// </summary>
public static class OptionsScreenBuilder
{
    /// <summary>
    /// Names the root object, so code that looks the screen up by name depends on it.
    /// </summary>
    public const string ObjectName = "Options Screen";

    /// <summary>
    /// The order matters: a name's index is also its page's index and the number given to ShowTab,
    /// and Build fills pages 0 to 4 by position. Reordering the names alone would put captions over
    /// the wrong pages. Five tabs end at 862 on a card 920 wide; a sixth would run over the edge.
    /// </summary>
    public static readonly string[] TabNames = { "CONTROLS", "VIDEO", "AUDIO", "KEYS", "DIFFICULTY" };

    private const float CardWidth = 920f;
    private const float CardHeight = 600f;
    private const float RowTop = 156f;
    /// <summary>
    /// Seven rows are the most that fit. The seventh starts at 156 + 6 * 46 = 432 and its button
    /// ends at 476, while the message line begins at 486.
    /// </summary>
    private const float RowStep = 46f;
    private const float LabelLeft = 44f;
    private const float ControlLeft = 500f;
    /// <summary>
    /// Controls end at 500 + 376 = 876, which leaves the same margin of 44 on the right as
    /// LabelLeft does on the left. Changing one of these means changing the others.
    /// </summary>
    private const float ControlWidth = 376f;
    private const float PadWidth = 190f;
    private const float KeyLeft = 300f;

    // The Keys tab's rows sit a little tighter than the other tabs' so that its line on the kept
    // keys fits between the last row and the message line, which a refused key fills.
    private const float KeysTop = 150f;
    /// <summary>
    /// With n actions the line on the kept keys ends at 173 + 39n, and the message line starts at
    /// 486, so up to eight actions fit: eight end at 485. The buttons are 36 high, which leaves 3
    /// between rows.
    /// </summary>
    private const float KeysStep = 39f;

    /// <summary>
    /// Without a click source the buttons work the same but stay silent. The returned screen is
    /// inactive until something opens it.
    /// </summary>
    public static OptionsScreen Build(Transform parent, AudioSource? clicks)
    {
        var shade = Shade(ObjectName, parent, 0.8f);
        // The dark layer takes pointer events, so clicks beside the card do not reach the menu
        // underneath.
        shade.RaycastTarget = true;
        var screen = shade.GameObject.AddComponent<OptionsScreen>();
        screen.TabIdle = PanelLight;
        screen.TabChosen = Accent;
        screen.KeyIdle = PanelLight;
        screen.KeyPulse = Accent;
        // A little above the middle, so a banner at the foot of the screen leaves Reset and Done clear.
        var card = Card("Card", shade.Transform, Centre, Centre, new Vector2(0f, -30f), new Vector2(CardWidth, CardHeight), Panel.WithAlpha(0.98f), 12f);
        var t = card.Transform;
        Label("Heading", t, "OPTIONS", 54f, TopLeft, TopLeft, new Vector2(LabelLeft, 18f), new Vector2(400f, 60f), FontFace.Heading, TextColor);

        var faces = new Image[TabNames.Length];
        var pages = new GameObject[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            // The listener needs its own copy. A for loop has a single i, so capturing it would
            // make every tab call ShowTab(5) once the loop has ended.
            int index = i;
            var tab = Button("Tab " + TabNames[i], t, TabNames[i], TopLeft, TopLeft, new Vector2(LabelLeft + i * 166f, 86f), new Vector2(154f, 48f), Kind.Secondary, out var caption, 26f);
            if (clicks is not null) tab.WithClick(clicks);
            tab.OnClick.AddListener(() => screen.ShowTab(index));
            // The screen gets each tab's background to colour as idle or chosen. The cast requires
            // the button's target graphic to be an Image.
            faces[i] = (Image)tab.TargetGraphic!;
            caption.Color = TextColor;
            // Every page covers the whole card, so rows are measured from the card's top and not
            // from below the tabs. RowTop therefore has to clear the rule, which ends at 144.
            pages[i] = Fill("Page " + TabNames[i], t).GameObject;
        }
        Card("Rule", t, TopLeft, TopLeft, new Vector2(LabelLeft, 142f), new Vector2(CardWidth - LabelLeft * 2f, 2f), PanelLight, 1f).RaycastTarget = false;
        screen.TabFaces = faces;
        screen.Pages = pages;

        // These indices must follow TabNames. Keys takes no click source, so its buttons get no
        // click here, and the difficulty page is built without the screen.
        Controls(screen, pages[0].Transform, clicks);
        Video(screen, pages[1].Transform, clicks);
        Audio(screen, pages[2].Transform, clicks);
        Keys(screen, pages[3].Transform);
        DifficultyPage.Build(pages[4].Transform, clicks);

        // Starts empty and is handed to the screen to fill. The negative y lifts it above Reset
        // and Done.
        screen.Message = Label("Message", t, string.Empty, 20f, BottomLeft, BottomLeft, new Vector2(LabelLeft, -84f), new Vector2(CardWidth - LabelLeft * 2f, 30f), FontFace.Body, Muted);
        var reset = Button("Reset", t, "RESET", BottomLeft, BottomLeft, new Vector2(LabelLeft - 12f, -24f), new Vector2(180f, 58f), Kind.Secondary, 30f);
        if (clicks is not null) reset.WithClick(clicks);
        reset.OnClick.AddListener(screen.ResetAll);
        var done = Button("Done", t, "DONE", BottomRight, BottomRight, new Vector2(-LabelLeft + 12f, -24f), new Vector2(200f, 58f), Kind.Primary, 32f);
        if (clicks is not null) done.WithClick(clicks);
        done.OnClick.AddListener(screen.Close);
        // The path is read once, while building. If there is no running host or no application
        // system, the chain yields null and LogFileLine.For receives that null.
        Label("Log File", t, LogFileLine.For(GameHost.Current?.GetSystem<ApplicationSystem>()?.LogFilePath, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            16f, TopRight, TopRight, new Vector2(-LabelLeft, 40f), new Vector2(440f, 24f), FontFace.Body, Muted, HorizontalAlignment.Right);
        Label("Hint", t, "Esc closes", 18f, BottomCentre, BottomCentre, new Vector2(0f, -40f), new Vector2(240f, 26f), FontFace.Body, Muted, HorizontalAlignment.Center);
        // Hidden last, when all parts are in place.
        shade.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The row counter gives each row its place, so rows can be inserted or moved without
    /// renumbering. Each slider passes a getter, a setter and a formatter; each choice passes its
    /// text and the step to its next value.
    /// </summary>
    private static void Controls(OptionsScreen screen, Transform page, AudioSource? clicks)
    {
        int row = 0;
        SliderRow(screen, page, row++, "Mouse sensitivity", GameOptions.MinSensitivity, GameOptions.MaxSensitivity, false,
            o => o.MouseSensitivity, (o, v) => o.MouseSensitivity = v, v => OptionsScreen.Number(v, 1));
        SliderRow(screen, page, row++, "Scoped sensitivity", GameOptions.MinScopedMultiplier, GameOptions.MaxScopedMultiplier, false,
            o => o.ScopedMultiplier, (o, v) => o.ScopedMultiplier = v, v => OptionsScreen.Number(v, 2) + "x");
        SliderRow(screen, page, row++, "Gamepad look sensitivity", GameOptions.MinSensitivity, GameOptions.MaxSensitivity, false,
            o => o.GamepadSensitivity, (o, v) => o.GamepadSensitivity = v, v => OptionsScreen.Number(v, 1));
        ChoiceRow(screen, page, row++, "Invert Y", clicks, o => OnOff(o.InvertY), o => o.InvertY = !o.InvertY);
        // Steps through the colours by index; the remainder brings the last one back to 0.
        ChoiceRow(screen, page, row++, "Crosshair colour", clicks, o => o.CrosshairColourName,
            o => o.CrosshairColour = (o.CrosshairColour + 1) % GameOptions.CrosshairColours.Length);
        ChoiceRow(screen, page, row++, "Pause when the window loses focus", clicks, o => OnOff(o.PauseOnFocusLoss), o => o.PauseOnFocusLoss = !o.PauseOnFocusLoss);
        ChoiceRow(screen, page, row, "Bullet camera", clicks, o => OnOff(o.BulletCamera), o => o.BulletCamera = !o.BulletCamera);
    }

    private static void Video(OptionsScreen screen, Transform page, AudioSource? clicks)
    {
        int row = 0;
        // The option is a whole number but the slider works in floats. Rounding comes before the
        // cast because a cast cuts off decimals: 74.99 would become 74 and not 75.
        SliderRow(screen, page, row++, "Field of view", GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, true,
            o => o.FieldOfView, (o, v) => o.FieldOfView = (int)MathF.Round(v), v => OptionsScreen.Number(v, 0));
        ChoiceRow(screen, page, row++, "Full screen", clicks, o => OnOff(o.FullScreen), o => o.FullScreen = !o.FullScreen);
        ChoiceRow(screen, page, row++, "Window size", clicks, o => $"{o.WindowDimensions.Width} x {o.WindowDimensions.Height}",
            o => o.WindowSize = (o.WindowSize + 1) % GameOptions.WindowSizes.Length);
        ChoiceRow(screen, page, row++, "Vsync", clicks, o => OnOff(o.VSync), o => o.VSync = !o.VSync);
        // The option holds the cap itself and not an index, so the current value is looked up
        // first. A value missing from the list gives -1, and adding 1 then selects the first
        // entry. A cap of 0 is shown as "None".
        ChoiceRow(screen, page, row++, "Frame cap", clicks, o => o.FrameCap == 0 ? "None" : o.FrameCap + " fps",
            o => o.FrameCap = GameOptions.FrameCaps[(GameOptions.FrameCaps.IndexOf(o.FrameCap) + 1) % GameOptions.FrameCaps.Length]);
        // The quality number is used directly as an index, so QualityNames needs a name for each
        // of the QualityLevels.
        ChoiceRow(screen, page, row++, "Quality", clicks, o => MainMenuExtras.QualityNames[o.Quality], o => o.Quality = (o.Quality + 1) % GameOptions.QualityLevels);
        ChoiceRow(screen, page, row, "Frame-time counter (F3)", clicks, o => OnOff(o.FrameCounter), o => o.FrameCounter = !o.FrameCounter);
    }

    private static void Audio(OptionsScreen screen, Transform page, AudioSource? clicks)
    {
        int row = 0;
        ChoiceRow(screen, page, row++, "Sound", clicks, OptionsScreen.SoundSwitchText, OptionsScreen.FlipSoundSwitch);
        // Volumes are stored from 0 to 1 and shown from 0 to 100: 0.35 appears as 35, and dragging
        // to 40 stores 0.4. Rounding in the getter hides small float errors from the
        // multiplication.
        SliderRow(screen, page, row++, "Master volume", 0f, 100f, true,
            o => MathF.Round(o.MasterVolume * 100f), (o, v) => o.MasterVolume = v / 100f, v => OptionsScreen.Number(v, 0));
        SliderRow(screen, page, row++, "Music volume", 0f, 100f, true,
            o => MathF.Round(o.MusicVolume * 100f), (o, v) => o.MusicVolume = v / 100f, v => OptionsScreen.Number(v, 0));
        SliderRow(screen, page, row++, "Effects volume", 0f, 100f, true,
            o => MathF.Round(o.EffectsVolume * 100f), (o, v) => o.EffectsVolume = v / 100f, v => OptionsScreen.Number(v, 0));
        ChoiceRow(screen, page, row++, "Subtitles", clicks, o => OnOff(o.Subtitles), o => o.Subtitles = !o.Subtitles);
        // The counter went up after the last row as well, so it is 5 here and the note lands at
        // 156 + 5 * 46 + 8 = 394, just under Subtitles.
        Label("Note", page, "With sound off, nothing plays whatever the volumes say.", 18f, TopLeft, TopLeft,
            new Vector2(LabelLeft, RowTop + row * RowStep + 8f), new Vector2(800f, 28f), FontFace.Body, Muted);
    }

    /// <summary>
    /// Makes one row per action, in the order of KeyBindings.Actions. The key button spans 300 to
    /// 678 and the pad button 686 to 876, a gap of 8. Both start without text, and the screen
    /// receives their labels to write the current bindings.
    /// </summary>
    private static void Keys(OptionsScreen screen, Transform page)
    {
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            float y = KeysTop + i * KeysStep;
            Label(KeyBindings.Describe(action), page, KeyBindings.Describe(action), 22f, TopLeft, TopLeft, new Vector2(LabelLeft, y), new Vector2(KeyLeft - LabelLeft - 12f, 36f), FontFace.Body, TextColor);
            // The key, wide enough for its "press a key (Esc cancels)", and the pad button beside it.
            var button = Button("Key " + action, page, string.Empty, TopLeft, TopLeft, new Vector2(KeyLeft, y), new Vector2(ControlLeft + ControlWidth - PadWidth - 8f - KeyLeft, 36f), Kind.Secondary, out var value, 22f);
            value.Font = FontFace.Body;
            // Key and pad are registered separately under the same action, each with its own
            // background, so either can show that it is waiting for input.
            screen.AddKey(action, button, (Image)button.TargetGraphic!, value);
            var pad = Button("Pad " + action, page, string.Empty, TopLeft, TopLeft, new Vector2(ControlLeft + ControlWidth - PadWidth, y), new Vector2(PadWidth, 36f), Kind.Secondary, out var padValue, 22f);
            padValue.Font = FontFace.Body;
            screen.AddPadKey(action, pad, (Image)pad.TargetGraphic!, padValue);
        }
        // The keys no action can take, with what they do, so a refusal never comes as a surprise.
        Label("Kept Keys", page, KeptKeysText(), 18f, TopLeft, TopLeft,
            new Vector2(LabelLeft, KeysTop + actions.Length * KeysStep + 1f), new Vector2(CardWidth - LabelLeft * 2f, 22f), FontFace.Body, Muted);
    }

    /// <summary>The Keys tab's line on the keys the game keeps for itself (one line, above Reset and Done).</summary>
    public static string KeptKeysText() =>
        "In a mission P goes to the main menu, O to the next mission, Esc pauses. Kept: Esc, P, O, F3, F10, F11, F12.";

    /// <summary>
    /// Builds the name, the track, the fill and the handle, then joins them in a Slider on the
    /// track itself. The bounds and the functions go to the screen, which connects the slider to
    /// the options.
    /// </summary>
    private static void SliderRow(OptionsScreen screen, Transform page, int row, string caption, float min, float max, bool whole,
        Func<GameOptions, float> get, Action<GameOptions, float> set, Func<float, string> format)
    {
        float y = RowTop + row * RowStep;
        var label = Label(caption, page, caption, 22f, TopLeft, TopLeft, new Vector2(LabelLeft, y), new Vector2(440f, 42f), FontFace.Body, TextColor);
        // The offset of 15 centres the 12-high track on the label: 15 + 6 = 21, half of the
        // label's 42.
        var track = Card(caption + " Slider", page, TopLeft, TopLeft, new Vector2(ControlLeft, y + 15f), new Vector2(ControlWidth, 12f), Base, 6f);
        var fill = new GameObject("Fill", track.Transform).AddComponent<Image>();
        fill.Color = Accent.WithAlpha(0.8f);
        fill.CornerRadius = 6f;
        // Fill and handle ignore the pointer, so it reaches the track, the object that carries the
        // Slider.
        fill.RaycastTarget = false;
        // Anchored to the left edge at full height with no width, so the bar starts empty; the
        // slider receives it as its FillRect.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        // Group asks for a placement, so zeros are passed and Fill then stretches the area over
        // the track, giving the handle the full width to move in.
        var handleArea = Group("Handle Area", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        handleArea.Fill();
        var handle = Card("Handle", handleArea.Transform, Centre, Centre, Vector2.Zero, new Vector2(22f, 34f), TextColor, 6f);
        handle.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Direction = SliderDirection.LeftToRight;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Registered last, once the slider has its fill and handle. The caption goes along with
        // the label because the screen writes name and value into the same text.
        screen.AddSlider(slider, label, caption, min, max, whole, get, set, format);
    }

    /// <summary>
    /// A button that shows the current value and moves to the next one on a click. There is no way
    /// back, so next has to wrap around for every value to stay reachable.
    /// </summary>
    private static void ChoiceRow(OptionsScreen screen, Transform page, int row, string caption, AudioSource? clicks,
        Func<GameOptions, string> show, Action<GameOptions> next)
    {
        float y = RowTop + row * RowStep;
        Label(caption, page, caption, 22f, TopLeft, TopLeft, new Vector2(LabelLeft, y), new Vector2(440f, 42f), FontFace.Body, TextColor);
        var button = Button(caption + " Choice", page, string.Empty, TopLeft, TopLeft, new Vector2(ControlLeft, y), new Vector2(220f, 44f), Kind.Secondary, out var value, 22f);
        value.Font = FontFace.Body;
        if (clicks is not null) button.WithClick(clicks);
        // The screen gets the value label and both functions, so this method neither reads nor
        // changes an option itself.
        screen.AddChoice(button, value, show, next);
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
