namespace Scopefall.Platform.UI;

/// <summary>
/// Base of everything drawn or touched on a canvas. A widget that is a raycast target stops the
/// pointer at its rectangle (whether or not anything handles the press); one that is not lets it
/// through to whatever lies below.
/// </summary>
public abstract class Widget : Behaviour
{
    private RectTransform? _rectTransform;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rect component, added on first use if it has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform.IsAlive()) return _rectTransform;
            _rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The nearest canvas at or above this object, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();
}
