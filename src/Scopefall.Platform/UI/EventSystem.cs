using System.Numerics;
using Scopefall.Platform.Input;

namespace Scopefall.Platform.UI;

/// <summary>
/// Routes pointers to widgets, right after input and layout. For each pointer (the mouse's left
/// button as pointer -1, touches by their ids) it finds the topmost raycast target under it and,
/// from that object upwards, the first object with a handler for each notice:
///   enter/exit  as the pointer comes over and leaves objects (a touch only while down);
///   down        at the press; the object that takes it (or else a click handler) is the press;
///   begin drag / drag  once the pointer moves far enough, to the drag handler the press found;
///   up          at the release, to the press, wherever the pointer is then;
///   click       at the release, if the press and the release found the same object;
///   end drag    after the release of a drag.
/// A drag of some other object cancels the press's click. Handlers that throw are logged and
/// routing goes on. A full-screen raycast target on a canvas with the highest sort order (an ad,
/// a modal dialog) therefore takes every pointer and nothing below it hears anything.
/// While the input system's cursor lock is requested, the mouse is over nothing (touches still work).
/// </summary>
public sealed class EventSystem : HostSystem
{
    public const int SystemOrder = CanvasSystem.SystemOrder + 10;

    private const int SlotCount = InputFrame.MaximumTouches * 2 + 1;

    private readonly PointerSlot[] _slots = new PointerSlot[SlotCount];
    private InputSystem _input = null!;
    private CanvasSystem _canvases = null!;

    public EventSystem()
    {
        for (int i = 0; i < _slots.Length; i++) _slots[i] = new PointerSlot();
    }

    public override int Order => SystemOrder;

    /// <summary>Window pixels a pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>False stops all routing (pointers still see what is under them).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// True when, at this frame's routing, the pointer was over a widget that takes pointers: game
    /// input asks this to ignore presses meant for the UI. The mouse is pointer -1.
    /// </summary>
    public bool IsPointerOverWidget(int pointerId = Pointer.MouseId)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot.InUse && slot.Id == pointerId) return slot.Data.CurrentTarget is not null;
        }
        return false;
    }

    /// <summary>The event data of a pointer seen this frame, or null. Read it, do not keep it.</summary>
    public PointerEventData? GetPointerData(int pointerId)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].InUse && _slots[i].Id == pointerId) return _slots[i].Data;
        return null;
    }

    protected internal override void OnAttached()
    {
        _input = Host.RequireSystem<InputSystem>();
        _canvases = Host.RequireSystem<CanvasSystem>();
    }

    protected internal override void OnInput()
    {
        for (int i = 0; i < _slots.Length; i++) _slots[i].Seen = false;
        for (int i = 0; i < _input.PointerCount; i++)
        {
            var pointer = _input.GetPointer(i);
            var slot = SlotFor(pointer.Id);
            if (slot is null) continue;
            slot.Seen = true;
            Route(slot, pointer);
        }
        for (int i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (!slot.InUse || slot.Seen) continue;
            Abandon(slot);
        }
    }

    protected internal override void OnSceneUnloading()
    {
        for (int i = 0; i < _slots.Length; i++) if (_slots[i].InUse) Forget(_slots[i]);
    }

    private PointerSlot? SlotFor(int id)
    {
        PointerSlot? free = null;
        for (int i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot.InUse && slot.Id == id) return slot;
            if (!slot.InUse) free ??= slot;
        }
        if (free is null) return null;
        free.InUse = true;
        free.Id = id;
        free.Data.PointerId = id;
        return free;
    }

    private void Route(PointerSlot slot, Pointer pointer)
    {
        var data = slot.Data;
        Canvas? hitCanvas = null;
        // A locked cursor's position is wherever the device's relative motion took it, not
        // anything the player sees, so while the game holds the mouse it touches no widget.
        bool ignored = !Enabled || pointer.IsMouse && _input.CursorLockRequested;
        var hit = ignored ? null : _canvases.Raycast(pointer.Position, out hitCanvas);
        data.CurrentTarget = hit;
        data.ScreenPosition = pointer.Position;
        data.ScreenDelta = pointer.Delta;
        // While pressed, positions stay in the pressed canvas's units, so a drag measures against one layout.
        UseCanvas(data, data.PointerPress is not null || data.PointerDrag is not null ? data.Canvas : hitCanvas);

        bool hovers = pointer.IsMouse || pointer.IsDown || pointer.WasPressed;
        if (hovers) Hover(slot, hit);
        if (pointer.WasPressed) Press(data, hit, hitCanvas);
        if (pointer.IsDown) Move(data, pointer);
        if (pointer.WasReleased) Release(data, hit);
        // A finger leaves everything it was over when it is lifted; the mouse stays over things.
        slot.ReleasedTouch = !pointer.IsMouse && !pointer.IsDown;
        if (slot.ReleasedTouch) Hover(slot, null);
    }

    private void UseCanvas(PointerEventData data, Canvas? canvas)
    {
        if (canvas is not null && !canvas.IsAlive()) canvas = null;
        var space = canvas?.Space ?? _input.ReferenceSpace;
        data.Canvas = canvas;
        data.Space = space;
        data.Position = space.ToReference(data.ScreenPosition);
        data.Delta = space.ToReferenceDelta(data.ScreenDelta);
        data.PressPosition = space.ToReference(data.PressScreenPosition);
    }

    private void Hover(PointerSlot slot, GameObject? target)
    {
        var old = slot.Hovered;
        if (ReferenceEquals(old, target)) return;
        var data = slot.Data;
        for (var t = old?.Transform; t is not null; t = t.Parent)
        {
            if (target is not null && target.Transform.IsChildOf(t)) break;
            Send(t.GameObject, Notice.Exit, data);
        }
        slot.Hovered = target;
        data.PointerEnter = target;
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            if (old is not null && old.Transform.IsChildOf(t)) break;
            Send(t.GameObject, Notice.Enter, data);
        }
    }

    private void Press(PointerEventData data, GameObject? hit, Canvas? canvas)
    {
        if (data.PointerPress is not null || data.PointerDrag is not null) EndPress(data, null);
        data.PressScreenPosition = data.ScreenPosition;
        UseCanvas(data, canvas);
        data.RawPointerPress = hit;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.EligibleForClick = true;
        if (hit is null) return;
        var down = FindHandler(hit, Notice.Down);
        if (down is not null) Send(down, Notice.Down, data);
        data.PointerPress = down ?? FindHandler(hit, Notice.Click);
        data.PointerDrag = FindHandler(hit, Notice.Drag);
        if (data.PointerDrag is not null) Send(data.PointerDrag, Notice.InitializePotentialDrag, data);
    }

    private void Move(PointerEventData data, Pointer pointer)
    {
        var drag = data.PointerDrag;
        if (!drag.IsAlive()) return;
        if (!data.Dragging)
        {
            float threshold = data.UseDragThreshold ? DragThreshold : 0f;
            var moved = pointer.Position - data.PressScreenPosition;
            bool begin = data.UseDragThreshold
                ? moved.LengthSquared() >= threshold * threshold
                : pointer.Delta != Vector2.Zero || moved != Vector2.Zero;
            if (!begin) return;
            data.Dragging = true;
            Send(drag, Notice.BeginDrag, data);
            if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                // Dragging something else (a scroll area, a look pad) is not a click on what was pressed.
                Send(press, Notice.Up, data);
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.Dragging && pointer.Delta != Vector2.Zero && data.PointerDrag is not null) Send(drag, Notice.Drag, data);
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        var clickTarget = hit is null ? null : FindHandler(hit, Notice.Click);
        EndPress(data, clickTarget);
    }

    private void EndPress(PointerEventData data, GameObject? clickTarget)
    {
        var press = data.PointerPress;
        if (press is not null)
        {
            Send(press, Notice.Up, data);
            if (data.EligibleForClick && clickTarget is not null && ReferenceEquals(press, clickTarget)) Send(press, Notice.Click, data);
        }
        if (data.Dragging && data.PointerDrag is { } drag) Send(drag, Notice.EndDrag, data);
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    /// <summary>A pointer that vanished without being lifted (or a touch lifted last frame): close its story.</summary>
    private void Abandon(PointerSlot slot)
    {
        if (!slot.ReleasedTouch)
        {
            EndPress(slot.Data, null);
            Hover(slot, null);
        }
        Forget(slot);
    }

    private static void Forget(PointerSlot slot)
    {
        slot.InUse = false;
        slot.ReleasedTouch = false;
        slot.Hovered = null;
        var data = slot.Data;
        data.CurrentTarget = null;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.PointerEnter = null;
        data.Canvas = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private static GameObject? FindHandler(GameObject start, Notice notice)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (HasHandler(t.GameObject, notice)) return t.GameObject;
        return null;
    }

    private static bool HasHandler(GameObject gameObject, Notice notice)
    {
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!Listens(component)) continue;
            if (Handles(component, notice)) return true;
        }
        return false;
    }

    private static bool Listens(Component component) =>
        component.IsAlive() && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);

    private static bool Handles(Component component, Notice notice) => notice switch
    {
        Notice.Enter => component is IPointerEnterHandler,
        Notice.Exit => component is IPointerExitHandler,
        Notice.Down => component is IPointerDownHandler,
        Notice.Up => component is IPointerUpHandler,
        Notice.Click => component is IPointerClickHandler,
        Notice.InitializePotentialDrag => component is IInitializePotentialDragHandler,
        Notice.BeginDrag => component is IBeginDragHandler,
        Notice.Drag => component is IDragHandler,
        Notice.EndDrag => component is IEndDragHandler,
        _ => false,
    };

    /// <summary>Tells every listening component of the object; one that throws is logged and the rest still hear.</summary>
    private void Send(GameObject gameObject, Notice notice, PointerEventData data)
    {
        if (!gameObject.IsAlive()) return;
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!Listens(component)) continue;
            try
            {
                switch (notice)
                {
                    case Notice.Enter when component is IPointerEnterHandler h: h.OnPointerEnter(data); break;
                    case Notice.Exit when component is IPointerExitHandler h: h.OnPointerExit(data); break;
                    case Notice.Down when component is IPointerDownHandler h: h.OnPointerDown(data); break;
                    case Notice.Up when component is IPointerUpHandler h: h.OnPointerUp(data); break;
                    case Notice.Click when component is IPointerClickHandler h: h.OnPointerClick(data); break;
                    case Notice.InitializePotentialDrag when component is IInitializePotentialDragHandler h: h.OnInitializePotentialDrag(data); break;
                    case Notice.BeginDrag when component is IBeginDragHandler h: h.OnBeginDrag(data); break;
                    case Notice.Drag when component is IDragHandler h: h.OnDrag(data); break;
                    case Notice.EndDrag when component is IEndDragHandler h: h.OnEndDrag(data); break;
                }
            }
            catch (Exception ex)
            {
                Host.ReportException(ex, component, NoticeName(notice));
            }
        }
    }

    private static string NoticeName(Notice notice) => notice switch
    {
        Notice.Enter => nameof(IPointerEnterHandler.OnPointerEnter),
        Notice.Exit => nameof(IPointerExitHandler.OnPointerExit),
        Notice.Down => nameof(IPointerDownHandler.OnPointerDown),
        Notice.Up => nameof(IPointerUpHandler.OnPointerUp),
        Notice.Click => nameof(IPointerClickHandler.OnPointerClick),
        Notice.InitializePotentialDrag => nameof(IInitializePotentialDragHandler.OnInitializePotentialDrag),
        Notice.BeginDrag => nameof(IBeginDragHandler.OnBeginDrag),
        Notice.Drag => nameof(IDragHandler.OnDrag),
        _ => nameof(IEndDragHandler.OnEndDrag),
    };

    private enum Notice
    {
        Enter,
        Exit,
        Down,
        Up,
        Click,
        InitializePotentialDrag,
        BeginDrag,
        Drag,
        EndDrag,
    }

    private sealed class PointerSlot
    {
        public readonly PointerEventData Data = new();
        public int Id;
        public bool InUse;
        public bool Seen;
        public bool ReleasedTouch;
        public GameObject? Hovered;
    }
}
