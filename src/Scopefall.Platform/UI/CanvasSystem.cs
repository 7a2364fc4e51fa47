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
/// </summary>
public sealed class CanvasSystem : HostSystem
{
    public const int SystemOrder = InputSystem.SystemOrder + 10;

    private readonly List<Canvas> _registered = new(8);
    private readonly List<Canvas> _visible = new(8);
    private readonly List<UIDrawItem> _drawItems = new(256);
    private readonly List<RaycastTarget> _targets = new(128);
    private InputSystem? _input;
    private long _enableCounter;

    public override int Order => SystemOrder;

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

    protected internal override void OnAttached() => _input = Host.GetOrAddSystem<InputSystem>();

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
            if (target.GameObject.IsDestroyed || !target.GameObject.ActiveInHierarchy) continue;
            if (!target.Rect.Contains(target.Space.ToReference(windowPixels))) continue;
            canvas = target.Canvas;
            return target.GameObject;
        }
        canvas = null;
        return null;
    }

    /// <summary>Lays everything out again now; the frame does this twice on its own.</summary>
    public void Rebuild()
    {
        _drawItems.Clear();
        _targets.Clear();
        _visible.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var canvas = _registered[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) InsertSorted(canvas);
        }
        var window = _input?.WindowSize ?? ReferenceSpace.ReferenceSize;
        for (int i = 0; i < _visible.Count; i++)
        {
            var canvas = _visible[i];
            var space = ReferenceSpace.For(window, canvas.ScaleMode);
            var root = new Walk(canvas, space, UIMapping.Identity, 0f, 1f, true, true, null, null, Color.White, SelectionState.Normal);
            Visit(canvas.GameObject, new Rect(0f, 0f, space.Size.X, space.Size.Y), in root, true);
        }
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
        if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy) return;
        var components = gameObject.ComponentList;
        RectTransform? rectTransform = null;
        Selectable? selectable = null;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is RectTransform r) rectTransform ??= r;
            else if (component is Selectable s && s.IsActiveAndEnabled) selectable ??= s;
        }

        var walk = parent;
        var rect = isRoot ? parentRect : rectTransform?.Layout(parentRect) ?? parentRect;
        if (!isRoot)
        {
            var localScale = gameObject.Transform.LocalScale;
            var scale = new Vector2(localScale.X, localScale.Y);
            if (scale != Vector2.One)
            {
                var pivot = rectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
                walk.Mapping = walk.Mapping.ScaledAbout(rect.Position + pivot * rect.Size, scale);
            }
        }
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
            _targets.Add(new RaycastTarget(gameObject, walk.Canvas, walk.Space, canvasRect));

        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, rect, in walk, false);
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
        _drawItems.Add(new UIDrawItem(graphic, walk.Canvas, rect, walk.Space.ToPixels(rect), color, walk.Alpha,
            new Vector2(MathF.Abs(pixelScale.X), MathF.Abs(pixelScale.Y)), walk.Selectable,
            walk.Selectable is null ? SelectionState.Normal : walk.State, outlineWidth, outlineColor));
    }

    /// <summary>What a branch of the walk inherits from above.</summary>
    private struct Walk(Canvas canvas, ReferenceSpace space, UIMapping mapping, float shift, float alpha, bool interactable,
        bool blocksRaycasts, Selectable? selectable, Graphic? tintTarget, Color tint, SelectionState state)
    {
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
