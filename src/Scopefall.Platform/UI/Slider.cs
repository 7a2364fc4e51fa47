using System.Numerics;

namespace Scopefall.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing anywhere along
/// it (the handle jumps there) and by dragging. Its fill and handle rectangles, if given, are
/// re-anchored to show the value; the handle's parent (or else the fill's) is the track the pointer
/// is measured along. Listeners hear each change of value once, never a set to the same value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Vector2 _handleGrabOffset;

    public Slider()
    {
        OnValueChanged = new UIEvent<float>(this, nameof(OnValueChanged));
    }

    public UIEvent<float> OnValueChanged { get; }

    /// <summary>Changing a bound brings the value back inside, telling listeners if it moved.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds every value to a whole number (half away from zero).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_minValue, _maxValue, _value);
        set => Value = MathUtil.LerpUnclamped(_minValue, _maxValue, MathUtil.Clamp01(value));
    }

    /// <summary>Moves the value (clamped and rounded as usual) without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnEnable() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _handleGrabOffset = Vector2.Zero;
        // Grabbing the handle itself keeps it under the finger instead of snapping its centre there.
        if (_handleRect is { } handle && handle.IsAlive() && handle.LastRect.Contains(eventData.Position))
            _handleGrabOffset = eventData.Position - handle.LastRect.Center;
        MoveTo(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) MoveTo(eventData.Position);
    }

    private void MoveTo(Vector2 reference)
    {
        var track = TrackRect();
        var point = reference - _handleGrabOffset;
        float fraction = _direction switch
        {
            SliderDirection.LeftToRight => Fraction(point.X - track.X, track.Width),
            SliderDirection.RightToLeft => Fraction(track.XMax - point.X, track.Width),
            SliderDirection.BottomToTop => Fraction(track.YMax - point.Y, track.Height),
            _ => Fraction(point.Y - track.Y, track.Height),
        };
        NormalizedValue = fraction;
    }

    private static float Fraction(float along, float length) => length <= 0f ? 0f : MathUtil.Clamp01(along / length);

    private Rect TrackRect()
    {
        var guide = _handleRect.IsAlive() ? _handleRect : _fillRect.IsAlive() ? _fillRect : null;
        var track = guide?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        return (track ?? RectTransform).LastRect;
    }

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        if (float.IsNaN(value)) value = low;
        value = MathUtil.Clamp(value, low, high);
        if (_wholeNumbers) value = MathUtil.Clamp(MathF.Round(value, MidpointRounding.AwayFromZero), MathF.Ceiling(low), MathF.Floor(high));
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Y grows downwards, so "bottom to top" measures from the bottom edge (anchor 1).
        bool fromFarEnd = _direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        float at = fromFarEnd ? 1f - n : n;
        if (_fillRect is { } fill && fill.IsAlive())
        {
            if (horizontal)
            {
                fill.AnchorMin = new Vector2(fromFarEnd ? at : 0f, 0f);
                fill.AnchorMax = new Vector2(fromFarEnd ? 1f : at, 1f);
            }
            else
            {
                fill.AnchorMin = new Vector2(0f, fromFarEnd ? at : 0f);
                fill.AnchorMax = new Vector2(1f, fromFarEnd ? 1f : at);
            }
        }
        if (_handleRect is { } handle && handle.IsAlive())
        {
            handle.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handle.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
