namespace Scopefall.Platform.UI;

/// <summary>Told each frame a pointer dragging this object moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
