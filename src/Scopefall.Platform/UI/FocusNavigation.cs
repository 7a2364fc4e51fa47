using System.Numerics;
using Scopefall.Platform.Input;

namespace Scopefall.Platform.UI;

/// <summary>
/// Every screen without a mouse: a focus that the keyboard and the pad move between the buttons
/// and sliders a pointer could press, right after the pointers are routed.
///
///   arrows or W A S D, the pad's d-pad or left stick   move the focus to the nearest widget that way
///                                                       (held: again after 0.4 s, then every 0.12 s)
///   Enter, Space, the pad's A                           press the focused button
///   Left and Right on a focused slider                  step its value (a twentieth, or 1 for whole numbers)
///   Esc, the pad's B                                    back out (B is a press of Esc: see InputSystem)
///
/// Only widgets that are interactable and on top where they stand (the pointer at their centre
/// would reach them) can take the focus, so a dialog over a screen keeps it to the dialog. The focus
/// shows (a ring in the theme's focus colour, drawn by the backend over everything) once a key or
/// the pad moves it, and hides again when the mouse moves or clicks, so the two never fight; the
/// first move or a press of A with nothing focused picks the screen's main control (see
/// <see cref="Selectable.FocusFirst"/>), or else the widget nearest the top left. While the
/// game holds the cursor for aiming, or a screen listens for any key (<see cref="Suspended"/>), the
/// focus does nothing. Nothing here allocates per frame.
/// </summary>
public sealed class FocusNavigation : HostSystem
{
    public const int SystemOrder = EventSystem.SystemOrder + 5;

    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;
    public const float StickThreshold = 0.5f;

    /// <summary>How far outside the widget the ring is drawn, and how thick, in reference units.</summary>
    public const float RingGap = 3f;
    public const float RingWidth = 2f;

    private readonly List<Selectable> _candidates = new(64);
    private InputSystem _input = null!;
    private CanvasSystem _canvases = null!;
    private Selectable? _focused;
    private bool _shown;
    private Direction _held;
    private float _heldFor;
    private float _nextRepeat;
    private long _horizontalClaimedFrame = -10;

    public override int Order => SystemOrder;

    /// <summary>False switches the focus off altogether.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True while a screen takes any key or button itself (a key being rebound): the focus neither moves nor presses.</summary>
    public bool Suspended { get; set; }

    /// <summary>The widget with the visible focus, or null while none shows.</summary>
    public Selectable? Focused => _shown && IsUsable(_focused) ? _focused : null;

    /// <summary>
    /// A screen that browses with Left and Right (and A and D) itself calls this each frame; the focus
    /// then moves only up and down with the keys (the pad still moves it every way).
    /// </summary>
    public void ClaimHorizontalKeys() => _horizontalClaimedFrame = Host.Clock.FrameCount;

    /// <summary>Puts the visible focus on a widget (a screen's first choice); false if it cannot take it.</summary>
    public bool Focus(Selectable selectable)
    {
        if (!IsUsable(selectable)) return false;
        _focused = selectable;
        _shown = true;
        return true;
    }

    /// <summary>Hides the focus, as a mouse move does.</summary>
    public void Hide() => _shown = false;

    /// <summary>The ring round the focused widget, in window pixels, with its corner radius; false while none shows.</summary>
    public bool TryGetRing(out Rect pixels, out float cornerRadius, out float thickness)
    {
        pixels = default;
        cornerRadius = 0f;
        thickness = 0f;
        var focused = Focused;
        if (focused?.GetComponent<RectTransform>() is not { LastCanvas: { } canvas } rect || !canvas.IsAlive()) return false;
        var space = canvas.Space;
        var box = rect.LastRect;
        var outer = new Rect(box.X - RingGap - RingWidth, box.Y - RingGap - RingWidth, box.Width + 2f * (RingGap + RingWidth), box.Height + 2f * (RingGap + RingWidth));
        pixels = space.ToPixels(outer);
        float radius = focused.ResolveTargetGraphic() is Image image ? image.CornerRadius : 0f;
        cornerRadius = (radius + RingGap + RingWidth) * space.Scale;
        thickness = MathF.Max(1f, RingWidth * space.Scale);
        return true;
    }

    protected internal override void OnAttached()
    {
        _input = Host.RequireSystem<InputSystem>();
        _canvases = Host.RequireSystem<CanvasSystem>();
    }

    protected internal override void OnSceneUnloading()
    {
        _focused = null;
        _shown = false;
        _held = Direction.None;
    }

    protected internal override void OnInput()
    {
        if (!Enabled) return;
        if (_input.MouseDelta != Vector2.Zero || _input.WasMouseButtonPressed(MouseButton.Left) || _input.WasMouseButtonPressed(MouseButton.Right)) _shown = false;
        if (_input.CursorLockRequested || Suspended)
        {
            _held = Direction.None;
            return;
        }
        if (_shown && !IsUsable(_focused)) _shown = false;

        var direction = ReadMove();
        if (direction != Direction.None)
        {
            if (!_shown) ShowFirst();
            else if (_focused is Slider slider && direction is Direction.Left or Direction.Right) Step(slider, direction == Direction.Right ? 1 : -1);
            else Move(direction);
        }

        bool keyPress = _input.WasKeyPressed(Key.Enter) || _input.WasKeyPressed(Key.KeypadEnter) || _input.WasKeyPressed(Key.Space);
        bool padPress = _input.WasGamepadButtonPressed(GamepadButton.A);
        if (!keyPress && !padPress) return;
        if (_shown && _focused is Button button) Press(button);
        else if (!_shown && padPress) ShowFirst();
    }

    private void Press(Button button)
    {
        try
        {
            button.Click();
        }
        catch (Exception ex)
        {
            Host.ReportException(ex, button, nameof(Button.Click));
        }
    }

    private void Step(Slider slider, int sign)
    {
        float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 20f;
        slider.Value += sign * step;
    }

    /// <summary>
    /// This frame's move: a fresh press acts at once, even one let go again before the frame (a
    /// quick tap); a direction held acts again after the delay, then at the interval.
    /// </summary>
    private Direction ReadMove()
    {
        var pressed = Read(fresh: true);
        var held = Read(fresh: false);
        if (pressed != Direction.None)
        {
            _held = pressed;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return pressed;
        }
        if (held == Direction.None)
        {
            _held = Direction.None;
            return Direction.None;
        }
        if (held != _held)
        {
            // A stick pushed over to a new side.
            _held = held;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return held;
        }
        _heldFor += Host.Clock.UnscaledDeltaTime;
        if (_heldFor < _nextRepeat) return Direction.None;
        _nextRepeat += RepeatInterval;
        return held;
    }

    /// <summary>The direction pressed this frame (<paramref name="fresh"/>) or held now.</summary>
    private Direction Read(bool fresh)
    {
        bool horizontalKeys = Host.Clock.FrameCount - _horizontalClaimedFrame > 1;
        var stick = fresh ? Vector2.Zero : _input.LeftStick;
        if (KeyDown(Key.Up, fresh) || KeyDown(Key.W, fresh) || Pad(GamepadButton.DpadUp, fresh) || stick.Y >= StickThreshold) return Direction.Up;
        if (KeyDown(Key.Down, fresh) || KeyDown(Key.S, fresh) || Pad(GamepadButton.DpadDown, fresh) || stick.Y <= -StickThreshold) return Direction.Down;
        if (horizontalKeys && (KeyDown(Key.Left, fresh) || KeyDown(Key.A, fresh)) || Pad(GamepadButton.DpadLeft, fresh) || stick.X <= -StickThreshold) return Direction.Left;
        if (horizontalKeys && (KeyDown(Key.Right, fresh) || KeyDown(Key.D, fresh)) || Pad(GamepadButton.DpadRight, fresh) || stick.X >= StickThreshold) return Direction.Right;
        return Direction.None;
    }

    private bool KeyDown(Key key, bool fresh) => fresh ? _input.WasKeyPressed(key) : _input.IsKeyHeld(key);

    private bool Pad(GamepadButton button, bool fresh) => fresh ? _input.WasGamepadButtonPressed(button) : _input.IsGamepadButtonHeld(button);

    private void ShowFirst()
    {
        if (IsUsable(_focused))
        {
            _shown = true;
            return;
        }
        Gather();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        bool bestMarked = false;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var centre = Centre(_candidates[i]);
            float score = centre.Y * 2f + centre.X;
            // A screen's main control wins over anything unmarked, however near the corner.
            bool marked = _candidates[i].FocusFirst;
            if (bestMarked && !marked) continue;
            if (score >= bestScore && marked == bestMarked) continue;
            bestMarked = marked;
            bestScore = score;
            best = _candidates[i];
        }
        _candidates.Clear();
        if (best is null) return;
        _focused = best;
        _shown = true;
    }

    /// <summary>
    /// The nearest widget whose centre lies that way: distance along the direction plus twice the
    /// distance across it, so the one straight ahead wins over a closer one off to the side.
    /// </summary>
    private void Move(Direction direction)
    {
        var from = Centre(_focused!);
        var way = direction switch
        {
            Direction.Up => new Vector2(0f, -1f),
            Direction.Down => new Vector2(0f, 1f),
            Direction.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        Gather();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (ReferenceEquals(candidate, _focused)) continue;
            var offset = Centre(candidate) - from;
            float along = Vector2.Dot(offset, way);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            float score = along + 2f * across;
            if (score >= bestScore) continue;
            bestScore = score;
            best = candidate;
        }
        _candidates.Clear();
        if (best is not null) _focused = best;
    }

    /// <summary>The widgets that can take the focus now, from this frame's layout.</summary>
    private void Gather()
    {
        _candidates.Clear();
        var targets = _canvases.RaycastTargets;
        for (int i = 0; i < targets.Length; i++)
        {
            var gameObject = targets[i].GameObject;
            if (!gameObject.IsAlive()) continue;
            var selectable = gameObject.GetComponent<Selectable>();
            if (selectable is Button or Slider && !_candidates.Contains(selectable) && IsUsable(selectable)) _candidates.Add(selectable);
        }
    }

    /// <summary>Interactable, laid out this frame, and what a pointer at its centre would reach.</summary>
    private bool IsUsable(Selectable? selectable)
    {
        if (!selectable.IsAlive() || !selectable.IsInteractable()) return false;
        if (selectable.GetComponent<RectTransform>() is not { LastCanvas: { } canvas } rect || !canvas.IsAlive()) return false;
        var box = rect.LastRect;
        if (box.Width <= 0f || box.Height <= 0f) return false;
        var centre = canvas.Space.ToPixels(new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f));
        var hit = _canvases.Raycast(centre, out _);
        return hit is not null && hit.Transform.IsChildOf(selectable.Transform);
    }

    private static Vector2 Centre(Selectable selectable)
    {
        var rect = selectable.GetComponent<RectTransform>();
        if (rect?.LastCanvas is not { } canvas) return Vector2.Zero;
        var box = rect.LastRect;
        // Window pixels, so widgets of two canvases compare in one space.
        return canvas.Space.ToPixels(new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f));
    }

    private enum Direction
    {
        None,
        Up,
        Down,
        Left,
        Right,
    }
}
