using System.Globalization;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// The options screen: tabs of rows over the menu backdrop or the pause panel. Every change goes
/// straight into the run's options, so it is felt at once, and the options system writes the file.
/// A key row being rebound pulses in the accent colour and takes the next key, mouse button or
/// wheel turn; Esc cancels it. A refused binding says why in the message line. Esc with nothing
/// being rebound closes the screen.
/// </summary>
public sealed class OptionsScreen : Behaviour
{
    public const string WaitingText = "press a key (Esc cancels)";
    public const string PadWaitingText = "press a button";

    /// <summary>One page per tab, in tab order, and the tab buttons' faces.</summary>
    public GameObject[] Pages = Array.Empty<GameObject>();
    public Image[] TabFaces = Array.Empty<Image>();
    public Color TabIdle = Color.FromHex("#2E373F");
    public Color TabChosen = Color.FromHex("#F2A93B");
    public Color KeyIdle = Color.FromHex("#2E373F");
    public Color KeyPulse = Color.FromHex("#F2A93B");

    /// <summary>The line under the rows that answers the player ("R is already used for Reload.").</summary>
    public Text? Message;

    /// <summary>Shown, when set, once the screen closes (the pause panel it was opened from).</summary>
    public GameObject? ReturnTo;

    private readonly List<Row> _rows = new(32);
    private int _shownVersion = int.MinValue;
    private int _tab;
    private KeyRow? _waiting;
    private float _pulseClock;

    private long _escapeFrame = -1;

    public int Tab => _tab;

    /// <summary>
    /// True while the screen is open, and on the frame Esc closed it or cancelled a rebind: the
    /// menus and the pause key under it leave that Esc alone.
    /// </summary>
    public bool HoldsEscape => GameObject.ActiveInHierarchy || _escapeFrame == Time.FrameCount;

    public GameAction? Rebinding => _waiting?.Action;

    private static GameOptions Values => OptionsSystem.Current.Options;

    // ---- rows, wired by the screen's builder ----

    public void AddSlider(Slider slider, Text label, string caption, float min, float max, bool whole, Func<GameOptions, float> get, Action<GameOptions, float> set, Func<float, string> format)
    {
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var row = new SliderRow(slider, label, caption, get, format);
        slider.OnValueChanged.AddListener(value =>
        {
            set(Values, value);
            Refresh(force: true);
        });
        _rows.Add(row);
    }

    public void AddChoice(Button button, Text value, Func<GameOptions, string> show, Action<GameOptions> next)
    {
        button.OnClick.AddListener(() =>
        {
            next(Values);
            Refresh(force: true);
        });
        _rows.Add(new ChoiceRow(value, show));
    }

    public void AddKey(GameAction action, Button button, Image face, Text value) => AddBinding(new KeyRow(action, face, value, pad: false), button);

    /// <summary>The pad button of an action, beside its key: rebound the same way, with a pad button.</summary>
    public void AddPadKey(GameAction action, Button button, Image face, Text value) => AddBinding(new KeyRow(action, face, value, pad: true), button);

    private void AddBinding(KeyRow row, Button button)
    {
        button.OnClick.AddListener(() => BeginRebind(row));
        _rows.Add(row);
    }

    /// <summary>The sound switch of the progress file, kept beside the volumes: off mutes everything.</summary>
    public static string SoundSwitchText(GameOptions _) => SoundState.IsOn ? "On" : "Off";

    public static void FlipSoundSwitch(GameOptions _)
    {
        SoundState.Switch(!SoundState.IsOn);
    }

    // ---- the screen ----

    public override void OnDisable() => CancelRebind();

    public override void OnEnable()
    {
        _waiting = null;
        if (Message is not null) Message.Content = string.Empty;
        ShowTab(_tab);
        Refresh(force: true);
    }

    public void ShowTab(int index)
    {
        if (Pages.Length == 0) return;
        CancelRebind();
        _tab = Math.Clamp(index, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == _tab);
        for (int i = 0; i < TabFaces.Length; i++) TabFaces[i].Color = i == _tab ? TabChosen : TabIdle;
    }

    public void ResetAll()
    {
        CancelRebind();
        Values.ResetAll();
        Say("Every option is back to the game's own.");
        Refresh(force: true);
    }

    public void Close()
    {
        CancelRebind();
        OptionsSystem.Current.Save();
        GameObject.SetActive(false);
        ReturnTo?.SetActive(true);
    }

    public override void Update()
    {
        if (_waiting is { } row)
        {
            _pulseClock += Time.UnscaledDeltaTime;
            float wave = 0.5f + 0.5f * MathF.Sin(_pulseClock * 7f);
            row.Face.Color = Color.Lerp(KeyIdle, KeyPulse, 0.35f + 0.65f * wave);
            ListenForBinding(row);
        }
        else if (TouchInputEscape())
        {
            _escapeFrame = Time.FrameCount;
            Close();
            return;
        }
        Refresh(force: false);
    }

    private static bool TouchInputEscape() => GameHost.RequireCurrent().GetOrAddSystem<InputSystem>().WasKeyPressed(Key.Escape);

    private void BeginRebind(KeyRow row)
    {
        CancelRebind();
        _waiting = row;
        _pulseClock = 0f;
        Listening(true);
        // The click that chose the row must not be taken as the new binding.
        _armedFrame = Time.FrameCount;
        row.Value.Content = row.Pad ? PadWaitingText : WaitingText;
        Say(row.Pad ? "Press a pad button for " + KeyBindings.Describe(row.Action) + "; B or Esc cancels." : string.Empty);
    }

    private long _armedFrame;

    /// <summary>While a row waits for its key, the keyboard focus keeps still: that key is the row's.</summary>
    private static void Listening(bool on)
    {
        if (GameHost.Current?.GetSystem<FocusNavigation>() is { } focus) focus.Suspended = on;
    }

    private void CancelRebind()
    {
        if (_waiting is not { } row) return;
        _waiting = null;
        Listening(false);
        row.Face.Color = KeyIdle;
        row.Refresh(Values);
    }

    private void ListenForBinding(KeyRow row)
    {
        if (Time.FrameCount <= _armedFrame) return;
        var input = GameHost.RequireCurrent().GetOrAddSystem<InputSystem>();
        if (input.WasKeyPressed(Key.Escape))
        {
            _escapeFrame = Time.FrameCount;
            CancelRebind();
            Say("Kept " + (row.Pad ? PadBindings.DisplayName(Values.PadBindings[row.Action]) : Values.Bindings[row.Action].DisplayName) + ".");
            return;
        }
        if (row.Pad)
        {
            ListenForPad(row, input);
            return;
        }
        InputBinding? pressed = null;
        for (int k = 1; k <= (int)Key.KeypadMinus && pressed is null; k++)
            if (input.WasKeyPressed((Key)k)) pressed = InputBinding.OfKey((Key)k);
        for (int b = 0; b < 3 && pressed is null; b++)
            if (input.WasMouseButtonPressed((MouseButton)b)) pressed = InputBinding.OfMouse((MouseButton)b);
        if (pressed is null && input.MouseWheel > 0f) pressed = InputBinding.WheelUp;
        if (pressed is null && input.MouseWheel < 0f) pressed = InputBinding.WheelDown;
        if (pressed is not { } binding) return;
        bool taken = Values.Bindings.TryRebind(row.Action, binding, out string message);
        _waiting = null;
        Listening(false);
        row.Face.Color = KeyIdle;
        Say(message, taken);
        Refresh(force: true);
    }

    private void ListenForPad(KeyRow row, InputSystem input)
    {
        GamepadButton? pressed = null;
        for (var button = GamepadButton.A; button <= GamepadButton.RightTrigger && pressed is null; button++)
            if (input.WasGamepadButtonPressed(button)) pressed = button;
        if (pressed is not { } chosen) return;
        bool taken = Values.PadBindings.TryRebind(row.Action, chosen, out string message);
        _waiting = null;
        Listening(false);
        row.Face.Color = KeyIdle;
        Say(message, taken);
        Refresh(force: true);
    }

    private void Say(string text, bool good = true)
    {
        if (Message is null) return;
        Message.Content = text;
        Message.Color = good ? Color.FromHex("#9AA5AD") : Color.FromHex("#D9453B");
    }

    private void Refresh(bool force)
    {
        var options = Values;
        if (!force && options.Version == _shownVersion) return;
        _shownVersion = options.Version;
        for (int i = 0; i < _rows.Count; i++)
        {
            if (ReferenceEquals(_rows[i], _waiting)) continue;
            _rows[i].Refresh(options);
        }
    }

    /// <summary>The text of a slider row's value, as the rows show it.</summary>
    public static string Number(float value, int decimals) => value.ToString(decimals == 0 ? "0" : decimals == 1 ? "0.0" : "0.00", CultureInfo.InvariantCulture);

    private abstract class Row
    {
        public abstract void Refresh(GameOptions options);
    }

    private sealed class SliderRow(Slider slider, Text label, string caption, Func<GameOptions, float> get, Func<float, string> format) : Row
    {
        public override void Refresh(GameOptions options)
        {
            float value = get(options);
            slider.SetValueWithoutNotify(value);
            label.Content = caption + " " + format(value);
        }
    }

    private sealed class ChoiceRow(Text value, Func<GameOptions, string> show) : Row
    {
        public override void Refresh(GameOptions options) => value.Content = show(options);
    }

    private sealed class KeyRow(GameAction action, Image face, Text value, bool pad) : Row
    {
        public GameAction Action { get; } = action;

        /// <summary>The pad button's row rather than the key's.</summary>
        public bool Pad { get; } = pad;

        public Image Face { get; } = face;

        public Text Value { get; } = value;

        public override void Refresh(GameOptions options) =>
            Value.Content = Pad ? PadBindings.DisplayName(options.PadBindings[Action]) : options.Bindings[Action].DisplayName;
    }
}
