using System.Numerics;
using System.Runtime.InteropServices;
using Scopefall.Platform.Input;

namespace Scopefall.Platform.UI;

/// <summary>
/// Lays out every enabled root canvas and flattens it into two lists: what to draw, in draw order,
/// and what pointers can hit, in the same order (so the last one containing a point is on top).
/// It runs right after input, so the event system hits this frame's layout, and again at the end of
/// the frame, so the backend draws what Update left; the lists are reused, nothing is allocated.
///
/// Order: canvases by sort order (then the order they were enabled in); inside a canvas, each object
/// before its children and children in their order, so a parent is under its children and a later
/// sibling over an earlier one. Inactive objects, disabled widgets and canvases are skipped whole.
///
/// Below the canvas, an object's Transform moves, turns and scales its widget the way a tween or an
/// animation clip drives it: local X and Y shift the rectangle in reference units (Y down, like
/// anchored positions), the Z angle turns it clockwise on screen about its pivot, and X and Y scale
/// scale it about the pivot. Children follow. Pointers hit the turned rectangle.
///
/// World-space canvases are laid out the same way in their own units into
/// <see cref="WorldDrawItems"/>, one <see cref="WorldCanvasSpan"/> each, for the cameras to draw among
/// the scene; they take no pointers.
/// </summary>
public sealed class CanvasSystem : HostSystem
{
    public const int SystemOrder = InputSystem.SystemOrder + 10;

    private readonly List<Canvas> _registered = new(8);
    private readonly List<Canvas> _visible = new(8);
    private readonly List<UIDrawItem> _drawItems = new(256);
    private readonly List<RaycastTarget> _targets = new(128);
    private readonly List<UIDrawItem> _worldItems = new(64);
    private readonly List<WorldCanvasSpan> _worldSpans = new(16);
    private List<UIDrawItem> _into;
    private InputSystem? _input;
    private long _enableCounter;

    public CanvasSystem()
    {
        _into = _drawItems;
    }

    public override int Order => SystemOrder;

    /// <summary>What the world-space canvases draw, canvas by canvas; see <see cref="WorldCanvases"/>.</summary>
    public ReadOnlySpan<UIDrawItem> WorldDrawItems => CollectionsMarshal.AsSpan(_worldItems);

    /// <summary>The world-space canvases laid out by the last pass, each with its run of <see cref="WorldDrawItems"/>.</summary>
    public ReadOnlySpan<WorldCanvasSpan> WorldCanvases => CollectionsMarshal.AsSpan(_worldSpans);

    /// <summary>The graphics to draw, bottom first, as of the last layout pass.</summary>
    public ReadOnlySpan<UIDrawItem> DrawItems => CollectionsMarshal.AsSpan(_drawItems);

    /// <summary>The root canvases laid out by the last pass, lowest sort order first.</summary>
    public ReadOnlySpan<Canvas> VisibleCanvases => CollectionsMarshal.AsSpan(_visible);

    /// <summary>The rectangles pointers can hit, bottom first, as of the last layout pass.</summary>
    internal ReadOnlySpan<RaycastTarget> RaycastTargets => CollectionsMarshal.AsSpan(_targets);

    internal void Register(Canvas canvas)
    {
        if (_registered.Contains(canvas)) return;
        canvas.EnableOrder = ++_enableCounter;
        _registered.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _registered.Remove(canvas);

    protected internal override void OnAttached() => _input = Host.RequireSystem<InputSystem>();

    protected internal override void OnInput() => Rebuild();

    protected internal override void OnEndOfFrame() => Rebuild();

    /// <summary>
    /// The topmost object under a point in window pixels that takes pointers, with its canvas; null
    /// when the point is over no raycast target.
    /// </summary>
    public GameObject? Raycast(Vector2 windowPixels, out Canvas? canvas)
    {
        var targets = RaycastTargets;
        for (int i = targets.Length - 1; i >= 0; i--)
        {
            ref readonly var target = ref targets[i];
            if (!target.GameObject.IsAlive() || !target.GameObject.ActiveInHierarchy) continue;
            if (!target.Contains(target.Space.ToReference(windowPixels))) continue;
            canvas = target.Canvas;
            return target.GameObject;
        }
        canvas = null;
        return null;
    }

    /// <summary>
    /// The window pixels the 3D world is drawn in this frame: the rectangle of the first shown,
    /// unturned image that <see cref="Image.ClipsWorld"/>; false when the whole window shows it.
    /// </summary>
    public bool TryGetWorldClip(out Rect pixels)
    {
        var items = CollectionsMarshal.AsSpan(_drawItems);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic is Image { ClipsWorld: true } && item.Alpha >= 0.999f && !item.IsTurned && !item.Canvas.IsWorldSpace)
            {
                pixels = item.PixelRect;
                return true;
            }
        }
        pixels = default;
        return false;
    }

    /// <summary>Lays everything out again now; the frame does this twice on its own.</summary>
    public void Rebuild()
    {
        _drawItems.Clear();
        _targets.Clear();
        _visible.Clear();
        _worldItems.Clear();
        _worldSpans.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var canvas = _registered[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) InsertSorted(canvas);
        }
        var window = _input?.WindowSize ?? ReferenceSpace.ReferenceSize;
        for (int i = 0; i < _visible.Count; i++)
        {
            var canvas = _visible[i];
            bool world = canvas.IsWorldSpace;
            var space = world ? Canvas.WorldSpaceOf(canvas.WorldSize) : ReferenceSpace.For(window, canvas.ScaleMode);
            _into = world ? _worldItems : _drawItems;
            int start = _worldItems.Count;
            var root = new Walk(canvas, space, UIMapping.Identity, 0f, 1f, true, !world, null, null, Color.White, SelectionState.Normal, Matrix3x2.Identity);
            Visit(canvas.GameObject, new Rect(0f, 0f, space.Size.X, space.Size.Y), in root, true);
            if (world) _worldSpans.Add(new WorldCanvasSpan(canvas, start, _worldItems.Count - start));
        }
        _into = _drawItems;
    }

    private void InsertSorted(Canvas canvas)
    {
        int at = _visible.Count;
        while (at > 0 && Before(canvas, _visible[at - 1])) at--;
        _visible.Insert(at, canvas);
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableOrder < b.EnableOrder);

    private void Visit(GameObject gameObject, Rect parentRect, in Walk parent, bool isRoot)
    {
        if (!gameObject.IsAlive() || !gameObject.ActiveInHierarchy) return;
        var components = gameObject.ComponentList;
        RectTransform? rectTransform = null;
        Selectable? selectable = null;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsAlive()) continue;
            if (component is RectTransform r) rectTransform ??= r;
            else if (component is Selectable s && s.IsActiveAndEnabled) selectable ??= s;
        }

        var walk = parent;
        var rect = isRoot ? parentRect : rectTransform?.Layout(parentRect) ?? parentRect;
        if (!isRoot) Place(gameObject.Transform, rectTransform, ref rect, ref walk.Mapping, ref walk.Turn);
        var canvasRect = walk.Mapping.Apply(rect);
        if (rectTransform is not null)
        {
            rectTransform.LastRect = canvasRect;
            rectTransform.LastCanvas = walk.Canvas;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
            if (group.IgnoreParentGroups)
            {
                walk.Alpha = group.Alpha;
                walk.Interactable = group.Interactable;
                walk.BlocksRaycasts = group.BlocksRaycasts;
            }
            else
            {
                walk.Alpha *= group.Alpha;
                walk.Interactable &= group.Interactable;
                walk.BlocksRaycasts &= group.BlocksRaycasts;
            }
        }

        if (selectable is not null)
        {
            var state = selectable.StateFor(walk.Interactable);
            walk.Selectable = selectable;
            walk.State = state;
            walk.TintTarget = selectable.ResolveTargetGraphic();
            walk.Tint = selectable.Colors.For(state);
            if (state == SelectionState.Pressed) walk.Shift += selectable.PressedOffset;
            if (state == SelectionState.Disabled) walk.Alpha *= MathUtil.Clamp01(selectable.DisabledAlpha);
        }

        bool takesPointers = false;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Graphic graphic)
            {
                if (!graphic.IsActiveAndEnabled) continue;
                takesPointers |= graphic.RaycastTarget;
                AddDrawItem(graphic, canvasRect, in walk);
            }
            else if (component is Widget widget && widget.IsActiveAndEnabled)
            {
                // Buttons, sliders and custom widgets (a look pad) take pointers without any image.
                takesPointers |= widget.RaycastTarget;
            }
        }
        if (takesPointers && walk.BlocksRaycasts)
            _targets.Add(new RaycastTarget(gameObject, walk.Canvas, walk.Space, canvasRect, Inverse(walk.Turn)));

        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, rect, in walk, false);
    }

    /// <summary>
    /// What an object's Transform does to its widget: moves the rectangle by local X and Y, then
    /// scales (the mapping, for it and its children) and turns (about its pivot) as the class notes say.
    /// </summary>
    internal static void Place(Transform transform, RectTransform? rectTransform, ref Rect rect, ref UIMapping mapping, ref Matrix3x2 turn)
    {
        var position = transform.LocalPosition;
        if (position.X != 0f || position.Y != 0f) rect = rect.Offset(new Vector2(position.X, position.Y));
        var pivot = rect.Position + (rectTransform?.Pivot ?? new Vector2(0.5f, 0.5f)) * rect.Size;
        var localScale = transform.LocalScale;
        var scale = new Vector2(localScale.X, localScale.Y);
        if (scale != Vector2.One) mapping = mapping.ScaledAbout(pivot, scale);
        var rotation = transform.LocalRotation;
        if (rotation.Z == 0f && rotation.X == 0f && rotation.Y == 0f) return;
        float degrees = transform.LocalEulerAngles.Z;
        if (MathF.Abs(MathUtil.DeltaAngle(0f, degrees)) < 1e-3f) return;
        turn = Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad, mapping.Apply(pivot)) * turn;
    }

    /// <summary>A turn of reference units as the same turn of window pixels.</summary>
    private static Matrix3x2 PixelTurn(Matrix3x2 turn, ReferenceSpace space)
    {
        if (turn.IsIdentity) return turn;
        var toReference = Matrix3x2.CreateTranslation(-space.Offset) * Matrix3x2.CreateScale(1f / space.Scale);
        var toPixels = Matrix3x2.CreateScale(space.Scale) * Matrix3x2.CreateTranslation(space.Offset);
        return toReference * turn * toPixels;
    }

    private static Matrix3x2 Inverse(Matrix3x2 turn)
    {
        if (turn.IsIdentity) return turn;
        return Matrix3x2.Invert(turn, out var inverse) ? inverse : Matrix3x2.Identity;
    }

    private void AddDrawItem(Graphic graphic, Rect canvasRect, in Walk walk)
    {
        if (walk.Alpha <= 0f) return;
        var color = graphic.Color;
        float outlineWidth = 0f;
        var outlineColor = Color.Clear;
        if (graphic is Image image && image.OutlineWidth > 0f)
        {
            outlineWidth = image.OutlineWidth;
            outlineColor = image.OutlineColor;
        }
        if (ReferenceEquals(graphic, walk.TintTarget))
        {
            color *= walk.Tint;
            if (walk.Selectable is { } owner && owner.HoverOutlineWidth > 0f && walk.State is SelectionState.Highlighted or SelectionState.Pressed)
            {
                outlineWidth = owner.HoverOutlineWidth;
                outlineColor = owner.HoverOutlineColor;
            }
        }
        color = color.WithAlpha(color.A * walk.Alpha);
        outlineColor = outlineColor.WithAlpha(outlineColor.A * walk.Alpha);
        if (color.A <= 0f && (outlineWidth <= 0f || outlineColor.A <= 0f)) return;
        var rect = canvasRect.Offset(new Vector2(0f, walk.Shift));
        var pixelScale = walk.Mapping.Scale * walk.Space.Scale;
        _into.Add(new UIDrawItem(graphic, walk.Canvas, rect, walk.Space.ToPixels(rect), color, walk.Alpha,
            new Vector2(MathF.Abs(pixelScale.X), MathF.Abs(pixelScale.Y)), walk.Selectable,
            walk.Selectable is null ? SelectionState.Normal : walk.State, outlineWidth, outlineColor, PixelTurn(walk.Turn, walk.Space)));
    }

    /// <summary>What a branch of the walk inherits from above.</summary>
    private struct Walk(Canvas canvas, ReferenceSpace space, UIMapping mapping, float shift, float alpha, bool interactable,
        bool blocksRaycasts, Selectable? selectable, Graphic? tintTarget, Color tint, SelectionState state, Matrix3x2 turn)
    {
        public Matrix3x2 Turn = turn;
        public Canvas Canvas = canvas;
        public ReferenceSpace Space = space;
        public UIMapping Mapping = mapping;
        public float Shift = shift;
        public float Alpha = alpha;
        public bool Interactable = interactable;
        public bool BlocksRaycasts = blocksRaycasts;
        public Selectable? Selectable = selectable;
        public Graphic? TintTarget = tintTarget;
        public Color Tint = tint;
        public SelectionState State = state;
    }
}
